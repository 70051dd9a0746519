using Engine;

namespace Tarvik;

/// <summary>Transforms by name, stored in data.</summary>
[Serializable]
public class StringTransformDictionary : SerializableDictionary<string, Transform>;
