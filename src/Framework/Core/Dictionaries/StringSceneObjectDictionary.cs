using Engine;

namespace Tarvik;

/// <summary>Scene objects by name, stored in data.</summary>
[Serializable]
public class StringSceneObjectDictionary : SerializableDictionary<string, SceneObject>;
