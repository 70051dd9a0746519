using System.Numerics;

namespace Engine;

/// <summary>Generates camera shakes: each impulse moves every listening camera by up to force × <see cref="amplitudeGain"/> world units, shaped by the envelope.</summary>
public class CameraImpulseSource : ScriptBehaviour
{
    /// <summary>World units of displacement per unit of force.</summary>
    public float amplitudeGain = 0.05f;

    /// <summary>Swings per second.</summary>
    public float frequency = 12f;

    /// <summary>The share of the shake along screen x and y.</summary>
    public Vector2 direction = Vector2.One;

    public CameraImpulseEnvelope envelope = new();

    /// <summary>Runs the envelope on unscaled time, so shakes play on through a frozen time scale.</summary>
    public bool ignoreTimeScale;

    /// <summary>One impulse now, with the envelope as it is at this moment.</summary>
    public void GenerateImpulse(float force) =>
        CameraImpulses.Instance.Add(force * amplitudeGain, frequency, direction, envelope ?? new CameraImpulseEnvelope(), ignoreTimeScale);

    public void GenerateImpulse() => GenerateImpulse(1f);
}
