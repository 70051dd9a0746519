/*
 * Checks the component that changes a wall's look while the wall hides a target from the camera,
 * and the trigger detector that can drive it instead. Scene builds camera, figure and wall,
 * applies a test's own settings last, and logs the wall's two events with their frame numbers. In
 * cast mode the wall tests by itself on certain frames; otherwise a detector's collider entering
 * and leaving it switches the look.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class OcclusionSwitchTests : FrameworkTest
{
    private Material wallMat = null!, glass = null!;
    private ChangeMaterialIfOccludesCameraTarget wall = null!;
    private Transform figure = null!;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the log starts empty every time.
    /// </summary>
    private readonly List<string> events = new();

    // The camera at z −10 looks at the figure; the wall object stands at z 0, its box collider 5 units nearer the camera (z −5.5 to −4.5).
    private void Scene(Action<ChangeMaterialIfOccludesCameraTarget>? setUp = null, float figureZ = 10f, bool castMode = true)
    {
        // The work is done inside Build, and setUp runs at its end so that a case can override any
        // value set before it.
        Build(() =>
        {
            wallMat = new Material(Shader.Find("Standard")!) { Name = "wall", Color = Color.Gray };
            glass = new Material(Shader.Find("Standard")!) { Name = "glass" };
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            figure = new SceneObject("Figure") { Tag = "Player" }.Transform;
            figure.Position = new Vector3(0f, 0f, figureZ);

            var so = new SceneObject("Wall");
            var box = so.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 4f, 1f);
            box.Center = new Vector3(0f, 0f, -5f);
            so.AddComponent<MeshRenderer>().SharedMaterial = wallMat;
            wall = so.AddComponent<ChangeMaterialIfOccludesCameraTarget>();
            wall.collider = box;
            wall.useRaycast = castMode;
            // Tests on every frame, so a change shows in the first frame stepped after it.
            wall.checkFreqFrames = 1;
            wall.raycastRadius = 0.5f;
            wall.useSharedMaterial = true;
            wall.occludedMat = glass;
            wall.defaultMat = wallMat;
            wall.onOccluded.AddListener(() => events.Add($"occluded@{Time.FrameCount}"));
            wall.onUnoccluded.AddListener(() => events.Add($"unoccluded@{Time.FrameCount}"));
            setUp?.Invoke(wall);
        });
    }

    private MeshRenderer Renderer => wall.SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Distances are taken from the camera at z -10, and the wall object is 10 away. A figure at z
    /// -3 is only 7 away, so it is not occluded, although the collider's front face is just 4.5
    /// away. At z -5 the figure is inside the box, which decides the case before distance or cast
    /// do. A mask of -1 has every layer bit set, 0 has none.
    /// </summary>
    [Theory]
    [InlineData(10f, true, -1, true)]    // behind the wall: the cast hits it
    [InlineData(20f, true, 0, false)]    // the cast sees no layer
    [InlineData(-5f, true, 0, true)]     // inside the collider's bounds: no cast needed
    [InlineData(-5f, false, 0, false)]   // the same without the bounds test: nearer than the wall object, so not occluded
    [InlineData(-3f, false, -1, false)]  // nearer than the wall object although the cast would hit its collider
    [InlineData(-3f, true, -1, false)]
    public void The_cast_test_takes_the_bounds_then_the_distance_then_the_cast(float figureZ, bool boundsCheck, int mask, bool occluding)
    {
        Scene(w =>
        {
            w.perpormBoundsCheck = boundsCheck;
            w.raycastMask = mask;
        }, figureZ);
        Host.Step(1);
        Assert.Equal(occluding, wall.IsOccluding);
        Assert.Same(occluding ? glass : wallMat, Renderer.SharedMaterial);
    }

    [Fact]
    public void Each_change_switches_once_and_fires_its_event_once()
    {
        Scene();
        Host.Step(3);
        Assert.Equal(["occluded@1"], events);
        // The line of sight now runs at 45 degrees and passes the wall's front face at x 4.5, well
        // clear of its edge at 2 even with the cast radius of 0.5. Three frames have run, so the
        // change shows in frame 4.
        figure.Position = new Vector3(20f, 0f, 10f);
        Host.Step(3);
        Assert.Equal(["occluded@1", "unoccluded@4"], events);
        Assert.Same(wallMat, Renderer.SharedMaterial);
        Assert.False(wall.IsOccluding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_goes_to_the_shared_material_or_to_the_renderer_own_one(bool shared)
    {
        Scene(w =>
        {
            w.useSharedMaterial = shared;
            // Without materials to swap, the component falls back to the colours.
            w.occludedMat = w.defaultMat = null;
            w.occludedColor = Color.Red;
            w.defaultColor = Color.Gray;
        });
        Host.Step(1);
        Assert.True(wall.IsOccluding);
        // In shared mode the wall's material asset itself turns red. Otherwise the renderer gets a
        // material of its own and the asset stays grey.
        Assert.Equal(shared ? Color.Red : Color.Gray, wallMat.Color);
        Assert.Equal(Color.Red, Renderer.Material!.Color);
    }

    [Fact]
    public void Without_materials_or_colours_only_the_events_and_the_flag_change()
    {
        // No colours are set either, so the look must stay as it was while the flag and the event
        // still work.
        Scene(w => w.occludedMat = w.defaultMat = null);
        Host.Step(1);
        Assert.True(wall.IsOccluding);
        Assert.Equal(["occluded@1"], events);
        Assert.Same(wallMat, Renderer.SharedMaterial);
        Assert.Equal(Color.Gray, wallMat.Color);
    }

    [Fact]
    public void An_occluder_made_at_frame_7_first_tests_at_frame_15()
    {
        // Six frames pass before the wall exists. Its first test comes at frame 15, not 15 frames
        // after it was made; that later frame falls within the 20 stepped here, so the log would
        // show the difference.
        Host.Step(6);
        Scene(w => w.checkFreqFrames = 15);
        Host.Step(20);
        Assert.Equal(["occluded@15"], events);
    }

    [Fact]
    public void The_current_look_can_be_taken_as_the_default()
    {
        Scene(w => w.defaultMat = null);
        wall.useSharedMaterial = true;
        // The default material was cleared above, so both the material and its colour must be read
        // from the renderer's current state.
        Renderer.SharedMaterial = glass;
        glass.Color = Color.Blue;
        wall.SetCurrentMatAsDefault();
        Assert.Same(glass, wall.defaultMat);
        Assert.Equal(Color.Blue, wall.defaultColor);
    }

    [Theory]
    [InlineData(true, "Figure")]
    [InlineData(false, "Other")]
    public void A_found_target_is_kept_while_caching_else_searched_for_by_tag_each_time(bool cache, string expected)
    {
        Scene(w => w.cacheTargetRef = cache);
        // The first frame finds Figure by its tag. The tag then moves to Other, so a second search
        // would return Other, and only a cached reference still gives Figure.
        Host.Step(1);
        figure.SceneObject.Tag = "Untagged";
        new SceneObject("Other") { Tag = "Player" }.Transform.Position = new Vector3(0f, 0f, 10f);
        Host.Step(1);
        Assert.Equal(expected, wall.target!.Name);
        Assert.Equal("Main Camera", wall.detectorTransform!.Name);
    }

    [Fact]
    public void A_trigger_detector_switches_the_occluders_it_enters_and_leaves_except_those_in_cast_mode()
    {
        // Cast mode is off, and the interval of 1000 frames keeps timed tests out of this short
        // run, leaving the trigger as the only cause of a change.
        Scene(w => w.checkFreqFrames = 1000, castMode: false);
        DetectorForChangeMaterialIfOccludesCameraTarget detector = null!;
        ChangeMaterialIfOccludesCameraTarget casting = null!;
        Build(() =>
        {
            var other = new SceneObject("Casting wall");
            other.Transform.Position = new Vector3(0f, 0f, 5f);
            other.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            casting = other.AddComponent<ChangeMaterialIfOccludesCameraTarget>();
            casting.useRaycast = true;
            casting.checkFreqFrames = 1000;

            var so = new SceneObject("Detector");
            // Starts outside both walls' colliders, so that moving to z -5 counts as entering.
            so.Transform.Position = new Vector3(0f, 0f, -20f);
            so.AddComponent<Rigidbody>();
            so.AddComponent<SphereCollider>().Radius = 0.5f;
            detector = so.AddComponent<DetectorForChangeMaterialIfOccludesCameraTarget>();
        }, "Detector", LoadSceneMode.Additive);
        // The test set neither value: the detector itself turns gravity off and makes its collider
        // a trigger.
        Assert.False(detector.SceneObject.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(detector.SceneObject.GetComponent<SphereCollider>()!.IsTrigger);

        detector.Transform.Position = new Vector3(0f, 0f, -5f);
        Host.Step(3);
        Assert.True(wall.IsOccluding);
        // This one move leaves the first wall's box and enters that of the casting wall, which
        // must ignore the detector.
        detector.Transform.Position = new Vector3(0f, 0f, 5f);
        Host.Step(3);
        Assert.False(wall.IsOccluding);
        Assert.False(casting.IsOccluding);
        Assert.Equal(2, events.Count);
    }
}
