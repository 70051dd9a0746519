/*
 * Pins down the exact text and routing of Log, where messages are joined, wrapped in rich-text
 * tags and sent to the plain, warning or error output. The tests read the captured result in two
 * ways: Texts gives the output's prefix together with the text, while Lines also exposes the type
 * and the context object. Because whole strings are compared, a change to tag order, colour or
 * separator shows up here. The last test limits the memory that a single-message call may
 * allocate.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class LogTests : FrameworkTest
{
    [Fact]
    public void Plain_joins_messages_with_comma_and_prints_null()
    {
        Log.Plain("a", null, 3);
        Assert.Equal(["Log: <color=white>a, null, 3</color>"], Texts);
    }

    [Fact]
    public void Single_and_empty_lists_write_no_separator()
    {
        // The array is taken as the message list itself and not as one message. An empty list
        // still writes a line with its pair of colour tags.
        Log.Plain(new object?[] { "x" });
        Log.Plain(Array.Empty<object?>());
        Assert.Equal(["Log: <color=white>x</color>", "Log: <color=white></color>"], Texts);
    }

    /// <summary>
    /// Kind decides both colour and output, and the two are independent: Important stays on the
    /// plain output, and WarningAsError turns red but remains a warning.
    /// </summary>
    [Fact]
    public void Each_kind_has_its_colour_and_output()
    {
        Log.Verbose("v");
        Log.Gameplay("g");
        Log.App("a");
        Log.Success("s");
        Log.Important("i");
        Log.Warning("w");
        Log.WarningAsError("wae");
        Log.Error("e");
        Assert.Equal(
        [
            "Log: <color=grey>v</color>",
            "Log: <color=white>g</color>",
            "Log: <color=fuchsia>a</color>",
            "Log: <color=green>s</color>",
            "Log: <color=aqua>i</color>",
            "Warning: <color=yellow>w</color>",
            "Warning: <color=red>wae</color>",
            "Error: <color=red>e</color>",
        ], Texts);
    }

    /// <summary>
    /// The flag matters only to Warning, where it switches yellow to red. WarningAsError is red in
    /// both of its rows, and those rows lack the bold tag because that call does not ask for it.
    /// </summary>
    [Theory]
    [InlineData(false, false, "<color=yellow><b>Low fuel</b></color>")]
    [InlineData(true, false, "<color=red><b>Low fuel</b></color>")]
    [InlineData(false, true, "<color=red>Low fuel</color>")]
    [InlineData(true, true, "<color=red>Low fuel</color>")]
    public void Warnings_go_to_the_warning_output(bool useErrorColor, bool asError, string expected)
    {
        if (asError) Log.WarningAsError("Low fuel", useErrorColor: useErrorColor);
        else Log.Warning("Low fuel", bold: true, useErrorColor: useErrorColor);
        Assert.Equal([(LogType.Warning, expected)], Lines.Select(l => (l.Type, l.Text)));
    }

    [Fact]
    public void Bold_sits_inside_the_colour_and_the_context_reaches_the_engine()
    {
        var so = new SceneObject("ctx");
        Log.Error("text", so, bold: true);
        var line = Assert.Single(Lines);
        Assert.Equal((LogType.Error, "<color=red><b>text</b></color>"), (line.Type, line.Text));
        Assert.Same(so, line.Context);
    }

    [Fact]
    public void Trace_uses_a_given_colour_and_routes_by_kind()
    {
        // The kind still picks the error output, while the given navy replaces the red that an
        // error would otherwise get.
        Log.Trace(null, false, Log.LogKind.Error, Log.LogColor.navy, "n", 2.5);
        Assert.Equal(["Error: <color=navy>n, 2.5</color>"], Texts);
    }

    [Fact]
    public void An_unknown_kind_is_out_of_range()
    {
        // Numbers cast to the enum without a matching member must be rejected, both when asking
        // for a colour and when tracing, instead of falling through to some default.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Log.GetColor((Log.LogKind)9));
        Assert.Equal("kind", e.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => Log.Trace(null, false, (Log.LogKind)42, Log.LogColor.none, "x"));
    }

    [Fact]
    public void Tag_helpers_wrap_text()
    {
        Assert.Equal("<b>t</b>", Log.AddBold("t"));
        Assert.Equal("<i>t</i>", Log.AddItalic("t"));
        Assert.Equal("<color=darkblue>t</color>", Log.AddColor("t", Log.LogColor.darkblue));
        // The sign is written as given, so a negative size reaches the tag unchanged.
        Assert.Equal("<size=-12>t</size>", Log.AddSize("t", -12));
        Assert.Equal("null", Log.MessageToString(null));
    }

    [Fact]
    public void Log_component_logs_its_kind_with_its_context()
    {
        var so = new SceneObject("wired");
        var c = so.AddComponent<LogComponent>();
        // The settings live in the component's fields, so Log needs only the message; kind, bold
        // and context are read when it is called.
        c.kind = Log.LogKind.Success;
        c.bold = true;
        c.context = so;
        c.Log("done");
        var line = Assert.Single(Lines);
        Assert.Equal("<color=green><b>done</b></color>", line.Text);
        Assert.Same(so, line.Context);
    }

    [Fact]
    public void Self_test_logs_every_kind()
    {
        Log.Test();
        // The self-test's line count and its last line are fixed here, so adding, removing or
        // reordering calls in Log.Test means updating these assertions.
        Assert.Equal(13, Lines.Count);
        Assert.Contains("Log: <color=grey>Verbose, Verbose, Verbose</color>", Texts);
        Assert.Contains("Warning: <color=red>WarningAsError</color>", Texts);
        Assert.Equal("Log: <color=fuchsia>App</color>", Texts.Last());
    }

    [Fact]
    public void A_single_message_line_allocates_only_its_text()
    {
        // Warm-up calls let one-time costs such as compilation and buffer growth happen before the
        // measurement.
        for (int i = 0; i < 200; i++) Log.Gameplay("warm");
        Lines.Clear();
        // The upper limit of 96 leaves 24 bytes of room above the string itself, and the lower
        // limit of 1 fails the test if the measured call produced no text at all.
        long allocated = Allocation.FewestBytes(() => Log.Gameplay("warm"));
        // "<color=white>warm</color>" is 25 characters: one string of about 72 bytes.
        Assert.InRange(allocated, 1, 96);
    }
}
