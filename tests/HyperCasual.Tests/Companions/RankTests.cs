/*
 * Exercises the rank model, its component and the storage of upgrade lists. The model tests cover
 * scores, lookups by parameter id and loading from a damaged save. The component tests follow
 * timed boosts from a parameter record through the model to the rank's events, and check who owns
 * the model: an AI rank makes its own, while a player rank uses the save's. The storage tests
 * write JSON under the content root and load it through Resources, so the file must exist before
 * the load. Expected log lines are counted as part of the results.
 */
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Companions;

public class RankTests : HyperCasualTest
{
    /// <summary>
    /// The None record is left out of the average. The levels 0, 1, 2, 0, 1 follow the
    /// enumeration's order, so the four real parameters sum to 4 and score 4 / 4 = 1. Raising
    /// Magnet to 2 gives 5 / 4 = 1.25. SpeedLvl, PassiveIncomeLvl and Magnet alone give (2 + 0 + 2)
    /// / 3. An empty selection scores 0 and does not divide by zero.
    /// </summary>
    [Fact]
    public void A_new_model_holds_one_record_per_id_and_its_score_is_the_average_level_of_the_real_parameters()
    {
        var model = new GameParticipantRankModel();
        Assert.Equal(Enum.GetValues<GameParticipantParameterID>(), model.parameters.Select(p => p.id));
        Assert.All(model.parameters, p => Assert.Equal(0, p.lvl));
        Assert.Equal(0f, model.TotalScore);

        int[] levels = [0, 1, 2, 0, 1];
        for (int i = 0; i < levels.Length; i++) model.parameters[i].lvl = levels[i];
        Assert.Equal(1f, model.TotalScore);
        model.GetParameter(GameParticipantParameterID.Magnet)!.lvl++;
        Assert.Equal(1.25f, model.TotalScore);
        Assert.Equal(4f / 3f, model.CalculateScoreByParams([GameParticipantParameterID.SpeedLvl, GameParticipantParameterID.PassiveIncomeLvl, GameParticipantParameterID.Magnet]), 5);
        Assert.Equal(0f, model.CalculateScoreByParams([]));
    }

    [Fact]
    public void A_record_appended_after_the_first_lookup_is_found_and_a_repeated_id_keeps_its_first_record()
    {
        var model = new GameParticipantRankModel { parameters = [new(GameParticipantParameterID.SpeedLvl)] };
        // This failed lookup comes first on purpose: a lookup that remembered the old list would
        // miss the record appended next.
        Assert.Null(model.GetParameter(GameParticipantParameterID.Magnet));
        var magnet = new GameParticipantParameterModel(GameParticipantParameterID.Magnet);
        model.parameters.Add(magnet);
        Assert.Same(magnet, model.GetParameter(GameParticipantParameterID.Magnet));

        var first = model.parameters[0];
        // The second SpeedLvl record has level 9 so that it differs from the first. The lookup
        // returns the first one and logs a single error.
        var twice = new GameParticipantRankModel { parameters = [first, new(GameParticipantParameterID.SpeedLvl) { lvl = 9 }] };
        Assert.Same(first, twice.GetParameter(GameParticipantParameterID.SpeedLvl));
        Assert.Single(LinesWith(LogType.Error, "holds the parameter id SpeedLvl twice"));
    }

    [Fact]
    public void A_damaged_rank_model_in_the_save_reads_as_the_records_it_has()
    {
        // Written before the map starts, so the save is read with this content. Id 2 is SpeedLvl.
        PlayerPreferences.SetString("0saveModel", "{\"rankModel\": {\"parameters\": [null, {\"id\": 2, \"lvl\": 3}, null]}}");
        StartMap();
        var model = Core.SaveModel.rankModel;
        Assert.Equal([GameParticipantParameterID.SpeedLvl], model.parameters.Select(p => p.id));
        // Only one record is left, so the average is 3 / 1. The two null entries share a single
        // warning.
        Assert.Equal(3f, model.TotalScore);
        Assert.Single(LinesWith(LogType.Warning, "empty parameter records"));

        PlayerPreferences.SetString("0saveModel", "{\"rankModel\": {\"parameters\": null}}");
        // Stored before the engine is started again, so that the new run reads the second string.
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        // A null list is bad data: the record keeps a fresh model's parameters, as every stored member does.
        Assert.Equal(new GameParticipantRankModel().parameters.Select(p => p.id), Core.SaveModel.rankModel.parameters.Select(p => p.id));
        Assert.Equal(0f, Core.SaveModel.rankModel.TotalScore);
        Assert.Single(LinesWith(LogType.Warning, "GameParticipantRankModel.parameters is null"));
    }

    [Fact]
    public void Boost_notices_travel_from_the_record_through_the_model_to_the_component_once_however_often_it_is_initialized()
    {
        GameParticipantRank rank = null!;
        StartMap(() => rank = new SceneObject("Bot").AddComponent<GameParticipantRank>());
        var seen = new List<string>();
        rank.onTimedBoostAdded.AddListener((p, b) => seen.Add($"added {p.id} {b.power}"));
        rank.onTimedBoostRemoved.AddListener((p, b) => seen.Add($"removed {p.id} {b.power}"));
        // Calling this twice would double each notice if listeners were added again without
        // removing the earlier ones. The list of seen notices below has just one entry for each
        // event.
        rank.InitializeModel();
        rank.InitializeModel();

        var speed = rank.Model!.GetParameter(GameParticipantParameterID.SpeedLvl)!;
        speed.AddTimedBoost(Boost(2, 1f));
        Assert.True(rank.Model.HasAnyBoost);
        Assert.True(rank.Model.HasBoost(GameParticipantParameterID.SpeedLvl));
        Assert.False(rank.Model.HasBoost(GameParticipantParameterID.Magnet));
        rank.Model.RemoveTimedBoosts();
        Assert.Equal(["added SpeedLvl 2", "removed SpeedLvl 2"], seen);
        Assert.False(rank.Model.HasAnyBoost);

        // A model replaced no longer reaches the component.
        var old = rank.Model;
        rank.Model = new GameParticipantRankModel();
        old.GetParameter(GameParticipantParameterID.Magnet)!.AddTimedBoost(Boost(1, 1f));
        // Still the two SpeedLvl notices, so the boost on the replaced model was not heard.
        Assert.Equal(2, seen.Count);
        rank.Model.GetParameter(GameParticipantParameterID.Magnet)!.AddTimedBoost(Boost(1, 1f));
        Assert.Equal("added Magnet 1", seen[^1]);
    }

    /// <summary>
    /// The listener is added after the map has started, when the model already exists, so reading
    /// it raises nothing. CreateModel and the read after it bring the count to 2, and DestroyModel
    /// brings it to 3. The last read finds a model again, because an AI rank makes a new one when
    /// it has none.
    /// </summary>
    [Fact]
    public void An_ai_rank_makes_its_model_on_the_first_read_during_play_and_keeps_it()
    {
        GameParticipantRank rank = null!;
        StartMap(() =>
        {
            rank = new SceneObject("Bot").AddComponent<GameParticipantRank>();
            // Set while the scene is being built, so it is in force when the component
            // initializes.
            rank.autoCreateModelForAi = true;
        });
        int changes = 0;
        rank.onModelChanged.AddListener(() => changes++);
        // Its initialization made the model with the first read.
        var made = rank.Model;
        Assert.NotNull(made);
        Assert.True(rank.modelWasCreatedFromCodeAtLeastOnce);
        Assert.Same(made, rank.Model);
        Assert.Equal(0, changes);

        rank.CreateModel();
        Assert.NotSame(made, rank.Model);
        Assert.Equal(2, changes);
        rank.DestroyModel();
        Assert.Equal(3, changes);
        Assert.NotNull(rank.Model);
    }

    [Fact]
    public void A_player_rank_answers_the_save_records_model_and_an_assigned_one_goes_into_the_save()
    {
        GameParticipantRank rank = null!;
        // The isPlayer flag is set inside the build callback, so the rank is already a player's
        // when the map starts and answers with the save's model from then on.
        StartMap(() => rank = new SceneObject("Player").AddComponent<GameParticipantRank>().With(r => r.isPlayer = true));
        Assert.Same(Core.SaveModel.rankModel, rank.Model);
        var assigned = new GameParticipantRankModel();
        rank.Model = assigned;
        Assert.Same(assigned, Core.SaveModel.rankModel);
        Assert.Same(assigned, rank.Model);

        // The save's model outlives the rank: once the rank is gone its listeners hear nothing more.
        int heard = 0;
        rank.onTimedBoostAdded.AddListener((_, _) => heard++);
        assigned.GetParameter(GameParticipantParameterID.Magnet)!.AddTimedBoost(Boost(1, 1f));
        EngineObject.DestroyImmediate(rank.SceneObject);
        assigned.GetParameter(GameParticipantParameterID.Magnet)!.AddTimedBoost(Boost(1, 1f));
        // Only the boost added before the destruction was counted. The model itself still accepts
        // boosts, since the save holds it.
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// A 0.5-second boost keeps its full time through one second of waiting outside a playrun.
    /// After the start, 0.25 seconds leave about 0.25, with a margin for frame steps. Another 0.5
    /// seconds take it past zero, so the boost is gone and the level reads 0.
    /// </summary>
    [Fact]
    public void Boosts_run_down_during_a_playrun_only()
    {
        GameParticipantRank rank = null!;
        StartMap(() =>
        {
            AddParticipant("Player", isPlayer: true);
            rank = new SceneObject("Bot").AddComponent<GameParticipantRank>();
        });
        var boost = Boost(1, 0.5f);
        rank.Model!.GetParameter(GameParticipantParameterID.SpeedLvl)!.AddTimedBoost(boost);
        Host.RunSeconds(1f);
        Assert.Equal(0.5f, boost.timeLeft);

        Raise<GameStartRequested>();
        Host.RunSeconds(0.25f);
        Assert.InRange(boost.timeLeft, 0.2f, 0.3f);
        Host.RunSeconds(0.5f);
        Assert.False(rank.Model.HasAnyBoost);
        Assert.Equal(0, rank.Model.GetParameter(GameParticipantParameterID.SpeedLvl)!.lvl);
    }

    [Fact]
    public void A_player_rank_without_a_core_has_no_model_and_its_frames_do_nothing()
    {
        GameParticipantRank rank = null!;
        // Uses Build in place of StartMap so that the scene has no core, and so no save to take a
        // model from.
        Build("NoCore", () => rank = new SceneObject("Player").AddComponent<GameParticipantRank>().With(r => r.isPlayer = true));
        Host.Step(3);
        Assert.Null(rank.Model);
    }

    /// <summary>
    /// The file names only id 2, SpeedLvl, which keeps its place at the front. The four missing ids
    /// follow in the enumeration's order, each with an infinite list without steps.
    /// </summary>
    [Fact]
    public void A_loaded_storage_gains_an_empty_infinite_list_for_every_id_it_lacks_in_the_enumerations_order()
    {
        WriteAsset("ranks/Ranks", "{\"upgrades\": [{\"id\": 2, \"isInfinite\": false, \"items\": [{\"rawPrice\": 0}, {\"rawPrice\": 25, \"rawReward\": 2}]}]}");
        var storage = Resources.Load<GameParticipantRankStorage>("ranks/Ranks")!;
        Assert.Equal(
            [GameParticipantParameterID.SpeedLvl, GameParticipantParameterID.None, GameParticipantParameterID.StartingBonus,
             GameParticipantParameterID.PassiveIncomeLvl, GameParticipantParameterID.Magnet],
            storage.upgrades.Select(l => l.id));
        var speed = storage.GetUpgradesList(GameParticipantParameterID.SpeedLvl)!;
        Assert.False(speed.isInfinite);
        Assert.Equal([0, 25], speed.items.Select(s => s.rawPrice));
        var magnet = storage.GetUpgradesList(GameParticipantParameterID.Magnet)!;
        Assert.True(magnet.isInfinite);
        Assert.Equal((1.5f, 0.1f), (magnet.infinityCalculationPrice, magnet.infinityCalculationReward));
        Assert.Empty(magnet.items);
        // A step leads back to the list that holds it. A new step that belongs to no list gives
        // null.
        Assert.Same(speed, storage.GetUpgradesList(speed.items[1]));
        Assert.Null(storage.GetUpgradesList(new GameParticipantParameterUpgradeModel()));

        // A second load of the same data adds no second list for an id.
        var clone = EngineObject.Instantiate(storage);
        // The clone starts with all five ids present, so filling the gaps again must add nothing.
        Assert.Equal(5, clone.upgrades.Count);
    }

    [Fact]
    public void A_storage_asset_with_empty_entries_or_a_repeated_id_still_loads()
    {
        // Id 4 is Magnet. The data combines a null list, a null step, a repeated id and a null
        // items array, and loading must get past all of them.
        WriteAsset("ranks/Broken", "{\"upgrades\": [null, {\"id\": 4, \"items\": [null, {\"rawPrice\": 5}]}, {\"id\": 4, \"items\": null}]}");
        var storage = Resources.Load<GameParticipantRankStorage>("ranks/Broken")!;
        var magnet = storage.GetUpgradesList(GameParticipantParameterID.Magnet)!;
        Assert.Equal([5], magnet.items.Select(s => s.rawPrice));
        // Each of the five ids has a list, and the repeated Magnet list stays beside the first
        // without being merged into it, which makes 6.
        Assert.Equal(6, storage.upgrades.Count);
        Assert.Empty(storage.upgrades[2].items);
        Assert.Single(LinesWith(LogType.Warning, "held empty upgrade lists"));
        Assert.Single(LinesWith(LogType.Warning, "held empty steps"));
        Assert.Single(LinesWith(LogType.Error, "holds the parameter id Magnet twice"));
    }

    [Fact]
    public void The_storage_check_runs_between_a_began_and_an_ended_line()
    {
        var storage = DataAsset.Create<GameParticipantRankStorage>();
        storage.Name = "Ranks";
        storage._Assert();
        int began = LineIndex("Ranks _Assert() began"), ended = LineIndex("Ranks _Assert() ended");
        // The first condition keeps a missing "began" line from passing as an early index.
        Assert.True(began >= 0 && ended > began);
    }

    /// <summary>
    /// Takes the same extensionless path that Resources.Load is given later. The folder is created
    /// first, because File.WriteAllText does not create it.
    /// </summary>
    private void WriteAsset(string path, string json)
    {
        string file = Path.Combine(ContentRoot, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Registers the callback as a scene and loads it at once, so the objects exist when this
    /// returns.
    /// </summary>
    private static void Build(string name, Action build)
    {
        SceneRegistry.Register(name, _ => build());
        SceneManager.LoadSceneNow(name);
    }
}

internal static class RankTestExtensions
{
    /// <summary>
    /// Lets an object be configured inside a single expression. It suits reference types: for a
    /// struct the callback would change its own copy, and the unchanged item would be returned.
    /// </summary>
    internal static T With<T>(this T item, Action<T> set)
    {
        set(item);
        return item;
    }
}
