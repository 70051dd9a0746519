/*
 * Registers a build callback under a fixed path. When the callback runs, it puts a body, a circle
 * collider, a picture and the Crumb component on the root it is given, and links the body and the
 * collider to that component.
 */
using System.Numerics;
using Engine;

namespace Crumbs.Content;

/// <summary>The crumb every figure's pool clones: a small round body that slides off every wall.</summary>
internal static class CrumbTemplate
{
    internal const string Path = "crumbs/Crumb";
    internal const float Radius = 0.12f;

    internal static void Register() => Template.Register(Path, Build);

    private static void Build(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.UseAutoMass = false;
        body.Mass = 0.05f;
        body.GravityScale = 1f;
        body.Drag = 0.1f;
        body.SharedMaterial = Shapes.Slippery;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = Radius;
        // Drawn 2 x 0.12 = 0.24 across, so the picture matches the collider.
        Shapes.Picture(root, ShapeKind.Circle, new Vector2(2f * Radius), Palette.Crumb, 6);
        var crumb = root.AddComponent<Crumb>();
        crumb.rigidbody2D = body;
        crumb.collider2D = circle;
        crumb.randomRotation = true;
    }
}
