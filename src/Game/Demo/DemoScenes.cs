/*
 * Registers a builder for each demo scene under its name and composes the pictures itself, leaving
 * the HUD to UiDemo. Each builder here first makes a camera over a map 10 units wide, centred on x
 * = 5, then places shapes, labels and sprites in world units, with sorting orders deciding what
 * covers what. Movement comes from Swing components, while SnapshotShow and QueuedMeshShow do
 * their drawing once the scene runs. Swing and SnapshotShow read their start position and fields
 * on their first frame, so a builder may add a component first and fill it in afterwards.
 */
using System.Numerics;
using Engine;

namespace Crumbs.Demo;

/// <summary>
/// The scenes the window shows until the game has its own: a picture of a level, a fixed scene the window tests read, a load test,
/// and still crumbs by the thousand that measure drawing alone.
/// </summary>
internal static class DemoScenes
{
    internal const string Demo = "Demo";
    internal const string DesktopCheck = "DesktopCheck";
    internal const string Bench = "Bench";
    internal const string Circles1000 = "Circles1000";
    internal const string Circles2000 = "Circles2000";

    /// <summary>
    /// Each entry has its registration in Register; a new scene needs both, or a listed name would
    /// have no builder.
    /// </summary>
    internal static readonly string[] Names = [Demo, DesktopCheck, Bench, UiDemo.Name, Circles1000, Circles2000];

    /// <summary>
    /// Hands over lambdas rather than built scenes, and each ignores the argument it receives. The
    /// two circle scenes share one builder and differ only in the count.
    /// </summary>
    internal static void Register()
    {
        SceneRegistry.Register(Demo, _ => BuildDemo());
        SceneRegistry.Register(DesktopCheck, _ => BuildDesktopCheck());
        SceneRegistry.Register(Bench, _ => BuildBench());
        SceneRegistry.Register(UiDemo.Name, _ => UiDemo.Build());
        SceneRegistry.Register(Circles1000, _ => BuildCircles(1000));
        SceneRegistry.Register(Circles2000, _ => BuildCircles(2000));
    }

    // A level as the game will look: sky, a figure that swings with a trail, gates with their labels, a cup, crumbs, sparks.
    private static void BuildDemo()
    {
        // The width is fixed, so the window's shape decides the visible height: at 9:16 the view
        // reaches about 8.9 units up and down, while a square window shows only y from -5 to 5 and
        // loses the cup and the ground.
        DemoPictures.MapCamera(new Color(0.55f, 0.78f, 0.95f));
        var ground = DemoPictures.Shape("Ground", ShapeKind.Rectangle, new Vector2(5f, -8.2f), new Vector2(10f, 1.4f), new Color(0.35f, 0.6f, 0.3f));
        // Keeps the ground behind the cup, whose base at y = -7.4 stands just above the ground's
        // top at -7.5.
        ground.SortingOrder = -5;

        var figure = DemoPictures.Shape("Figure", ShapeKind.RoundedRectangle, new Vector2(5f, 5.5f), new Vector2(0.6f, 1f), new Color(1f, 0.55f, 0.2f), 5);
        figure.CornerRadius = 0.25f;
        // With Swing's defaults the figure sweeps x from 2 to 8 and bobs 0.3 up and down while it
        // turns; the trail on the same object draws that path.
        figure.SceneObject.AddComponent<Swing>();
        figure.SceneObject.AddComponent<DebugMarks>();
        var trail = figure.SceneObject.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.7f);

        string[] gates = ["x2", "+3", "-1"];
        Color[] gateColors = [new(0.25f, 0.75f, 0.35f, 0.85f), new(0.25f, 0.55f, 0.95f, 0.85f), new(0.9f, 0.3f, 0.3f, 0.85f)];
        // The three gates step right and down, to (1.8, 1.2), (5, -0.6) and (8.2, -2.4); at 2.6
        // wide and 3.2 apart they leave 0.6 between neighbours. `gates` and `gateColors` are read
        // by the same index and must stay equally long.
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = DemoPictures.Shape("Gate " + gates[i], ShapeKind.RoundedRectangle, new Vector2(1.8f + i * 3.2f, 1.2f - i * 1.8f), new Vector2(2.6f, 0.9f), gateColors[i], 1);
            // The label repeats the gate's position because DemoPictures.Label sets a world
            // position after parenting; a zero here would put the text at the world's origin.
            DemoPictures.Label(gates[i], new Vector2(1.8f + i * 3.2f, 1.2f - i * 1.8f), 60f, Color.White, gate.Transform);
        }

        var cup = DemoPictures.Shape("Cup", ShapeKind.Polygon, new Vector2(5f, -6.2f), Vector2.One, new Color(0.95f, 0.95f, 1f), 2);
        // Corners relative to the cup's centre, in order round the outline: a rim 3.2 wide at y =
        // -5 narrowing to a base 2.2 wide at y = -7.4.
        cup.Points = [new(-1.6f, 1.2f), new(1.6f, 1.2f), new(1.1f, -1.2f), new(-1.1f, -1.2f)];
        DemoPictures.Label("12", new Vector2(5f, -6.2f), 70f, new Color(0.2f, 0.2f, 0.3f), cup.Transform);

        // A fixed seed gives the same heap of crumbs on every run.
        var rng = new Random(7);
        // Centres fall in x 3.2 to 6.8 and y -5.7 to -4.4, so the heap rises above the rim at -5;
        // order 3 draws it over the cup.
        for (int i = 0; i < 25; i++)
            DemoPictures.Shape("Crumb", ShapeKind.Circle, new Vector2(3.2f + (float)rng.NextDouble() * 3.6f, -5.7f + (float)rng.NextDouble() * 1.3f), new Vector2(0.24f, 0.24f), new Color(0.85f, 0.6f, 0.3f), 3);

        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(5f, -4.8f, 0f);
        sparks.Main.StartLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1.2f);
        sparks.Main.StartSpeed = new ParticleSystem.MinMaxCurve(1f, 2.5f);
        sparks.Main.StartSize = new ParticleSystem.MinMaxCurve(0.08f, 0.18f);
        sparks.Main.StartColor = new ParticleSystem.MinMaxGradient(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.5f, 0.2f));
        sparks.Main.GravityModifier = 0.3f;
        sparks.Shape.ShapeType = ParticleSystemShapeType.Circle;
        sparks.Shape.Radius = 0.3f;
        // At 40 a second, living 0.6 to 1.2 seconds each, about 36 sparks are in the air at once.
        sparks.Emission.RateOverTime = 40f;
        sparks.SortingOrder = 6;

        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(8.6f, 4.6f, 0f);
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.2f);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = new Color(0.95f, 0.8f, 0.3f);
        var spinner = cube.AddComponent<Swing>();
        // Stops only the sideways movement: Swing's vertical bob of 0.3 does not depend on the
        // amplitude, so the cube still floats as it turns.
        spinner.amplitude = 0f;
        spinner.spin = 40f;

        var checker = new SceneObject("Flag").AddComponent<SpriteRenderer>();
        checker.Sprite = DemoPictures.Checker(Color.White, new Color(0.1f, 0.1f, 0.1f));
        checker.Transform.Position = new Vector3(9f, 7.6f, 0f);
        checker.Transform.LocalScale = new Vector3(1.2f, 0.8f, 1f);
    }

    // A fixed picture with colours at known places; the window tests read its screenshot.
    private static void BuildDesktopCheck()
    {
        DemoPictures.MapCamera(new Color(0f, 0f, 1f));
        // Left half of the map: a red checker-free sprite; right half: a green rectangle; at the top a white label.
        var red = new Texture2D(2, 2, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point };
        // One colour for each of the 2 x 2 pixels; Apply then makes them available for drawing.
        red.SetPixels([Color.Red, Color.Red, Color.Red, Color.Red]);
        red.Apply();
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        // At one pixel per unit the sprite is 2 units wide, covering x 1.5 to 3.5 and y -1 to 1.
        // The green box has the same size round x = 7.5, so blue background lies between them.
        sprite.Sprite = Sprite.Create(red, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);
        sprite.Transform.Position = new Vector3(2.5f, 0f, 0f);
        DemoPictures.Shape("Box", ShapeKind.Rectangle, new Vector2(7.5f, 0f), new Vector2(2f, 2f), Color.Green);
        DemoPictures.Label("WORLD", new Vector2(5f, 5f), 150f, Color.White);

        // A second camera drawing into the bottom-left quarter of the screen, over the first, with a yellow background.
        var inset = new SceneObject("Inset Camera").AddComponent<Camera>();
        inset.Orthographic = true;
        inset.OrthographicSize = 1f;
        // A higher depth draws this camera after the main one, so its yellow is not painted over.
        inset.Depth = 1f;
        inset.Rect = new Rect(0f, 0f, 0.25f, 0.25f);
        inset.ClearFlags = CameraClearFlags.SolidColor;
        inset.BackgroundColor = Color.Yellow;
        // Draws layer 8 alone, and this builder puts nothing there, so the quarter stays plain
        // yellow. Standing at x = 100 also keeps it away from the map.
        inset.CullingMask = 1 << 8;
        inset.Transform.Position = new Vector3(100f, 0f, -10f);

        // A switched-off camera photographs a magenta square filling the top-left quarter of its view; the picture is shown 2 units wide at (5, -4).
        var subject = DemoPictures.Shape("Subject", ShapeKind.Rectangle, new Vector2(199.5f, 0.5f), new Vector2(1f, 1f), Color.Magenta);
        // Must match the snapshot camera's mask of 1 << 9, or the picture would come out all cyan.
        // At x = 199.5 the square is far outside the main camera's 0 to 10.
        subject.SceneObject.Layer = 9;
        var snapshot = new SceneObject("Snapshot Camera").AddComponent<Camera>();
        snapshot.Orthographic = true;
        // SnapshotShow renders into a square 64 x 64 target, so this half height of 1 gives a view
        // of x 199 to 201 and y -1 to 1; the subject covers 199 to 200 and 0 to 1, its top-left
        // quarter.
        snapshot.OrthographicSize = 1f;
        snapshot.CullingMask = 1 << 9;
        snapshot.ClearFlags = CameraClearFlags.SolidColor;
        snapshot.BackgroundColor = Color.Cyan;
        snapshot.Transform.Position = new Vector3(200f, 0f, -10f);
        // Keeps the camera from drawing to the window by itself; SnapshotShow calls Render on it
        // explicitly.
        snapshot.Enabled = false;
        var shown = new SceneObject("Snapshot").AddComponent<SpriteRenderer>();
        shown.Transform.Position = new Vector3(5f, -4f, 0f);
        var show = shown.SceneObject.AddComponent<SnapshotShow>();
        // Both fields are needed: SnapshotShow does nothing on its first frame if either is null.
        show.snapshotCamera = snapshot;
        show.display = shown;

        // An orange unit quad at (5, -6.5), queued each frame without a renderer.
        var queued = new SceneObject("Queued Mesh");
        queued.Transform.Position = new Vector3(5f, -6.5f, 0f);
        queued.AddComponent<QueuedMeshShow>();
    }

    // 2,000 sprites and 50 labels moving every frame.
    private static void BuildBench()
    {
        DemoPictures.MapCamera(new Color(0.1f, 0.1f, 0.15f));
        var sprite = DemoPictures.Checker(Color.White, new Color(0.6f, 0.6f, 0.9f));
        // The fixed seed repeats positions, colours and speeds, so runs can be compared. Adding or
        // reordering a draw from `rng` changes everything after it.
        var rng = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var so = new SceneObject("Sprite " + i);
            so.Transform.Position = new Vector3((float)rng.NextDouble() * 10f, (float)rng.NextDouble() * 16f - 8f, 0f);
            so.Transform.LocalScale = new Vector3(0.3f);
            var sr = so.AddComponent<SpriteRenderer>();
            // All the sprites share one sprite and its texture, and differ only in tint and
            // movement.
            sr.Sprite = sprite;
            sr.Color = Color.HSVToRGB((float)rng.NextDouble(), 0.6f, 1f);
            var swing = so.AddComponent<Swing>();
            swing.amplitude = 0.3f;
            // Speeds from 1 up to 2 make the sprites drift out of step, whereas the labels below
            // keep the default speed and swing together.
            swing.speed = 1f + (float)rng.NextDouble();
        }
        for (int i = 0; i < 50; i++)
        {
            var label = DemoPictures.Label("+" + i, new Vector2((float)rng.NextDouble() * 10f, (float)rng.NextDouble() * 16f - 8f), 40f, Color.White);
            label.SceneObject.AddComponent<Swing>().amplitude = 0.5f;
        }
    }

    // Still crumbs over a wall, their count on top; a row of circles from large (a number on it) to tiny, an ellipse, a see-through circle over another, a ring.
    private static void BuildCircles(int count)
    {
        DemoPictures.MapCamera(new Color(0.55f, 0.78f, 0.95f));
        DemoPictures.Shape("Wall", ShapeKind.Rectangle, new Vector2(5f, -3f), new Vector2(9f, 0.6f), new Color(0.3f, 0.3f, 0.4f), 2);
        var rng = new Random(5);
        for (int i = 0; i < count; i++)
        {
            // Centres stay in x 0.2 to 9.8 and y -8.5 to 3.5, which leaves the top of the map free
            // for the comparison shapes.
            var at = new Vector2(0.2f + (float)rng.NextDouble() * 9.6f, -8.5f + (float)rng.NextDouble() * 12f);
            // Order 6 lies over the wall at 2 and under the count at 10. No Swing is added, so
            // nothing moves.
            DemoPictures.Shape("Crumb", ShapeKind.Circle, at, new Vector2(0.24f), Color.HSVToRGB(0.08f + (float)rng.NextDouble() * 0.05f, 0.65f, 0.95f), 6);
        }
        DemoPictures.Label(count.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(5f, -3f), 120f, new Color(0.15f, 0.15f, 0.25f));

        float[] diameters = [2f, 1f, 0.5f, 0.24f, 0.1f, 0.04f];
        // `x` is the left edge of the next circle, not its centre. The first, 2 wide, is centred
        // at 0.2 + 1 = 1.2, then `x` becomes 0.2 + 2 + 0.3 = 2.5 and the second is centred at 3.
        float x = 0.2f;
        foreach (float d in diameters)
        {
            DemoPictures.Shape("Size " + d, ShapeKind.Circle, new Vector2(x + d / 2f, 6.5f), new Vector2(d), Color.White, 6);
            x += d + 0.3f;
        }
        // Sits at the centre of the largest circle, so it must move if the row's start or first
        // diameter changes.
        DemoPictures.Label("8", new Vector2(1.2f, 6.5f), 60f, new Color(0.15f, 0.15f, 0.25f));
        DemoPictures.Shape("Ellipse", ShapeKind.Circle, new Vector2(2f, 4.6f), new Vector2(3f, 1f), new Color(0.9f, 0.3f, 0.3f), 1);
        DemoPictures.Shape("Under", ShapeKind.Circle, new Vector2(5.4f, 4.6f), new Vector2(1.4f), new Color(0.2f, 0.4f, 0.9f), 1);
        // Spans x 5.5 to 6.9 and the blue circle ends at 6.1, so a 0.6 wide overlap shows the
        // half-transparent yellow blended over blue, with the sky behind the rest.
        DemoPictures.Shape("See-through", ShapeKind.Circle, new Vector2(6.2f, 4.6f), new Vector2(1.4f), new Color(1f, 1f, 0.2f, 0.5f), 2);
        var ring = DemoPictures.Shape("Ring", ShapeKind.Circle, new Vector2(8.6f, 4.6f), new Vector2(1.4f), Color.White, 1);
        // Draws only the outline, 0.08 wide, in place of a disc.
        ring.Filled = false;
        ring.LineWidth = 0.08f;
    }
}
