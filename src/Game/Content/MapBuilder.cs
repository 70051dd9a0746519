/*
 * Registers one build callback per map layout and, when a callback runs, turns its layout into
 * scene objects under the template's root. Build adds the map component, start point and camera
 * corners, then the walls, crumble line, blocks, gate rows, funnel and cup. Fixed geometry comes
 * from the shared constants, while blocks, dividers, gates, the start x and the required crumb
 * count come from the layout. Positions are in the map's own space, with x from 0 to Width and y 0
 * at the middle of the framed height.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Crumbs.Content;

/// <summary>
/// Builds a map template from its layout. Every surface a crumb can reach slopes into the cup: side walls, pointed lane dividers and a
/// funnel; crumbling blocks and direction markers are triggers, which the figure feels and crumbs fall through.
/// </summary>
internal static class MapBuilder
{
    /// <summary>
    /// MainScene sizes the cameras from Width and Height, and HudBuilder places the start hint from
    /// Width, WallThickness and CupTopY, so a change here moves those too.
    /// </summary>
    internal const float Width = 10f;
    // What the cameras frame of a map: the whole width, and from below the cup to above the hover zone, a 9:16 box about y 0.
    internal const float Height = Width * 16f / 9f;
    internal const float WallThickness = 0.3f;
    internal const float HoverTop = 7.5f;
    internal const float HoverBottom = 4.5f;
    internal const float CrumbleLineY = 2.7f;
    /// <summary>
    /// Midway between HoverBottom and HoverTop, so the figure starts in the middle of the hover
    /// zone.
    /// </summary>
    internal const float StartY = 6f;
    internal const float FunnelTopY = -3.6f;
    /// <summary>
    /// Measured to the centre lines of the cup's side walls, not to their inner faces: with walls
    /// 0.15 thick the clear opening is 2.1 - 0.15 = 1.95.
    /// </summary>
    internal const float CupHalfWidth = 1.05f;
    internal const float CupTopY = -6.5f;
    internal const float CupFloorY = -8.3f;
    private const float GateHeight = 0.45f;

    internal static void Register()
    {
        // Each callback captures its own layout, because a foreach variable is fresh on each pass.
        // The path is the folder plus the layout's name, so whoever loads a map must join them the
        // same way.
        foreach (var layout in Maps.All) Template.Register(Maps.Folder + layout.Name, root => Build(root, layout));
        foreach (var layout in Maps.Pour) Template.Register(Maps.Folder + layout.Name, root => Build(root, layout));
    }

    internal static void Build(SceneObject root, MapLayout layout)
    {
        var map = root.AddComponent<Map>();
        map.requiredCrumbAmount = layout.Required;
        map.autoInitializeChildren = true;
        root.AddComponent<TemplateNameProvider>().templateName = layout.Name;
        var t = root.Transform;

        Shapes.Child("PlayerStart", t, new Vector2(layout.StartX, StartY)).AddComponent<GameParticipantStartPlaceholder>();
        // Two opposite corners, (0.3, 8.6) and (9.7, -8.6), are enough to span the map for the
        // target group; both lie inside the framed height, which reaches about 8.89 each way.
        Shapes.Child("CameraTop", t, new Vector2(WallThickness, 8.6f)).AddComponent<CameraRigTargetGroupMember>();
        Shapes.Child("CameraBottom", t, new Vector2(Width - WallThickness, -8.6f)).AddComponent<CameraRigTargetGroupMember>();

        SideWalls(t);
        CrumbleLine(t);
        foreach (var block in layout.Blocks) Block(t, block);
        for (int i = 0; i < layout.Rows.Length; i++) Row(t, layout.Rows[i], i);
        Funnel(t);
        Cup(t);
    }

    private static void SideWalls(Transform t)
    {
        // The walls run from -4 to 10, so h is 14 and y is 3. Their lower ends pass the funnel's
        // top by 0.4, which leaves no gap where wall and slope meet.
        const float bottom = FunnelTopY - 0.4f, top = 10f;
        float h = top - bottom, y = (top + bottom) / 2f;
        var left = Shapes.Wall("LeftWall", t, new Vector2(WallThickness / 2f, y), new Vector2(WallThickness, h));
        left.AddComponent<SetPlayerDirectionOnContact>().directionX = 1;
        left.AddComponent<Obstacle>();
        var right = Shapes.Wall("RightWall", t, new Vector2(Width - WallThickness / 2f, y), new Vector2(WallThickness, h));
        right.AddComponent<SetPlayerDirectionOnContact>().directionX = -1;
        right.AddComponent<Obstacle>();
        // Yellow stripes down the walls say they turn the figure round.
        Shapes.Picture(Shapes.Child("LeftMark", left.Transform, new Vector2(0.05f, (HoverTop + HoverBottom) / 2f - y)), ShapeKind.Rectangle, new Vector2(0.12f, HoverTop - HoverBottom + 1f), Palette.Marker, 3);
        Shapes.Picture(Shapes.Child("RightMark", right.Transform, new Vector2(-0.05f, (HoverTop + HoverBottom) / 2f - y)), ShapeKind.Rectangle, new Vector2(0.12f, HoverTop - HoverBottom + 1f), Palette.Marker, 3);
    }

    // Falling out of the hover zone always crumbles the figure.
    private static void CrumbleLine(Transform t)
    {
        var line = Shapes.Child("CrumbleLine", t, new Vector2(Width / 2f, CrumbleLineY));
        var box = line.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width - 2f * WallThickness, 0.3f);
        box.IsTrigger = true;
        line.AddComponent<CrumblePlayerOnContact>();
        Shapes.Picture(line, ShapeKind.Rectangle, box.Size, Palette.CrumbleZone, 1);
        // Ten teeth, at -4.5 to 4.5 from the line's centre. Steps of 1 from -4.5 are exact in
        // floating point, so the last tooth is not lost to rounding.
        for (float x = -4.5f; x <= 4.5f; x += 1f)
            Shapes.Picture(Shapes.Child("Tooth", line.Transform, new Vector2(x, 0f)), ShapeKind.Rectangle, new Vector2(0.5f, 0.3f), Palette.Crumble, 1);
    }

    private static void Block(Transform t, MapLayout.Block block)
    {
        var so = Shapes.Child(block.Crumbles ? "CrumbleBlock" : "DirectionMarker", t, block.Center);
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = block.Size;
        box.IsTrigger = true;
        so.AddComponent<Obstacle>();
        // A block either crumbles the figure or turns it, never both: this branch returns before
        // the direction component is added. The cross is scaled to the shorter side, so a 2 x 0.5
        // block gets a label size of 0.35.
        if (block.Crumbles)
        {
            so.AddComponent<CrumblePlayerOnContact>();
            Shapes.Picture(so, ShapeKind.RoundedRectangle, block.Size, Palette.Crumble, 2).CornerRadius = 0.1f;
            Shapes.Label("Cross", so.Transform, Vector2.Zero, "X", MathF.Min(block.Size.X, block.Size.Y) * 0.7f, Color.White);
            return;
        }
        so.AddComponent<SetPlayerDirectionOnContact>().directionX = block.Direction;
        Shapes.Picture(so, ShapeKind.RoundedRectangle, block.Size, Palette.Marker, 2).CornerRadius = 0.1f;
        Shapes.Label("Arrow", so.Transform, Vector2.Zero, block.Direction > 0 ? ">" : "<", 0.6f, Palette.Text);
    }

    private static void Row(Transform t, MapLayout.Row row, int index)
    {
        // The wall faces and the dividers bound the lanes, so n dividers make n + 1 lanes.
        // Dividers at 3.5 and 6.5 give edges 0.3, 3.5, 6.5 and 9.7, and gates centred at 1.9, 5
        // and 8.1. The dividers must be listed from left to right, because neighbouring entries
        // are taken as the two sides of a lane.
        var edges = new List<float> { WallThickness };
        edges.AddRange(row.Dividers);
        edges.Add(Width - WallThickness);
        foreach (float x in row.Dividers) Divider(t, x, row.Y);
        // A null gate leaves its lane empty, and gates beyond the last lane are skipped.
        for (int lane = 0; lane < row.Gates.Length && lane + 1 < edges.Count; lane++)
            if (row.Gates[lane] is { } gate) Gate(t, gate, new Vector2((edges[lane] + edges[lane + 1]) / 2f, row.Y), index, lane);
    }

    // A thin wall with a pointed top and bottom, so that no crumb can rest on it.
    private static void Divider(Transform t, float x, float y)
    {
        // The divider is 0.18 wide and 2 x (0.85 + 0.35) = 2.4 tall. Each tip rises 0.35 over a
        // half width of 0.09, about 76 degrees. The corners are relative to the centre and run
        // counterclockwise from the top.
        const float half = 0.09f, reach = 0.85f, tip = 0.35f;
        var so = Shapes.Polygon("Divider", t, new Vector2(x, y),
            [new(0f, reach + tip), new(-half, reach), new(-half, -reach), new(0f, -reach - tip), new(half, -reach), new(half, reach)]);
        so.AddComponent<Obstacle>();
    }

    /// <summary>
    /// Builds one gate centred at the given point and hands its parts to the CrumbModifier. Both
    /// the positive and the negative bar are made here, and the label starts empty. Row and lane
    /// serve only the name, so the first lane of the second row is "Gate 1.0".
    /// </summary>
    internal static void Gate(Transform t, MapLayout.Gate layout, Vector2 at, int row, int lane)
    {
        var root = Shapes.Child("Gate", t, at);
        var gate = root.AddComponent<CrumbModifier>();
        gate.operation = layout.Op;
        gate.defaultAmount = layout.Amount;
        var inner = Shapes.Child("Inner", root.Transform, Vector2.Zero);
        gate.inner = inner.Transform;

        var trigger = Trigger(inner.Transform, Vector2.Zero, new Vector2(1f, GateHeight));
        gate.trigger = trigger;

        // The bars are stretched with the trigger, which reaches into the obstacles: drawn that much narrower, they end at their faces.
        // The label stays its own size.
        var bar = new Vector2(1f / CrumbModifier.TriggerWidthPerGap, GateHeight);
        var positive = Shapes.Child("Positive", trigger.Transform, Vector2.Zero);
        Shapes.Picture(positive, ShapeKind.Rectangle, bar, Palette.GatePositive, 4);
        gate.positiveView = positive.Transform;
        var negative = Shapes.Child("Negative", trigger.Transform, Vector2.Zero);
        Shapes.Picture(negative, ShapeKind.Rectangle, bar, Palette.GateNegative, 4);
        gate.negativeView = negative.Transform;
        gate.text = Shapes.Label("Label", inner.Transform, Vector2.Zero, "", 0.42f, Color.White, 2.5f);
        root.Name = $"Gate {row}.{lane}";
    }

    // A gate's or the cup's box that lists the crumbs inside it.
    private static CrumbTrigger Trigger(Transform parent, Vector2 at, Vector2 size)
    {
        var so = Shapes.Child("Trigger", parent, at);
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = size;
        var trigger = so.AddComponent<CrumbTrigger>();
        trigger.collider2D = box;
        // Called by hand, and only after collider2D is set, so that it runs with the box already
        // in place.
        trigger.OnValidate();
        return trigger;
    }

    private static void Funnel(Transform t)
    {
        const float thickness = 0.25f, overhang = 0.15f;
        float cupLeft = Width / 2f - CupHalfWidth, cupRight = Width / 2f + CupHalfWidth;
        // The drop per unit of x from the wall's inner face to the cup's rim: -2.9 / 3.65, about
        // -0.79. Both ends are then extended along the same line, out to the map's edge at about y
        // -3.36 and 0.15 past the rim at about y -6.62. The right side mirrors the left, which
        // leaves an opening 1.8 wide.
        float slope = (CupTopY - FunnelTopY) / (cupLeft - WallThickness);
        // The slopes reach past the cup's rims, so that their ends hang over the opening and nothing stops on a rim.
        Shapes.Slope("FunnelLeft", t, new Vector2(0f, FunnelTopY - slope * WallThickness), new Vector2(cupLeft + overhang, CupTopY + slope * overhang), thickness)
            .AddComponent<Obstacle>();
        Shapes.Slope("FunnelRight", t, new Vector2(cupRight - overhang, CupTopY + slope * overhang), new Vector2(Width, FunnelTopY - slope * WallThickness), thickness)
            .AddComponent<Obstacle>();
    }

    internal static void Cup(Transform t)
    {
        const float wall = 0.15f;
        // The root stays at y 0, so its direct children can use the map's y values unchanged; only
        // x is relative to the cup's centre.
        var root = Shapes.Child("Cup", t, new Vector2(Width / 2f, 0f));
        var cup = root.AddComponent<CrumbCollector>();
        // The sides stop at -6.75, below the funnel's ends at about -6.62. That makes the cup 1.55
        // high with its middle at -7.525.
        float innerTop = CupTopY - 0.25f, height = innerTop - CupFloorY, midY = (innerTop + CupFloorY) / 2f;

        var normal = Shapes.Child("DefaultView", root.Transform, Vector2.Zero);
        Shapes.Picture(Shapes.Child("Body", normal.Transform, new Vector2(0f, midY)), ShapeKind.Rectangle, new Vector2(2f * CupHalfWidth, height), new Color(1f, 1f, 1f, 0.45f), 0);
        cup.defaultView = normal.Transform;
        Shapes.Wall("CupLeft", root.Transform, new Vector2(-CupHalfWidth, midY), new Vector2(wall, height), 0f, Palette.Cup);
        Shapes.Wall("CupRight", root.Transform, new Vector2(CupHalfWidth, midY), new Vector2(wall, height), 0f, Palette.Cup);
        // Lowered by half its thickness so that its upper face lies exactly at CupFloorY; the
        // extra width carries it under both side walls.
        Shapes.Wall("CupFloor", root.Transform, new Vector2(0f, CupFloorY - wall / 2f), new Vector2(2f * CupHalfWidth + wall, wall), 0f, Palette.Cup);

        // The liquid's origin is on the floor and its fill is centred half a height above, so
        // scaling it in y moves the surface and keeps the bottom in place. A y scale of 0.08
        // leaves a layer about 0.12 high.
        var liquid = Shapes.Child("Liquid", root.Transform, new Vector2(0f, CupFloorY));
        Shapes.Picture(Shapes.Child("Fill", liquid.Transform, new Vector2(0f, height / 2f)), ShapeKind.Rectangle, new Vector2(2f * CupHalfWidth - wall, height), Palette.Liquid, 1);
        var fx = liquid.AddComponent<CupLiquid>();
        fx.collector = cup;
        fx.minScale = new Vector3(1f, 0.08f, 1f);

        var filled = Shapes.Child("FilledView", root.Transform, new Vector2(0f, midY));
        Shapes.Picture(filled, ShapeKind.RoundedRectangle, new Vector2(2f * CupHalfWidth + 0.5f, height + 0.5f), Palette.CupFilled, -1).CornerRadius = 0.25f;
        Shapes.Label("Done", filled.Transform, new Vector2(0f, height / 2f + 0.55f), "FULL!", 0.5f, Palette.CupFilled);
        cup.filledView = filled.Transform;

        var burst = Shapes.Child("ExplodedView", root.Transform, new Vector2(0f, midY));
        for (int i = 0; i < 6; i++)
        {
            // Each bar crosses the centre and so points both ways: six bars at 0 to 150 degrees
            // make a star of twelve points, 30 degrees apart.
            var ray = Shapes.Child("Ray", burst.Transform, Vector2.Zero);
            ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 30f);
            Shapes.Picture(ray, ShapeKind.Rectangle, new Vector2(3.6f, 0.25f), i % 2 == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(1f, 0.45f, 0.2f), 5);
        }
        Shapes.Label("Boom", burst.Transform, new Vector2(0f, 0f), "BURST!", 0.6f, Color.White);
        cup.explodedView = burst.Transform;

        // Covers just the space between the side walls' inner faces, 1.95 x 1.55, so a crumb
        // outside the cup is not inside the box.
        cup.trigger = Trigger(root.Transform, new Vector2(0f, midY), new Vector2(2f * CupHalfWidth - wall, height));

        cup.scoreText = Shapes.Label("Count", root.Transform, new Vector2(0f, midY), "", 0.9f, Palette.Text);
        // A new cup shows only its default view; the other two are switched off after they have
        // been built and assigned to the collector.
        burst.SetActive(false);
        filled.SetActive(false);
    }
}
