using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The physics step the game runs at, and whether the editor behaves as a built game.</summary>
public class Quality : TarvikDataItem
{
    public float runtimeFixedTimestep = 0.02f;
    public bool forceRuntimeModeInEditor;

    public bool isRuntimeMode => forceRuntimeModeInEditor || !Application.IsEditor;

    public bool isEditorMode => !forceRuntimeModeInEditor && Application.IsEditor;
}
