/*
 * Drives the player preferences store through its public calls and through the file it keeps in
 * the host's data folder. A typical test sets values, saves, calls Restart to drop what is in
 * memory and reads again, so what it asserts after that comes from the file. The store reads its
 * file on first use, not when the host is made, so tests of damaged files write StorePath before
 * their first preference call. Log, inherited from the base class, collects engine messages as
 * text, and tests check it for the exact warning or for silence. Full disks and refused reads come
 * from FailingFiles, pipes from Fifo.
 */
using System.Globalization;
using System.Text;

namespace Engine.Tests.Persistence;

public class PlayerPreferencesTests : EngineTest
{
    /// <summary>
    /// Tests also build the neighbouring names from this path: ".tmp" is a save in progress, and
    /// ".unreadable-*" is a copy set aside of a file that did not read in full.
    /// </summary>
    private string StorePath => Path.Combine(Host.DataDirectory, PlayerPreferences.FileName);

    /// <summary>A new run on the same data folder: everything in memory is gone.</summary>
    private void Restart()
    {
        // The host object is not kept, because making it is what starts the new run. It gets the
        // same data folder, so only what reached the disk carries over.
        _ = new HeadlessHost(dataDirectory: Host.DataDirectory);
        EngineLog.WriteToConsole = false;
        // Entries have the form "Warning: text", which the tests match by prefix. Log is the same
        // list in every run, so messages from before a restart stay in it until a test clears it.
        EngineLog.MessageLogged += (type, text, _) => Log.Add($"{type}: {text}");
    }

    [Fact]
    public void Saved_values_come_back_in_a_new_run_with_their_types()
    {
        // The non-ASCII letter shows that writing and reading agree on the encoding.
        PlayerPreferences.SetString("name", "Zoë");
        PlayerPreferences.SetInt("level", 12);
        PlayerPreferences.SetFloat("volume", 0.25f);
        // Standard JSON has no number for infinity, so the store's writer and reader must agree on
        // a form of their own.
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
        // This covers both runs: neither a missing key nor a read as the wrong type is worth a
        // message.
        Assert.Empty(Log);
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_deletes_reach_the_file_on_save()
    {
        PlayerPreferences.SetInt("a", 1);
        PlayerPreferences.SetInt("b", 2);
        // The key moves from int to string. If the old int stayed beside the new string, GetInt
        // below would give 1 instead of 0.
        PlayerPreferences.SetString("a", "one");
        PlayerPreferences.DeleteKey("b");
        PlayerPreferences.Save();
        Restart();
        Assert.Equal("one", PlayerPreferences.GetString("a"));
        Assert.Equal(0, PlayerPreferences.GetInt("a"));
        Assert.False(PlayerPreferences.HasKey("b"));

        // Deleting only changes memory, as setting does. Without the Save that follows, the
        // restart would bring "a" back from the file.
        PlayerPreferences.DeleteAll();
        PlayerPreferences.Save();
        Restart();
        Assert.False(PlayerPreferences.HasKey("a"));
    }

    [Fact]
    public void Writes_stay_in_memory_until_save_or_quit()
    {
        PlayerPreferences.SetInt("lost", 1);
        // The file does not exist until the first save, so setting a value must not create it.
        Assert.False(File.Exists(StorePath));
        Restart();
        Assert.False(PlayerPreferences.HasKey("lost"));

        PlayerPreferences.SetInt("kept", 2);
        // No Save is called here: quitting alone has to write the value.
        Host.Quit();
        Restart();
        Assert.Equal(2, PlayerPreferences.GetInt("kept"));
    }

    [Fact]
    public void A_quitting_listener_that_throws_before_the_store_does_not_keep_it_from_being_saved()
    {
        // Subscribed before the first preference call, so it throws ahead of the store's own save.
        // A plain multicast call would stop at the throw and lose the value; here the exception
        // must be logged and the quit carried on.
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
        // The culture belongs to the thread, which later tests may share, so it is put back even
        // when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        // German formatting turns 1.5 into "1,5", and that comma would break the JSON.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            PlayerPreferences.SetFloat("ratio", 1.5f);
            PlayerPreferences.Save();
            Assert.Contains("\"ratio\": 1.5", File.ReadAllText(StorePath));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_torn_write_leaves_the_last_complete_store(bool pipe)
    {
        PlayerPreferences.SetInt("level", 3);
        PlayerPreferences.Save();
        // A crash during the next save leaves a half-written temporary file beside the store; a pipe there would hold every save.
        if (pipe) Fifo.Make(StorePath + ".tmp");
        else File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"level\": 4");
        Restart();

        // The value comes from the last complete save, 3, and not from the 4 in the unfinished
        // one.
        Assert.Equal(3, PlayerPreferences.GetInt("level"));
        // File.Exists is also true for a pipe on Unix, so this checks both cases. Once the pipe is
        // gone, the loop in Fifo.Make ends too.
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains(Log, l => l.StartsWith("Warning: An unfinished write", StringComparison.Ordinal));

        // A save after the cleanup must work again, which shows that the leftover does not block
        // the temporary name.
        PlayerPreferences.SetInt("level", 4);
        PlayerPreferences.Save();
        Restart();
        Assert.Equal(4, PlayerPreferences.GetInt("level"));
    }

    /// <summary>
    /// In order: text cut off inside a section, an empty file, valid JSON that is not an object, an
    /// object without its last brace, and zero characters. The fourth holds a whole "level" entry,
    /// yet nothing is taken from it, because the document as a whole does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"level\": 3")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": 3}")]
    [InlineData("\0\0\0\0")]
    public void A_file_of_which_nothing_reads_is_copied_aside_with_a_warning_and_a_fresh_store_used(string content)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(StorePath, content);

        Assert.False(PlayerPreferences.HasKey("level"));
        // Single also requires that exactly one copy was made.
        var aside = Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(Log);
        Assert.StartsWith($"Warning: The player preferences file '{StorePath}' could not be read", warning);
        Assert.Contains(aside, warning);

        PlayerPreferences.SetInt("level", 1);
        PlayerPreferences.Save();
        Restart();
        Assert.Equal(1, PlayerPreferences.GetInt("level"));
        // The save replaced the store but must leave the copy alone, since that is now the only
        // place with the old content.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_corrupt_file_never_replaces_the_first_one_set_aside()
    {
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(StorePath, "first");
        // The value does not matter; this call makes the store read the file and set it aside.
        _ = PlayerPreferences.HasKey("x");
        Restart();
        File.WriteAllText(StorePath, "second");
        _ = PlayerPreferences.HasKey("x");

        // The contents are sorted, so the check does not depend on how the copies are named or
        // listed.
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
        // The store follows this path, and no file or folder can be made below a regular file, so
        // the save fails on any platform.
        Application.PersistentDataPath = blocker;

        PlayerPreferences.SetInt("level", 5);
        PlayerPreferences.Save();

        Assert.Contains(Log, l => l.StartsWith("Error: The player preferences could not be saved to", StringComparison.Ordinal));
        Assert.Equal(5, PlayerPreferences.GetInt("level"));
    }

    // A file of three good entries, with room for one more in its ints and one more section.
    private const string Mixed = "{\"ints\": {\"coins\": 7, BAD}, \"floats\": {\"volume\": 0.5}, \"strings\": {\"name\": \"Zo\u00eb\"}SECTION}";

    /// <summary>
    /// The first five cases spoil the entry: a fraction, one more than int.MaxValue (2147483647), a
    /// string, NaN and null. The last three keep "level" at 3 and spoil a section. The second
    /// "floats" is an array, and the volume from the first one must survive it. 1e39 is beyond the
    /// range of float, but the warning names the unknown section around it.
    /// </summary>
    [Theory]
    [InlineData("\"level\": 1.5", "", "'level' under 'ints'")]
    [InlineData("\"level\": 2147483648", "", "'level' under 'ints'")]
    [InlineData("\"level\": \"three\"", "", "'level' under 'ints'")]
    [InlineData("\"level\": NaN", "", "'level' under 'ints'")]
    [InlineData("\"level\": null", "", "'level' under 'ints'")]
    [InlineData("\"level\": 3", ", \"bools\": {\"sound\": true}", "the unknown section 'bools'")]
    [InlineData("\"level\": 3", ", \"floats\": [1]", "the section 'floats' is not an object")]
    [InlineData("\"level\": 3", ", \"more\": {\"far\": 1e39}", "the unknown section 'more'")]
    public void One_bad_entry_is_left_out_with_a_warning_naming_it_and_the_rest_is_kept_with_a_copy_of_the_file(string inInts, string section, string named)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        byte[] original = Encoding.UTF8.GetBytes(Mixed.Replace("BAD", inInts).Replace("SECTION", section));
        File.WriteAllBytes(StorePath, original);

        Assert.Equal(7, PlayerPreferences.GetInt("coins"));
        Assert.Equal("Zoë", PlayerPreferences.GetString("name"));
        Assert.Equal(0.5f, PlayerPreferences.GetFloat("volume"));
        // A case with an added section has a good "level" of 3; in the others the bad entry reads
        // as the default 0.
        Assert.Equal(section.Length > 0 ? 3 : 0, PlayerPreferences.GetInt("level"));
        var warning = Assert.Single(Log);
        Assert.StartsWith($"Warning: The player preferences file '{StorePath}': ", warning);
        Assert.Contains(named, warning);
        var copy = Assert.Single(Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*"));
        Assert.Contains(copy, warning);
        // Compared as bytes, so the copy must be exact and not the parsed content written out
        // again.
        Assert.Equal(original, File.ReadAllBytes(copy));
        // The file is still in place until a save replaces it, so a crash now loses nothing; a second start keeps no second copy.
        Assert.Equal(original, File.ReadAllBytes(StorePath));
        Restart();
        _ = PlayerPreferences.HasKey("coins");
        Assert.Single(Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*"));

        PlayerPreferences.SetInt("coins", 8);
        PlayerPreferences.Save();
        // Cleared so that the last check sees only the run that starts from the saved file, which
        // must hold nothing left to warn about.
        Log.Clear();
        Restart();
        Assert.Equal((8, "Zoë"), (PlayerPreferences.GetInt("coins"), PlayerPreferences.GetString("name")));
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData("\uFEFF{\"ints\": {\"level\": 4}}", "level", "4")]
    [InlineData("{\"floats\": {\"far\": Infinity, \"near\": -Infinity, \"odd\": NaN}}", "far near odd", "Infinity -Infinity NaN")]
    [InlineData("{\"strings\": {\"name\": \"a\\ud800b\", \"pair\": \"\\ud83d\\ude00\", \"slash\": \"\\\\ud800\"}}", "name pair slash", "a\uFFFDb \U0001F600 \\ud800")]
    public void What_a_hand_edited_file_may_hold_reads_and_is_saved_again(string content, string keys, string values)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        // This encoding adds no byte order mark, so the only one in the file is the one a case
        // brings itself.
        File.WriteAllText(StorePath, content, new UTF8Encoding(false));
        // Round 0 reads the hand-written text, and round 1 reads what the store made of it, so the
        // values must survive its own writer too.
        for (int round = 0; round < 2; round++)
        {
            foreach (var (key, value) in keys.Split(' ').Zip(values.Split(' ')))
                Assert.Equal(value, PlayerPreferences.HasKey(key) ? ReadBack(key) : "absent");
            PlayerPreferences.SetInt("saved", round);
            PlayerPreferences.Save();
            Restart();
        }
        Assert.Empty(Log);
        Assert.Empty(Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// Finds the stored type by trying each one with a default the cases do not use, as a key of
    /// another type reads as the default. For an int 4, the string read gives "\0", the float read
    /// gives -1, and the int read gives "4". NaN differs from -1, so it is returned as a float.
    /// </summary>
    private static string ReadBack(string key) =>
        PlayerPreferences.GetString(key, "\0") is not "\0" and var text ? text
        : PlayerPreferences.GetFloat(key, -1f) is var f && f != -1f ? f.ToString(CultureInfo.InvariantCulture)
        : PlayerPreferences.GetInt(key).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Invalid_utf8_in_the_file_reads_as_the_replacement_character()
    {
        Directory.CreateDirectory(Host.DataDirectory);
        // Built from bytes because 0xFF never occurs in valid UTF-8 and no string could be encoded
        // to it.
        File.WriteAllBytes(StorePath, [.. "{\"strings\": {\"name\": \"a"u8, 0xFF, .. "b\"}}"u8]);
        Assert.Equal("a\uFFFDb", PlayerPreferences.GetString("name"));
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData("permissions")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_file_that_cannot_be_opened_or_is_no_file_is_left_as_it_is_and_never_saved_over_in_that_run(string what)
    {
        // Elsewhere the pipe case passes without running.
        if (what == "pipe" && !OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Host.DataDirectory);
        using var disk = new FailingFiles();
        switch (what)
        {
            case "permissions":
                File.WriteAllText(StorePath, "{\"ints\": {\"level\": 9}}");
                // The refusal comes from FailingFiles and not from real permissions, which would
                // not stop a test run as root.
                disk.Unreadable.Add(StorePath);
                break;
            case "folder":
                Directory.CreateDirectory(StorePath);
                break;
            default:
                Fifo.Make(StorePath);
                break;
        }

        Assert.False(PlayerPreferences.HasKey("level"));
        var warning = Assert.Single(Log);
        Assert.StartsWith($"Warning: The player preferences file '{StorePath}' ", warning);
        Assert.Contains(what switch { "permissions" => "its permissions do not let this game read it", "folder" => "is a folder", _ => "is a pipe" }, warning);
        Assert.Contains("nothing is saved over it in this run", warning);

        PlayerPreferences.SetInt("level", 1);
        PlayerPreferences.Save();
        PlayerPreferences.SetInt("level", 2);
        PlayerPreferences.Save();
        // Both saves are refused and counted, but only the first logs an error.
        Assert.Equal((0, 2), (PlayerPreferences.SavesWritten, PlayerPreferences.SavesFailed));
        Assert.Single(Log, l => l.StartsWith("Error: The player preferences were not saved", StringComparison.Ordinal));
        Assert.Equal(2, PlayerPreferences.GetInt("level"));
        // The store's path is the only entry, so there is neither a temporary file nor a copy:
        // what could not be read is left untouched.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(Host.DataDirectory));
        if (what == "permissions") Assert.Equal("{\"ints\": {\"level\": 9}}", File.ReadAllText(StorePath));
    }

    [Fact]
    public void Saves_on_a_full_disk_fail_reported_once_and_the_first_save_after_space_returns_keeps_everything()
    {
        PlayerPreferences.SetString("save", "level 1");
        PlayerPreferences.Save();
        // Made after the first save, so "level 1" is on the disk before space runs out.
        using var disk = new FailingFiles { Full = true };
        PlayerPreferences.SetString("save", "level 2");
        PlayerPreferences.Save();
        PlayerPreferences.SetString("save", "level 3");
        PlayerPreferences.Save();

        Assert.Equal((1, 2), (PlayerPreferences.SavesWritten, PlayerPreferences.SavesFailed));
        var error = Assert.Single(Log);
        Assert.StartsWith($"Error: The player preferences could not be saved to '{StorePath}': No space left on device", error);
        // GetStoredString gives what the file holds, while memory is already at "level 3".
        Assert.Equal("level 1", PlayerPreferences.GetStoredString("save"));
        // The full disk still creates the file it has no room for, so the failed save has to
        // remove it.
        Assert.False(File.Exists(StorePath + ".tmp"));

        disk.Full = false;
        // Only "coins" is set now. "level 3" dates from the failed saves and must reach the file
        // with it.
        PlayerPreferences.SetInt("coins", 5);
        PlayerPreferences.Save();
        Assert.Equal($"Log: The player preferences were saved to '{StorePath}' again, after 2 failed saves.", Log[^1]);
        Assert.Equal("level 3", PlayerPreferences.GetStoredString("save"));
        Restart();
        Assert.Equal(("level 3", 5), (PlayerPreferences.GetString("save"), PlayerPreferences.GetInt("coins")));
    }

    [Theory]
    [InlineData("{\"ints\": {\"level\": 3")]                   // nothing reads
    [InlineData("{\"ints\": {\"level\": 3, \"coins\": 1.5}}")]  // one entry does not
    public void A_file_that_cannot_be_copied_aside_on_a_full_disk_is_saved_over_once_its_copy_is_kept(string content)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(StorePath, content);
        using var disk = new FailingFiles { Full = true };
        PlayerPreferences.SetInt("coins", 5);
        PlayerPreferences.Save();
        // Neither save may go ahead: the old content has no copy yet, and writing over it would
        // lose it.
        PlayerPreferences.Save();
        Assert.Equal(content, File.ReadAllText(StorePath));
        // The failed attempts must not leave an empty copy behind either.
        Assert.Empty(Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*"));

        disk.Full = false;
        PlayerPreferences.SetInt("coins", 6);
        // With space back, this one save first makes the overdue copy and then replaces the store.
        PlayerPreferences.Save();

        Assert.Equal((1, 2), (PlayerPreferences.SavesWritten, PlayerPreferences.SavesFailed));
        var copy = Assert.Single(Directory.GetFiles(Host.DataDirectory, PlayerPreferences.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        // Coins is the 6 set in memory. Level is 3 only in the case where the file parsed and
        // "coins" alone was bad.
        Restart();
        // The entries that did read are in the save.
        Assert.Equal((6, content.Contains("1.5") ? 3 : 0), (PlayerPreferences.GetInt("coins"), PlayerPreferences.GetInt("level")));
    }

    [Fact]
    public void A_folder_is_flushed_where_the_platform_allows_it_and_quietly_not_where_it_cannot()
    {
        Directory.CreateDirectory(Host.DataDirectory);
        Assert.Equal(OperatingSystem.IsLinux(), UnixFiles.FlushFolder(Host.DataDirectory));
        // A missing folder gives false and no exception, on Linux too.
        Assert.False(UnixFiles.FlushFolder(Path.Combine(Host.DataDirectory, "missing")));
    }
}
