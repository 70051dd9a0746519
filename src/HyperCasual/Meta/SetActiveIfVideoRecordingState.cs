using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Shows or hides one object once, at start-up, by whether the video-recording mode is on.</summary>
public class SetActiveIfVideoRecordingState : TarvikComponent<SetActiveIfVideoRecordingState>
{
    public SceneObject? target;
    public bool videoRerdingShouldBeEnabled;
    public bool active;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        bool recording = AbstactCoreStatic.I?.VideoRecordingSettings.enabled ?? false;
        if (recording != videoRerdingShouldBeEnabled) return;
        if (!target) target = SceneObject;
        target!.SetActive(active);
    }
}
