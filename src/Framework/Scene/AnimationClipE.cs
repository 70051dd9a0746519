using Engine;

namespace Tarvik.Scene;

/// <summary>Helpers for animation clips.</summary>
public static class AnimationClipE
{
    /// <summary>Marks the clip for the older single-clip animation component, or unmarks it.</summary>
    public static void MarkAsLegacy(this AnimationClip clip, bool value) => clip.Legacy = value;
}
