/*
 * Tests the behaviour of single controls: toggles, toggle groups, sliders, scroll views and
 * buttons. Tests set values from code or, for the slider, through scripted pointer input, and
 * collect what the listeners hear in lists. That checks which changes are announced and in what
 * order, beside the state a control ends up in. Pointer input takes effect when Host.Step runs a
 * frame, and it needs an event system, so the slider test makes one first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ControlTests : UiTest
{
    /// <summary>
    /// Middle of the 540 by 960 screen, where an element at the default position has its centre.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private static Toggle NewToggle(Transform parent, string name, bool on)
    {
        var toggle = NewUi<Toggle>(name, parent, default, new Vector2(40, 40));
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    [Fact]
    public void A_toggle_set_without_notice_shows_its_state_but_tells_no_listener()
    {
        var canvas = NewCanvas();
        var toggle = NewToggle(canvas.Transform, "t", true);
        var check = NewUi<Image>("check", toggle.Transform, default, new Vector2(20, 20));
        toggle.Graphic = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.SetIsOnWithoutNotify(false);
        Assert.Empty(heard);
        // The check mark is shown and hidden through the alpha of its tint, and that must follow
        // even a silent change.
        Assert.Equal(0f, check.Tint.A);

        toggle.IsOn = true;
        Assert.Equal([true], heard);
        Assert.Equal(1f, check.Tint.A);
    }

    [Fact]
    public void A_swapped_change_event_is_the_one_invoked()
    {
        var toggle = NewToggle(NewCanvas().Transform, "t", false);
        var heard = new List<string>();
        toggle.OnValueChanged.AddListener(v => heard.Add($"own {v}"));
        var own = toggle.OnValueChanged;

        toggle.OnValueChanged = new Toggle.ToggleEvent();
        // The own listener sits on the event that was swapped out, so it misses this change and
        // hears the next one.
        toggle.IsOn = true;
        toggle.OnValueChanged = own;
        toggle.IsOn = false;

        Assert.Equal(["own False"], heard);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_unless_switching_off_is_allowed()
    {
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = NewToggle(canvas.Transform, "a", true);
        var b = NewToggle(canvas.Transform, "b", false);
        a.Group = group;
        b.Group = group;
        var heard = new List<string>();
        a.OnValueChanged.AddListener(v => heard.Add($"a {v}"));
        b.OnValueChanged.AddListener(v => heard.Add($"b {v}"));

        b.IsOn = true;
        // The group switches the old toggle off before the new one reports, so listeners hear the
        // False first.
        Assert.Equal(["a False", "b True"], heard);
        // b is the last toggle on, so the group refuses this until switching off is allowed.
        b.IsOn = false;
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        b.IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_clamps_rounds_and_shows_its_value_and_follows_a_drag()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var slider = NewUi<Slider>("slider", canvas.Transform, default, new Vector2(200, 20));
        slider.SceneObject.AddComponent<Image>();
        // Stretched over the slider, the area gives the fill its full range: an anchor of 0 to 1
        // across 200 pixels.
        var area = Rt(NewUi("fill area", slider.Transform, default, default));
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        var fill = Rt(NewUi("fill", area, default, Vector2.Zero, null, typeof(Image)));
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 2.6f;
        slider.Value = 42;
        slider.SetValueWithoutNotify(5);
        // 2.6 is rounded to 3 and 42 clamped to 10; the 5 is set silently, though it still moves
        // the fill to half.
        Assert.Equal([3f, 10f], heard);
        Assert.Equal(0.5f, fill.AnchorMax.X);

        // The slider runs from x = 170 to 370. A press at 330 is 160 / 200 = 0.8, or 8, and the
        // move to 190 is 20 / 200 = 0.1, or 1.
        Host.InputScript.PressPointer(Centre + new Vector2(60, 0));
        Host.Step();
        Assert.Equal(8f, slider.Value);
        Host.InputScript.MovePointer(Centre + new Vector2(-80, 0));
        Host.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal([3f, 10f, 8f, 1f], heard);
    }

    [Fact]
    public void A_scroll_view_reports_and_takes_normalized_positions_and_stays_inside_when_clamped()
    {
        var canvas = NewCanvas();
        var view = NewUi<ScrollRect>("view", canvas.Transform, default, new Vector2(200, 200));
        var content = Rt(NewUi("content", view.Transform, default, new Vector2(200, 600), new Vector2(0.5f, 1f)));
        // With anchor and pivot at the top, AnchoredPosition.Y is how far the content has been
        // moved up from its start.
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        view.Horizontal = false;
        view.Movement = ScrollRect.MovementType.Clamped;

        // 1 stands for the top and 0 for the bottom. The content is 600 high in a view of 200, so
        // the travel is 400, and 0.5 means 200.
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        view.VerticalNormalizedPosition = 0f;
        AssertNear(400, content.AnchoredPosition.Y);
        view.VerticalNormalizedPosition = 0.5f;
        AssertNear(200, content.AnchoredPosition.Y);

        // Far more than the 200 left to travel, so the position must stop at the bottom.
        var scroll = new PointerEventData(null) { ScrollDelta = new Vector2(0, -1000) };
        view.OnScroll(scroll);
        AssertNear(400, content.AnchoredPosition.Y);
        AssertNear(0, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void An_elastic_scroll_view_pulls_overscrolled_content_back()
    {
        var canvas = NewCanvas();
        var view = NewUi<ScrollRect>("view", canvas.Transform, default, new Vector2(200, 200));
        var content = Rt(NewUi("content", view.Transform, default, new Vector2(200, 600), new Vector2(0.5f, 1f)));
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        // The content is pulled 100 below the top edge, and a second of frames must bring it back
        // to within half a pixel.
        content.AnchoredPosition = new Vector2(0, -100);

        Host.RunSeconds(1f);

        AssertNear(0, content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_cloned_button_calls_the_clone_of_its_wired_target()
    {
        var canvas = NewCanvas();
        var button = NewUi<Button>("button", canvas.Transform, default, new Vector2(100, 40));
        var label = NewUi<RichTextLabel>("label", button.Transform, default, new Vector2(100, 40));
        // The listener is stored as a target and a method name, here the setter of Text, so
        // cloning can find the target and swap it for the copied label.
        button.OnClick.AddPersistentListener(label, "set_Text", "clicked");

        var copy = EngineObject.Instantiate(button, canvas.Transform);
        copy.OnClick.Invoke();

        Assert.Equal("clicked", copy.GetComponentInChildren<RichTextLabel>()!.Text);
        Assert.Equal("", label.Text);
    }
}
