using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Invokes an event when a clip played by an animator reaches a frame, once or every time.</summary>
public class AnimationEventAtFrame : ScriptBehaviour
{
    private const string FunctionName = "FrameReached";

    public AnimationClip? clip;
    public Animator? anim;
    public int frame;
    public bool removeAfterReached;
    public EngineEvent frameReachedEvent = new();
    public AnimationEventListener? frameEvent;
    public AnimationEvent? evt;

    protected override void FirstFrame() => Setup();

    /// <summary>Adds a clip event at the frame and listens for it through the animator object's one shared listener.</summary>
    public void Setup()
    {
        if (!anim)
        {
            EngineLog.Info("<color=red>No animator found.</color>", this);
            return;
        }
        frameEvent = anim!.SceneObject.AddUnique<AnimationEventListener>();
        evt = new AnimationEvent { Time = frame / clip!.FrameRate, FunctionName = FunctionName };
        clip.AddEvent(evt);
        frameEvent.OnReached += FrameReached;
    }

    /// <summary>Invokes the event; when set to, then takes the clip event out again and ends the listener.</summary>
    public void FrameReached()
    {
        frameReachedEvent.Invoke();
        if (!removeAfterReached || clip is null || evt is null) return;
        var events = clip.Events.ToList();
        int index = events.FindIndex(e => e.Time == evt.Time && e.FunctionName == evt.FunctionName);
        if (index >= 0) events.RemoveAt(index);
        clip.Events = events.ToArray();
        if (frameEvent) Destroy(frameEvent);
    }
}
