namespace Engine;

/// <summary>How an impulse's strength runs over time: rises over the attack, holds over the sustain, fades over the decay (seconds).</summary>
public class CameraImpulseEnvelope
{
    public float attackTime = 0.05f;
    public float sustainTime = 0.2f;
    public float decayTime = 0.5f;

    /// <summary>The whole length, negative stages counting as none.</summary>
    public float Duration => MathF.Max(0f, attackTime) + MathF.Max(0f, sustainTime) + MathF.Max(0f, decayTime);

    /// <summary>The strength, 0 to 1, <paramref name="t"/> seconds after the impulse began.</summary>
    public float Evaluate(float t) => Evaluate(t, attackTime, sustainTime, decayTime);

    internal static float Evaluate(float t, float attack, float sustain, float decay)
    {
        attack = MathF.Max(0f, attack);
        sustain = MathF.Max(0f, sustain);
        decay = MathF.Max(0f, decay);
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        t -= attack;
        if (t <= sustain) return 1f;
        t -= sustain;
        return t < decay ? 1f - Smooth(t / decay) : 0f;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
