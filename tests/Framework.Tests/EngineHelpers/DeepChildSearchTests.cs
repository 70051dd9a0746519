/*
 * Checks the searches below a transform by name, layer, tag and component, and the enumerator that
 * walks a whole subtree. Each test builds a small tree with Node and compares the transforms
 * found, mostly as ordered lists. Siblings stand in the order they were created, so moving a Node
 * call changes the expected results. Several tests pin down how the first level is treated
 * differently from the levels below it.
 */
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class DeepChildSearchTests : FrameworkTest
{
    private static Transform Node(string name, Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        return so.Transform;
    }

    /// <summary>
    /// The X below A1 lies three levels down and the X below B only two, yet both modes return the
    /// deeper one. Level mode tests the direct children A and B, then searches the whole of A
    /// before B, so it is not a breadth-first search of the full tree.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_order_is_kept_within_each_subtree(bool byDepth)
    {
        Transform r = Node("R");
        Transform a = Node("A", r);
        Transform x = Node("X", Node("A1", a));
        Node("X", Node("B", r));
        Assert.Same(x, r.FindDeepChild("X", prioritizeSearchByDepth: byDepth));
    }

    [Fact]
    public void Depth_mode_goes_down_first_and_level_mode_tests_direct_children_first()
    {
        Transform r = Node("R");
        Transform deep = Node("X", Node("A", r));
        Transform direct = Node("X", r);
        // Depth mode, the default, enters A before it reaches the later sibling X. Level mode
        // tests both direct children first and stops at the second.
        Assert.Same(deep, r.FindDeepChild("X"));
        Assert.Same(direct, r.FindDeepChild("X", prioritizeSearchByDepth: false));
        Assert.Same(deep, r.FindDeepChildContains("x"));
        Assert.Same(direct, r.FindDeepChildStartsWith("X", prioritizeSearchByDepth: false));
    }

    /// <summary>
    /// Spaces are dropped from both the wanted and the actual name, so either side may contain
    /// them. Without that option "Left Hand" and "LeftHand" differ.
    /// </summary>
    [Theory]
    [InlineData("Left Hand", "LeftHand", true, true)]
    [InlineData("LeftHand", "Left Hand", true, true)]
    [InlineData("Left Hand", "LeftHand", false, false)]
    [InlineData("lefthand", "LeftHand", true, true)]
    public void Spaces_and_case_can_be_ignored(string wanted, string actual, bool ignoreSpaces, bool found)
    {
        Transform r = Node("R");
        Node(actual, Node("Arm", r));
        Assert.Equal(found, r.FindDeepChild(wanted, ignoreSpaces: ignoreSpaces) is not null);
        // With case respected, "lefthand" fails in every row, whatever is done about spaces.
        Assert.Null(r.FindDeepChild("lefthand", ignoreCase: false, ignoreSpaces: ignoreSpaces));
    }

    [Fact]
    public void The_transform_itself_is_never_a_match()
    {
        Transform r = Node("R");
        // The search starts at the children. No match gives null for the single search and an
        // empty list for the other.
        Assert.Null(r.FindDeepChild("R"));
        Assert.Empty(r.FindDeepChildren("R"));
    }

    [Fact]
    public void Inactive_filter_applies_to_direct_children_only_below_the_first_level()
    {
        Transform r = Node("R");
        Transform active = Node("Item", r);
        Transform hidden = Node("Item", r);
        hidden.SceneObject.SetActive(false);
        Node("Item", hidden);
        Transform grandchild = Node("Item", active);
        grandchild.SceneObject.SetActive(false);
        // The hidden child is skipped together with its own child. The grandchild is inactive too,
        // but it is listed because the filter looks only at the direct children of the starting
        // transform.
        Assert.Equal([active, grandchild], r.FindDeepChildren("Item", includeInactive: false));
        // Inactive objects are included by default: two direct children with one child each make
        // four.
        Assert.Equal(4, r.FindDeepChildren("Item").Count);
        Assert.Same(active, r.FindDeepChild("Item", includeInactive: false));
        // The search without "Deep" in its name stops at the direct children, so the grandchild is
        // missing.
        Assert.Equal([active], r.FindChildrenContains("te", includeInactive: false));
        Assert.Same(active, r.FindChildContains("ITEM"));
    }

    /// <summary>
    /// Pre-order puts a parent before its children and a whole subtree before the next sibling. A
    /// child that fails the test is still searched below: in the last check CrumbA has no small
    /// "a", but CrumbA1 under it is found because case no longer counts there.
    /// </summary>
    [Fact]
    public void All_match_searches_run_in_pre_order()
    {
        Transform r = Node("R");
        Transform a = Node("CrumbA", r);
        Transform a1 = Node("CrumbA1", a);
        Transform b = Node("CrumbB", r);
        Transform gate = Node("Gate", r);
        Assert.Equal([a, a1, b], r.FindDeepChildrenStartsWith("crumb"));
        // Ignoring case, "bA" occurs in CrumbA and CrumbA1 but not in CrumbB, which ends in "bB".
        Assert.Equal([a, a1], r.FindDeepChildrenContains("bA"));
        Assert.Equal([a, a1], r.FindDeepChildrenContains("A", ignoreCase: false));
        // Below the first level the case is ignored again.
        Assert.Equal([a1, gate], r.FindDeepChildrenContains("a", ignoreCase: false));
    }

    [Fact]
    public void Layer_and_tag_searches()
    {
        Transform r = Node("R");
        Transform ui = Node("Ui", r);
        ui.SceneObject.Layer = 5;
        Transform deepUi = Node("Deep", ui);
        deepUi.SceneObject.Layer = 5;
        deepUi.SceneObject.Tag = "Player";
        Assert.Equal([ui, deepUi], r.FindDeepChildrenOnLayer("UI"));
        Assert.Equal([ui], r.FindChildrenOnLayer("UI"));
        // An unknown layer name gives an empty list, not an exception.
        Assert.Empty(r.FindChildrenOnLayer("NoSuchLayer"));
        Assert.Empty(r.FindDeepChildrenOnLayer("NoSuchLayer"));
        Assert.Equal([deepUi], r.FindDeepChildrenWithTag("Player"));
    }

    [Fact]
    public void Components_of_tagged_objects_include_null_entries()
    {
        Transform r = Node("R");
        r.SceneObject.Tag = "T";
        r.SceneObject.AddComponent<LogComponent>();
        Node("Plain", r);
        Transform tagged = Node("Tagged", r);
        tagged.SceneObject.Tag = "T";
        // The starting object counts here, unlike in the name searches.
        List<LogComponent?> found = r.GetComponentsInChildrenWithTag<LogComponent>("T");
        Assert.Equal(2, found.Count);
        Assert.NotNull(found[0]);
        // Tagged carries the tag but no LogComponent, so it adds a null entry. Callers must check
        // each entry before using it.
        Assert.Null(found[1]);
    }

    [Fact]
    public void Enumerator_walks_pre_order_and_restarts()
    {
        Transform r = Node("R");
        Transform a = Node("A", r);
        Transform a1 = Node("A1", a);
        Transform b = Node("B", r);
        Assert.Empty(b.GetAllChildrenDeepEnumerable());
        TransformE.DeepEnumerator walk = r.GetAllChildrenDeepEnumerable();
        Assert.Equal([a, a1, b], walk);
        // The same walk object is enumerated a second time and has to begin again, not continue
        // from its end.
        Assert.Equal([a, a1, b], walk);
        Assert.Equal([a, a1, b], r.GetAllChildrenDeep());
        var visited = new List<string>();
        // This one visits the starting transform first; the enumerator leaves it out.
        r.ForSelfAndEachChildDeep(t => visited.Add(t.SceneObject.Name));
        Assert.Equal(["R", "A", "A1", "B"], visited);
    }

    [Fact]
    public void Enumerator_sees_children_added_between_steps()
    {
        Transform r = Node("R");
        Transform a = Node("A", r);
        var names = new List<string>();
        foreach (Transform t in r.GetAllChildrenDeepEnumerable())
        {
            names.Add(t.SceneObject.Name);
            // The child is added while the walk stands on A. It is visited next only because
            // children are read step by step; a list taken at the start would hold A alone.
            if (t == a) Node("Late", a);
        }
        Assert.Equal(["A", "Late"], names);
    }
}
