/*
 * Covers templates, which are object trees built by registered code and loaded by path like other
 * resources. The constructor registers two builders in the static Template registry and Dispose
 * takes them out again, so that no test sees another's entries. Loading runs a builder and keeps
 * its result asleep outside every scene; Instantiate then makes the live copy. The journal shows
 * which components have been woken, and when.
 */
using Engine.Tests.Persistence;

namespace Engine.Tests.Resources;

public class TemplateTests : EngineTest
{
    /// <summary>
    /// Counts runs of the Cup builder, to show that a second load reuses the first result.
    /// </summary>
    private int builds;

    public TemplateTests()
    {
        Template.Register("parts/Cup", root =>
        {
            builds++;
            var rim = new SceneObject("Rim");
            rim.Transform.SetParent(root.Transform, false);
            var r = root.AddComponent<Recorder>();
            r.label = "cup";
            // The child's component points at one on the root, a link inside the tree that cloning
            // has to remap.
            rim.AddComponent<Quiet>().other = root.AddComponent<Quiet>();
        });
        Template.Register("parts/Arrow", root => root.AddComponent<Recorder>().label = "arrow");
    }

    public override void Dispose()
    {
        // The prefix also catches templates registered inside single tests. ToList takes a copy
        // first, since Unregister changes the registry being enumerated.
        foreach (var path in Template.Paths.Where(p => p.StartsWith("parts/", StringComparison.Ordinal)).ToList()) Template.Unregister(path);
        base.Dispose();
    }

    [Fact]
    public void A_template_is_built_once_outside_every_scene_and_never_woken()
    {
        var cup = Engine.Resources.Load<SceneObject>("parts/Cup")!;

        Assert.Same(cup, Engine.Resources.Load<SceneObject>("parts/cup"));
        Assert.Equal((1, "Cup"), (builds, cup.Name));
        Assert.False(cup.Scene.IsValid);
        // The template is switched on itself yet not active in a hierarchy, so its clones can
        // start active without the template ever waking.
        Assert.False(cup.ActiveInHierarchy);
        Assert.True(cup.ActiveSelf);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Host.Step(2);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Cloning_a_template_makes_a_live_copy_with_references_inside_remapped()
    {
        var cup = Engine.Resources.Load<SceneObject>("parts/Cup")!;

        var copy = EngineObject.Instantiate(cup);

        Assert.Equal("Cup(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        // Wake and enable run within Instantiate, before any frame; the first-frame call follows
        // at the next step.
        Assert.Equal(["cup.wake", "cup.enable"], Journal);
        Assert.Same(copy.GetComponent<Recorder>(), EngineObject.FindObjectOfType<Recorder>());
        // The copied child must refer to the copied root's component, not to the template's.
        Assert.Same(copy.GetComponents<Quiet>().Single(), copy.Transform.GetChild(0).SceneObject.GetComponent<Quiet>()!.other);
        Host.Step();
        Assert.Contains("cup.first", Journal);
    }

    [Fact]
    public void A_component_type_loads_the_template_component_and_load_all_sorts_by_path()
    {
        var recorder = Engine.Resources.Load<Recorder>("parts/Cup")!;
        Assert.Equal("cup", recorder.label);
        Assert.Null(Engine.Resources.Load<AssetHolder>("parts/Cup"));
        // Cup was registered first, so this order comes from sorting by path.
        Assert.Equal(["arrow", "cup"], Engine.Resources.LoadAll<Recorder>("parts").Select(r => r.label));
        // The registry is shared, so the check is narrowed to the two names registered here.
        Assert.Equal(["Arrow", "Cup"], Engine.Resources.LoadAll<SceneObject>("").Select(o => o.Name).Where(n => n is "Arrow" or "Cup"));
    }

    [Fact]
    public void A_template_made_while_building_another_is_not_woken_either()
    {
        Template.Register("parts/Stack", root =>
        {
            // Instantiate would normally wake the clone at once; while a template is being built
            // it must stay asleep.
            var inner = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("parts/Arrow")!);
            inner.Transform.SetParent(root.Transform, false);
        });

        var stack = Engine.Resources.Load<SceneObject>("parts/Stack")!;

        Assert.Equal("Arrow(Clone)", stack.Transform.GetChild(0).Name);
        Assert.Empty(Journal);
        EngineObject.Instantiate(stack);
        // The inner Arrow wakes once, when the finished Stack is cloned into the scene.
        Assert.Equal(["arrow.wake", "arrow.enable"], Journal);
    }

    [Fact]
    public void A_builder_that_throws_logs_an_error_naming_the_template_and_leaves_nothing_behind()
    {
        Template.Register("parts/Broken", root =>
        {
            // Added before the throw, so that there is something to clean up when the build fails.
            root.AddComponent<Quiet>();
            throw new InvalidOperationException("no mesh");
        });

        Assert.Null(Engine.Resources.Load<SceneObject>("parts/Broken"));

        Assert.Contains("The template 'parts/Broken' could not be built", Assert.Single(Log));
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Quiet>());
    }

    [Fact]
    public void References_to_templates_are_written_by_path()
    {
        var holder = new TemplateHolder { arrow = Engine.Resources.Load<Recorder>("parts/Arrow") };
        string text = EngineJson.ToJson(holder);
        Assert.Equal("""{"arrow":{"path":"parts/Arrow"}}""", text);
        // The path names the template and the field's type picks the component, so reading gives
        // back the same cached object.
        Assert.Same(holder.arrow, EngineJson.FromJson<TemplateHolder>(text)!.arrow);
    }
}

/// <summary>
/// A plain class, neither component nor asset, used to see how a reference to a template component
/// is written as JSON.
/// </summary>
public class TemplateHolder
{
    public Recorder? arrow;
}
