/*
 * Covers interface components: nested scroll views that share drags, event forwarding, an
 * expanding toggle row, a radial layout, and several small fixers and setters. Each test builds
 * its own canvas hierarchy with Ui and NewCanvas, then drives it through scripted pointer input,
 * direct handler calls or frames run by Host. Components that act on enable are added while their
 * object is inactive, so their fields are in place before it is switched on. Several tests judge
 * by the log lines captured by the base fixture.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class UiRoutingAndLayoutTests : FrameworkTest
{
    /// <summary>
    /// Drags start at this screen point. It has to lie over the nested views, otherwise the press
    /// would hit nothing.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// RectTransform goes first in the component list so that the cast of Transform succeeds.
    /// Parenting keeps local values, and the size is set afterwards. The object comes back active
    /// with its components already added, so anything that needs fields before its first enable
    /// must be added by the caller while the object is off.
    /// </summary>
    private static SceneObject Ui(string name, Transform parent, Vector2 size, params Type[] components)
    {
        var so = new SceneObject(name, [typeof(RectTransform), .. components]);
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return so;
    }

    private static Canvas NewCanvas() => new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;

    private (ScrollRect Pager, ScrollRect List, TarvikScrollConflictManager Manager) NestedScrollViews()
    {
        // Scripted pointer input reaches the views through an event system, so one has to exist
        // before a drag.
        new SceneObject("EventSystem", typeof(EventSystem));
        var canvas = NewCanvas();
        var pager = Ui("Pager", canvas.Transform, new Vector2(200f, 200f), typeof(Image), typeof(ScrollRect)).GetComponent<ScrollRect>()!;
        var pages = (RectTransform)Ui("Pages", pager.Transform, new Vector2(600f, 200f)).Transform;
        pager.Content = pages;
        // The pager moves sideways only and the list up and down only, which makes the drag's main
        // direction decide who should get it. Unrestricted movement without inertia lets the
        // content follow the pointer exactly, so the tests can predict offsets.
        pager.Vertical = false;
        pager.Movement = ScrollRect.MovementType.Unrestricted;
        pager.Inertia = false;
        var listObject = Ui("List", pages, new Vector2(200f, 200f), typeof(Image), typeof(ScrollRect));
        // Kept inactive until the manager knows its parent view, so the parent is set before the
        // manager first enables.
        listObject.SetActive(false);
        var list = listObject.GetComponent<ScrollRect>()!;
        list.Content = (RectTransform)Ui("Items", list.Transform, new Vector2(200f, 600f)).Transform;
        list.Horizontal = false;
        list.Movement = ScrollRect.MovementType.Unrestricted;
        list.Inertia = false;
        var manager = listObject.AddComponent<TarvikScrollConflictManager>();
        manager.ParentScrollRect = pager;
        listObject.SetActive(true);
        return (pager, list, manager);
    }

    /// <summary>
    /// Presses at the centre, then moves in four equal steps with a frame after each. The pointer
    /// stays down at the end so the test can look at the state in mid-drag; the caller has to
    /// release it.
    /// </summary>
    private void Drag(Vector2 by)
    {
        Host.InputScript.PressPointer(Centre);
        Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.InputScript.MovePointer(Centre + by * (i / 4f));
            Host.Step();
        }
    }

    [Fact]
    public void A_mostly_sideways_drag_in_a_vertical_list_moves_the_pager_and_leaves_the_list()
    {
        var (pager, list, _) = NestedScrollViews();
        // One frame settles the layout before the starting positions are noted.
        Host.Step();
        var pagesAt = pager.Content!.AnchoredPosition;
        var itemsAt = list.Content!.AnchoredPosition;

        // Sideways 80 outweighs 20 upwards, so the drag belongs to the pager. The list is disabled
        // for its duration and must be enabled again after the release.
        Drag(new Vector2(-80f, 20f));
        Assert.False(list.Enabled);
        // Views move from where the drag began, a quarter of the way along.
        Assert.Equal(-60f, pager.Content.AnchoredPosition.X - pagesAt.X, 1);
        Assert.Equal(itemsAt, list.Content.AnchoredPosition);

        Host.InputScript.ReleasePointer();
        Host.Step();
        Assert.True(list.Enabled);
    }

    [Fact]
    public void A_drag_at_exactly_forty_five_degrees_stays_with_the_list()
    {
        var (pager, list, _) = NestedScrollViews();
        Host.Step();
        var pagesAt = pager.Content!.AnchoredPosition;
        var itemsAt = list.Content!.AnchoredPosition;

        // On a tie neither direction wins, and the list keeps the drag. The first quarter starts
        // the drag at 10, so 40 - 10 = 30 units of movement remain.
        Drag(new Vector2(40f, 40f));
        Assert.True(list.Enabled);
        Assert.Equal(pagesAt, pager.Content.AnchoredPosition);
        Assert.Equal(30f, list.Content.AnchoredPosition.Y - itemsAt.Y, 1);
        Host.InputScript.ReleasePointer();
        Host.Step();
    }

    [Fact]
    public void With_its_parent_view_destroyed_a_list_keeps_every_drag()
    {
        var (pager, list, _) = NestedScrollViews();
        Host.Step();
        // Destroys only the ScrollRect component. The objects stay in place, so the list can still
        // be hit while its manager holds a reference to a destroyed view.
        EngineObject.DestroyImmediate(pager);
        var itemsAt = list.Content!.AnchoredPosition;

        Drag(new Vector2(-80f, 20f));
        Assert.True(list.Enabled);
        // The sideways part is larger but has nowhere to go. The list follows the vertical part:
        // 20 minus the first step of 5 gives 15.
        Assert.Equal(15f, list.Content.AnchoredPosition.Y - itemsAt.Y, 1);
        Host.InputScript.ReleasePointer();
        Host.Step();
        Assert.DoesNotContain(Lines, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void Setting_a_parent_that_cannot_take_the_drags_warns()
    {
        var canvas = NewCanvas();
        var both = Ui("Both", canvas.Transform, new Vector2(100f, 100f), typeof(ScrollRect));
        both.SetActive(false);
        var manager = both.AddComponent<TarvikScrollConflictManager>();
        both.SetActive(true);
        var verticalOnly = Ui("Column", canvas.Transform, new Vector2(100f, 100f), typeof(ScrollRect)).GetComponent<ScrollRect>()!;
        verticalOnly.Horizontal = false;
        manager.ParentScrollRect = verticalOnly;
        // Setting the same parent a second time must not repeat the warning; the list below holds
        // exactly two.
        manager.ParentScrollRect = verticalOnly;
        Assert.Equal(
        [
            "TarvikScrollConflictManager Both: You have added the SecondScrollRect to a scroll view that already has both directions selected",
            "TarvikScrollConflictManager Both: The other scroll rect doesnt support scrolling horizontally",
        ], Lines.Where(l => l.Type == LogType.Warning).Select(l => StripTags(l.Text)));

        // The mirrored case: a view that scrolls sideways hands over vertical drags, so its parent
        // has to scroll vertically, and this one does not.
        var row = Ui("Row", canvas.Transform, new Vector2(100f, 100f), typeof(ScrollRect));
        row.GetComponent<ScrollRect>()!.Vertical = false;
        row.SetActive(false);
        var rowManager = row.AddComponent<TarvikScrollConflictManager>();
        row.SetActive(true);
        var horizontalOnly = Ui("Strip", canvas.Transform, new Vector2(100f, 100f), typeof(ScrollRect)).GetComponent<ScrollRect>()!;
        horizontalOnly.Vertical = false;
        rowManager.ParentScrollRect = horizontalOnly;
        Assert.Single(LinesWith(LogType.Warning, "TarvikScrollConflictManager Row: The other scroll rect doesnt support scrolling vertically"));
    }

    /// <summary>
    /// Log texts can carry rich-text tags. Everything from an opening angle bracket to the next
    /// closing one is cut, so the assertions compare only the wording.
    /// </summary>
    private static string StripTags(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "");

    /// <summary>
    /// Takes clicks, moves and submits but has no scroll handler, which gives the forwarding test
    /// an event that nobody receives.
    /// </summary>
    private sealed class Catcher : ScriptBehaviour, IPointerClickHandler, IMoveHandler, ISubmitHandler
    {
        public readonly List<string> got = new();
        public void OnPointerClick(PointerEventData eventData) => got.Add("click " + eventData.PointerId);
        public void OnMove(AxisEventData eventData) => got.Add("move");
        public void OnSubmit(BaseEventData eventData) => got.Add("submit");
    }

    [Fact]
    public void Events_are_forwarded_unchanged_to_the_first_handler_up_from_the_target()
    {
        var catcherObject = new SceneObject("Catcher");
        var catcher = catcherObject.AddComponent<Catcher>();
        // Leaf handles nothing itself, so a forwarded event has to climb one level to reach the
        // catcher. The propagator stands outside this hierarchy and reaches it only through its
        // target.
        var targetRoot = new SceneObject("Leaf");
        targetRoot.Transform.SetParent(catcherObject.Transform, false);
        var propagator = new SceneObject("Button").AddComponent<EngineEventSystemPropagator>();
        propagator.targetRoot = targetRoot;

        // The pointer id 3 turns up again in the recorded text, which shows that the event data
        // arrives as it was sent.
        propagator.OnPointerClick(new PointerEventData(null) { PointerId = 3 });
        propagator.OnMove(new AxisEventData(null));
        propagator.OnSubmit(new BaseEventData(null));
        propagator.OnScroll(new PointerEventData(null));
        Assert.Equal(["click 3", "move", "submit"], catcher.got);

        // Once disabled, a direct call must forward nothing, so the count stays at 3.
        propagator.Enabled = false;
        propagator.OnPointerClick(new PointerEventData(null));
        Assert.Equal(3, catcher.got.Count);
    }

    [Fact]
    public void A_propagator_aimed_at_itself_does_not_loop_and_its_objects_other_handler_gets_the_event_once()
    {
        var so = new SceneObject("Loop");
        var propagator = so.AddComponent<EngineEventSystemPropagator>();
        var catcher = so.AddComponent<Catcher>();
        // The propagator handles clicks too, so forwarding to its own object could call it again
        // without end. The catcher beside it must still hear the click, and only once.
        propagator.targetRoot = so;

        propagator.OnPointerClick(new PointerEventData(null) { PointerId = 7 });
        Assert.Equal(["click 7"], catcher.got);
        Assert.DoesNotContain(Lines, l => l.Type == LogType.Exception);
    }

    /// <summary>
    /// Builds the row inactive and activates it only when every reference and both spacings are
    /// set, because it takes up its collapsed state on activation. The expand button lives in the
    /// collapsed container and the close button in the expanded one, so each is visible only in the
    /// state it leaves.
    /// </summary>
    private static ExpandableHorizontalToggleGroup ToggleRow(out Button expand, out Button close)
    {
        var canvas = NewCanvas();
        var root = Ui("Row", canvas.Transform, new Vector2(300f, 50f));
        root.SetActive(false);
        var expanded = Ui("Expanded", root.Transform, new Vector2(300f, 50f), typeof(CanvasGroup)).GetComponent<CanvasGroup>()!;
        var collapsed = Ui("Collapsed", root.Transform, new Vector2(300f, 50f), typeof(CanvasGroup)).GetComponent<CanvasGroup>()!;
        expand = Ui("Expand", collapsed.Transform, new Vector2(40f, 40f), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        close = Ui("Close", expanded.Transform, new Vector2(40f, 40f), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        var layout = Ui("Toggles", root.Transform, new Vector2(300f, 50f), typeof(FlowLayoutGroup)).GetComponent<FlowLayoutGroup>()!;
        var row = root.AddComponent<ExpandableHorizontalToggleGroup>();
        row.expandedContainer = expanded;
        row.collapsedContainer = collapsed;
        row.expandBtn = expand;
        row.closeBtn = close;
        row.togglesLayout = layout;
        row.togglesLayoutExpandedSpacingX = 20f;
        row.togglesLayoutCollapsedSpacingX = -30f;
        row.animTime = 0.5f;
        root.SetActive(true);
        return row;
    }

    [Fact]
    public void The_row_starts_collapsed_and_an_expand_cross_fades_while_the_spacing_opens()
    {
        var row = ToggleRow(out var expand, out _);
        Assert.False(row.expandedContainer.SceneObject.ActiveSelf);
        Assert.True(row.collapsedContainer.SceneObject.ActiveSelf);
        Assert.Equal(-30f, row.togglesLayout.SpacingX);

        // Frames of 0.05 s split the 0.5 s animation into ten steps, enough to catch it half way.
        Host.FrameDelta = 0.05f;
        expand.OnClick.Invoke();
        Assert.True(row.expandedContainer.SceneObject.ActiveSelf);
        Assert.Equal(0f, row.expandedContainer.Alpha);
        // At 0.3 s the fades are complete but the spacing is still opening, and the collapsed
        // container stays active. It is switched off only when the whole animation has ended,
        // which the check after 0.6 s confirms.
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, row.expandedContainer.Alpha, 4);
        Assert.Equal(0f, row.collapsedContainer.Alpha, 4);
        Assert.True(row.collapsedContainer.SceneObject.ActiveSelf);
        Assert.True(row.togglesLayout.SpacingX < 20f);
        Host.RunSeconds(0.3f);
        Assert.Equal(20f, row.togglesLayout.SpacingX, 4);
        Assert.False(row.collapsedContainer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_click_while_animating_is_ignored_and_a_shown_state_is_not_shown_again()
    {
        var row = ToggleRow(out var expand, out var close);
        Host.FrameDelta = 0.05f;
        expand.OnClick.Invoke();
        Host.RunSeconds(0.1f);
        // Both buttons are clicked 0.1 s into the animation. If either click counted, the row
        // would not end up plainly expanded.
        expand.OnClick.Invoke();
        close.OnClick.Invoke();
        Host.RunSeconds(0.6f);
        Assert.True(row.expandedContainer.SceneObject.ActiveSelf);
        Assert.False(row.collapsedContainer.SceneObject.ActiveSelf);

        // Already expanded: nothing, unless forced.
        row.togglesLayout.SpacingX = 5f;
        // A spacing of 5 belongs to neither state, so it shows whether the call wrote anything.
        row.SetExpanded(true, false, false);
        Assert.Equal(5f, row.togglesLayout.SpacingX);
        // The forced call passes false for animation, and the spacing is 20 at once, with no frame
        // run in between.
        row.SetExpanded(true, false, true);
        Assert.Equal(20f, row.togglesLayout.SpacingX);

        // With the animation over, clicks are accepted again and the row returns to spacing -30.
        close.OnClick.Invoke();
        Host.RunSeconds(0.6f);
        Assert.True(row.collapsedContainer.SceneObject.ActiveSelf);
        Assert.Equal(1f, row.collapsedContainer.Alpha, 4);
        Assert.False(row.expandedContainer.SceneObject.ActiveSelf);
        Assert.Equal(-30f, row.togglesLayout.SpacingX, 4);
    }

    /// <summary>
    /// The step is the arc divided by the number of children, not by the gaps between them: 360 / 4
    /// = 90 and 180 / 4 = 45, so a half circle ends at 135. Positive angles run anticlockwise from
    /// up, which puts right at -90, and an offset of 10 moves it to -80.
    /// </summary>
    [Theory]
    [InlineData(RadialLayoutStart.top, 360f, 0f, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(RadialLayoutStart.top, 180f, 0f, new[] { 0f, 45f, 90f, 135f })]
    [InlineData(RadialLayoutStart.right, 360f, 10f, new[] { -80f, 10f, 100f, 190f })]
    public void A_radial_layout_spreads_all_children_over_its_arc(RadialLayoutStart start, float arc, float offset, float[] degreesFromUp)
    {
        var canvas = NewCanvas();
        var group = Ui("Radial", canvas.Transform, new Vector2(100f, 100f), typeof(RadialLayoutGroup)).GetComponent<RadialLayoutGroup>()!;
        group.StartFrom = start;
        group.Arc = arc;
        group.Offset = offset;
        group.Radius = 50f;
        var children = Enumerable.Range(0, 4).Select(i => Ui("C" + i, group.Transform, new Vector2(10f, 10f)).Transform).ToList();
        // The inactive child keeps its place on the arc. If it were skipped, three children would
        // sit 120 degrees apart in the full circles.
        children[3].SceneObject.SetActive(false);
        // Runs the layout at once, without a frame, so the positions can be read directly
        // afterwards.
        Canvas.ForceUpdateCanvases();

        var centre = group.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            var expected = QuaternionMath.Rotate(QuaternionMath.AngleAxis(degreesFromUp[i], Vector3.UnitZ), Vector3.UnitY) * 50f;
            Assert.True(Vector3.Distance(centre + expected, children[i].Position) < 1e-3f, $"{i}: {children[i].Position - centre} vs {expected}");
        }
    }

    [Fact]
    public void The_layout_fixer_rebuilds_a_tenth_of_a_second_after_enable()
    {
        var canvas = NewCanvas();
        var group = Ui("Row", canvas.Transform, new Vector2(300f, 50f), typeof(HorizontalLayoutGroup));
        var child = (RectTransform)Ui("Child", group.Transform, new Vector2(10f, 10f)).Transform;
        Canvas.ForceUpdateCanvases();
        // The object is already active, so adding the component enables it and schedules Fix. The
        // call is pending straight away and must be gone after 0.15 s.
        group.AddComponent<LayoutGroupFixer>();
        Assert.True(group.GetComponent<LayoutGroupFixer>()!.IsInvoking("Fix"));
        Host.RunSeconds(0.15f);
        Assert.False(group.GetComponent<LayoutGroupFixer>()!.IsInvoking("Fix"));
        Assert.Equal(300f, child.Rect.Width, 2);
    }

    /// <summary>
    /// All three components have to be zero. In the second case z is 1, so the scale stays as it
    /// was, although the object is still flat in two directions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 2f, 2f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    public void Only_an_exactly_zero_scale_is_fixed(float x, float y, float z, float ex, float ey, float ez)
    {
        var so = Ui("Popup", NewCanvas().Transform, new Vector2(10f, 10f));
        so.Transform.LocalScale = new Vector3(x, y, z);
        so.SetActive(false);
        so.AddComponent<RectTranformZeroScaleFixer>().targetScale = new Vector3(2f);
        so.SetActive(true);
        Assert.Equal(new Vector3(ex, ey, ez), so.Transform.LocalScale);
    }

    [Fact]
    public void The_pivot_is_overridden_at_the_end_of_every_frame()
    {
        var so = Ui("Tip", NewCanvas().Transform, new Vector2(10f, 10f));
        so.AddComponent<RectTransformPivotOverrider>().targetPivot = new Vector2(0f, 1f);
        var rt = (RectTransform)so.Transform;
        // Written after the component was added, so the target pivot can only return through the
        // work done during the next frame.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Host.Step();
        Assert.Equal(new Vector2(0f, 1f), rt.Pivot);
    }

    [Fact]
    public void The_height_scaler_keeps_the_scale_in_proportion_to_the_screen_aspect()
    {
        // The screen is 2340 high against a reference of 1920 at the same width, so the factor is
        // 2340 / 1920 = 1.21875, applied to all three axes.
        Host.SetScreenSize(1080, 2340);
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvasObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1080f, 1920f);
        var so = Ui("Logo", canvasObject.Transform, new Vector2(10f, 10f));
        so.SetActive(false);
        var scaler = so.AddComponent<RectTransformScalerByHeight>();
        scaler.initScale = new Vector2(1f, 1f);
        so.SetActive(true);
        Assert.Equal(1.21875f, so.Transform.LocalScale.X, 5);
        Assert.Equal(new Vector3(so.Transform.LocalScale.X), so.Transform.LocalScale);

        // A change of the rect transform applies the scale again at the end of the frame.
        scaler.SetInitValues();
        // The two components now differ, and the 2 drives the result: 2 times 1.21875 is 2.4375.
        // ScaleToInitValues then gives a plain 2 on every axis, without the screen factor.
        scaler.initScale = new Vector2(1f, 2f);
        so.Transform.LocalScale = Vector3.One;
        Host.Step();
        Assert.Equal(2.4375f, so.Transform.LocalScale.X, 5);
        scaler.ScaleToInitValues();
        Assert.Equal(new Vector3(2f), so.Transform.LocalScale);
    }

    [Fact]
    public void The_input_field_fixer_lines_text_and_caret_up_with_the_field()
    {
        var field = Ui("Field", NewCanvas().Transform, new Vector2(200f, 40f), typeof(RichTextInputField));
        field.SetActive(false);
        // The offset of 12 is what the text and caret must take over. The caret is inactive and
        // nested under the text, so the fixer has to find it while it is switched off.
        field.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        var text = Ui("Text", field.Transform, new Vector2(200f, 40f), typeof(RichTextLabel));
        var caret = Ui("Caret", text.Transform, new Vector2(2f, 30f), typeof(RichTextSelectionCaret));
        caret.SetActive(false);
        field.GetComponent<RichTextInputField>()!.TextComponent = text.GetComponent<RichTextLabel>();
        field.AddComponent<RichTextInputFieldFixer>();
        field.SetActive(true);
        Assert.Equal(12f, text.Transform.LocalPosition.Y);
        Assert.Equal(12f, caret.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_link_button_opens_its_link_when_clicked()
    {
        var so = Ui("Link", NewCanvas().Transform, new Vector2(50f, 20f), typeof(Image), typeof(Button));
        so.SetActive(false);
        // The string is no link, so the click ends in a warning instead of opening a browser. That
        // warning shows that the click got through to the opener.
        so.AddComponent<OpenUrlOnBtnClick>().url = "not a link";
        so.SetActive(true);
        so.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Single(LinesWith(LogType.Warning, "Not opening 'not a link'"));
    }

    [Fact]
    public void Random_texts_and_colours_come_from_their_lists_on_every_enable()
    {
        var so = Ui("Tip", NewCanvas().Transform, new Vector2(50f, 20f), typeof(RichTextLabel));
        var label = so.GetComponent<RichTextLabel>()!;
        label.Text = "authored";
        so.SetActive(false);
        var texts = so.AddComponent<SetRandomText>();
        var colours = so.AddComponent<SetRandomTextColor>();
        so.SetActive(true);
        // Neither list has been filled yet, and enabling with nothing to choose from leaves the
        // text as it was.
        Assert.Equal("authored", label.Text);

        texts.list = ["a", "b"];
        colours.list = [Color.Red, Color.Green];
        var seen = new HashSet<string>();
        // A fixed seed makes the twenty picks repeatable, and both texts must turn up among them.
        EngineRandom.InitState(9);
        for (int i = 0; i < 20; i++)
        {
            so.SetActive(false);
            so.SetActive(true);
            seen.Add(label.Text);
            Assert.Contains(label.Color, colours.list);
        }
        Assert.Equal(["a", "b"], seen.Order());
    }

    [Fact]
    public void Screen_transition_settings_start_from_their_defaults()
    {
        var s = new ScreenTransitionSettings();
        Assert.Equal((Color.Black, 1f, false, -1, new Vector2(0.5f, 0.5f)), (s.color, s.duration, s.reversed, s.nextScene, s.screenPosUV));
        // Compiles because the settings convert implicitly to bool; an existing instance counts as
        // true.
        Assert.True(s);
    }
}
