using System.Numerics;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The app state as every part of the game reads it: the playrun flags, the level clock, the final check, the reward, the settings and the save.</summary>
public interface IAbstractCore
{
    /// <summary>The save version's decimal text followed by "saveModel".</summary>
    string SaveKey { get; }

    bool IsGettingBestScoreInCurrentPlayrun { get; }
    bool CanUseSave { get; }
    void ReadSave();

    /// <summary>Stores the record in use under <see cref="SaveKey"/> and flushes the player preferences at once.</summary>
    void WriteSave(bool updateTimestamp);

    void ClearSave();
    bool IsGameStarted { get; set; }
    bool IsGameOver { get; set; }
    bool IsSubLvlComplete { get; set; }
    bool IsLvlComplete { get; set; }
    bool IsReplayingLvl { get; set; }
    int CurrentSubsequentLvlFailCount { get; set; }
    int LastPlayedLvl { get; set; }
    float LvlFakeTimeLeft { get; set; }
    float LvlRealTimeLeft { get; set; }

    /// <summary>Started, and neither sub-level complete, level complete nor game over.</summary>
    bool IsInPlayrun { get; }

    TimeSince TimeSincePlayrunBegan { get; set; }
    bool IsPaused { get; }
    bool IsLvlFinalSuccessCheckActive { get; set; }
    bool IsLvlFinalSucccessCheckPassed { get; set; }
    int LvlFinalSucccessCheckRequiredAmount { get; set; }
    ReactiveValue<int> LvlFinalSucccessCheckCurrentCount { get; set; }
    SaveModel SaveModel { get; }
    ReactiveValue<int> CurrentPlayrunCurrencyReward { get; set; }
    float CurrentPlayrunCurrencyRewardMult { get; set; }
    ReactiveValue<int> SubLvl { get; set; }
    ReactiveValue<int> SubLvlsAmount { get; set; }
    bool IsLastSubLvl { get; }

    /// <summary>The settings in use; the setter takes only an asset of the core's own settings class.</summary>
    AbstractGameSettings AbstractGameSettings { get; set; }

    /// <summary>Switches to the settings asset of that name in the settings folder: exact, or the last whose name starts with it (ignoring case).</summary>
    void SwitchGameSettings(string objectName, bool lossySearch);

    VideoRecordingSettings VideoRecordingSettings { get; set; }
    void _Assert();

    /// <summary>False: the publisher's full SDK is not part of the build.</summary>
    bool QueltoBrumeDefined { get; }

    /// <summary>True: the publisher's lightweight SDK is part of the build.</summary>
    bool MiniBrumeDefined { get; }

    bool AppIsQuitting { get; set; }
    Vector2 ScreenResolutionScale { get; }
}
