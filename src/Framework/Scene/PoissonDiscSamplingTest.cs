using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Previews Poisson-disc sampling: the points are made again whenever its values are edited and drawn as gizmos.</summary>
public class PoissonDiscSamplingTest : ScriptBehaviour
{
    public float radius = 1f;
    public Vector2 regionSize = Vector2.One;
    public int rejectionSamples = 30;
    public float displayRadius = 1f;
    public List<Vector2> points = new();

    /// <summary>Edit-time step: samples the region again.</summary>
    public void OnValidate() => points = RandomUtil.GeneratePoissonDiscSamplingPoints(radius, regionSize, rejectionSamples);

    protected override void DrawGizmos()
    {
        Gizmos.DrawWireCube(new Vector3(regionSize.X / 2f, regionSize.Y / 2f, 0f), new Vector3(regionSize.X, regionSize.Y, 0f));
        foreach (var p in points) Gizmos.DrawSphere(new Vector3(p.X, p.Y, 0f), displayRadius);
    }
}
