/*
 * Checks that PublisherSdk keeps analytics calls as one JSON object per line, and that trouble
 * with the file does not stop the game. Most tests build a PublisherSdkStarter first, make calls,
 * then read the file back through ReadRecords or as raw bytes. One leaves the starter out to see
 * the warning. The last writes enough records to move the current file to OldFilePath.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Tests.Persistence;

namespace Engine.Tests.Packages;

public class PublisherSdkTests : EngineTest
{
    /// <summary>
    /// Parses each line by itself, so a blank or half-written line throws and fails the test that
    /// reads it.
    /// </summary>
    private static JsonElement[] ReadRecords() =>
        File.ReadAllLines(PublisherSdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void The_starter_starts_the_sdk_and_both_analytics_calls_are_kept_as_json_lines()
    {
        Build(() => new SceneObject("sdk").AddComponent<PublisherSdkStarter>());
        Assert.True(PublisherSdk.IsStarted);
        PublisherSdk.GameStarted("00007");
        PublisherSdk.GameFinished(true, 12.5f, "00007");
        PublisherSdk.GameFinished(false, 3f, "00008");

        var records = ReadRecords();
        Assert.Equal(["game_started", "game_finished", "game_finished"], records.Select(r => r.GetProperty("event").GetString()));
        Assert.Equal("00007", records[0].GetProperty("level").GetString());
        // A start record leaves the score member out altogether instead of writing it as null.
        Assert.False(records[0].TryGetProperty("score", out _));
        Assert.True(records[1].GetProperty("levelComplete").GetBoolean());
        // 12.5 is exact in both float and double, so the comparison needs no tolerance.
        Assert.Equal(12.5, records[1].GetProperty("score").GetDouble());
        Assert.False(records[2].GetProperty("levelComplete").GetBoolean());
        Assert.Empty(Log);
    }

    [Fact]
    public void Calls_before_the_start_are_recorded_with_one_warning()
    {
        // No starter is built here. Both records must still reach the file, while the warning
        // comes once and not per call.
        PublisherSdk.GameStarted("00001");
        PublisherSdk.GameStarted("00002");
        Assert.Equal(2, ReadRecords().Length);
        Assert.Single(Log, l => l.StartsWith("Warning") && l.Contains("PublisherSdkStarter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_data_folder_is_reported_once_and_the_game_goes_on(bool pipe)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        // A file where the data folder should be, or a pipe where the analytics file should be, which opening would wait on.
        if (pipe) Fifo.Make(PublisherSdk.FilePath);
        else
        {
            // A regular file cannot contain other files, so using its path as the data folder
            // makes writes fail.
            var blocker = Path.Combine(Host.DataDirectory, "not-a-folder");
            File.WriteAllText(blocker, "");
            Application.PersistentDataPath = blocker;
        }
        var recorded = new List<string>();
        // The event still receives the text when the file cannot be written, which lets the test
        // count records without a file.
        PublisherSdk.Recorded += recorded.Add;
        Build(() => new SceneObject("sdk").AddComponent<PublisherSdkStarter>());

        PublisherSdk.GameStarted("00003");
        PublisherSdk.GameFinished(false, float.NaN, "00003");

        Assert.Equal(2, recorded.Count);
        // JSON has no number for NaN, so the score is written as null and the record stays valid.
        Assert.Contains("\"score\":null", recorded[1]);
        // Two failed records give one warning. The reason about a pipe is required only in the
        // pipe case.
        Assert.Single(Log, l => l.StartsWith("Warning") && l.Contains("cannot write") && (!pipe || l.Contains("is a pipe or a device")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_has_no_byte_order_mark_and_one_left_by_an_older_build_is_dropped(bool olderFile)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front of the old
        // record.
        if (olderFile) File.WriteAllText(PublisherSdk.FilePath, "{\"event\":\"game_started\",\"level\":\"00001\"}\n", new UTF8Encoding(true));
        Build(() => new SceneObject("sdk").AddComponent<PublisherSdkStarter>());
        PublisherSdk.GameStarted("00002");
        PublisherSdk.GameStarted("00003");

        // Looks at raw bytes because ReadAllLines skips a byte order mark by itself and would hide
        // one.
        Assert.Equal((byte)'{', File.ReadAllBytes(PublisherSdk.FilePath)[0]);
        Assert.Equal(olderFile ? ["00001", "00002", "00003"] : ["00002", "00003"], ReadRecords().Select(r => r.GetProperty("level").GetString()));
    }

    [Fact]
    public void The_file_rolls_over_at_its_size_and_the_two_files_keep_the_newest_records_without_a_gap()
    {
        Build(() => new SceneObject("sdk").AddComponent<PublisherSdkStarter>());
        // About 80 bytes a record: enough for one roll-over.
        const int Records = 15_000;
        for (int i = 0; i < Records; i++) PublisherSdk.GameStarted(i.ToString(CultureInfo.InvariantCulture));

        // The file rolls over when it is nearly full, so the old one ends less than a few records
        // short of the limit and never above it.
        Assert.InRange(new FileInfo(PublisherSdk.OldFilePath).Length, PublisherSdk.MaxFileBytes - 200, PublisherSdk.MaxFileBytes);
        Assert.InRange(new FileInfo(PublisherSdk.FilePath).Length, 1, PublisherSdk.MaxFileBytes);
        // The old file goes first because it holds the earlier records.
        var levels = File.ReadAllLines(PublisherSdk.OldFilePath).Concat(File.ReadAllLines(PublisherSdk.FilePath))
            .Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("level").GetString()!, CultureInfo.InvariantCulture)).ToArray();
        // The expected range is counted back from the last record. With all 15,000 kept it starts
        // at 0; had 9,000 been kept it would start at 6,000. A lost or repeated record at the
        // roll-over breaks the sequence.
        Assert.Equal(Enumerable.Range(Records - levels.Length, levels.Length), levels);
    }
}
