using Engine;

namespace Desktop.Tests;

/// <summary>The UI pass as a person sees it.</summary>
public class UiWindowTests : IClassFixture<UiDemoShot>
{
    private readonly Texture2D shot;

    public UiWindowTests(UiDemoShot demo) => shot = demo.Shot;

    [Theory]
    [InlineData(120, 199, 64, 191, 89)]   // the PLAY button, left of its caption
    [InlineData(130, 62, 133, 161, 184)]  // the LOCKED button, faded as it cannot be pressed
    [InlineData(430, 915, 255, 204, 51)]  // the coin of the currency label's sprite tag
    [InlineData(180, 570, 255, 153, 51)]  // the cooldown ring's filled lower right
    [InlineData(110, 640, 140, 199, 242)] // and its empty upper left, where the sky shows
    [InlineData(270, 365, 140, 199, 242)] // below the leaderboard, whose rows are clipped to its view
    public void The_hud_has_its_colours_where_the_layout_puts_them(int x, int y, byte r, byte g, byte b)
    {
        Color32 p = shot.GetPixel32(x, y);
        Assert.True(Math.Abs(p.R - r) <= 12 && Math.Abs(p.G - g) <= 12 && Math.Abs(p.B - b) <= 12, $"pixel ({x}, {y}) is {p}");
    }

    [Fact]
    public void Captions_leave_white_ink_inside_their_buttons_only()
    {
        int inside = 0, outside = 0;
        for (int y = 173; y < 225; y++)
            for (int x = 95; x < 445; x++)
            {
                Color32 p = shot.GetPixel32(x, y);
                bool white = p.R > 230 && p.G > 230 && p.B > 230;
                if (!white) continue;
                if (x > 215 && x < 325) inside++;
                else outside++;
            }
        Assert.InRange(inside, 300, 3000);
        Assert.Equal(0, outside);
    }
}
