using System.Numerics;
using Engine;

namespace Crumbs.Demo;

/// <summary>Moves its object back and forth along x and turns it, so the demo shows motion, a trail and the frame loop.</summary>
internal sealed class Swing : ScriptBehaviour
{
    public float amplitude = 3f;
    public float speed = 1f;
    public float spin = 90f;
    private Vector3 start;

    protected override void FirstFrame() => start = Transform.Position;

    protected override void EveryFrame()
    {
        float t = Time.Elapsed * speed;
        Transform.Position = start + new Vector3(MathF.Sin(t) * amplitude, MathF.Sin(t * 2f) * 0.3f, 0f);
        Transform.Rotate(new Vector3(0f, 0f, spin * Time.DeltaTime));
    }
}
