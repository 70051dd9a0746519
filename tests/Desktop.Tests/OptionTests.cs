/*
 * Checks the command line the game accepts: its exit codes, its messages and the range of --level.
 * The tests that call Main do so inside the test process, so they swap a Console stream for a
 * StringWriter and put the old one back in a finally, as the stream is shared by the whole
 * process. The range test asks the parser alone.
 */
namespace Desktop.Tests;

public class OptionTests
{
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--fullscreen")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "1000001")]
    [InlineData("--level", "2147483647")]
    [InlineData("--levels", "0")]
    [InlineData("--level", "1", "--level", "2")]
    [InlineData("--taps")]
    [InlineData("--taps", "0.5,soon")]
    [InlineData("--max-seconds", "0")]
    [InlineData("--map", "Map99")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot-at", "3.5")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--taps", "0", "--autoplay")]
    [InlineData("--validate", "--headless")]
    [InlineData("--scene", "Demo", "--autoplay")]
    public void A_bad_option_is_named_and_exits_with_2_before_any_window_opens(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, App.Program.Main(args));
        }
        finally { Console.SetError(previous); }
        // Only the first argument is looked for, so a row must begin with an option its message
        // names: --taps for "--taps 0 --autoplay".
        Assert.Contains(args[0], error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }

    /// <summary>
    /// Both ends of the range; -1 and 1000001 in the rows above are their nearest neighbours
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1000000")]
    public void A_level_from_0_to_a_million_is_taken(string level)
    {
        // The parser's error doubles as the assertion message, so a refused level shows its
        // reason.
        Assert.True(Crumbs.Run.RunOptions.TryParse(["--level", level], out var options, out string? error), error);
        Assert.Equal(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), options.Level);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, App.Program.Main(["--help"]));
        }
        finally { Console.SetOut(previous); }
        foreach (string option in (string[])["--screenshot FILE", "--headless", "--data-dir DIR", "--taps", "--report FILE", "--screenshot-signal", "--validate"])
            Assert.Contains(option, output.ToString());
    }
}
