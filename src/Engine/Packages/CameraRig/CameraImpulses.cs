using System.Numerics;

namespace Engine;

/// <summary>The impulses under way, which every impulse listener adds together.</summary>
internal sealed class CameraImpulses : IEngineSystem
{
    internal static readonly CameraImpulses Instance = new();

    private struct Impulse
    {
        internal double Start;
        internal bool Unscaled;
        internal float Amplitude, Frequency, Attack, Sustain, Decay, Duration, PhaseX, PhaseY;
        internal Vector2 Direction;
    }

    private readonly List<Impulse> impulses = new();
    private int count;

    internal void Add(float amplitude, float frequency, Vector2 direction, CameraImpulseEnvelope envelope, bool unscaled)
    {
        // Phases from a counter rather than the engine's random generator, so shakes leave the game's draws alone.
        count++;
        impulses.Add(new Impulse
        {
            Start = Clock(unscaled),
            Unscaled = unscaled,
            Amplitude = amplitude,
            Frequency = frequency,
            Direction = direction,
            Attack = envelope.attackTime,
            Sustain = envelope.sustainTime,
            Decay = envelope.decayTime,
            Duration = envelope.Duration,
            PhaseX = count * 2.39996f,
            PhaseY = count * 1.61803f,
        });
    }

    private static double Clock(bool unscaled) => unscaled ? Time.UnscaledElapsed : Time.Elapsed;

    /// <summary>The sum of every impulse's displacement now; impulses that have ended are dropped.</summary>
    internal Vector3 Signal()
    {
        var sum = Vector3.Zero;
        for (int i = impulses.Count - 1; i >= 0; i--)
        {
            var p = impulses[i];
            float t = (float)(Clock(p.Unscaled) - p.Start);
            if (t > p.Duration)
            {
                impulses.RemoveAt(i);
                continue;
            }
            float strength = p.Amplitude * CameraImpulseEnvelope.Evaluate(t, p.Attack, p.Sustain, p.Decay);
            float w = 2f * MathF.PI * p.Frequency * t;
            // Two sines at unrelated rates, so the shake wanders rather than tracing a line.
            sum.X += p.Direction.X * strength * MathF.Sin(w + p.PhaseX);
            sum.Y += p.Direction.Y * strength * MathF.Sin(w * 1.37f + p.PhaseY);
        }
        return sum;
    }

    public void Reset()
    {
        impulses.Clear();
        count = 0;
    }
}
