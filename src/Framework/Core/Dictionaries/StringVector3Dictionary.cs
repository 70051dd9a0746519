using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Three-float vectors by name, stored in data.</summary>
[Serializable]
public class StringVector3Dictionary : SerializableDictionary<string, Vector3>;
