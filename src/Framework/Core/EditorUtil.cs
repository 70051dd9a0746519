namespace Tarvik;

/// <summary>The editor-state queries as they answer in a running game; there is no editor here.</summary>
public static class EditorUtil
{
    public static bool isExitingPlayMode;
    public static bool initialized = true;

    public static bool EditorIsPlayingOrWillChangePlaymode => true;

    /// <summary>False: only the editor ever leaves play mode.</summary>
    public static bool EditorIsExitingPlayMode => false;

    public static bool EditorPaused => false;

    public static bool EditorInPlaymode => true;

    public static Engine.EngineObject? SceneCamera => null;

    public static void OnEditorExitPlaymode(Action action) { }

    public static void OnEditorEnterPlaymode(Action action) { }

    public static void ClearConsole() { }
}
