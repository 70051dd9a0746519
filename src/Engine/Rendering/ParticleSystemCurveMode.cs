namespace Engine;

/// <summary>How a particle value is drawn: one constant, a random value between two, or a curve over the system's or particle's life.</summary>
public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoConstants = 3,
}
