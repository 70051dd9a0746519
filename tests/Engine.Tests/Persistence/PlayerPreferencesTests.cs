using System.Globalization;

namespace Engine.Tests.Persistence;

public class PlayerPreferencesTests : EngineTest
{
    private string StorePath => Path.Combine(Host.DataDirectory, PlayerPreferences.FileName);

    /// <summary>A new run on the same data folder: everything in memory is gone.</summary>
    private void Restart()
    {
        _ = new HeadlessHost(dataDirectory: Host.DataDirectory);
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, _) => Log.Add($"{type}: {text}");
    }

    [Fact]
    public void Saved_values_come_back_in_a_new_run_with_their_types()
    {
        PlayerPreferences.SetString("name", "Zoë");
        PlayerPreferences.SetInt("level", 12);
        PlayerPreferences.SetFloat("volume", 0.25f);
        PlayerPreferences.SetFloat("far", float.PositiveInfinity);
        PlayerPreferences.Save();
        Restart();

        Assert.Equal("Zoë", PlayerPreferences.GetString("name"));
        Assert.Equal(12, PlayerPreferences.GetInt("level"));
        Assert.Equal(0.25f, PlayerPreferences.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, PlayerPreferences.GetFloat("far"));
        // A key of another type reads as the default.
        Assert.Equal(-1, PlayerPreferences.GetInt("volume", -1));
        Assert.Equal("none", PlayerPreferences.GetString("missing", "none"));
        Assert.False(PlayerPreferences.HasKey("missing"));
        Assert.Empty(Log);
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_deletes_reach_the_file_on_save()
    {
        PlayerPreferences.SetInt("a", 1);
        PlayerPreferences.SetInt("b", 2);
        PlayerPreferences.SetString("a", "one");
        PlayerPreferences.DeleteKey("b");
        PlayerPreferences.Save();
        Restart();
        Assert.Equal("one", PlayerPreferences.GetString("a"));
        Assert.Equal(0, PlayerPreferences.GetInt("a"));
        Assert.False(PlayerPreferences.HasKey("b"));

        PlayerPreferences.DeleteAll();
        PlayerPreferences.Save();
        Restart();
        Assert.False(PlayerPreferences.HasKey("a"));
    }

    [Fact]
    public void Writes_stay_in_memory_until_save_or_quit()
    {
        PlayerPreferences.SetInt("lost", 1);
        Assert.False(File.Exists(StorePath));
        Restart();
        Assert.False(PlayerPreferences.HasKey("lost"));

        PlayerPreferences.SetInt("kept", 2);
        Host.Quit();
        Restart();
        Assert.Equal(2, PlayerPreferences.GetInt("kept"));
    }

    [Fact]
    public void A_quitting_listener_that_throws_before_the_store_does_not_keep_it_from_being_saved()
    {
        Application.Quitting += () => throw new InvalidOperationException("quit listener failed");
        PlayerPreferences.SetInt("kept", 3);
        Host.Quit();
        Assert.Single(Log, l => l.StartsWith("Exception:") && l.Contains("quit listener failed"));
        Restart();
        Assert.Equal(3, PlayerPreferences.GetInt("kept"));
    }

    [Fact]
    public void The_file_is_written_in_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            PlayerPreferences.SetFloat("ratio", 1.5f);
            PlayerPreferences.Save();
            Assert.Contains("\"ratio\": 1.5", File.ReadAllText(StorePath));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_torn_write_leaves_the_last_complete_store()
    {
        PlayerPreferences.SetInt("level", 3);
        PlayerPreferences.Save();
        // A crash during the next save leaves a half-written temporary file beside the store.
        File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"level\": 4");
        Restart();

        Assert.Equal(3, PlayerPreferences.GetInt("level"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains(Log, l => l.StartsWith("Warning: An unfinished write", StringComparison.Ordinal));

        PlayerPreferences.SetInt("level", 4);
        PlayerPreferences.Save();
        Restart();
        Assert.Equal(4, PlayerPreferences.GetInt("level"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"level\": 3")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": \"three\"}}")]
    [InlineData("{\"ints\": {\"level\": 1e20}}")]
    [InlineData("{\"bools\": {}}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_a_fresh_store_used(string content)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(StorePath, content);

        Assert.False(PlayerPreferences.HasKey("level"));
        var aside = Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(Log);
        Assert.StartsWith($"Warning: The player preferences file '{StorePath}' could not be read", warning);
        Assert.Contains(aside, warning);

        PlayerPreferences.SetInt("level", 1);
        PlayerPreferences.Save();
        Restart();
        Assert.Equal(1, PlayerPreferences.GetInt("level"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_corrupt_file_never_replaces_the_first_one_set_aside()
    {
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(StorePath, "first");
        _ = PlayerPreferences.HasKey("x");
        Restart();
        File.WriteAllText(StorePath, "second");
        _ = PlayerPreferences.HasKey("x");

        var kept = Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_save_that_fails_is_reported_and_the_values_stay_in_memory()
    {
        // The data folder's place is taken by a file, so nothing can be written there.
        Directory.CreateDirectory(Host.DataDirectory);
        string blocker = Path.Combine(Host.DataDirectory, "blocked");
        File.WriteAllText(blocker, "");
        Application.PersistentDataPath = blocker;

        PlayerPreferences.SetInt("level", 5);
        PlayerPreferences.Save();

        Assert.Contains(Log, l => l.StartsWith("Error: The player preferences could not be saved to", StringComparison.Ordinal));
        Assert.Equal(5, PlayerPreferences.GetInt("level"));
    }
}
