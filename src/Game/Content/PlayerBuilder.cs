/*
 * Assembles the figure as a root object carrying the physics body, collider and Player, with a
 * child view holding the picture, end points and crumb spots. Player and view are wired together
 * here by direct references, and the caller gets the Player back.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace Crumbs.Content;

/// <summary>Builds the figure: a body 1 unit tall standing on its feet, its view with twelve crumb spawn points, tuned so that a few taps carry it across the map.</summary>
internal static class PlayerBuilder
{
    /// <summary>
    /// The pour maps' totals rest on this number: 12 × 2 × 3 × 7 = 504.
    /// </summary>
    internal const int CrumbsPerFigure = 12;

    internal static Player Build(CameraRigTargetGroup crumbleGroup)
    {
        var so = new SceneObject("Player");
        // Here x equals the StartX of most maps, but Map06 starts at 8.5, which this method does
        // not read.
        so.Transform.Position = new Vector3(1.5f, MapBuilder.StartY, 0f);
        var body = so.AddComponent<Rigidbody2D>();
        body.UseAutoMass = false;
        body.Mass = 1f;
        body.GravityScale = 0f;
        body.IsKinematic = true;
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 1f);
        // Half the height, so the box spans y 0 to 1 and the object's origin lies at the feet; the
        // body picture, centre of mass and top point repeat these measures and must change with
        // it.
        box.Offset = new Vector2(0f, 0.5f);
        box.SharedMaterial = Shapes.Slippery;

        var player = so.AddComponent<Player>();
        player.rigidbody2D = body;
        player.crumbleTargetGroup = crumbleGroup;
        player.jumpCooldown = 0.1f;
        player.jumpForce = new Vector2(3f, 6.5f);
        player.jumpMaxPosYBound = new Vector2(MapBuilder.HoverBottom, MapBuilder.HoverTop);
        player.velocityLimit = new Vector2(4f, 12f);
        player.centerOfMass = new Vector3(0f, 0.5f, 0f);
        player.id = DataAsset.Create<GameParticipantId>();
        player.id.Name = "Player";
        player.id.isPlayer = true;

        var viewObject = Shapes.Child("View", so.Transform, Vector2.Zero);
        var view = viewObject.AddComponent<PlayerView>();
        view.player = player;
        view.renderer = Shapes.Picture(Shapes.Child("Body", viewObject.Transform, new Vector2(0f, 0.5f)), ShapeKind.RoundedRectangle, new Vector2(0.5f, 1f), Palette.Figure, 8);
        ((ShapeRenderer)view.renderer).CornerRadius = 0.2f;
        view.collider2Ds = [box];
        view.crumbTemplate = Resources.Load<Crumb>(CrumbTemplate.Path);
        view.bottomPt = Shapes.Child("Bottom", viewObject.Transform, Vector2.Zero).Transform;
        view.topPt = Shapes.Child("Top", viewObject.Transform, new Vector2(0f, 1f)).Transform;
        for (int i = 0; i < CrumbsPerFigure; i++)
        {
            // Three columns by four rows, using integer division: i = 0 gives (-0.15, 0.15) and i
            // = 11 gives (0.15, 0.9), all inside the body. A thirteenth spot would land at y 1.15,
            // above the head.
            var spot = Shapes.Child("CrumbPlaceholder", viewObject.Transform, new Vector2(-0.15f + 0.15f * (i % 3), 0.15f + 0.25f * (i / 3)));
            var placeholder = spot.AddComponent<CrumbPlaceholder>();
            placeholder.playerView = view;
            view.crumbPlaceholders.Add(placeholder);
        }
        return player;
    }
}
