/*
 * Follows pointer, touch and key input through the event system to the objects that should receive
 * it. Input is scripted through Host.InputScript and is handled when Host.Step runs a frame, so
 * each script call or group of calls is followed by a step. Probe components write what they
 * receive to the shared Journal, and tests compare the exact order of the entries. Counters and
 * lists of listeners do the same job for buttons and event triggers. Every test that depends on
 * input makes an event system first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class EventRoutingTests : UiTest
{
    /// <summary>
    /// Middle of the 540 by 960 screen; offsets from it match the positions given to the elements.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Makes an element that can be hit, through its Image, and that writes its events to the
    /// journal under its own name, through PointerProbe.
    /// </summary>
    private static Image Probe(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var so = NewUi(name, parent, position, size, null, typeof(Image), typeof(PointerProbe));
        return so.GetComponent<Image>()!;
    }

    /// <summary>
    /// Each value names one reason why the press on two overlapping probes goes to the upper or the
    /// lower one.
    /// </summary>
    public enum Scene { LaterSibling, HigherCanvas, TransparentOnTop, NotATarget, GroupLetsThrough, DisabledCanvas, InactiveObject }

    [Theory]
    [InlineData(Scene.LaterSibling, "top")]
    [InlineData(Scene.HigherCanvas, "bottom")]
    [InlineData(Scene.TransparentOnTop, "top")]
    [InlineData(Scene.NotATarget, "bottom")]
    [InlineData(Scene.GroupLetsThrough, "bottom")]
    [InlineData(Scene.DisabledCanvas, "bottom")]
    [InlineData(Scene.InactiveObject, "bottom")]
    public void A_press_goes_to_the_topmost_raycast_target(Scene scene, string expected)
    {
        NewEventSystem();
        var back = NewCanvas("back");
        var bottom = Probe("bottom", back.Transform, default, new Vector2(100, 100));
        var parent = back.Transform;
        if (scene == Scene.HigherCanvas)
        {
            // The canvas holding top gets order -1 and back gets 1, so bottom wins although top is
            // made later. The empty front canvas must not catch the press.
            NewCanvas("front", -1);
            back.SortingOrder = 1;
            parent = NewCanvas("later", -1).Transform;
        }
        if (scene == Scene.DisabledCanvas) parent = NewUi<Canvas>("nested", back.Transform, default, new Vector2(100, 100)).Transform;
        if (scene == Scene.GroupLetsThrough)
        {
            var group = NewUi<CanvasGroup>("group", back.Transform, default, new Vector2(100, 100));
            // The group takes everything below it out of the hit test, so the press falls through
            // top to bottom.
            group.BlocksRaycasts = false;
            parent = group.Transform;
        }
        var top = Probe("top", parent, default, new Vector2(50, 50));
        switch (scene)
        {
            // Full transparency does not stop an element from being hit; only the look changes.
            case Scene.TransparentOnTop: top.Color = Color.Clear; break;
            case Scene.NotATarget: top.RaycastTarget = false; break;
            // In this case parent is the nested canvas, and switching it off takes top out of the
            // hit test while its object stays active.
            case Scene.DisabledCanvas: parent.SceneObject.GetComponent<Canvas>()!.Enabled = false; break;
            case Scene.InactiveObject: top.SceneObject.SetActive(false); break;
        }
        _ = bottom;

        Click(Centre);

        // The whole sequence must go to one element; an entry from the other probe would break the
        // exact match. The potential entry comes from the drag side of the probe and precedes any
        // movement.
        Assert.Equal([$"{expected}.enter", $"{expected}.down", $"{expected}.potential", $"{expected}.up", $"{expected}.click"], Journal);
    }

    /// <summary>Takes presses and clicks but no drags.</summary>
    public class PressProbe : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerDown(PointerEventData e) => Recorder.Journal.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Recorder.Journal.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Recorder.Journal.Add($"{Name}.click");
        public void OnPointerEnter(PointerEventData e) => Recorder.Journal.Add($"{Name}.enter");
        public void OnPointerExit(PointerEventData e) => Recorder.Journal.Add($"{Name}.exit");
    }

    [Fact]
    public void A_release_away_from_the_pressed_element_ends_the_press_without_a_click()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        // PressProbe takes no drags, so moving away while pressed gives no drag entries.
        NewUi("a", canvas.Transform, default, new Vector2(50, 50), null, typeof(Image), typeof(PressProbe));

        Host.InputScript.PressPointer(Centre);
        Host.Step();
        Host.InputScript.MovePointer(Centre + new Vector2(200, 0));
        Host.Step();
        Host.InputScript.ReleasePointer();
        Host.Step();

        // The release still goes to the pressed element, after the pointer has left it, but it is
        // not a click.
        Assert.Equal(["a.enter", "a.down", "a.exit", "a.up"], Journal);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_with_a_drop_on_what_is_under_the_pointer()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var source = Probe("source", canvas.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        var target = Probe("target", canvas.Transform, new Vector2(100, 0), new Vector2(50, 50));
        source.RaycastTarget = true;
        var start = Centre + new Vector2(-100, 0);

        Host.InputScript.PressPointer(start);
        Host.Step();
        // 5 pixels is still below the drag threshold, so this frame adds nothing to the journal.
        Host.InputScript.MovePointer(start + new Vector2(5, 0));
        Host.Step();
        // Marks the border between frames, so the comparison also shows in which frame an event
        // came.
        Journal.Add("--");
        Host.InputScript.MovePointer(start + new Vector2(200, 0));
        Host.Step();
        Journal.Add("--");
        Host.InputScript.ReleasePointer();
        Host.Step();

        // The move from 5 to 200 gives a first drag step of 195. On release the source hears up,
        // then the target gets the drop with the source's name, and the end of the drag comes
        // last.
        Assert.Equal([
            "source.enter", "source.down", "source.potential", "--",
            "source.exit", "target.enter", "source.begin", "source.drag 195", "--",
            "source.up", "target.drop source", "source.end",
        ], Journal);
        _ = target;
    }

    [Fact]
    public void A_dragged_element_destroyed_during_the_drag_is_neither_dragged_on_nor_dropped()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var source = Probe("source", canvas.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        Probe("target", canvas.Transform, new Vector2(100, 0), new Vector2(50, 50));
        var start = Centre + new Vector2(-100, 0);
        Host.InputScript.PressPointer(start);
        Host.Step();
        // 100 pixels is past the threshold, so the drag is running when its element is destroyed.
        Host.InputScript.MovePointer(start + new Vector2(100, 0));
        Host.Step();
        EngineObject.Destroy(source.SceneObject);
        Host.Step();
        // Clearing here leaves the journal with just what happens after the destruction.
        Journal.Clear();

        Host.InputScript.MovePointer(start + new Vector2(200, 0));
        Host.Step();
        Host.InputScript.ReleasePointer();
        Host.Step();

        // The pointer still enters the target, but there is no drag, drop, up or end for the dead
        // source, and nothing is logged.
        Assert.Equal(["target.enter"], Journal);
        Assert.Empty(Log);
    }

    [Fact]
    public void Moving_between_siblings_exits_and_enters_only_below_their_common_parent()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        // The parent spans x from 120 to 420 and contains both children, so the pointer stays over
        // it while moving between them.
        var parent = Probe("parent", canvas.Transform, default, new Vector2(300, 100));
        Probe("left", parent.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        Probe("right", parent.Transform, new Vector2(100, 0), new Vector2(50, 50));

        Host.InputScript.MovePointer(Centre + new Vector2(-100, 0));
        Host.Step();
        Host.InputScript.MovePointer(Centre + new Vector2(100, 0));
        Host.Step();
        Host.InputScript.MovePointer(new Vector2(5, 5));
        Host.Step();

        // Entering runs from the child up to the parent, and so does leaving. Between siblings the
        // parent hears nothing, since it stays hovered throughout.
        Assert.Equal(["left.enter", "parent.enter", "left.exit", "right.enter", "right.exit", "parent.exit"], Journal);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_ends_the_press_on_the_button_under_it_without_a_click()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var view = NewUi<ScrollRect>("view", canvas.Transform, default, new Vector2(200, 200));
        view.SceneObject.AddComponent<Image>();
        var content = Rt(NewUi("content", view.Transform, default, new Vector2(200, 600)));
        view.Content = content;
        view.Horizontal = false;
        // The button handles presses but not drags, so the drag goes to the scroll view above it.
        var button = NewUi<Button>("button", content, default, new Vector2(100, 40));
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.InputScript.PressPointer(Centre);
        Host.Step();
        // 20 pixels passes the threshold and starts the drag; the content is then moved from this
        // point on.
        Host.InputScript.MovePointer(Centre + new Vector2(0, 20));
        Host.Step();
        Host.InputScript.MovePointer(Centre + new Vector2(0, 80));
        Host.Step();
        // 80 - 20 = 60. The content reaches 200 past the view at either end, so this stays inside
        // its travel and no elastic pull changes it.
        Assert.Equal(60, content.AnchoredPosition.Y);
        Host.InputScript.ReleasePointer();
        Host.Step();

        Assert.Equal(0, clicks);
    }

    /// <summary>Writes what the event system has selected when its frame step runs.</summary>
    public class SelectionWatcher : ScriptBehaviour
    {
        /// <summary>
        /// Runs in the frame step, so the entry shows whether the selection was already changed
        /// when scripts ran. The object may be null when nothing is selected.
        /// </summary>
        protected internal override void EveryFrame() =>
            Recorder.Journal.Add($"frame sees {EventSystem.Current!.CurrentSelectedObject?.Name ?? "nothing"}");
    }

    [Fact]
    public void A_press_selects_a_control_or_clears_the_selection_before_the_frame_steps()
    {
        var es = NewEventSystem();
        var canvas = NewCanvas();
        var button = NewUi<Button>("button", canvas.Transform, default, new Vector2(100, 40));
        button.SceneObject.AddComponent<Image>();
        new SceneObject("watcher").AddComponent<SelectionWatcher>();
        // One frame lets the watcher start, and its entry is then dropped so that three remain to
        // compare.
        Host.Step();
        Journal.Clear();

        Host.InputScript.PressPointer(Centre);
        Host.Step();
        Assert.True(es.IsPointerOverObject());
        Host.InputScript.ReleasePointer();
        // Release and move are handled in one frame; moving off the button does not clear the
        // selection, as the second entry shows.
        Host.InputScript.MovePointer(new Vector2(5, 5));
        Host.Step();
        Assert.False(es.IsPointerOverObject());
        Host.InputScript.PressPointer(new Vector2(5, 5));
        Host.Step();

        // One entry a frame: the press selects the button in time for that frame, the release
        // keeps it, and the press on empty screen clears it.
        Assert.Equal(["frame sees button", "frame sees button", "frame sees nothing"], Journal);
    }

    [Fact]
    public void A_finger_taps_like_the_mouse_and_counts_as_over_the_ui_while_down()
    {
        var es = NewEventSystem();
        var canvas = NewCanvas();
        var button = NewUi<Button>("button", canvas.Transform, default, new Vector2(100, 40));
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The finger's id, 3, is also the id under which the event system is asked about it; -1
        // asks about a different pointer.
        Host.InputScript.TouchDown(3, Centre);
        Host.Step();
        Assert.True(es.IsPointerOverObject(3));
        Assert.False(es.IsPointerOverObject(-1));
        Host.InputScript.TouchUp(3);
        Host.Step();

        Assert.Equal(1, clicks);
        // The finger was lifted over the button, yet a lifted finger no longer counts as over
        // anything.
        Assert.False(es.IsPointerOverObject(3));
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_a_disabled_group_blocks_clicks()
    {
        var es = NewEventSystem();
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var button = NewUi<Button>("button", canvas.Transform, default, new Vector2(100, 40));
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The Return key goes to the selected object, so without this the first tap would reach no
        // button.
        es.SetSelectedObject(button.SceneObject);

        Host.InputScript.TapKey(KeyCode.Return);
        Host.Step();
        Assert.Equal(1, clicks);

        // The group sits on the canvas, above the button, and blocks both ways of clicking: by
        // pointer and by key.
        group.Interactable = false;
        Click(Centre);
        Host.InputScript.TapKey(KeyCode.Return);
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Event_trigger_entries_receive_their_kind_of_event_with_its_data()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var trigger = NewUi<EventTrigger>("trigger", canvas.Transform, default, new Vector2(100, 100));
        trigger.SceneObject.AddComponent<Image>();
        var seen = new List<string>();
        // PointerDown is listed twice, around PointerClick, to show that every entry of a kind is
        // called and that the order follows the events, not the list.
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick, EventTriggerType.PointerDown })
        {
            var entry = new EventTrigger.Entry { EventId = kind };
            // The loop variable is new in each round, so each listener keeps its own kind. The
            // cast holds because both kinds used here carry pointer data.
            entry.Callback.AddListener(e => seen.Add($"{kind} at {((PointerEventData)e).PressPosition}"));
            trigger.Triggers.Add(entry);
        }

        Click(Centre);

        Assert.Equal(["PointerDown at <270, 480>", "PointerDown at <270, 480>", "PointerClick at <270, 480>"], seen);
    }

    [Fact]
    public void Hierarchy_execution_finds_the_first_handler_at_or_above_the_start()
    {
        var canvas = NewCanvas();
        var handler = NewUi<PointerProbe>("handler", canvas.Transform, default, new Vector2(10, 10));
        // Has no handler of its own, so the search has to climb to the parent.
        var child = NewUi("child", handler.Transform, default, new Vector2(10, 10));
        var data = new PointerEventData(null);

        // The result is the object whose handler ran, not the one the search started from.
        Assert.Same(handler.SceneObject, ExecuteEvents.ExecuteHierarchy(child, data, ExecuteEvents.PointerClickHandler));
        handler.Enabled = false;
        // A disabled component does not count as a handler, and with no other above it the result
        // is null.
        Assert.Null(ExecuteEvents.ExecuteHierarchy(child, data, ExecuteEvents.PointerClickHandler));
        // One entry for two calls: the second call reached nobody.
        Assert.Equal(["handler.click"], Journal);
    }
}
