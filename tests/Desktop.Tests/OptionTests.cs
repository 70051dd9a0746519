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
        Assert.Contains(args[0], error.ToString());
        Assert.Contains("Usage:", error.ToString());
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
        Assert.Contains("--screenshot FILE", output.ToString());
    }
}
