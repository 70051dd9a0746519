/*
 * Exercises the snapshot taker end to end: file naming and saving, rendering an object or a
 * template into a texture, and creating or finding a taker. The saving tests write below a
 * temporary root that is unique to each test instance and deleted in Dispose; the constructor
 * points Application.DataPath into it. What happens during a render is observed by two small
 * behaviours attached to the taker's object, since the taker puts the subject, camera and active
 * texture back before it returns. The remaining tests pin which arguments are refused.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class SnapshotTakerTests : FrameworkTest, IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the new Guid gives each test its
    /// own folder and leftovers cannot disturb the file counts.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "snapshot-tests", Guid.NewGuid().ToString("N"));

    public SnapshotTakerTests() => Application.DataPath = Path.Combine(root, "Data");

    /// <summary>
    /// This hides the base method instead of overriding it. Because the class lists IDisposable
    /// again, a call through the interface lands here; without that the folder would stay behind.
    /// The base version therefore has to be called by hand, after the folder is gone.
    /// </summary>
    public new void Dispose()
    {
        // Tests that save nothing leave no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(root)) Directory.Delete(root, true);
        base.Dispose();
    }

    /// <summary>
    /// Reads the target while the camera renders, because it is null again once the snapshot
    /// returns. With several snapshots the last one wins.
    /// </summary>
    private sealed class TargetSpy : ScriptBehaviour
    {
        public RenderTexture? target;
        protected override void PreRender() => target = Camera.Current!.TargetTexture;
    }

    [Fact]
    public void An_empty_name_writes_a_time_stamped_file_into_a_new_snapshots_folder()
    {
        // The stamp keeps four fractional digits, so it can lie up to 0.1 ms before the real time
        // of the save. A second of slack on both sides absorbs that.
        var before = DateTime.Now.AddSeconds(-1);
        var file = SnapshotTaker.SavePNG([1, 2, 3], "", "");

        // DataPath is root/Data, so an empty folder argument means a Snapshots folder beside Data,
        // not inside it.
        Assert.Equal(Path.GetFullPath(Path.Combine(root, "Snapshots")), file.DirectoryName);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}-\d{2}-\d{2}-\d{2}-\d{4}\.png$", file.Name);
        var stamp = DateTime.ParseExact(Path.GetFileNameWithoutExtension(file.Name), "yyyy-MM-dd-HH-mm-ss-ffff", CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, DateTime.Now.AddSeconds(1));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(file.FullName));
    }

    /// <summary>
    /// A run of invalid characters becomes one underscore, so "//" gives "_" and the NUL plus slash
    /// in the fourth case give one as well. Trailing dots count as invalid and join a run before
    /// them: "x/.." ends as "x_". Leading dots stay, as "../up" shows.
    /// </summary>
    [Theory]
    [InlineData("a/b.", "a_b_")]
    [InlineData("//", "_")]
    [InlineData("shot", "shot")]
    [InlineData("a\0/b", "a_b")]
    [InlineData("x/..", "x_")]
    [InlineData("../up", ".._up")]
    public void Names_are_cleaned_of_invalid_runs_and_trailing_dots(string name, string expected) =>
        Assert.Equal(expected, SnapshotTaker.SanitizeFilename(name));

    [Fact]
    public void A_name_never_leads_out_of_the_folder_and_an_existing_file_is_replaced()
    {
        string folder = Path.Combine(root, "out");
        SnapshotTaker.SavePNG([9], "../../up", folder);
        var file = SnapshotTaker.SavePNG([7, 7], "../../up", folder);

        // Taken literally, the name would climb from root/out to the folder above root. Comparing
        // the full path shows that the slashes were replaced and the file stayed in the folder.
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), ".._.._up.png"), file.FullName);
        Assert.Equal([7, 7], File.ReadAllBytes(file.FullName));
        Assert.Single(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        // Null is refused, whereas an empty name is accepted and replaced by a time stamp.
        Assert.Throws<ArgumentNullException>(() => SnapshotTaker.SavePNG([1], null!, folder));
    }

    [Fact]
    public void Snapshots_leave_the_object_posed_and_layered_as_before_and_give_the_render_texture_back()
    {
        var taker = SnapshotTaker.MakeSnapshotTaker(7, "Taker");
        var spy = taker.SceneObject.AddComponent<TargetSpy>();
        var subject = new SceneObject("Subject") { Layer = 1 };
        subject.Transform.Position = new Vector3(3f, 4f, 5f);
        subject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        subject.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child") { Layer = 3 };
        child.Transform.SetParent(subject.Transform, false);
        // An inactive child still has its layer checked afterwards, so the restore must reach
        // children that are switched off.
        child.SetActive(false);
        var outer = new RenderTexture(2, 2, 0);
        RenderTexture.Active = outer;

        var background = new Color(1f, 0f, 0f, 1f);
        // The subject has no mesh, so the picture is pure background: opaque red here, and fully
        // transparent in the second call, which passes no colour.
        var first = taker.TakeObjectSnapshot(subject, background, 8, 4);
        var second = taker.TakeObjectSnapshot(subject, 8, 4);

        Assert.Equal(new Vector3(3f, 4f, 5f), subject.Transform.Position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), subject.Transform.Rotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), subject.Transform.LocalScale);
        Assert.Equal((1, 3), (subject.Layer, child.Layer));
        Assert.Same(outer, RenderTexture.Active);
        Assert.Null(taker.cam!.TargetTexture);
        Assert.False(taker.cam.Enabled);
        // The pool hands the same temporary out again only once it was given back.
        Assert.Same(spy.target, RenderTexture.GetTemporary(8, 4, 24));

        Assert.Equal((8, 4, TextureFormat.RGBA32, false), (first.Width, first.Height, first.Format, first.MipChain));
        Assert.Equal(new Color32(255, 0, 0, 255), first.GetPixel32(7, 3));
        Assert.Equal(new Color32(0, 0, 0, 0), second.GetPixel32(0, 0));

        var file = SnapshotTaker.SavePNG(first, "red", "");
        // Starts at 1 by 1 so that the 8 by 4 read back can only come from the PNG.
        var read = new Texture2D(1, 1);
        Assert.True(read.LoadImage(File.ReadAllBytes(file.FullName)));
        Assert.Equal((8, 4), (read.Width, read.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), read.GetPixel32(3, 1));
    }

    [Fact]
    public void The_object_is_posed_in_front_of_the_taker_on_its_layer_during_the_render()
    {
        var taker = SnapshotTaker.MakeSnapshotTaker(7, "Taker");
        taker.Transform.Position = new Vector3(10f, 0f, 0f);
        var subject = new SceneObject("Subject");
        var seen = new List<(Vector3, int)>();
        // Position and layer are recorded inside the render because both are temporary. The offset
        // counts from the taker: x 10 plus (0, 1, 2) gives (10, 1, 2). A single entry in the list
        // also means a single render.
        taker.SceneObject.AddComponent<Probe>().onPreRender = () => seen.Add((subject.Transform.Position, subject.Layer));

        taker.TakeObjectSnapshot(subject, new Vector3(0f, 1f, 2f), Quaternion.Identity, Vector3.One, 2, 2);

        Assert.Equal([(new Vector3(10f, 1f, 2f), 7)], seen);
        Assert.Equal(1 << 7, taker.cam!.CullingMask);
        Assert.True(taker.cam.Orthographic);
        Assert.Equal(0.1f, taker.cam.NearClipPlane);
    }

    private sealed class Probe : ScriptBehaviour
    {
        public Action? onPreRender;
        protected override void PreRender() => onPreRender?.Invoke();
    }

    [Fact]
    public void Templates_are_photographed_through_a_copy_that_is_gone_afterwards()
    {
        // The builder gives each instance a child named Lid, which lets the test count copies: one
        // on layer 6 during the render, none afterwards.
        Template.Register("SnapshotTest/Crate", so => new SceneObject("Lid").Transform.SetParent(so.Transform, false));
        var template = Resources.Load<SceneObject>("SnapshotTest/Crate")!;
        var taker = SnapshotTaker.MakeSnapshotTaker(6, "Taker");
        int seenDuring = 0;
        taker.SceneObject.AddComponent<Probe>().onPreRender = () => seenDuring = EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == "Lid" && t.SceneObject.Layer == 6);

        var texture = taker.TakeTemplateSnapshot(template, 4, 4);

        Assert.Equal(1, seenDuring);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "Lid");
        Assert.Equal(4, texture.Width);
        var error = Assert.Throws<ArgumentException>(() => taker.TakeObjectSnapshot(template, 4, 4));
        Assert.StartsWith("The object must be an instantiated scene object", error.Message);
        Assert.Contains("TakeTemplateSnapshot", error.Message);
        Assert.Throws<ArgumentNullException>(() => taker.TakeObjectSnapshot(null!, 4, 4));
    }

    /// <summary>
    /// These are the nearest values outside the range. C# takes an int shift count modulo 32, so a
    /// culling mask built from them would silently select layer 0 for 32 and layer 31 for -1.
    /// </summary>
    [Theory]
    [InlineData(32)]
    [InlineData(-1)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SnapshotTaker.MakeSnapshotTaker(layer, "Taker"));
        Assert.Equal("layer", error.ParamName);
        Assert.StartsWith("layer argument must specify a valid layer between 0 and 31", error.Message);
    }

    [Fact]
    public void A_layer_name_is_looked_up_and_an_unknown_one_refused()
    {
        Assert.Equal(LayerMask.NameToLayer("Water"), SnapshotTaker.MakeSnapshotTaker("Water", "Taker").layer);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SnapshotTaker.MakeSnapshotTaker("No Such Layer", "Taker"));
        Assert.Equal("layer", error.ParamName);
    }

    [Fact]
    public void The_shared_taker_is_found_or_made_and_set_up_again_on_every_read()
    {
        var made = SnapshotTaker.Instance;
        Assert.Equal(("SnapshotTaker", 5), (made.Name, made.layer));
        // Switched on by hand so the next read has something to undo; it must return the same
        // taker with the camera off again.
        made.cam!.Enabled = true;
        Assert.Same(made, SnapshotTaker.Instance);
        Assert.False(made.cam.Enabled);

        EngineObject.DestroyImmediate(made.SceneObject);
        // With the first taker destroyed, the only candidate sits on an inactive object. The
        // lookup has to find it there and set up its camera instead of making a second taker.
        var hidden = new SceneObject("Hidden");
        var existing = hidden.AddComponent<SnapshotTaker>();
        hidden.SetActive(false);
        Assert.Same(existing, SnapshotTaker.Instance);
        Assert.NotNull(existing.cam);
    }
}
