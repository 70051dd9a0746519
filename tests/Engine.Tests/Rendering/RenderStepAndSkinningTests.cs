/*
 * Covers the steps around a camera render, the state a new HeadlessHost resets, and rules for bone
 * weights, static batching and legacy animation. The camera tests put RenderSteps on a camera's
 * object, call Render directly and compare the recorded strings, so both the order of calls and
 * the current camera are checked. Camera events and the data path are static and last until the
 * next host is constructed.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class RenderStepAndSkinningTests : EngineTest
{
    private sealed class RenderSteps : ScriptBehaviour
    {
        public readonly List<string> seen = new();
        public Action? duringPre;

        protected internal override void PreRender()
        {
            // Camera.Current is read when the step runs, so each entry shows which camera was
            // rendering at that moment.
            seen.Add($"pre {Camera.Current?.Name} fog={RenderSettings.Fog}");
            // Runs after the entry is recorded, so a nested render starts with the outer camera's
            // "pre" entry already in its list.
            duringPre?.Invoke();
        }

        protected internal override void PostRender() => seen.Add($"post {Camera.Current?.Name}");
    }

    private static Camera TargetCamera(string name)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(4, 4, 24);
        return cam;
    }

    [Fact]
    public void Rendering_a_camera_runs_the_steps_of_its_own_object_only_while_enabled()
    {
        var a = TargetCamera("A");
        var b = TargetCamera("B");
        var onA = a.SceneObject.AddComponent<RenderSteps>();
        var onB = b.SceneObject.AddComponent<RenderSteps>();
        // A render started inside a render step walks its own list; the outer walk goes on.
        onA.duringPre = () => b.Render();

        // This also renders b from inside a's PreRender. The entry "post A" proves that
        // Camera.Current returned to a once the nested render ended.
        a.Render();
        // With the steps disabled, the direct render of b adds nothing, so onB holds just the two
        // entries of the nested render.
        onB.Enabled = false;
        b.Render();

        Assert.Equal(["pre A fog=False", "post A"], onA.seen);
        Assert.Equal(["pre B fog=False", "post B"], onB.seen);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Every_camera_render_is_announced_inside_its_own_objects_steps_until_the_engine_is_reset()
    {
        var a = TargetCamera("A");
        var steps = a.SceneObject.AddComponent<RenderSteps>();
        Camera.AnyPreRender += c => steps.seen.Add($"any pre {c.Name} current={Camera.Current?.Name}");
        Camera.AnyPostRender += c => steps.seen.Add($"any post {c.Name}");
        // A throwing handler must not stop the render: "post A" still follows, and the exception
        // ends up in the log.
        Camera.AnyPostRender += _ => throw new InvalidOperationException("boom");

        a.Render();
        Assert.Equal(["pre A fog=False", "any pre A current=A", "any post A", "post A"], steps.seen);
        Assert.Contains(Log, l => l.Contains("boom"));

        _ = new HeadlessHost();
        steps.seen.Clear();
        // Had the handlers survived the reset, their closures would still write to the old list,
        // so an empty list proves they were dropped.
        TargetCamera("B").Render();
        Assert.Empty(steps.seen);
    }

    [Fact]
    public void Data_path_can_be_pointed_elsewhere_until_the_engine_is_reset()
    {
        string original = Application.DataPath;
        Application.DataPath = "/tmp/elsewhere/Data";
        Assert.Equal("/tmp/elsewhere/Data", Application.DataPath);
        _ = new HeadlessHost();
        Assert.Equal(original, Application.DataPath);
    }

    [Fact]
    public void Bone_weights_are_one_per_vertex_and_copied_with_an_own_mesh()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.One] };
        // One weight for two vertices is refused; the counts must match.
        Assert.Throws<ArgumentException>(() => mesh.BoneWeights = [new BoneWeight()]);
        mesh.BoneWeights = [new BoneWeight { Weight0 = 1f }, new BoneWeight { BoneIndex1 = 2, Weight1 = 0.5f }];

        var read = mesh.BoneWeights;
        // The getter returns a copy, so editing it leaves the mesh at 1.
        read[0].Weight0 = 0f;
        Assert.Equal(1f, mesh.BoneWeights[0].Weight0);

        var filter = new SceneObject("M").AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        // Reading Mesh gives the filter a copy of its own, which must carry the bone weights
        // along.
        Assert.Equal(mesh.BoneWeights, filter.Mesh!.BoneWeights);

        var skinned = new SceneObject("S").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        Assert.Same(mesh, skinned.SharedMesh);
    }

    [Fact]
    public void Static_mesh_renderers_count_as_batched()
    {
        var so = new SceneObject("Wall");
        var renderer = so.AddComponent<MeshRenderer>();
        // This object is static from the start, yet its sprite renderer does not count as batched;
        // the flag alone is not enough.
        var sprite = new SceneObject("Sprite") { IsStatic = true }.AddComponent<SpriteRenderer>();
        Assert.False(renderer.IsPartOfStaticBatch);
        so.IsStatic = true;
        Assert.True(renderer.IsPartOfStaticBatch);
        Assert.False(sprite.IsPartOfStaticBatch);
    }

    [Fact]
    public void Legacy_animation_finds_its_states_by_name()
    {
        var anim = new SceneObject("A").AddComponent<Animation>();
        var clip = new AnimationClip { Name = "Wave" };
        // Assigning Clip adds a state under the clip's own name, "Wave". AddClip uses the name it
        // is given, so the second state is "Run", not "Other".
        anim.Clip = clip;
        anim["Wave"]!.Speed = 2f;
        anim.AddClip(new AnimationClip { Name = "Other" }, "Run");

        Assert.Equal(2, anim.ClipCount);
        Assert.Same(clip, anim["Wave"]!.Clip);
        Assert.Equal(2f, anim["Wave"]!.Speed);
        Assert.Null(anim["Missing"]);
    }
}
