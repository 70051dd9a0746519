namespace Tarvik.HyperCasual;

/// <summary>The video-recording mode: a settings asset chosen by exact name and, optionally, a save record used in place of the player's.</summary>
public class VideoRecordingSettings : TarvikDataItem
{
    public bool enabled;
    public bool overrideSaveModel;
    public SaveModel saveModelOverride = new();
    public string? gameSettingsNameOverride;
}
