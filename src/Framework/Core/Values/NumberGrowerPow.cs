using System.Numerics;
using Tarvik.Util;

namespace Tarvik;

/// <summary>A value that grows by a factor of (1 + delta time) × rate per step, kept inside its (minimum, maximum) range.</summary>
[Serializable]
public class NumberGrowerPow : TarvikDataItem
{
    public float value;

    /// <summary>x is the minimum, y the maximum.</summary>
    public Vector2 valueRange = new(0.01f, 1f);

    public float rate = 1.001f;

    public void Grow(float deltaTime)
    {
        float v = value.Clamp(valueRange);
        value = v * ((deltaTime + 1f) * rate);
        value = value.Clamp(valueRange);
    }

    public void Reset() => value = 0f;
}
