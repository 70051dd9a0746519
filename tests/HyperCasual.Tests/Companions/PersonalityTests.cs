/*
 * Pins down where a participant's personality record comes from and when its name and colour
 * become free again. StartWithBots fills the multiplayer settings with a pool of names and
 * colours, builds a map and returns bots whose records are made on the first read of Model. Names
 * and colours in use are held in static collections on GameParticipantPersonality, which outlive a
 * single test. The order of reads therefore matters, because the bot read first draws from the
 * pool first. The player's record is instead the one held by the save.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Companions;

public class PersonalityTests : HyperCasualTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. Without it a name
    /// such as "Ann", taken in one test, could still count as occupied in the next.
    /// </summary>
    public PersonalityTests() => GameParticipantPersonality.ClearOnReload();

    /// <summary>
    /// The first case has an all-zero override, which counts as unset, so the half-transparent red
    /// comes back unchanged. The second has a blue override with alpha 0.2, which comes back with
    /// alpha 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0.2f, 0f, 0f, 1f, 1f)]
    public void The_ui_colour_is_the_colour_unless_an_override_is_set_which_is_then_opaque(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        var model = new GameParticipantPersonalityModel { color = new Color(1f, 0f, 0f, 0.5f), colorOverrideForUi = new Color(r, g, b, a) };
        Assert.Equal(new Color(er, eg, eb, ea), model.ColorForUI);
    }

    /// <summary>
    /// The storage is assigned before the map is built, so it is in place for any record made
    /// later. The configure callback runs while the map is being built, after autoCreateModelForAi
    /// is set, and the bots come back in creation order.
    /// </summary>
    private List<GameParticipantPersonality> StartWithBots(int count, string[] names, Color[] colors, Action<GameParticipantPersonality>? configure = null)
    {
        var storage = DataAsset.Create<MultiplayerStorage>();
        storage.filteredBotNames = [.. names];
        storage.botColors = [.. colors];
        Settings.multiplayer.storage = storage;
        var bots = new List<GameParticipantPersonality>();
        StartMap(() =>
        {
            for (int i = 0; i < count; i++)
            {
                var p = new SceneObject("Bot" + i).AddComponent<GameParticipantPersonality>();
                p.autoCreateModelForAi = true;
                configure?.Invoke(p);
                bots.Add(p);
            }
        });
        return bots;
    }

    [Fact]
    public void Made_up_personalities_take_distinct_bot_names_and_colours_until_none_is_left()
    {
        var bots = StartWithBots(4, ["Ann", "Bob", "Cid"], [Red, Green, Blue]);
        var models = bots.Take(3).Select(b => b.Model!).ToList();
        // Sorted before comparing, so the test does not depend on which bot drew which name.
        Assert.Equal(["Ann", "Bob", "Cid"], models.Select(m => m.name).Order());
        Assert.Equal(3, models.Select(m => m.color).Distinct().Count());
        Assert.All(models, m => Assert.Contains(m.color, new[] { Red, Green, Blue }));

        // Read after the other three, so the pool of three is already used up.
        var fourth = bots[3].Model!;
        Assert.Null(fourth.name);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fourth.color);
        Assert.Equal("", fourth.flagName);
        Assert.Empty(fourth.unlockedSkins);
    }

    [Fact]
    public void A_destroyed_record_frees_its_name_and_colour_for_the_next_made_up_record()
    {
        var bots = StartWithBots(2, ["Ann"], [Red]);
        Assert.Equal("Ann", bots[0].Model!.name);
        Assert.Null(bots[1].Model!.name);
        bots[0].DestroyModel();
        // Checks the field, because reading the Model property would make a new record and take
        // "Ann" again.
        Assert.Null(bots[0].model);
        // The second bot keeps its nameless record until told to make another, so the freed name
        // has to be drawn explicitly.
        bots[1].CreateModel();
        Assert.Equal("Ann", bots[1].Model!.name);
        Assert.Equal(Red, bots[1].Model!.color);
    }

    [Fact]
    public void Reading_the_model_again_makes_no_second_record_and_making_one_is_announced()
    {
        var bots = StartWithBots(1, ["Ann", "Bob"], [Red]);
        var bot = bots[0];
        int changes = 0;
        bot.onModelChanged.AddListener(() => changes++);
        var first = bot.Model;
        Assert.Same(first, bot.Model);
        // The two reads above raise one notice between them: the first makes the record, the
        // second only returns it.
        Assert.Equal(1, changes);
        bot.CreateModel();
        Assert.NotSame(first, bot.Model);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Without_its_own_colours_a_new_record_keeps_the_colours_of_the_one_it_replaces()
    {
        var bots = StartWithBots(1, ["Ann"], [Red], p =>
        {
            p.autoCreateModelColor = false;
            // A new component already holds a record in its field. Its colours are what the
            // made-up record takes over, while the name is still drawn from the pool.
            p.model!.color = Green;
            p.model.colorOverrideForUi = Blue;
        });
        var model = bots[0].Model!;
        Assert.Equal((Green, Blue), (model.color, model.colorOverrideForUi));
        Assert.Equal("Ann", model.name);
        // Red was on offer but never drawn, so it must not be marked as occupied.
        Assert.DoesNotContain(Red, GameParticipantPersonality.occupiedColors);
    }

    [Fact]
    public void The_player_personality_is_the_save_records_and_an_assigned_one_goes_into_the_save()
    {
        TestParticipant player = null!;
        GameParticipantPersonality personality = null!;
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            personality = player.SceneObject.AddComponent<GameParticipantPersonality>();
            personality.autoCreateModelForAi = true;
        });
        Assert.Same(personality, player.Personality);
        Assert.Same(Core.SaveModel.personalityModel, personality.Model);
        // Even with autoCreateModelForAi on, the player's record is taken from the save and not
        // made up.
        Assert.False(personality.modelWasCreatedFromCodeAtLeastOnce);

        var renamed = new GameParticipantPersonalityModel { name = "Ada" };
        personality.Model = renamed;
        Assert.Same(renamed, Core.SaveModel.personalityModel);
    }

    [Fact]
    public void Without_settings_storage_a_made_up_record_has_no_name_and_no_colour()
    {
        var bots = StartWithBots(1, [], []);
        Settings.multiplayer.storage = null;
        // The storage is removed only after the map has started, so CreateModel is called to make
        // a record under the new settings.
        bots[0].CreateModel();
        Assert.Null(bots[0].Model!.name);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), bots[0].Model!.color);
    }

    [Fact]
    public void Destroying_the_component_drops_its_listeners_and_frees_its_made_up_name_and_colour()
    {
        var bots = StartWithBots(2, ["Ann"], [Red]);
        int changes = 0;
        bots[0].onModelChanged.AddListener(() => changes++);
        Assert.Equal("Ann", bots[0].Model!.name);
        // The first read just raised a notice of its own, so the count starts again here.
        changes = 0;
        EngineObject.DestroyImmediate(bots[0].SceneObject);
        Assert.DoesNotContain("Ann", GameParticipantPersonality.occupiedNames);
        Assert.DoesNotContain(Red, GameParticipantPersonality.occupiedColors);
        bots[0].onModelChanged.Invoke();
        Assert.Equal(0, changes);
        // This is the second bot's first read. Had it been read while the first bot lived, it
        // would already hold a record without a name.
        Assert.Equal(("Ann", Red), (bots[1].Model!.name, bots[1].Model!.color));
    }

    [Fact]
    public void Destroying_the_player_personality_frees_no_bot_name()
    {
        TestParticipant player = null!;
        GameParticipantPersonality bot = null!;
        Settings.multiplayer.storage = DataAsset.Create<MultiplayerStorage>();
        Settings.multiplayer.storage.filteredBotNames = ["Ann"];
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            player.SceneObject.AddComponent<GameParticipantPersonality>();
            bot = new SceneObject("Bot").AddComponent<GameParticipantPersonality>();
            bot.autoCreateModelForAi = true;
        });
        // Reading the bot's model is what occupies "Ann", so it has to happen before the player
        // goes.
        Assert.Equal("Ann", bot.Model!.name);
        // Gives the player the same name as the bot, so a release by name alone would wrongly free
        // the bot's entry.
        player.Personality!.Model!.name = "Ann";
        EngineObject.DestroyImmediate(player.SceneObject);
        Assert.Contains("Ann", GameParticipantPersonality.occupiedNames);
    }
}
