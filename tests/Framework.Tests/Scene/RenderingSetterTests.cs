/*
 * Checks small components that write to renderers, materials, meshes and cameras: random colours
 * and materials, bone weight offsets, texture scrolling, depth sorting, visibility events, fog,
 * tiling and the depth texture. Renderer makes a box whose slots share one grey material, and
 * Setter adds a component while the object is off, so that its fields are filled in before it is
 * enabled. Some components act on enabling and are checked at once; others need the host to step a
 * frame.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class RenderingSetterTests : FrameworkTest
{
    private static MeshRenderer Renderer(int slots)
    {
        var renderer = new SceneObject("Box").AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Find("Standard")!) { Color = Color.Gray };
        // Every slot holds the same material instance, so a colour written to that instance would
        // show in all of them.
        renderer.SharedMaterials = Enumerable.Repeat<Material?>(shared, slots).ToArray();
        return renderer;
    }

    private static T Setter<T>(MeshRenderer renderer, Action<T> setUp) where T : ScriptBehaviour, new()
    {
        // Adding the component to an active object would enable it with its default fields, before
        // setUp could fill them in.
        renderer.SceneObject.SetActive(false);
        var setter = renderer.SceneObject.AddComponent<T>();
        setUp(setter);
        renderer.SceneObject.SetActive(true);
        return setter;
    }

    [Fact]
    public void The_colour_setter_paints_all_slots_alike_and_an_empty_list_paints_nothing()
    {
        var renderer = Renderer(3);
        Setter<RandomRendererMaterialColorSetter>(renderer, s => s.applyToAllMaterials = true);
        Assert.All(renderer.SharedMaterials, m => Assert.Equal(Color.Gray, m!.Color));

        var painted = Renderer(3);
        Setter<RandomRendererMaterialColorSetter>(painted, s =>
        {
            s.applyToAllMaterials = true;
            s.list = [Color.Red, Color.Green, Color.Blue];
        });
        // The pick is random, so the test asks only that the slots agree and that the grey is
        // gone.
        var colors = painted.SharedMaterials.Select(m => m!.Color).Distinct().ToList();
        Assert.Single(colors);
        Assert.NotEqual(Color.Gray, colors[0]);

        var one = Renderer(2);
        Setter<RandomRendererMaterialColorSetter>(one, s =>
        {
            s.materialIndex = 1;
            s.customShaderProperty = "_Emission";
            // A single entry makes the random pick certain. The colour goes to the named shader
            // property of slot 1, and slot 0 keeps its grey.
            s.list = [Color.Red];
        });
        Assert.Equal(Color.Red, one.SharedMaterials[1]!.GetColor("_Emission"));
        Assert.Equal(Color.Gray, one.SharedMaterials[0]!.Color);
    }

    [Fact]
    public void A_list_of_missing_materials_is_emptied_and_changes_nothing()
    {
        var renderer = Renderer(1);
        var before = renderer.SharedMaterial;
        var gone = new Material(Shader.Find("Standard")!);
        // The destroyed material is still a non-null reference, yet it must be dropped from the
        // list just like the null entry.
        EngineObject.DestroyImmediate(gone);
        var setter = Setter<RandomRendererMaterialSetter>(renderer, s => { s.list = [null, gone]; s.sharedMaterial = true; });
        Assert.Empty(setter.list);
        Assert.Same(before, renderer.SharedMaterial);
    }

    [Fact]
    public void Weight_offsets_start_from_the_first_weights_and_reset_restores_them()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.One] };
        mesh.BoneWeights = [new BoneWeight { Weight0 = 0.5f }, new BoneWeight { Weight0 = 0.25f, Weight3 = 0.1f }];
        var so = new SceneObject("Skin");
        so.AddComponent<SkinnedMeshRenderer>().SharedMesh = mesh;
        var offsets = so.AddComponent<SetSkinnedMeshRendererWeightsOffset>();
        offsets.offset0 = 0.1f;
        offsets.Apply();
        // Applying twice must not add up: each call starts from the first weights, so 0.5 + 0.1
        // stays 0.6 and does not become 0.7.
        offsets.Apply();
        Assert.Equal(0.6f, mesh.BoneWeights[0].Weight0, 5);
        Assert.Equal(0.35f, mesh.BoneWeights[1].Weight0, 5);
        offsets.Reset();
        Assert.Equal(0.5f, mesh.BoneWeights[0].Weight0);
        Assert.Equal(0f, offsets.offset0);
    }

    /// <summary>
    /// One frame at speed 30 moves the offset by 0.5. From 999.5 it lands on 1000 exactly and is
    /// kept; from 1000 it reaches 1000.5 and goes back to 0. The negative side works alike: -1000.5
    /// becomes -1001 and is reset.
    /// </summary>
    [Theory]
    [InlineData(999f, 999.5f)]
    [InlineData(999.5f, 1000f)]
    [InlineData(1000f, 0f)]
    [InlineData(-1000.5f, 0f)]
    public void Hard_wrap_resets_only_past_the_limit(float start, float expected)
    {
        var renderer = Renderer(1);
        var scroll = Setter<ScrollTexture>(renderer, s =>
        {
            s.renderer = renderer;
            s.speed = new Vector2(start < 0f ? -30f : 30f, 0f);
            s.hardWrapEnabled = true;
        });
        // Reading Material gives the renderer's own instance, which must be the one the component
        // scrolls; the last assertion checks that.
        renderer.Material!.MainTextureOffset = new Vector2(start, 0f);
        Host.Step();
        Assert.Equal(expected, renderer.Material.MainTextureOffset.X, 3);
        Assert.Same(renderer.Material, scroll.material);
    }

    [Fact]
    public void The_mesh_scroll_moves_its_own_copy_of_the_uvs_and_allocates_nothing_once_running()
    {
        var quad = Primitives.CreateMesh(PrimitiveType.Quad);
        var so = new SceneObject("Scrolled");
        var filter = so.AddComponent<MeshFilter>();
        filter.SharedMesh = quad;
        var scroll = so.AddComponent<ScrollMeshUv>();
        scroll.meshFilter = filter;
        scroll.speed = new Vector2(6f, 0f);
        Host.Step();
        // The quad must stay unscrolled, so the filter now holds a copy. Its original coordinates
        // also serve as the base for the expected values.
        Assert.NotSame(quad, filter.SharedMesh);
        Assert.Equal(quad.Uv[1].X + 6f * Time.DeltaTime, filter.SharedMesh.Uv[1].X, 4);

        int steps = 1;
        // The step above has already made the copy, so only the running cost is measured. Steps
        // are counted inside the callback, so the expected offset is right however often the
        // helper runs it.
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            Host.Step(30);
            steps += 30;
        }));
        Assert.Equal(quad.Uv[1].X + steps * 6f * Time.DeltaTime, filter.SharedMesh.Uv[1].X, 3);
    }

    [Fact]
    public void The_ui_scroll_resets_an_axis_that_reaches_the_limit()
    {
        var so = new SceneObject("Ui", typeof(RectTransform));
        var image = so.AddComponent<RawImage>();
        var scroll = so.AddComponent<ScrollUiTexture>();
        scroll.scale = 2f;
        scroll.speed = 6f;
        scroll.direction = new Vector2(1f, 0f);
        // One frame adds 6 / 60 = 0.1, which brings X from 99.9 to the limit of 100 and resets it
        // to 0. Y has no direction and stays 5, while width and height take the scale of 2.
        image.UvRect = new Rect(99.9f, 5f, 1f, 1f);
        Host.Step();
        Assert.Equal(new Rect(0f, 5f, 2f, 2f), image.UvRect);

        var texture = new Texture2D(2, 2);
        scroll.SetTexture(texture);
        Assert.True(scroll.rectIsDirty);
        // Cleared by hand to show that setting the same texture again does not mark the rectangle
        // dirty.
        scroll.rectIsDirty = false;
        scroll.SetTexture(texture);
        Assert.False(scroll.rectIsDirty);
        scroll.SetTexture(null);
        Assert.Null(image.Texture);
    }

    /// <summary>
    /// The order is the height times -100, cut towards zero, plus the offset: -0.015 gives 1.5 and
    /// so 1, and 2.5 gives -250 + 10 = -240.
    /// </summary>
    [Theory]
    [InlineData(-0.015f, 0, 1)]
    [InlineData(2.5f, 10, -240)]
    public void Depth_sort_follows_the_height_truncated(float y, int offset, int order)
    {
        var renderer = Renderer(1);
        renderer.Transform.Position = new Vector3(0f, y, 0f);
        Setter<DepthSortByY>(renderer, s =>
        {
            s.renderer = renderer;
            s.targetOffset = offset;
        });
        Host.Step();
        Assert.Equal(order, renderer.SortingOrder);
    }

    [Fact]
    public void Visibility_is_reported_once_in_and_once_out_however_many_cameras_see_it()
    {
        var a = new SceneObject("A").AddComponent<Camera>();
        var b = new SceneObject("B").AddComponent<Camera>();
        // Both cameras look at the sprite from the same place, so it is seen twice in each frame.
        a.Transform.Position = b.Transform.Position = new Vector3(0f, 0f, -10f);
        var renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        var reporter = renderer.SceneObject.AddComponent<RendererVisibilityReporter>();
        int shown = 0, hidden = 0;
        reporter.onBecameVisible.AddListener(() => shown++);
        reporter.onBecameInvisible.AddListener(() => hidden++);

        Host.Step(2);
        Assert.True(reporter.IsVisible);
        // The second camera still sees the sprite, so nothing may be reported until that one is
        // off too.
        a.Enabled = false;
        Host.Step();
        Assert.Equal((1, 0), (shown, hidden));
        b.Enabled = false;
        Host.Step(2);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(reporter.IsVisible);
    }

    [Fact]
    public void Fog_is_off_only_while_the_own_camera_renders()
    {
        RenderSettings.Fog = true;
        var own = new SceneObject("Own").AddComponent<Camera>();
        own.TargetTexture = new RenderTexture(2, 2, 0);
        own.SceneObject.AddComponent<DisableFogOnCamera>();
        var other = new SceneObject("Other").AddComponent<Camera>();
        other.TargetTexture = new RenderTexture(2, 2, 0);
        var seen = new List<bool>();
        // Added after DisableFogOnCamera, since the probe has to read the fog once that component
        // has turned it off for this camera.
        own.SceneObject.AddComponent<FogProbe>().seen = seen;
        other.SceneObject.AddComponent<FogProbe>().seen = seen;

        own.Render();
        other.Render();
        Assert.Equal([false, true], seen);
        // The global setting must be back on after both renders, not just for the other camera.
        Assert.True(RenderSettings.Fog);
    }

    /// <summary>
    /// Notes the fog setting just before its camera renders. Both probes get the same list, so the
    /// entries follow the order of the Render calls.
    /// </summary>
    private sealed class FogProbe : ScriptBehaviour
    {
        public List<bool> seen = new();
        protected override void PreRender() => seen.Add(RenderSettings.Fog);
    }

    [Fact]
    public void Texture_tiling_follows_the_world_scale_along_the_mapped_axes()
    {
        var renderer = Renderer(1);
        renderer.Transform.LocalScale = new Vector3(4f, 6f, 8f);
        var tiling = Setter<SetMaterialTextureTilingBasedOnLossyScale>(renderer, s =>
        {
            s.executeOnEnable = true;
            s.scaleFactor = 2f;
        });
        // Texture X follows world X and texture Y follows world Z: 4 / 2 = 2 and 8 / 2 = 4. The
        // height of 6 plays no part.
        Assert.Equal(new Vector2(2f, 4f), renderer.Material!.MainTextureScale);
        // A value outside the enum matches no axis and gives a tiling of 0. Set is called by hand
        // because the component acted on enabling, which is already over.
        tiling.yAxis2DTo3DMapping = (SetMaterialTextureTilingBasedOnLossyScale.Axis)7;
        tiling.Set();
        Assert.Equal(new Vector2(2f, 0f), renderer.Material.MainTextureScale);
    }

    [Fact]
    public void The_depth_texture_is_on_exactly_while_enabled()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        var depth = cam.SceneObject.AddComponent<EnableCameraDepthTexture>();
        // No frame is stepped in this test: enabling and disabling must change the camera's mode
        // at once.
        Assert.Equal(DepthTextureMode.Depth, cam.DepthTextureMode);
        depth.Enabled = false;
        Assert.Equal(DepthTextureMode.None, cam.DepthTextureMode);
    }
}
