/*
 * Guards against per-frame allocations in a user interface whose content no longer changes. The
 * test builds a scaled canvas with a column of ten labelled buttons and a slider, warms it up,
 * then measures further runs of Sweep, which moves the pointer and steps the host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class UiAllocationTests : UiTest
{
    [Fact]
    public void A_settled_hud_under_a_moving_pointer_allocates_nothing_per_frame()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        var column = NewUi<VerticalLayoutGroup>("column", canvas.Transform, default, new Vector2(300, 600));
        for (int i = 0; i < 10; i++)
        {
            var button = NewUi<Button>($"button{i}", column.Transform, default, default);
            button.SceneObject.AddComponent<Image>();
            var label = NewUi<RichTextLabel>("label", button.Transform, default, new Vector2(200, 40));
            label.Text = $"<b>Button</b> <color=red>{i}</color>";
        }
        var slider = NewUi<Slider>("slider", canvas.Transform, new Vector2(0, -400), new Vector2(200, 20));
        slider.SceneObject.AddComponent<Image>();
        // The first sweeps grow the engine's lists and pools; later ones must reuse them.
        Sweep();
        Sweep();
        Assert.Equal(0, Allocation.FewestBytes(Sweep));
    }

    /// <summary>
    /// Moves the pointer up the middle of the 540-wide screen, from y 300 to 680 in steps of 20.
    /// The move comes before the step so that the frame handles the new position.
    /// </summary>
    private void Sweep()
    {
        for (int i = 0; i < 20; i++)
        {
            Host.InputScript.MovePointer(new Vector2(270, 300 + i * 20));
            Host.Step();
        }
    }
}
