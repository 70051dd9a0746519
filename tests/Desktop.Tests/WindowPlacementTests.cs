using Engine.Desktop;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(1400, 1100, 430, 70, 540, 960)]  // the window tests' display: room for the preferred size
    [InlineData(1920, 1080, 690, 60, 540, 960)]  // 960 is below 90 % of 1080
    [InlineData(1366, 768, 488, 38, 389, 691)]   // a common laptop screen: 90 % of its height, at 9:16
    [InlineData(1280, 1024, 381, 51, 518, 921)]
    [InlineData(1000, 1067, 230, 53, 540, 960)]  // 960 is exactly 90 % of 1066.7: still fits
    [InlineData(1000, 1066, 230, 53, 539, 959)]
    [InlineData(800, 480, 265, 0, 270, 480)]     // too small for the minimum: the minimum, however far it reaches
    [InlineData(300, 2000, 0, 733, 300, 533)]    // a narrow work area bounds the width
    public void The_window_keeps_its_size_when_it_fits_else_takes_the_largest_of_its_shape_that_does_centred(
        int areaWidth, int areaHeight, int x, int y, int width, int height) =>
        Assert.Equal(new WindowPlacement(x, y, width, height), WindowPlacement.Fit(540, 960, 270, 480, 0, 0, areaWidth, areaHeight));

    [Fact]
    public void The_window_is_centred_in_the_work_area_not_on_the_whole_screen()
    {
        // A panel of 40 pixels at the top of a 1366 x 768 screen leaves 1366 x 728 from y 40.
        var place = WindowPlacement.Fit(540, 960, 270, 480, 0, 40, 1366, 728);
        Assert.Equal(new WindowPlacement(499, 76, 368, 655), place);
    }

    [Theory]
    [InlineData(1, "0,0,1366,768,0,40,1366,728", "0,40,1366,728")]
    [InlineData(2, "0,0,1366,768,0,40,1366,728", "0,0,1366,768")]        // a desktop past the list: the first one's
    [InlineData(-1, "0,0,1366,768,0,40,1366,728", "0,0,1366,768")]       // an unset desktop read as all bits set
    [InlineData(4294967295L, "0,0,1366,768", "0,0,1366,768")]
    [InlineData(0, "0,0,1366", "")]                                      // too short for one area
    [InlineData(0, "0,0,0,768", "")]                                     // no width
    [InlineData(0, "0,0,1366,4294967295", "")]                           // a height that is -1 as a 32-bit item
    public void The_work_area_is_the_current_desktops_and_numbers_that_are_no_area_give_none(long desktop, string numbers, string expected)
    {
        long[] areas = [.. numbers.Split(',').Select(long.Parse)];
        bool found = X11WorkArea.Pick(areas, desktop, out var area);
        Assert.Equal(expected, found ? $"{area.X},{area.Y},{area.Width},{area.Height}" : "");
    }
}
