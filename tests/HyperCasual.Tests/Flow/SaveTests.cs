/*
 * Checks how the core reads, fills in, writes and clears its save record, by comparing
 * Core.SaveModel with the text in the player preferences. To play a later start of the game, a
 * test lets the core write or plants a text under the save key, then calls StartEngine followed by
 * StartMap. StartEngine keeps the data folder, so the preferences carry over, but it empties the
 * collected log lines. StartMap builds a new core, so Core.SaveModel must be fetched again after
 * it, and a planted text has to be saved before the restart.
 */
using System.Text.Json;
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class SaveTests : HyperCasualTest
{
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// With nothing stored, the core still hands out a complete record: session 1, today's date,
    /// five rank parameters, both switches on. The preferences stay empty until a WriteSave, so a
    /// start alone leaves no trace there.
    /// </summary>
    [Fact]
    public void A_first_start_makes_a_fresh_dated_record_and_writes_nothing()
    {
        StartMap();
        var save = Core.SaveModel;
        Assert.Equal(1, save.sessionNum);
        Assert.Equal(DateTime.Now.Date.ToString("D"), save.installDate);
        // A float holds today's Unix seconds only to 128 s.
        Assert.InRange(save.timestamp, Now - 256, Now + 256);
        Assert.Equal(5, save.rankModel.parameters.Count);
        Assert.True(save.hapticEnabled.Value && save.audioEnabled.Value);
        Assert.Null(StoredSave());
        // The hook that completes a record runs for a fresh one too, and just once per start.
        Assert.Single(LinesWith(LogType.Log, "SaveModel OnAfterDeserealize"));
    }

    /// <summary>
    /// Each value set here differs from its default, so a member that was lost on the way would
    /// show up as its default after the restart.
    /// </summary>
    [Fact]
    public void A_written_save_is_read_back_on_the_next_start_with_its_lists_replacing_the_defaults()
    {
        StartMap();
        var save = Core.SaveModel;
        save.lvl.Value = 4;
        save.currency.Value = 120;
        save.hapticEnabled.Value = false;
        // A stamp far in the past, so that the range check after the write proves that
        // WriteSave(true) puts in the current time.
        save.timestamp = 5f;
        // Leaves two of the five default parameters. A reader that added the stored entries to the
        // defaults, or merged them in, would give back more than two.
        save.rankModel.parameters.RemoveRange(2, 3);
        save.rankModel.parameters[1].lvl = 3;
        save.personalityModel.name = "Ada";
        save.personalityModel.color = new Color(0.25f, 0.5f, 1f, 1f);
        save.personalityModel.unlockedSkins.Add("red");
        save.customData["seen"] = 2;
        Core.WriteSave(true);
        Assert.InRange(save.timestamp, Now - 256, Now + 256);
        string installDate = save.installDate!;

        // The installation date is taken from the old record before this point, because the
        // restart replaces Core.
        Host = StartEngine();
        StartMap();
        var read = Core.SaveModel;
        Assert.Equal(4, read.lvl.Value);
        Assert.Equal(120, read.currency.Value);
        Assert.False(read.hapticEnabled.Value);
        // The first start counted itself as session 1 and stored that; this start adds one to the
        // number it read.
        Assert.Equal(2, read.sessionNum);
        Assert.Equal(installDate, read.installDate);
        Assert.Equal([GameParticipantParameterID.None, GameParticipantParameterID.StartingBonus], read.rankModel.parameters.Select(p => p.id));
        Assert.Equal(3, read.rankModel.parameters[1].lvl);
        Assert.Equal("Ada", read.personalityModel.name);
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), read.personalityModel.color);
        Assert.Equal(["red"], read.personalityModel.unlockedSkins);
        // The stored number comes back as a JsonElement and not as an int, so code that reads
        // customData after a restart has to unwrap it, while in the session that set it the plain
        // int is still there.
        Assert.Equal(2, ((JsonElement)read.customData["seen"]!).GetInt32());
    }

    /// <summary>
    /// The save version is put in front of "saveModel" to form the key, so version 3 reads and
    /// writes "3saveModel" and does not touch the text of version 0.
    /// </summary>
    [Fact]
    public void The_key_is_the_save_version_and_the_text_is_invariant_JSON_without_type_names()
    {
        // German writes a decimal comma, so a writer that followed the current culture would store
        // 0.5 as "0,5". The base class puts the former culture back in Dispose.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        // The version is set before the core wakes, so the key is already right when the save is
        // looked up.
        StartMap(configureCore: c => c.saveVersion = 3);
        Core.SaveModel.personalityModel.color = new Color(0.5f, 0f, 0f, 1f);
        Core.WriteSave(false);
        Assert.Equal("3saveModel", Core.SaveKey);
        string text = StoredSave("3saveModel")!;
        Assert.Contains("0.5", text);
        Assert.DoesNotContain("0,5", text);
        Assert.DoesNotContain("$type", text);
        Assert.Null(StoredSave());
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, an array where an object belongs, a good
    /// object with text after it, and a bare null. The third shows that the text is refused as a
    /// whole: its level 3 is not taken over, and the level is 0.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"lvl\": {\"value\": 3}} trailing")]
    [InlineData("null")]
    public void An_unreadable_save_starts_fresh_with_a_warning_and_is_kept_beside_the_save(string text)
    {
        // Planted through the running engine's preferences and saved, so that the engine started
        // next on the same data folder finds it.
        PlayerPreferences.SetString("0saveModel", text);
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        Assert.Equal(0, Core.SaveModel.lvl.Value);
        Assert.Equal(1, Core.SaveModel.sessionNum);
        var warning = Assert.Single(LinesWith(LogType.Warning, "The save under '0saveModel' could not be read"));
        Assert.Contains("kept under '0saveModel.unreadable'", warning);
        Assert.Equal(text, PlayerPreferences.GetString("0saveModel.unreadable"));

        // Writing the fresh record leaves the kept text alone, on this start and the next.
        Core.WriteSave(true);
        Host = StartEngine();
        StartMap();
        Assert.Equal(text, PlayerPreferences.GetString("0saveModel.unreadable"));
        // The fresh record was written with session 1, so reading it back gives 2, which shows
        // that this start used the rewritten save and not the kept text.
        Assert.Equal(2, Core.SaveModel.sessionNum);
        Assert.Empty(LinesWith(LogType.Warning, "could not be read"));
    }

    /// <summary>
    /// A text is compared with what is already kept. The same broken text met on two starts takes
    /// up one key, while a different one goes to "0saveModel.unreadable-2" and leaves the first in
    /// place.
    /// </summary>
    [Fact]
    public void An_unreadable_text_is_kept_once_and_a_second_one_gets_a_key_of_its_own()
    {
        PlayerPreferences.SetString("0saveModel", "{broken");
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        // No WriteSave runs between these two starts, so nothing has replaced the broken text with
        // a readable record.
        Host = StartEngine();
        StartMap();
        Assert.False(PlayerPreferences.HasKey("0saveModel.unreadable-2"));

        PlayerPreferences.SetString("0saveModel", "{broken again");
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        Assert.Equal("{broken", PlayerPreferences.GetString("0saveModel.unreadable"));
        Assert.Equal("{broken again", PlayerPreferences.GetString("0saveModel.unreadable-2"));
    }

    /// <summary>
    /// The first row leaves members out; the second gives them as null, an empty string or 0, and
    /// has a list entry without its lvl. Both must lead to the same record, with stored values kept
    /// and defaults for the rest.
    /// </summary>
    [Theory]
    [InlineData("{\"lvl\": {\"value\": 3, \"enabled\": true}, \"currency\": {\"value\": 7}, \"rankModel\": {\"parameters\": [{\"id\": 2, \"lvl\": 4}, {\"id\": 3, \"lvl\": 1}]}}")]
    [InlineData("{\"lvl\": {\"value\": 3}, \"currency\": {\"value\": 7}, \"rankModel\": {\"parameters\": [{\"id\": 2, \"lvl\": 4}, {\"id\": 3}]}, \"allTimeBestScore\": null, \"hapticEnabled\": null, \"personalityModel\": null, \"installDate\": \"\", \"timestamp\": 0, \"customData\": null, \"retired\": 1}")]
    public void A_save_of_an_older_shape_gets_defaults_for_what_it_lacks_and_keeps_what_it_has(string text)
    {
        PlayerPreferences.SetString("0saveModel", text);
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        var save = Core.SaveModel;
        Assert.Equal(3, save.lvl.Value);
        Assert.Equal(7, save.currency.Value);
        // The ids 2 and 3 of the text read as these two names, and the list holds only them: the
        // stored list takes the place of the five defaults even in an older save.
        Assert.Equal([GameParticipantParameterID.SpeedLvl, GameParticipantParameterID.PassiveIncomeLvl], save.rankModel.parameters.Select(p => p.id));
        Assert.Equal(4, save.rankModel.parameters[0].lvl);
        Assert.Equal(0, save.allTimeBestScore.Value);
        Assert.True(save.hapticEnabled.Value && save.audioEnabled.Value);
        Assert.Equal("", save.personalityModel.name);
        Assert.NotNull(save.customData);
        // An empty date and a zero timestamp count as lacking, so they are filled in just like
        // absent ones.
        Assert.False(string.IsNullOrEmpty(save.installDate));
        Assert.InRange(save.timestamp, Now - 256, Now + 256);
        // This rules out only the message for a text refused as a whole; a warning about a single
        // member would not fail here.
        Assert.Empty(LinesWith(LogType.Warning, "could not be read"));
    }

    /// <summary>
    /// The stored level 9 is there to be ignored. The core must use the very instance from the
    /// settings, without a read, and a later write replaces the 9 with the override's 2.
    /// </summary>
    [Fact]
    public void With_the_video_recording_override_the_preferences_are_not_read_and_writes_store_the_override()
    {
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 9}}");
        PlayerPreferences.Save();
        Host = StartEngine();
        var recorded = new SaveModel();
        recorded.lvl.Value = 2;
        StartMap(configureCore: c =>
        {
            c.videoRecordingSettings.enabled = true;
            c.videoRecordingSettings.overrideSaveModel = true;
            c.videoRecordingSettings.saveModelOverride = recorded;
        });
        Assert.Same(recorded, Core.SaveModel);
        Assert.Empty(LinesWith(LogType.Log, "ReadSave"));
        Core.WriteSave(true);
        Assert.Equal(2, EngineJson.FromJson<SaveModel>(StoredSave()!)!.lvl.Value);
    }

    /// <summary>
    /// ClearSave removes the stored text only. The running game goes on with the record it has, so
    /// a caller that needs a fresh record cannot get one from ClearSave alone.
    /// </summary>
    [Fact]
    public void Clearing_the_save_deletes_the_key_and_keeps_the_record_in_memory()
    {
        StartMap();
        Core.SaveModel.lvl.Value = 1;
        Core.WriteSave(true);
        Core.ClearSave();
        Assert.Null(StoredSave());
        Assert.Equal(1, Core.SaveModel.lvl.Value);
    }

    /// <summary>
    /// One bad or unknown member costs only itself. The rows cover a wrong type inside a nested
    /// value, a fraction for a whole number, an object where a list belongs, and unknown members at
    /// the top and one level down; the warning names the member by its dotted path.
    /// </summary>
    [Theory]
    [InlineData("\"allTimeBestScore\": {\"value\": \"high\"}", "the member 'allTimeBestScore.value' does not read")]
    [InlineData("\"sessionNum\": 1.5", "the member 'sessionNum' does not read")]
    [InlineData("\"hapticEnabled\": 5", "the member 'hapticEnabled' does not read")]
    [InlineData("\"rankModel\": {\"parameters\": {\"id\": 2}}", "the member 'rankModel.parameters' does not read")]
    [InlineData("\"retired\": {\"old\": [1, 2]}", "the unknown member 'retired' is skipped")]
    [InlineData("\"personalityModel\": {\"name\": \"Ada\", \"extra\": 1}", "the unknown member 'personalityModel.extra' is skipped")]
    public void A_member_that_does_not_read_keeps_its_default_with_a_warning_naming_it_and_the_text_is_kept_beside_the_save(string member, string named)
    {
        // The tested member stands between two good ones, so a currency of 7 proves that reading
        // went on after it.
        string text = "{\"lvl\": {\"value\": 3}, " + member + ", \"currency\": {\"value\": 7}}";
        PlayerPreferences.SetString("0saveModel", text);
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        var save = Core.SaveModel;
        // The session is 1 in each row, also for the stored 1.5: that number is dropped, the count
        // falls back to 0 and this start adds one.
        Assert.Equal((3, 7, 1), (save.lvl.Value, save.currency.Value, save.sessionNum));
        Assert.Equal(0, save.allTimeBestScore.Value);
        Assert.True(save.hapticEnabled.Value);
        Assert.Equal(5, save.rankModel.parameters.Count);
        var warning = Assert.Single(LinesWith(LogType.Warning, "The save under '0saveModel'"));
        Assert.Contains(named, warning);
        Assert.Contains("kept under '0saveModel.unreadable'", warning);
        Assert.Equal(text, PlayerPreferences.GetString("0saveModel.unreadable"));

        // The write replaces the text with one that reads in full, so the next start keeps 3 and 7
        // and has nothing to warn about.
        Core.WriteSave(true);
        Host = StartEngine();
        StartMap();
        Assert.Equal((3, 7), (Core.SaveModel.lvl.Value, Core.SaveModel.currency.Value));
        Assert.Empty(LinesWith(LogType.Warning, "The save under"));
    }

    /// <summary>
    /// A lone surrogate is half of a UTF-16 pair and has no valid UTF-8 form, so carrying it along
    /// in the record could make later writes fail. The rows bring one in escaped, raw, and in a
    /// typed member instead of customData.
    /// </summary>
    [Theory]
    [InlineData("\"customData\": {\"note\": \"a\\ud800b\"}")]
    [InlineData("\"customData\": {\"note\": \"aLONEb\"}")]
    [InlineData("\"personalityModel\": {\"name\": \"a\\udbffb\"}")]
    public void Text_holding_a_lone_surrogate_reads_as_the_replacement_character_and_every_later_save_is_written(string member)
    {
        // A lone surrogate in the stored text itself, not escaped; theory data cannot carry one, so it is put in here.
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 2}, " + member.Replace("LONE", "\udc00") + "}");
        PlayerPreferences.Save();
        Host = StartEngine();
        StartMap();
        // Writes twice and reads the stored text back each time, so a write that was silently
        // dropped would leave the former level and fail here.
        for (int write = 3; write <= 4; write++)
        {
            Core.SaveModel.lvl.Value = write;
            Core.WriteSave(true);
            Assert.Equal(write, EngineJson.FromJson<SaveModel>(StoredSave()!)!.lvl.Value);
        }
        Host = StartEngine();
        StartMap();
        var save = Core.SaveModel;
        Assert.Equal(4, save.lvl.Value);
        // The customData rows hold the text in a JsonElement; the remaining row has it in the
        // typed name.
        Assert.Equal("a\uFFFDb", member.Contains("customData") ? ((JsonElement)save.customData["note"]!).GetString() : save.personalityModel.name);
        Assert.Empty(LinesWith(LogType.Warning, "The save under"));
        Assert.Empty(LinesWith(LogType.Error, ""));
        Assert.Empty(LinesWith(LogType.Exception, ""));
    }
}
