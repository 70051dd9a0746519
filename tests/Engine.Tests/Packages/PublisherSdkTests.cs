using System.Text.Json;
using Engine;

namespace Engine.Tests.Packages;

public class PublisherSdkTests : EngineTest
{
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
        Assert.False(records[0].TryGetProperty("score", out _));
        Assert.True(records[1].GetProperty("levelComplete").GetBoolean());
        Assert.Equal(12.5, records[1].GetProperty("score").GetDouble());
        Assert.False(records[2].GetProperty("levelComplete").GetBoolean());
        Assert.Empty(Log);
    }

    [Fact]
    public void Calls_before_the_start_are_recorded_with_one_warning()
    {
        PublisherSdk.GameStarted("00001");
        PublisherSdk.GameStarted("00002");
        Assert.Equal(2, ReadRecords().Length);
        Assert.Single(Log, l => l.StartsWith("Warning") && l.Contains("PublisherSdkStarter"));
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_once_and_the_game_goes_on()
    {
        var blocker = Path.Combine(Host.DataDirectory, "not-a-folder");
        Directory.CreateDirectory(Host.DataDirectory);
        File.WriteAllText(blocker, "");
        Application.PersistentDataPath = blocker;
        var recorded = new List<string>();
        PublisherSdk.Recorded += recorded.Add;
        Build(() => new SceneObject("sdk").AddComponent<PublisherSdkStarter>());

        PublisherSdk.GameStarted("00003");
        PublisherSdk.GameFinished(false, float.NaN, "00003");

        Assert.Equal(2, recorded.Count);
        Assert.Contains("\"score\":null", recorded[1]);
        Assert.Single(Log, l => l.StartsWith("Warning") && l.Contains("cannot write"));
    }
}
