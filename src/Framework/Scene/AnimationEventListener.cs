using Engine;

namespace Tarvik.Scene;

/// <summary>On an animator's object: relays the clip events named "FrameReached" to whoever subscribed.</summary>
public class AnimationEventListener : ScriptBehaviour
{
    public delegate void Reached();

    public Reached? OnReached;

    /// <summary>Called by the animator for each clip event of this name.</summary>
    public void FrameReached() => OnReached?.Invoke();
}
