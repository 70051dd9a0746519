using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Two-float vectors by name, stored in data.</summary>
[Serializable]
public class StringVector2Dictionary : SerializableDictionary<string, Vector2>;
