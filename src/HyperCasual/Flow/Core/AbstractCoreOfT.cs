using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The app core: the application-wide state of the game (the playrun flags, the level clock, the final check, the reward, the
/// settings asset in use and the save record), the start-up sequence, the application notices and the save's reading and writing.
/// Concrete cores carry <c>[ExecutionOrder(-100)]</c>, so that their start-up comes right after the bus's and before every other component's.
/// </summary>
/// <typeparam name="T">The concrete core class.</typeparam>
/// <typeparam name="TGameSettings">The game's settings asset class.</typeparam>
public abstract class AbstractCore<T, TGameSettings> : TarvikSingletonSerialized<T>, IAbstractCore
    where T : AbstractCore<T, TGameSettings>
    where TGameSettings : AbstractGameSettings
{
    public int saveVersion;
    public bool useSaveInEditor;
    public SaveModel saveModel = new();
    public bool useTargetFrameRate;
    public int targetFrameRate = 60;
    public Vector2 referenceScreenResolution = new(828f, 1792f);
    public bool appHasFocus;
    public bool appLostFocusRecently;
    public bool appFocusEventsEnabledInEditor = true;
    public AbstractGameSettings? defaultGameSettings;
    public string gameSettingsFolder = "game settings/";
    public TGameSettings? gameSettings;
    public VideoRecordingSettings videoRecordingSettings = new();
    public ReactiveValue<int> score = new(0);
    public ReactiveValue<int> currentPlayrunCurrencyReward = new(0);
    public ReactiveValue<int> subLvl = new(0);
    public ReactiveValue<int> subLvlsAmount = new(0);

    private bool notificationsHooked;

    // Set from a write that threw to the next that does not, so that a write failing every time is reported once.
    private bool saveWriteFailing;

    /// <summary>The last pause state the engine reported.</summary>
    public bool AppIsPaused { get; set; }

    public virtual bool AppIsQuitting { get; set; }
    public virtual bool IsGameStarted { get; set; }
    public virtual bool IsGameOver { get; set; }
    public virtual bool IsSubLvlComplete { get; set; }
    public virtual bool IsLvlComplete { get; set; }
    public virtual bool IsReplayingLvl { get; set; }

    /// <summary>Lost playruns in a row; not kept in the save.</summary>
    public virtual int CurrentSubsequentLvlFailCount { get; set; }

    public virtual int LastPlayedLvl { get; set; }
    public virtual bool IsLvlFinalSuccessCheckActive { get; set; }
    public virtual bool IsLvlFinalSucccessCheckPassed { get; set; }
    public virtual float LvlFakeTimeLeft { get; set; }
    public virtual float LvlRealTimeLeft { get; set; }

    /// <summary>Whether the level flow's per-frame work is suspended; only <see cref="FlipPaused"/> changes it.</summary>
    public virtual bool IsPaused { get; private set; }

    public virtual TimeSince TimeSincePlayrunBegan { get; set; }
    public virtual int LvlFinalSucccessCheckRequiredAmount { get; set; }
    public virtual ReactiveValue<int> LvlFinalSucccessCheckCurrentCount { get; set; } = new(0);
    public virtual float CurrentPlayrunCurrencyRewardMult { get; set; }

    public virtual string SaveKey => saveVersion.ToString(System.Globalization.CultureInfo.InvariantCulture) + "saveModel";

    public virtual bool IsGettingBestScoreInCurrentPlayrun =>
        saveModel?.allTimeBestScore is not null && score.Value > saveModel.allTimeBestScore.Value;

    public virtual bool CanUseSave => !Application.IsEditor || useSaveInEditor;

    public virtual bool IsInPlayrun => IsGameStarted && !IsSubLvlComplete && !IsLvlComplete && !IsGameOver;

    public virtual SaveModel SaveModel => saveModel;

    public virtual ReactiveValue<int> Score
    {
        get => score;
        set => score = value;
    }

    public virtual ReactiveValue<int> CurrentPlayrunCurrencyReward
    {
        get => currentPlayrunCurrencyReward;
        set => currentPlayrunCurrencyReward = value;
    }

    public virtual ReactiveValue<int> SubLvl
    {
        get => subLvl;
        set => subLvl = value;
    }

    public virtual ReactiveValue<int> SubLvlsAmount
    {
        get => subLvlsAmount;
        set => subLvlsAmount = value;
    }

    public virtual bool IsLastSubLvl => subLvl.Value >= subLvlsAmount.Value - 1;

    /// <summary>The settings asset in use; until one is switched in, the default one (which must be a <typeparamref name="TGameSettings"/>).</summary>
    public virtual TGameSettings? GameSettings
    {
        get
        {
            if (INullStatic.IsNull(gameSettings)) gameSettings = (TGameSettings?)defaultGameSettings;
            return gameSettings;
        }
        set => gameSettings = value;
    }

    public virtual AbstractGameSettings AbstractGameSettings
    {
        get => GameSettings!;
        set => GameSettings = (TGameSettings)value;
    }

    public virtual VideoRecordingSettings VideoRecordingSettings
    {
        get => videoRecordingSettings;
        set => videoRecordingSettings = value;
    }

    public virtual bool QueltoBrumeDefined => false;

    public virtual bool MiniBrumeDefined => true;

    public virtual Vector2 ScreenResolutionScale => EngineHelpers.EngineUtil.ScreenSize / referenceScreenResolution;

    /// <summary>Suspends or resumes the level flow's per-frame work; for scene controls.</summary>
    public void FlipPaused() => IsPaused = !IsPaused;

    // Replaces the singleton's own start-up entirely: no duplicate check, no start-up log.
    protected override void OnInitialize()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        if (useTargetFrameRate && !Application.IsWebPlatform) Application.TargetFrameRate = targetFrameRate;
        HookNotifications();
        Application.RunInBackground = Application.IsEditor;
        Log.App("version=" + Application.Version);
        Time.TimeScale = 1f;
        if (videoRecordingSettings.enabled)
        {
            Log.Warning("VIDEO RECORGING ENABLED");
            if (!string.IsNullOrEmpty(videoRecordingSettings.gameSettingsNameOverride))
                SwitchGameSettings(videoRecordingSettings.gameSettingsNameOverride, lossySearch: false);
        }
        Log.Important(string.Format("{0}: {1}", "AbstractGameSettings", GameSettings));
        ReadSave();
        saveModel.sessionNum++;
        // The first write of the record builds its JSON contract, tens of milliseconds, and that write comes in the frame that decides
        // a playrun; built here, while the scene loads, it costs play nothing.
        if (CanUseSave) EngineJson.Prepare(saveModel);
        var settings = GameSettings;
        if (settings is not null && settings.quality.isRuntimeMode) Time.FixedDeltaTime = settings.quality.runtimeFixedTimestep;
    }

    private void HookNotifications()
    {
        if (notificationsHooked) return;
        Application.LowMemory += HandleLowMemory;
        Application.Quitting += HandleQuit;
        notificationsHooked = true;
    }

    // The engine's notices are static: a core that is gone must not answer them.
    protected override void OnDestroyed()
    {
        if (notificationsHooked)
        {
            Application.LowMemory -= HandleLowMemory;
            Application.Quitting -= HandleQuit;
            notificationsHooked = false;
        }
        base.OnDestroyed();
    }

    public virtual void SwitchGameSettings(string objectName, bool lossySearch)
    {
        var all = Resources.LoadAll<TGameSettings>(gameSettingsFolder);
        if (all.Length == 0)
        {
            Log.Error(string.Format("Resources.LoadAll<{0}>(\"{1}\") did not load anything", typeof(TGameSettings).Name, gameSettingsFolder));
            return;
        }
        TGameSettings? found = null;
        if (lossySearch)
        {
            string prefix = objectName.ToLowerInvariant();
            for (int i = all.Length - 1; i >= 0 && found is null; i--)
                if (all[i].Name.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal)) found = all[i];
        }
        else found = Array.Find(all, s => s.Name == objectName);
        if (found is null)
        {
            Log.Error("AbstractGameSettings with name " + objectName + " don't exist");
            return;
        }
        GameSettings = found;
        Log.Important(string.Format("{0}: {1}", "AbstractGameSettings", found));
    }

    public virtual void ReadSave()
    {
        if (videoRecordingSettings.enabled && videoRecordingSettings.overrideSaveModel)
            saveModel = videoRecordingSettings.saveModelOverride;
        else if (CanUseSave)
        {
            Log.App("ReadSave", SaveKey);
            if (PlayerPreferences.HasKey(SaveKey)) saveModel = SaveText.Read(SaveKey)!;
        }
        saveModel ??= new SaveModel();
        saveModel.OnAfterDeserealize();
    }

    public virtual void WriteSave(bool updateTimestamp)
    {
        if (!CanUseSave) return;
        Log.App("WriteSave", SaveKey);
        if (updateTimestamp) saveModel.timestamp = TimeUtil.GetTimeSince1970();
        // Whatever stops this write, the step that asked for it goes on; the record stays in memory for the next write.
        try
        {
            PlayerPreferences.SetString(SaveKey, EngineJson.ToJson(saveModel));
            PlayerPreferences.Save();
            saveWriteFailing = false;
        }
        catch (Exception e)
        {
            if (!saveWriteFailing) Log.Error($"The save under '{SaveKey}' could not be written ({e.GetType().Name}: {e.Message}); the game plays on and the next save tries again.");
            saveWriteFailing = true;
        }
    }

    public virtual void ClearSave()
    {
        if (PlayerPreferences.HasKey(SaveKey)) PlayerPreferences.DeleteKey(SaveKey);
    }

    protected override void ApplicationFocus(bool focused) => HandleFocusChange(focused);

    protected override void ApplicationPause(bool paused) => HandlePauseChange(paused);

    public virtual void HandleFocusChange(bool hasFocus)
    {
        if (Application.IsEditor && !appFocusEventsEnabledInEditor) return;
        appHasFocus = hasFocus;
        if (hasFocus) Raise<AppGotFocusEvent>();
        else Raise<AppLostFocusEvent>();
        if (appLostFocusRecently && hasFocus) Raise<AppResumeEvent>();
        appLostFocusRecently = !hasFocus;
    }

    public virtual void HandlePauseChange(bool pauseStatus)
    {
        if (Application.IsEditor && !appFocusEventsEnabledInEditor) return;
        AppIsPaused = pauseStatus;
        if (pauseStatus) Raise<AppPauseEvent>();
    }

    public virtual void HandleQuit()
    {
        if (EditorUtil.EditorIsExitingPlayMode) return;
        AppIsQuitting = true;
        Raise<AppQuitEvent>();
    }

    public virtual void HandleLowMemory()
    {
        Log.Warning(GetType().Name + " OnApplicationLowMemory");
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    public virtual void OnAssert() { }

    public virtual void _Assert() { }

    private void Raise<TEvent>() where TEvent : AbstractBusEvent, new() => BusStatic.Schedule(BusStatic.CreateEvent<TEvent>(this));
}
