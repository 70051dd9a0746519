/*
 * Runs ContentCheck.Check on the headless host and judges it by the report it writes. One test
 * expects the game's own scene and templates to end in ok, one registers a map with faults and
 * looks for a message on each, and one points the resource root at a folder whose settings file
 * holds nothing usable. In the first and the last, the report must also show a level played on
 * Map01.
 */
using Crumbs;
using Crumbs.Content;
using Crumbs.Run;
using Engine;
using Tarvik;

namespace Game.Tests;

/// <summary>The edit-time check of --validate over the game's own content and over a map built wrong on purpose.</summary>
public class ContentCheckTests : GameTest
{
    [Fact]
    public void The_games_scenes_and_templates_pass_the_check()
    {
        var output = new StringWriter();
        GameContent.Register();
        ContentCheck.Check(Host, output);
        // Templates other tests register stay registered, so each of the game's own is looked up by its line.
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        string[] own = ["scene Main: ", "template crumbs/Crumb: ", .. GameContent.AllMapNames.Select(m => $"template maps/{m}: ")];
        foreach (string heading in own)
        {
            // Single fails on a heading that is absent or repeated, so each item must be reported
            // exactly once.
            string line = Assert.Single(lines, l => l.StartsWith(heading, StringComparison.Ordinal));
            Assert.EndsWith(": ok", line);
        }
        Assert.Contains("level played on Map01", output.ToString());
    }

    [Fact]
    public void A_map_missing_its_parts_and_with_broken_wiring_is_reported_part_by_part()
    {
        GameContent.Register();
        Template.Register("maps/Broken", root =>
        {
            root.AddComponent<Map>();
            // The check compares this name with the last part of the template's path, so Other
            // against Broken gives the first message below.
            root.AddComponent<TemplateNameProvider>().templateName = "Other";
            var gate = new SceneObject("Gate").AddComponent<CrumbModifier>();
            gate.Transform.SetParent(root.Transform, false);
            var button = new SceneObject("Button", typeof(RectTransform)).AddComponent<Button>();
            button.Transform.SetParent(root.Transform, false);
            // This event name and the method name on the next line are plain strings, which the
            // compiler accepts whatever they say; only the check can report them.
            button.SceneObject.AddComponent<BusEventInvoker>().typeName = "NoSuchEvent";
            button.OnClick.AddPersistentListener(gate, "Explode");
        });
        var output = new StringWriter();
        // At least seven, one for each message below; other registered content is checked too and
        // may add to the total.
        Assert.True(ContentCheck.Check(Host, output) >= 7);
        string text = output.ToString();
        foreach (string problem in (string[])[
            "the map's template name is 'Other', not 'Broken'", "no start placeholder", "nothing on the map crumbles the figure",
            "the map has 0 cups", "Broken/Gate: the gate has no trigger collider", "names no event class ('NoSuchEvent')",
            "Button.OnClick calls Explode, which CrumbModifier does not have"])
            Assert.Contains(problem, text);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n\t ")]
    [InlineData("\uFEFF")]
    public void An_empty_settings_file_is_a_problem_for_the_check_and_plays_as_a_missing_one_on_the_built_in_maps(string content)
    {
        string root = Path.Combine(Path.GetTempPath(), "crumbs-content-check", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(root, "game settings", "GameSettings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The encoding adds no byte order mark of its own, so the file holds just the case's text:
        // the last case becomes the three bytes EF BB BF.
        File.WriteAllText(file, content, new System.Text.UTF8Encoding(false));
        try
        {
            Resources.ContentRoot = root;
            GameContent.Register();
            var output = new StringWriter();

            Assert.NotEqual(0, ContentCheck.Check(Host, output));
            var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
            int at = Array.IndexOf(lines, "data asset game settings/GameSettings");
            // The problem must stand right after the asset's heading, which ties it to this asset.
            Assert.Equal("problem: the file is empty", lines[at + 1]);
            Assert.Contains("level played on Map01", output.ToString());
            Assert.Contains($"Warning: The data asset file '{file}' is empty; it is treated as missing.", output.ToString());
            Assert.Contains("Warning: The settings asset 'game settings/GameSettings' is missing or unreadable", output.ToString());
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
