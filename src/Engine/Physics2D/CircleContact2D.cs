namespace Engine;

/// <summary>
/// One contact of a circle, with another circle or with one piece of a collider on the library's side: what the solve reads,
/// kept small so that the whole pile's contacts stay in the cache through the sub-steps. Who the sides are is kept beside it.
/// </summary>
internal struct CircleContact2D
{
    internal const byte Active = 1, Trigger = 2, Touching = 4, Library = 8;

    /// <summary>
    /// Two circles whose centres came closer than half their radii (clones on one spot): pushed apart by moving them, not by a
    /// push in their velocities, until they only overlap a little.
    /// </summary>
    internal const byte Parting = 16;

    /// <summary>A is a circle; B is a circle, or a library entry of the solver (at or after its circle count).</summary>
    internal int A, B;

    /// <summary>From A towards B.</summary>
    internal float Nx, Ny;

    /// <summary>The gap along the normal at the start of the step (at its end once the step is over); negative in overlap.</summary>
    internal float Separation;

    internal float RAx, RAy, RBx, RBy;
    internal float NormalMass, TangentMass;

    /// <summary>How much a unit of normal impulse turns into sliding along the tangent, through the spins it gives (0 between circles).</summary>
    internal float Coupling;
    /// <summary>What the last sub-step applied, which the next one starts from.</summary>
    internal float NormalImpulse, TangentImpulse, MaxNormalImpulse;

    /// <summary>What the whole step applied, over its sub-steps: what a contact step reports, as the library reports its step's.</summary>
    internal float StepNormalImpulse, StepTangentImpulse;
    internal float Friction, Restitution, RelativeVelocity;

    /// <summary>B's velocity less A's at the point as the step began, before the solve: what a contact step reports as the bodies' meeting speed.</summary>
    internal float StartVx, StartVy;
    internal byte Flags;
}
