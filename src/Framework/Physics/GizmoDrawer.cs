using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Physics;

/// <summary>Draws gizmos for its own object: its colliders, or a sphere.</summary>
public class GizmoDrawer : AbstractGizmoDrawer
{
    /// <summary>What a <see cref="GizmoDrawer"/> draws.</summary>
    public enum Kind
    {
        SelfColliders = 0,
        Arrow = 1,
        Capsule = 2,
        Sphere = 3,
    }

    public Kind kind = Kind.SelfColliders;
    public Color color = Color.Magenta;
    public bool wire;
    public float lineWidth = 1f;
    public float arrowHeadSize = 0.5f;
    public float height = 1f;
    public Vector3 directionOverride;
    public float radius = 1f;

    // The own object's colliders, gathered by FindColliders; never stored, so a clone gathers its own.
    [NotSerialized] public Collider[]? colliders;
    [NotSerialized] public BoxCollider[]? boxColliders;
    [NotSerialized] public SphereCollider[]? sphereColliders;
    [NotSerialized] public MeshCollider[]? meshColliders;
    [NotSerialized] public CapsuleCollider[]? capsuleColliders;
    [NotSerialized] public Collider2D[]? colliders2D;
    [NotSerialized] public BoxCollider2D[]? boxColliders2D;
    [NotSerialized] public CircleCollider2D[]? circleColliders2D;

    /// <summary>Checks the settings as an editor would after a change: the capsule is always wire, and the colliders are gathered again.</summary>
    public void Validate()
    {
        if (kind == Kind.Capsule) wire = true;
        FindColliders();
    }

    /// <summary>Gathers the colliders of each kind on the drawer's own object (not its children).</summary>
    public void FindColliders()
    {
        var so = SceneObject;
        colliders = so.GetComponents<Collider>().ToArray();
        boxColliders = so.GetComponents<BoxCollider>().ToArray();
        sphereColliders = so.GetComponents<SphereCollider>().ToArray();
        meshColliders = so.GetComponents<MeshCollider>().ToArray();
        capsuleColliders = so.GetComponents<CapsuleCollider>().ToArray();
        colliders2D = so.GetComponents<Collider2D>().ToArray();
        boxColliders2D = so.GetComponents<BoxCollider2D>().ToArray();
        circleColliders2D = so.GetComponents<CircleCollider2D>().ToArray();
    }

    // The arrow and capsule shapes belong to an editor's own gizmo library and draw nothing here.
    protected override void OnDrawEngineGizmos()
    {
        Gizmos.Color = color;
        switch (kind)
        {
            case Kind.SelfColliders:
                DrawColliders();
                break;
            case Kind.Sphere:
                if (wire) Gizmos.DrawWireSphere(Position, radius);
                else Gizmos.DrawSphere(Position, radius);
                break;
        }
    }

    /// <summary>
    /// Draws the gathered colliders in the object's space (mesh colliders at its world pose); a destroyed entry ends its
    /// list for this pass, and the colliders are gathered again afterwards. A drawer never validated gathers them first.
    /// </summary>
    public void DrawColliders()
    {
        if (colliders is null) FindColliders();
        var m0 = Gizmos.Matrix;
        Gizmos.Matrix = Transform.LocalToWorldMatrix;
        bool stopped = false;

        foreach (var box in boxColliders!)
        {
            if (!box) { stopped = true; break; }
            if (wire) Gizmos.DrawWireCube(box.Center, box.Size);
            else Gizmos.DrawCube(box.Center, box.Size);
        }
        foreach (var sphere in sphereColliders!)
        {
            if (!sphere) { stopped = true; break; }
            if (wire) Gizmos.DrawWireSphere(sphere.Center, sphere.Radius);
            else Gizmos.DrawSphere(sphere.Center, sphere.Radius);
        }
        foreach (var mesh in meshColliders!)
        {
            if (!mesh) { stopped = true; break; }
            // The matrix stays at the mesh's own for the lists after it, as it always has.
            Gizmos.Matrix = m0;
            DrawMesh(mesh, MatrixMath.TRS(Transform.Position, Transform.Rotation, Transform.LossyScale));
        }
        foreach (var capsule in capsuleColliders!)
        {
            if (!capsule) { stopped = true; break; }
        }
        foreach (var box in boxColliders2D!)
        {
            if (!box) { stopped = true; break; }
            var center = new Vector3(box.Offset, 0f);
            var size = new Vector3(box.Size, 0f);
            if (wire) Gizmos.DrawWireCube(center, size);
            else Gizmos.DrawCube(center, size);
        }
        foreach (var circle in circleColliders2D!)
        {
            if (!circle) { stopped = true; break; }
            GizmoUtil.DrawCircle(color, new Vector3(circle.Offset, 0f), Transform.Forward, circle.Radius);
        }
        if (stopped) FindColliders();
    }

    // The engine's gizmos have no mesh shape, so solid and wire meshes alike are drawn as their triangles' edges.
    private static void DrawMesh(MeshCollider mesh, Matrix4x4 pose)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(vertices[triangles[i]], pose);
            Vector3 b = Vector3.Transform(vertices[triangles[i + 1]], pose);
            Vector3 c = Vector3.Transform(vertices[triangles[i + 2]], pose);
            Gizmos.DrawLine(a, b);
            Gizmos.DrawLine(b, c);
            Gizmos.DrawLine(c, a);
        }
    }
}
