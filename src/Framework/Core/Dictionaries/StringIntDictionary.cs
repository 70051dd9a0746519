using Engine;

namespace Tarvik;

/// <summary>Ints by name, stored in data.</summary>
[Serializable]
public class StringIntDictionary : SerializableDictionary<string, int>;
