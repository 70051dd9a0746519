namespace Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;

    /// <summary>The slope (value per unit time) arriving at the key; infinite holds the previous key's value up to it.</summary>
    public float InTangent;

    /// <summary>The slope leaving the key; infinite holds this key's value until the next key.</summary>
    public float OutTangent;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
