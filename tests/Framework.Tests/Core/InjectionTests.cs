/*
 * Exercises Injector, which fills attributed fields of a component by running the resolver that
 * belongs to each attribute. The nested component classes are fixtures, each shaped for one
 * question: which object a resolver picks, what a miss leaves behind, how inherited fields are
 * treated, and what happens without a resolver. Most tests build a small hierarchy by hand and
 * call Injector.Inject directly, so results depend on the order in which objects and components
 * are created. The singleton test instead lets a scene load trigger the injection.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class InjectionTests : FrameworkTest
{
    public class Part : ScriptBehaviour { }

    public class Other : ScriptBehaviour { }

    /// <summary>
    /// Holds one field for each lookup under test. The declared type decides the form of the result
    /// (single component, List or array), and FindByName and FindChild take the name to search from
    /// the field itself, so renaming Target or muzzlePoint changes what they find.
    /// </summary>
    public class Holder : ScriptBehaviour
    {
        [GetComponent] public Part? own;
        [GetComponentInChildren] public Part? below;
        [GetComponentInParent] public Part? above;
        [GetComponentInHierarchy] public Other? anywhere;
        [GetComponents] public List<Part> ownList = new();
        [GetComponents] public Part[] ownArray = [];
        [GetComponentsInChildren] public Part[] belowAll = [];
        [GetComponentsInParent(includeSelf: false)] public List<Part> aboveAll = new();
        [FindObjectOfType] public Other? sceneWide;
        [FindObjectsOfType] public List<Other> sceneWideAll = new();
        [FindByName] public Transform? Target;
        [FindChild] public Transform? muzzlePoint;
        /// <summary>
        /// Without the deep search only direct children count. The muzzle object is a grandchild of
        /// the holder, so this stays null, and the second argument keeps that miss out of the log.
        /// </summary>
        [FindChild(deep: false, throwErrorIfNull: false)] public Transform? directMuzzle;
        [CreateSceneObject("Made", false, typeof(Part))] public SceneObject? made;
    }

    [Fact]
    public void Each_resolver_finds_its_components_in_field_form_and_order()
    {
        // The tree is Root (Part, Other) > Self (Holder, p1, p2) > Child (inactive, Part) > Muzzle
        // Point, with "target" as a separate root object carrying the second Other.
        var root = new SceneObject("Root");
        var rootPart = root.AddComponent<Part>();
        var rootOther = root.AddComponent<Other>();
        var so = new SceneObject("Self");
        so.Transform.SetParent(root.Transform, false);
        var holder = so.AddComponent<Holder>();
        var p1 = so.AddComponent<Part>();
        var p2 = so.AddComponent<Part>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(so.Transform, false);
        // An inactive child shows that the search downwards includes inactive objects, since
        // childPart is expected in belowAll.
        child.SetActive(false);
        var childPart = child.AddComponent<Part>();
        var grand = new SceneObject("Muzzle Point");
        grand.Transform.SetParent(child.Transform, false);
        var other = new SceneObject("target").AddComponent<Other>();

        Injector.Inject(holder);

        Assert.Same(p1, holder.own);
        // The searches downwards and upwards both start at the holder's own object, so each yields
        // p1 before childPart or rootPart.
        Assert.Same(p1, holder.below);
        Assert.Same(p1, holder.above);
        Assert.Same(rootOther, holder.anywhere);
        Assert.Equal([p1, p2], holder.ownList);
        Assert.Equal([p1, p2], holder.ownArray);
        Assert.Equal([p1, p2, childPart], holder.belowAll);
        // With includeSelf false the result leaves out p1 but still contains p2 from the same
        // object, followed by the Part on Root.
        Assert.Equal([p2, rootPart], holder.aboveAll);
        Assert.Same(rootOther, holder.sceneWide);
        Assert.Equal([rootOther, other], holder.sceneWideAll);
        // Name matching tolerates differences in form: the field Target finds "target", and
        // muzzlePoint finds "Muzzle Point" despite the space and capitals.
        Assert.Same(other.Transform, holder.Target);
        Assert.Same(grand.Transform, holder.muzzlePoint);
        Assert.Null(holder.directMuzzle);
        Assert.NotNull(holder.made);
        Assert.Equal("Made", holder.made.Name);
        Assert.False(holder.made.ActiveSelf);
        Assert.NotNull(holder.made.GetComponent<Part>());
        Assert.Empty(LinesWith(LogType.Error, "No component found"));
    }

    public class Lonely : ScriptBehaviour
    {
        [GetComponent] public Part? part;
        /// <summary>
        /// In the test both this component's object and its parent carry a Lonely, yet the field
        /// ends up null: neither the instance itself nor the one above it is taken.
        /// </summary>
        [GetComponentInParent] public Lonely? self;
        [GetComponentInChildren(throwErrorIfNull: false)] public Part? quiet;
        [GetComponentsInChildren] public List<Part> none = new();
    }

    [Fact]
    public void A_miss_writes_null_over_the_old_value_and_logs_unless_told_not_to()
    {
        var parent = new SceneObject("parent").AddComponent<Lonely>();
        var lonely = new SceneObject("x").AddComponent<Lonely>();
        lonely.Transform.SetParent(parent.Transform);
        // Stale values are planted on purpose: the old Part must be overwritten with null, and the
        // null list must be replaced by an empty one.
        lonely.part = new SceneObject("elsewhere").AddComponent<Part>();
        lonely.none = null!;

        Injector.Inject(lonely);

        Assert.Null(lonely.part);
        Assert.Null(lonely.self);
        Assert.Empty(lonely.none);
        var errors = LinesWith(LogType.Error, "No component found");
        // Only part and self are reported. The quiet field suppresses its error, and an empty list
        // does not count as a miss.
        Assert.Equal(2, errors.Count);
        Assert.Contains("No component found, attribute=Tarvik.GetComponent, instanceType=Framework.Tests.Core.InjectionTests+Lonely, "
            + "componentType=Framework.Tests.Core.InjectionTests+Part, field name=Framework.Tests.Core.InjectionTests+Part part", errors[0]);
        Assert.Contains("attribute=Tarvik.GetComponentInParent", errors[1]);
    }

    /// <summary>
    /// Counts how often its attributed field is resolved. The field is protected because reflection
    /// on a derived type can see inherited protected fields but not private ones, and the
    /// inheritance test depends on the field being met again in Middle and Leaf.
    /// </summary>
    public class BaseHolder : ScriptBehaviour
    {
        public int resolved;
        [Counting] protected int counted;
        public int Counted => counted;
    }

    public class Middle : BaseHolder
    {
        [GetComponent(throwErrorIfNull: false)] public Part? middlePart;
    }

    public class Leaf : Middle
    {
        [GetComponent(throwErrorIfNull: false)] public Part? leafPart;
    }

    public sealed class Counting : InjectableAttribute { }

    /// <summary>
    /// No test registers this resolver, so the injector has to locate it by itself. Each call
    /// increments the instance's counter and returns the new value, which makes repeated resolution
    /// of one field visible.
    /// </summary>
    internal sealed class CountingResolver : IInjectableResolver<Counting>
    {
        public object? Resolve<TInstance>(Counting attribute, TInstance instance, Type type, System.Reflection.FieldInfo fieldInfo) =>
            ++((BaseHolder)(object)instance!).resolved;

        /// <summary>
        /// The untyped entry point casts the attribute and forwards to the typed overload, so both
        /// routes count the same way.
        /// </summary>
        public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, System.Reflection.FieldInfo fieldInfo) =>
            Resolve((Counting)attribute, instance, type, fieldInfo);
    }

    [Fact]
    public void The_table_of_T_sets_T_and_its_bases_and_meets_inherited_fields_at_every_level()
    {
        var leaf = new SceneObject("leaf").AddComponent<Leaf>();
        var part = leaf.SceneObject.AddComponent<Part>();

        // The type argument, not the runtime type, selects the table. Middle and BaseHolder each
        // meet the counted field, giving 2, and leafPart is left alone.
        Injector.Inject<Middle>(leaf);
        Assert.Null(leaf.leafPart);
        Assert.Same(part, leaf.middlePart);
        Assert.Equal(2, leaf.resolved);

        leaf.resolved = 0;
        // Here the type is inferred as Leaf, so three levels (Leaf, Middle, BaseHolder) meet the
        // counted field and the reset counter reaches 3.
        Injector.Inject(leaf);
        Assert.Same(part, leaf.leafPart);
        Assert.Equal(3, leaf.resolved);
    }

    public sealed class Unresolvable : InjectableAttribute { }

    public class Broken : ScriptBehaviour
    {
        [Unresolvable] public Part[]? parts;
    }

    [Fact]
    public void An_attribute_without_a_resolver_fails_every_injection_of_its_class()
    {
        var b = new SceneObject("b").AddComponent<Broken>();
        var e = Assert.Throws<InjectException>(() => Injector.Inject(b));
        Assert.Equal("Unable to locate resolver for type Framework.Tests.Core.InjectionTests+Unresolvable", e.Message);
        // The second attempt must fail as well: a first failure may not leave a state behind in
        // which later injections quietly skip the field.
        Assert.Throws<InjectException>(() => Injector.Inject(b));
    }

    [Fact]
    public void A_field_entry_prints_its_class_and_field_type()
    {
        var entry = ReflectCache.Get<InjectionTests.Holder>().First(f => f.fieldInfo.Name == "ownArray");
        Assert.Equal("InjectField<Framework.Tests.Core.InjectionTests+Holder> Reflected Field Framework.Tests.Core.InjectionTests+Part[]", entry.ToString());
        // The entry prints the declared array type but exposes the element type separately,
        // because a component search needs Part and not Part[].
        Assert.Equal(typeof(Part), entry.realFieldType);
    }

    /// <summary>
    /// CreateSceneObject makes a new object whenever it is resolved, so a changed reference in this
    /// field proves that injection ran again.
    /// </summary>
    public class Singleton : TarvikSingleton<Singleton>
    {
        [CreateSceneObject("Fresh")] public SceneObject? fresh;
    }

    [Fact]
    public void A_scene_singleton_is_injected_again_after_every_scene_load()
    {
        Singleton s = null!;
        Build(() => s = new SceneObject("s").AddComponent<Singleton>());
        // The singleton has to survive the load of "Next", otherwise there would be no instance
        // left to inject a second time.
        EngineObject.KeepAcrossLoads(s);
        Host.Step();
        var first = s.fresh;
        Assert.NotNull(first);
        // No step follows this load, so the new injection must already have happened by the time
        // Build returns.
        Build(() => { }, "Next");
        Assert.NotNull(s.fresh);
        Assert.NotSame(first, s.fresh);
    }
}
