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

    // The PLAY button, the top of the three the layout stacks at the bottom (350 x 53 at half the reference size), and the
    // middle of it where its caption stands.
    private static readonly ScreenRect PlayButton = new(95, 445, 173, 225);
    private static readonly ScreenRect PlayCaption = new(216, 325, 173, 225);

    [Fact]
    public void Captions_leave_white_ink_inside_their_buttons_only()
    {
        static bool IsWhite(Color32 p) => p.R > 230 && p.G > 230 && p.B > 230;
        int inside = PlayCaption.Count(shot, IsWhite);
        Assert.InRange(inside, 300, 3000);
        Assert.Equal(inside, PlayButton.Count(shot, IsWhite));
    }
}
