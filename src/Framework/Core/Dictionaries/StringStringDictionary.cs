using Engine;

namespace Tarvik;

/// <summary>Texts by name, stored in data (the game settings' named parameters).</summary>
[Serializable]
public class StringStringDictionary : SerializableDictionary<string, string>;
