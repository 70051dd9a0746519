namespace Engine;

/// <summary>One body's motion through a step's sub-steps: velocity, spin, what it gives to contacts (nothing while it sleeps), and how far it moved.</summary>
internal struct CircleState2D
{
    internal float Vx, Vy, W;
    internal float InvMass, InvInertia;
    internal float DpX, DpY;

    // Rounds the state to 32 bytes, so that no body's state straddles two cache lines.
    private readonly float pad;
}
