namespace Engine;

/// <summary>When a persistent listener runs: never, in edit mode and while playing, or only while playing.</summary>
public enum EventCallState
{
    Off = 0,
    EditorAndRuntime = 1,
    RuntimeOnly = 2,
}
