/*
 * Checks the tests for whether the pointer is over UI, both the direct one and the one that keeps
 * its event system, and the removal of surplus event systems. MakeUi builds a canvas with one
 * centred button and returns the event system. A test then moves the pointer and steps the host
 * before it reads the result. A separate class measures that the cached test allocates nothing.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class PointerOverUiTests : FrameworkTest
{
    private static EventSystem MakeUi()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var button = new SceneObject("Button", typeof(RectTransform), typeof(Image));
        var rt = (RectTransform)button.Transform;
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(100, 100);
        rt.AnchoredPosition = Vector2.Zero;
        return new SceneObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;
    }

    /// <summary>
    /// The first point falls on the centred button and the second lies near a corner, away from it.
    /// </summary>
    [Theory]
    [InlineData(270, 480, true)]
    [InlineData(20, 20, false)]
    public void Pointer_over_ui_follows_the_raycast_at_the_pointer(float x, float y, bool over)
    {
        MakeUi();
        Host.InputScript.MovePointer(new Vector2(x, y));
        Host.Step();
        Assert.Equal(over, EngineUtil.PointerIsOverUi);
        Assert.Equal(over, EngineUtil.PointerIsOverUiCached);
    }

    [Fact]
    public void Without_an_event_system_nothing_is_over_ui_and_the_cache_searches_again_after_destruction()
    {
        Assert.False(EngineUtil.PointerIsOverUiCached);
        // The cached test has already run without an event system, so it has to find this one
        // later instead of remembering that there was none.
        var es = MakeUi();
        Host.InputScript.MovePointer(new Vector2(20, 20));
        Host.Step();
        Assert.False(EngineUtil.PointerIsOverUiCached);
        Assert.Same(es, EngineUtil.PointerIsOverUi_cachedEventSystem);
        // The pointer is still off the button, so it is the selected object alone that turns the
        // cached result to true.
        es.SetSelectedObject(es.SceneObject);
        Assert.True(EngineUtil.PointerIsOverUiCached);
        EngineObject.DestroyImmediate(es.SceneObject);
        Assert.False(EngineUtil.PointerIsOverUiCached);
    }

    [Fact]
    public void Redundant_event_systems_go_at_the_end_of_the_frame_except_the_kept_ones()
    {
        var keep = MakeUi();
        var extra = new SceneObject("Extra", typeof(EventSystem)).GetComponent<EventSystem>();
        EngineUtil.RemoveRedundantEventSystems([keep]);
        // The surplus system is still alive here, because its removal waits for the end of the
        // frame that Step runs.
        Assert.True((bool)extra);
        Host.Step();
        Assert.False((bool)extra);
        Assert.True((bool)keep);
    }
}

public class PointerOverUiAllocationTests : FrameworkTest
{
    [Fact]
    public void The_cached_test_allocates_nothing_even_without_an_event_system()
    {
        // These objects give a search for an event system something to walk through, both at the
        // root and below a parent.
        new SceneObject("a");
        new SceneObject("b").Transform.SetParent(new SceneObject("c").Transform);
        // One call before the measurement keeps any work done only on first use out of the count.
        Assert.False(Tarvik.EngineHelpers.EngineUtil.PointerIsOverUiCached);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) _ = Tarvik.EngineHelpers.EngineUtil.PointerIsOverUiCached;
        }));
    }
}
