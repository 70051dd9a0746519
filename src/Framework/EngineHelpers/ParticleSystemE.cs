using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Particle system helpers: start colour, looping, bursts, emission and play state, over a system and its active children.</summary>
public static class ParticleSystemE
{
    // Reused by the recursive helpers; each level takes its own copy before recursing.
    private static readonly List<ParticleSystem> children = new();

    public static Color GetStartColor(this ParticleSystem ps) => ps.Main.StartColor.Color;

    public static ParticleSystem SetStartColor(this ParticleSystem ps, Color color)
    {
        ps.Main.StartColor = new ParticleSystem.MinMaxGradient(color);
        return ps;
    }

    /// <summary>The start colour of the system and of every other system below it on active objects.</summary>
    public static ParticleSystem SetStartColorRecursively(this ParticleSystem ps, Color color)
    {
        ps.SetStartColor(color);
        ps.SceneObject.GetComponentsInChildren(children, false);
        foreach (var child in children)
            if (!ReferenceEquals(child, ps)) child.SetStartColor(color);
        return ps;
    }

    /// <summary>The loop flag of the system, then again for every other system below it, each repeating it for its own children.</summary>
    public static ParticleSystem SetLooping(this ParticleSystem ps, bool value)
    {
        ps.Main.Loop = value;
        ps.SceneObject.GetComponentsInChildren(children, false);
        foreach (var child in children.ToArray())
            if (!ReferenceEquals(child, ps)) child.SetLooping(value);
        return ps;
    }

    /// <summary>Stops the system and its children and removes their live particles.</summary>
    public static ParticleSystem StopAndClear(this ParticleSystem ps)
    {
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }

    /// <summary>The constant count of the first burst, truncated; a system without bursts throws.</summary>
    public static int GetFirstBurstSize(this ParticleSystem ps) => (int)ps.Emission.GetBurst(0).Count.Constant;

    public static ParticleSystem EmitDefaultBurst(this ParticleSystem ps)
    {
        ps.Emit(ps.GetFirstBurstSize());
        return ps;
    }

    public static ParticleSystem SetEmissionEnabled(this ParticleSystem ps, bool isEnabled)
    {
        ps.Emission.Enabled = isEnabled;
        return ps;
    }

    /// <summary>Plays a system that is not playing or stops one that is; a system already in the asked state is left alone.</summary>
    public static ParticleSystem SetPlaying(this ParticleSystem ps, bool isPlaying,
        ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting, bool withChildren = true)
    {
        if (isPlaying && !ps.IsPlaying) ps.Play(withChildren);
        else if (!isPlaying && ps.IsPlaying) ps.Stop(withChildren, stopBehavior);
        return ps;
    }
}
