using System.Globalization;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The one persisted record of the player's progress and options; the app core reads it once and writes it whole.</summary>
public class SaveModel : TarvikDataItem
{
    public ReactiveValue<int> lvl = new(0);
    public ReactiveValue<int> allTimeBestScore = new(0);
    public ReactiveValue<int> currency = new(0);
    public int sessionNum;
    public string? installDate;
    public float timestamp;
    public GameParticipantRankModel rankModel = new();
    public GameParticipantPersonalityModel personalityModel = new();
    public ReactiveValue<int> playrunCount = new(0);
    public ReactiveValue<bool> hapticEnabled = new(true);
    public ReactiveValue<bool> audioEnabled = new(true);
    public Dictionary<string, object?> customData = [];

    /// <summary>Gives every member a record written before it existed (or stored as null) its default, and dates a fresh record.</summary>
    public void OnAfterDeserealize()
    {
        Log.App("SaveModel OnAfterDeserealize");
        if (string.IsNullOrEmpty(installDate)) installDate = DateTime.Now.Date.ToString("D", CultureInfo.CurrentCulture);
        lvl ??= new ReactiveValue<int>(0);
        if (lvl.Value < 0)
        {
            Log.Warning(string.Format("The save holds level {0}, below 0; level 0 is played", lvl.Value));
            lvl.Value = 0;
        }
        allTimeBestScore ??= new ReactiveValue<int>(0);
        currency ??= new ReactiveValue<int>(0);
        playrunCount ??= new ReactiveValue<int>(0);
        rankModel ??= new GameParticipantRankModel();
        if (timestamp == 0f) timestamp = TimeUtil.GetTimeSince1970();
        hapticEnabled ??= new ReactiveValue<bool>(true);
        audioEnabled ??= new ReactiveValue<bool>(true);
        personalityModel ??= new GameParticipantPersonalityModel();
        customData ??= [];
    }
}
