using Engine;

namespace Tarvik.Scene;

/// <summary>Helpers for the older single-clip animation component.</summary>
public static class AnimationE
{
    /// <summary>Sets the playback speed of the state of the default clip (the state named like the clip); nothing without one.</summary>
    public static void SetSpeedForSingleClip(this Animation animation, float value)
    {
        if (animation.Clip is { } clip && animation[clip.Name] is { } state) state.Speed = value;
    }
}
