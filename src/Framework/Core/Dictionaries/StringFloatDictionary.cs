using Engine;

namespace Tarvik;

/// <summary>Floats by name, stored in data.</summary>
[Serializable]
public class StringFloatDictionary : SerializableDictionary<string, float>;
