using Engine;

namespace Tarvik;

/// <summary>A scene named by its path as the scene manager knows it; the game flow lists its map scenes this way.</summary>
[Serializable]
public class SceneReference : ISerializationHooks
{
    public string scenePath = "";

    public string ScenePath
    {
        get => scenePath;
        set => scenePath = value;
    }

    public static implicit operator string(SceneReference reference) => reference.scenePath;

    // Edit-time bookkeeping in an editor; nothing to do in a running game.
    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize() { }
}
