using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Sets a random rotation: each chosen axis a random angle in its range (others 0), plus <see cref="offset"/>.</summary>
public class RandomRotationSetter : ScriptBehaviour
{
    public bool local;
    public bool x;
    public bool y;
    public bool z;
    public Vector2 xRange = new(-180f, 180f);
    public Vector2 yRange = new(-180f, 180f);
    public Vector2 zRange = new(-180f, 180f);
    public bool invokeOnEnable;
    /// <summary>Euler degrees added to the drawn angles.</summary>
    public Vector3 offset;

    protected override void OnEnabled()
    {
        if (invokeOnEnable) Set();
    }

    public void Set()
    {
        var euler = new Vector3(
            x ? xRange.RandomInRange() : 0f,
            y ? yRange.RandomInRange() : 0f,
            z ? zRange.RandomInRange() : 0f) + offset;
        if (local) Transform.LocalEulerAngles = euler;
        else Transform.EulerAngles = euler;
    }
}
