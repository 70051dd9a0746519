using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: renders icons of a batch of objects; in a running game it only carries its settings.</summary>
public class BatchIconMaker : ScriptBehaviour
{
    public Camera? camera;
    public Transform? batchContainer;
    public string savePath = "Resources/Generated Icons";
    public int size = 1024;
}
