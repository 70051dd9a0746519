using Engine;

namespace Tarvik;

/// <summary>Lists of ints by name, stored in data.</summary>
[Serializable]
public class StringListIntDictionary : SerializableDictionary<string, List<int>>;
