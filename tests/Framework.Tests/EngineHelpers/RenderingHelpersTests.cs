/*
 * Checks the rendering extension methods by building small scenes, calling a helper and comparing
 * the engine state it leaves behind. The ground covered runs from camera masks and view sizes
 * through renderers, materials and sprites to particles, tilemaps and lines. Camera tests start
 * from PerspectiveCamera and switch to orthographic where needed, while the scaling tests also
 * share UnitSprite. Sizes that depend on the aspect ratio need Host.SetScreenSize before the
 * helper runs. Warnings are read back through the inherited LinesWith.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class RenderingHelpersTests : FrameworkTest
{
    /// <summary>
    /// Fixes the clip range at 0.3 to 100, which the frustum cases rely on for their depths.
    /// Position and rotation stay at their defaults, so the camera sits at the origin looking along
    /// +z.
    /// </summary>
    private static Camera PerspectiveCamera()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = false;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 100f;
        return cam;
    }

    /// <summary>
    /// The rows pin down the edges. Viewport 0 is inside but viewport 1 is outside, while a depth
    /// exactly on the far plane (100) still counts as inside. An x of 1.05 misses the plain view
    /// and is let in once the offset widens it by 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 0f, true)]
    [InlineData(0.5f, 0.5f, -10f, 0f, false)]
    [InlineData(1.05f, 0.5f, 10f, 0f, false)]
    [InlineData(1.05f, 0.5f, 10f, 0.2f, true)]
    [InlineData(1f, 0.5f, 10f, 0f, false)]
    [InlineData(0f, 0f, 10f, 0f, true)]
    [InlineData(0.5f, 0.5f, 100f, 0f, true)]
    [InlineData(0.5f, 0.5f, 100.5f, 0f, false)]
    public void IsInFrustrum_takes_the_clip_range_and_the_widened_view(float vx, float vy, float depth, float offsetX, bool inside)
    {
        var cam = PerspectiveCamera();
        // Behind the camera the viewport mapping mirrors, so build that point directly.
        var point = depth < 0f ? new Vector3(0f, 0f, depth) : cam.ViewportToWorldPoint(new Vector3(vx, vy, depth));
        // Only the x offset varies between rows; y stays 0, so the vertical limits are never
        // widened here.
        Assert.Equal(inside, cam.IsInFrustrum(point, new Vector2(offsetX, 0f)));
    }

    /// <summary>
    /// Walks one mask through a chain of edits, so each expected value depends on the step before
    /// it and the order matters. The integer overloads take bit masks, not layer indices.
    /// </summary>
    [Fact]
    public void Culling_mask_edits_by_mask_and_by_name()
    {
        var cam = PerspectiveCamera();
        cam.CullingMask = 0b0001;
        // Bit 0 is already shown, and sharing one bit is enough for the whole mask to count as
        // shown, so bit 1 is not added.
        cam.LayerCullingToggle(0b0011, true);
        Assert.Equal(0b0001, cam.CullingMask);
        // No bit of 0110 is shown yet, so both are added: 0001 | 0110 = 0111.
        cam.LayerCullingToggle(0b0110, true);
        Assert.Equal(0b0111, cam.CullingMask);
        cam.LayerCullingToggle(0b0110, false);
        Assert.Equal(0b0001, cam.CullingMask);
        // Hiding a layer that is not shown must leave the mask alone; a plain XOR would switch bit
        // 3 on.
        cam.LayerCullingToggle(0b1000, false);
        Assert.Equal(0b0001, cam.CullingMask);
        cam.LayerCullingShow("UI");
        Assert.Equal(0b100001, cam.CullingMask);
        // The argument 1 is the mask for bit 0, so 100001 becomes 100000. Toggling "Water" without
        // a target state then flips bit 4 on, giving 110000.
        cam.LayerCullingHide(1);
        cam.LayerCullingToggle("Water");
        Assert.Equal(0b110000, cam.CullingMask);
        Assert.True(cam.LayerCullingIncludes("Water"));
        Assert.False(cam.LayerCullingIncludes("Default"));
    }

    /// <summary>
    /// 1 &lt;&lt; 31 is the sign bit, so the masked value is a negative int. An inclusion test
    /// written as "greater than zero" would miss this layer; it has to compare with zero for
    /// inequality.
    /// </summary>
    [Fact]
    public void Layer_31_counts_as_shown()
    {
        var cam = PerspectiveCamera();
        cam.CullingMask = 1 << 31;
        Assert.True(cam.LayerCullingIncludes(1 << 31));
        cam.LayerCullingToggle(1 << 31, false);
        Assert.Equal(0, cam.CullingMask);
    }

    /// <summary>
    /// A failed name lookup must not reach the bit shift. In C# a shift by -1 uses only the low
    /// five bits of the count, so 1 &lt;&lt; -1 would quietly address layer 31.
    /// </summary>
    [Fact]
    public void An_unknown_layer_name_changes_no_layer_and_warns()
    {
        var cam = PerspectiveCamera();
        cam.CullingMask = 1;
        cam.LayerCullingShow("NoSuchLayer");
        cam.LayerCullingToggle("NoSuchLayer");
        Assert.Equal(1, cam.CullingMask);
        Assert.False(cam.LayerCullingIncludes("NoSuchLayer"));
        Assert.NotEmpty(LinesWith(LogType.Warning, "no layer named 'NoSuchLayer'"));
    }

    /// <summary>
    /// A perspective camera has no fixed view box, so the helper answers with default bounds and
    /// logs a single warning naming the camera. After the switch, the height is twice the
    /// orthographic size (2 * 5 = 10) and the width is that times the aspect, 10 * 1920 / 1080,
    /// about 17.78.
    /// </summary>
    [Fact]
    public void Orthographic_bounds_and_the_perspective_warning()
    {
        Host.SetScreenSize(1920, 1080);
        var cam = PerspectiveCamera();
        cam.Transform.Position = new Vector3(1f, 2f, -10f);
        Assert.Equal(default, cam.OrthographicBounds());
        Assert.Single(LinesWith(LogType.Warning, "The camera Cam is not Orthographic!"));

        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var b = cam.OrthographicBounds();
        // The centre is the full camera position, including its z of -10.
        Assert.Equal(new Vector3(1f, 2f, -10f), b.Center);
        Assert.Equal(1920f / 1080f * 10f, b.Size.X, 4);
        Assert.Equal(10f, b.Size.Y, 4);
    }

    /// <summary>
    /// At a field of view of 90 degrees the half height equals the distance, so 5 units away the
    /// view is 2 * 5 * tan(45°) = 10 high. The 200 by 100 screen doubles that to 20 wide. The
    /// object overload must agree for a target at z = 5, because the camera is at the origin.
    /// </summary>
    [Fact]
    public void Frustum_size_at_a_distance_and_at_an_object()
    {
        Host.SetScreenSize(200, 100);
        var cam = PerspectiveCamera();
        cam.FieldOfView = 90f;
        Assert.Equal(new Vector2(20f, 10f), cam.GetFrustrumSizeAtDistance(5f), new Near(1e-4f));
        var target = new SceneObject("T");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.Equal(new Vector2(20f, 10f), cam.GetFrustrumSizeAtDistance(target), new Near(1e-4f));
        Assert.Equal(new Vector2(200f, 100f), cam.GetScreenSize());
    }

    /// <summary>
    /// The parent at (100, 100, 0) separates local from world coordinates: the target's world
    /// position is (103, 104, 7), yet the camera has to land on (3, 4). Its own z of -10 survives,
    /// so the target's 7 is not taken.
    /// </summary>
    [Fact]
    public void FocusOn2D_takes_the_targets_local_xy_and_keeps_its_own_z()
    {
        var cam = PerspectiveCamera();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(100f, 100f, 0f);
        var target = new SceneObject("T");
        target.Transform.SetParent(parent.Transform, false);
        target.Transform.LocalPosition = new Vector3(3f, 4f, 7f);
        cam.FocusOn2D(target.Transform);
        Assert.Equal(new Vector3(3f, 4f, -10f), cam.Transform.Position);
    }

    /// <summary>
    /// The scene object is active in all four rows, so the renderer's own Enabled flag alone
    /// decides the result and the choice of activity check makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    public void Renderer_active_and_enabled(bool enabled, bool checkActiveLocal, bool expected)
    {
        var sr = new SceneObject("S").AddComponent<SpriteRenderer>();
        sr.Enabled = enabled;
        Assert.Equal(expected, sr.IsActiveAndEnabled(checkActiveLocal));
    }

    /// <summary>
    /// Separates the two activity checks. The child's own flag is still set, so the local check
    /// passes, while the default check follows the hierarchy and fails because of the parent.
    /// </summary>
    [Fact]
    public void Renderer_under_an_inactive_parent_is_active_only_by_its_own_flag()
    {
        var parent = new SceneObject("P");
        var sr = new SceneObject("S").AddComponent<SpriteRenderer>();
        sr.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);
        Assert.True(sr.IsActiveAndEnabled(checkActiveLocal: true));
        Assert.False(sr.IsActiveAndEnabled());
    }

    /// <summary>
    /// With safetyChecks on, both a destroyed renderer and a null reference are passed over
    /// silently. Without it the null call must throw; ThrowsAny leaves the exact exception type
    /// open.
    /// </summary>
    [Fact]
    public void Guarded_enabling_skips_a_destroyed_renderer()
    {
        var sr = new SceneObject("S").AddComponent<SpriteRenderer>();
        EngineObject.DestroyImmediate(sr.SceneObject);
        sr.SetEnabled(false, safetyChecks: true);
        SpriteRenderer? none = null;
        none.SetEnabled(true, safetyChecks: true);
        Assert.ThrowsAny<Exception>(() => none.SetEnabled(true));
    }

    [Fact]
    public void Material_slots_shared_and_own()
    {
        var sr = new SceneObject("S").AddComponent<MeshRenderer>();
        var a = new Material(Shader.Find("Standard")!) { Name = "A" };
        var b = new Material(a) { Name = "B" };
        sr.SharedMaterials = [a, a];
        // Replaces one entry and keeps the others. The slot count does not grow, so index 2 in a
        // two-slot array throws.
        sr.SetSharedMaterialToSlot(b, 1);
        Assert.Equal([a, b], sr.SharedMaterials);
        Assert.Throws<IndexOutOfRangeException>(() => sr.SetSharedMaterialToSlot(b, 2));
        // The setters for all slots keep the number of slots and repeat the one material in each,
        // hence [b, b] rather than [b].
        sr.SetSharedMaterials(b);
        Assert.Equal([b, b], sr.SharedMaterials);
        sr.SetMaterials(a);
        Assert.All(sr.Materials, m => Assert.Same(a, m));
    }

    /// <summary>
    /// Ten units ahead lies inside the 0.3 to 100 clip range. The same distance behind the camera
    /// must fail, so distance alone is not enough.
    /// </summary>
    [Fact]
    public void Renderer_visibility_from_a_camera()
    {
        var cam = PerspectiveCamera();
        var sr = new SceneObject("S").AddComponent<ShapeRenderer>();
        sr.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(sr.IsVisibleFrom(cam));
        sr.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(sr.IsVisibleFrom(cam));
    }

    /// <summary>
    /// Round trip through PNG bytes. The sprite covers the whole 4 by 3 image, and its pivot is the
    /// centre in pixels, (4 / 2, 3 / 2) = (2, 1.5). The Base64 overload has to decode to the same
    /// width.
    /// </summary>
    [Fact]
    public void Sprites_from_image_bytes_and_back()
    {
        var texture = new Texture2D(4, 3);
        var png = texture.EncodeToPNG();
        var sprite = png.ToSprite();
        Assert.Equal(new Rect(0f, 0f, 4f, 3f), sprite.Rect);
        Assert.Equal(new Vector2(2f, 1.5f), sprite.Pivot);
        Assert.Equal(TextureFormat.ARGB32, sprite.Texture.Format);
        Assert.Equal(4, Convert.ToBase64String(png).ToSprite()!.Texture.Width);
        Assert.Equal(png.Length > 0, sprite.ToBytesPNG()!.Length > 0);
        Assert.NotEmpty(sprite.ToBytesJPG()!);
    }

    /// <summary>
    /// Two failure styles meet here. Bytes that are no image still give a usable sprite on a 2 by 2
    /// texture, while a missing string gives null. Encoding a null or destroyed sprite also gives
    /// null instead of throwing.
    /// </summary>
    [Fact]
    public void Sprites_from_bad_or_missing_data()
    {
        var placeholder = new byte[] { 1, 2, 3 }.ToSprite();
        Assert.Equal(2, placeholder.Texture.Width);
        Assert.Equal(2, placeholder.Texture.Height);
        Assert.Null(((string?)null).ToSprite());
        Assert.Null("".ToSprite());
        Assert.Null(((Sprite?)null).ToBytesPNG());
        EngineObject.DestroyImmediate(placeholder);
        Assert.Null(placeholder.ToBytesJPG());
    }

    /// <summary>
    /// At scale 1 this 100 by 100 pixel sprite covers one world unit per side, so in the scaling
    /// tests the expected local scale equals the wanted world size.
    /// </summary>
    private static SpriteRenderer UnitSprite()
    {
        var sr = new SceneObject("S").AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0f, 0f, 100f, 100f), new Vector2(0.5f, 0.5f));
        return sr;
    }

    /// <summary>
    /// Covers both projections in turn, on the same sprite. The starting scale of 3 must not
    /// multiply into the result: the orthographic view is 10 high and 10 * 1920 / 1080 = 17.78
    /// wide, and z is set back to 1.
    /// </summary>
    [Fact]
    public void FillCamera_orthographic_and_perspective()
    {
        Host.SetScreenSize(1920, 1080);
        var cam = PerspectiveCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var sr = UnitSprite();
        sr.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        sr.FillCamera(cam);
        Assert.Equal(new Vector3(17.777779f, 10f, 1f), sr.Transform.LocalScale, new Near(1e-3f));

        cam.Orthographic = false;
        cam.FieldOfView = 90f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        // The later call passes no camera, so the helper has to find this one by its main camera
        // tag.
        cam.SceneObject.Tag = Camera.MainCameraTag;
        sr.Transform.Position = new Vector3(0f, 0f, 5f);
        // The sprite is 15 units from the camera (from z = -10 to z = 5), and at 90 degrees the
        // view there is 2 * 15 * tan(45°) = 30 high.
        sr.FillCamera();
        Assert.Equal(new Vector3(30f * 1920f / 1080f, 30f, 1f), sr.Transform.LocalScale, new Near(1e-3f));
    }

    /// <summary>
    /// The two numbers act as divisors of the view size. The view is 20 by 10, so 2 gives a width
    /// of 20 / 2 = 10, and 0 leaves that axis at its old scale of 1.
    /// </summary>
    [Fact]
    public void ResizeToScreen_covers_a_fraction_of_the_view()
    {
        Host.SetScreenSize(1000, 500);
        var cam = PerspectiveCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var sr = UnitSprite();
        sr.SceneObject.ResizeToScreen(cam, 2f, 0f);
        Assert.Equal(new Vector3(10f, 1f, 1f), sr.Transform.LocalScale, new Near(1e-4f));
        // An object with no sprite renderer has no size to measure, so its scale stays as it was.
        var bare = new SceneObject("B");
        bare.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        bare.ResizeToScreen(cam, 1f, 1f);
        Assert.Equal(new Vector3(2f, 2f, 2f), bare.Transform.LocalScale);
    }

    /// <summary>
    /// Follows a colour through successive edits; each later check starts from the value the step
    /// before left on the material.
    /// </summary>
    [Fact]
    public void Sprite_and_material_alpha_and_colour_fades()
    {
        var sr = UnitSprite();
        sr.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        Assert.Same(sr, sr.SetAlpha(0.5f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), sr.Color);

        var mat = new Material(Shader.Find("Standard")!) { Color = Color.Black };
        mat.SetFloat("_Glossiness", 0.7f);
        mat.SetAlpha(0.25f);
        Assert.Equal(0.25f, mat.Color.A);
        // The factor is clamped to 1. Unclamped, going from black towards white by 2 would
        // overshoot to 2 in each colour channel. The blended colour is both returned and written
        // to the material.
        Assert.Equal(Color.White, mat.LerpColor(Color.White, 2f));
        Assert.Equal(Color.White, mat.Color);
        // Works on a named property instead of the main colour. The expected alpha of 0.5 means
        // the blend starts from (0, 0, 0, 0), halfway to opaque black. The main colour stays
        // white, as the copy shows below.
        var half = mat.LerpColor(Color.Black, 0.5f, "_Tint");
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), half);

        // The copy is a separate material that shares the shader and carries over the float and
        // the colour set so far.
        var copy = mat.Clone();
        Assert.NotSame(mat, copy);
        Assert.Same(mat.Shader, copy.Shader);
        Assert.Equal(0.7f, copy.GetFloat("_Glossiness"));
        Assert.Equal(Color.White, copy.Color);
    }

    /// <summary>
    /// The hierarchy is root, child and grandchild, plus an inactive child of the root. Changes
    /// have to pass through more than one level yet leave the inactive system with its white start
    /// colour and its looping on.
    /// </summary>
    [Fact]
    public void Particle_start_colour_and_looping_reach_active_children()
    {
        var root = new SceneObject("R").AddComponent<ParticleSystem>();
        var child = new SceneObject("C").AddComponent<ParticleSystem>();
        child.Transform.SetParent(root.Transform, false);
        var grandchild = new SceneObject("G").AddComponent<ParticleSystem>();
        grandchild.Transform.SetParent(child.Transform, false);
        var hidden = new SceneObject("H").AddComponent<ParticleSystem>();
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SceneObject.SetActive(false);

        root.SetStartColorRecursively(Color.Red);
        Assert.Equal(Color.Red, root.GetStartColor());
        Assert.Equal(Color.Red, grandchild.GetStartColor());
        Assert.Equal(Color.White, hidden.GetStartColor());

        root.SetLooping(false);
        Assert.False(root.Main.Loop);
        Assert.False(child.Main.Loop);
        Assert.False(grandchild.Main.Loop);
        Assert.True(hidden.Main.Loop);
    }

    /// <summary>
    /// Order matters: particles are emitted while the system is stopped, then emission is switched
    /// off before playing, so the ten steps add none and the count of 7 can be checked to the end.
    /// </summary>
    [Fact]
    public void Particle_bursts_emission_and_play_state()
    {
        var ps = new SceneObject("P").AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Emission.SetBursts([new ParticleSystem.Burst(0f, 7.9f)]);
        // The burst count is a float and is cut, not rounded: 7.9 gives 7.
        Assert.Equal(7, ps.GetFirstBurstSize());
        ps.EmitDefaultBurst();
        Assert.Equal(7, ps.ParticleCount);
        ps.SetEmissionEnabled(false);
        Assert.False(ps.Emission.Enabled);

        ps.SetPlaying(true);
        Assert.True(ps.IsPlaying);
        Host.Step(10);
        float time = ps.Time;
        // Asking a playing system to play again must not restart it, so its time stays where the
        // ten steps left it.
        ps.SetPlaying(true);
        Assert.Equal(time, ps.Time);
        // Stopping this way leaves the live particles in place; only StopAndClear brings the count
        // to 0.
        ps.SetPlaying(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(7, ps.ParticleCount);
        ps.StopAndClear();
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// Tiles at two opposite corners stretch the block to 2 by 2. The empty cells between them read
    /// as null, and the fill covers them as well as the occupied ones.
    /// </summary>
    [Fact]
    public void Tilemap_fill_and_read_the_whole_block()
    {
        var map = new SceneObject("M").AddComponent<Tilemap>();
        var a = new Tile { Name = "a" };
        var b = new Tile { Name = "b" };
        map.SetTile(new Vector3Int(0, 0, 0), a);
        map.SetTile(new Vector3Int(1, 1, 0), a);
        Assert.Equal([a, null, null, a], map.GetTilesAll());
        map.SetTilesAll(b);
        Assert.Equal([b, b, b, b], map.GetTilesAll());
    }

    /// <summary>
    /// Clear hands back the renderer, so its count can be read in the same expression. A default
    /// animator state matches neither of the names given.
    /// </summary>
    [Fact]
    public void Line_clear_and_animator_names()
    {
        var line = new SceneObject("L").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One]);
        Assert.Equal(0, line.Clear().PositionCount);
        Assert.False(default(AnimatorStateInfo).IsName("Idle", "Run"));
    }
}
