using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>A radial explosion over the bodies in a sphere as large as the object's scale, with a falloff curve over the distance.</summary>
public class RigidbodyExplosion : TarvikComponent<RigidbodyExplosion>
{
    public int overlapingObjectsLimit = 50;
    public float power = 5f;
    public float upwardsModifier = 3f;
    public List<Rigidbody> ignoredList = new();
    public LayerMask affectedLayers;
    public bool drawGizmo = true;
    public Color gizmoColor = new(1f, 0f, 0f, 0.8f);
    public AnimationCurve powerToDistanceFalloff = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public Collider[] overlapingColliders = [];
    public RigidbodyExplosionInfo?[] explosionInfoEntries = [];

    /// <summary>The length of the transform's lossy scale.</summary>
    public float radius => Transform.LossyScale.Length();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        overlapingColliders = new Collider[overlapingObjectsLimit];
        explosionInfoEntries = new RigidbodyExplosionInfo?[overlapingObjectsLimit];
    }

    public void Explode() => Explode(out _, false);

    /// <summary>
    /// Pushes every non-kinematic, non-ignored body attached to a collider in the sphere (once per collider); with
    /// <paramref name="generateInfo"/> entry i describes the push of the collider at overlap index i, other entries are null.
    /// </summary>
    public void Explode(out RigidbodyExplosionInfo?[] entries, bool generateInfo)
    {
        if (!Initialized) Initialize();
        Array.Clear(explosionInfoEntries);
        var centre = Transform.Position;
        float r = radius;
        int count = Engine.Physics.OverlapSphereNonAlloc(centre, r, overlapingColliders, affectedLayers);
        for (int i = 0; i < count; i++)
        {
            var body = overlapingColliders[i].AttachedRigidbody;
            if (!body || ignoredList.Contains(body) || body.IsKinematic) continue;
            // A zero radius would make the ratio undefined; every body then counts as at the centre.
            float t = r > 0f ? Math.Clamp(this.DistanceTo(body) / r, 0f, 1f) : 0f;
            float k = powerToDistanceFalloff.Evaluate(t);
            float push = k * power;
            float lift = k * upwardsModifier;
            if (generateInfo)
                explosionInfoEntries[i] = new RigidbodyExplosionInfo
                {
                    rigidbody = body, explosionForce = push, explosionPosition = centre, explosionRadius = r, upwardsModifier = lift, distFromCenter01 = t,
                };
            body.AddExplosionForce(push, centre, r, lift);
        }
        entries = explosionInfoEntries;
    }
}
