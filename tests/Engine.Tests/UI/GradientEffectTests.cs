/*
 * Checks the vertex colours a gradient effect gives a single 100 by 100 image. The test adds the
 * effect, forces a canvas update and reads the colours straight from the built draw list, then
 * disables the effect and builds the list again.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class GradientEffectTests : UiTest
{
    /// <summary>
    /// The offset is added to the height fraction and clamped: 0.25 makes the bottom a quarter blue
    /// (255 * 0.25 rounds to 64), and the top stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 255, 0, 255)]
    [InlineData(0.25f, 191, 64, 255)]
    [InlineData(1f, 0, 255, 255)]
    [InlineData(-1f, 255, 0, 0)]
    public void The_effect_blends_its_graphic_from_the_bottom_to_the_top_shifted_by_its_offset(float offset, int bottomRed, int bottomBlue, int topBlue)
    {
        var canvas = NewCanvas();
        var image = NewUi<Image>("overlay", canvas.Transform, default, new Vector2(100, 100));
        var gradient = image.SceneObject.AddComponent<UiGradient>();
        gradient.StartColor = Color.Red;
        gradient.EndColor = Color.Blue;
        gradient.Offset = offset;

        Canvas.ForceUpdateCanvases();
        var vertices = UISystem.BuildDrawList().Vertices;

        // Quad corners: lower left, upper left, upper right, lower right.
        Assert.Equal((bottomRed, bottomBlue), (vertices[0].Color.R, vertices[0].Color.B));
        Assert.Equal((255 - topBlue, topBlue), (vertices[1].Color.R, vertices[1].Color.B));

        gradient.Enabled = false;
        Assert.Equal((Color32)Color.White, UISystem.BuildDrawList().Vertices[1].Color);
    }
}
