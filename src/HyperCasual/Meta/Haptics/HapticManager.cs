using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// Turns game-flow events and <see cref="HapticFeedbackRequested"/> into vibrations: owns the pattern of each kind, pushes
/// the table into the haptics library once at start-up, and plays a kind while the save's haptics switch is on.
/// </summary>
public class HapticManager : TarvikSingleton<HapticManager>
{
    public bool treatGameOverAsSuccess;
    public HapticTypes playerKilledSomeoneHapticType = HapticTypes.Success;
    public HapticTypes playerParameterUpgradedHapticType = HapticTypes.LightImpact;
    public long LightDuration = 20;
    public long MediumDuration = 40;
    public long HeavyDuration = 80;
    public long RigidDuration = 20;
    public long SoftDuration = 80;
    public int LightAmplitude = 40;
    public int MediumAmplitude = 120;
    public int HeavyAmplitude = 255;
    public int RigidAmplitude = 255;
    public int SoftAmplitude = 40;

    private bool handlersAdded;

    /// <summary>Always true: every device this game runs on can play the patterns (a desktop shows them).</summary>
    public bool hapticSupported => true;

    // Replaces the singleton's own start-up: no duplicate check, no injection, no scene-load hook.
    protected override void OnInitialize()
    {
        BusStatic.AddHandler<GameOver>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<SubLvlComplete>(this, Handle);
        BusStatic.AddHandler<HapticFeedbackRequested>(this, Handle);
        BusStatic.AddHandler<PlayerParameterUpgraded>(this, Handle);
        BusStatic.AddHandler<PlayerKilledSomeone>(this, Handle);
        handlersAdded = true;
        UpdateSettings();
    }

    // The handlers live as long as the scene; a destroyed manager must not answer a later scene's events.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<GameOver>(this, Handle);
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);
            BusStatic.RemoveHandler<HapticFeedbackRequested>(this, Handle);
            BusStatic.RemoveHandler<PlayerParameterUpgraded>(this, Handle);
            BusStatic.RemoveHandler<PlayerKilledSomeone>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    /// <summary>Writes the durations and amplitudes into the haptics library and sets a freshly built pattern for each waveform kind.</summary>
    public void UpdateSettings()
    {
        HapticsLibrary.LightDuration = LightDuration;
        HapticsLibrary.MediumDuration = MediumDuration;
        HapticsLibrary.HeavyDuration = HeavyDuration;
        HapticsLibrary.RigidDuration = RigidDuration;
        HapticsLibrary.SoftDuration = SoftDuration;
        HapticsLibrary.LightAmplitude = LightAmplitude;
        HapticsLibrary.MediumAmplitude = MediumAmplitude;
        HapticsLibrary.HeavyAmplitude = HeavyAmplitude;
        HapticsLibrary.RigidAmplitude = RigidAmplitude;
        HapticsLibrary.SoftAmplitude = SoftAmplitude;

        long l = LightDuration, m = MediumDuration, h = HeavyDuration;
        int a = LightAmplitude, ma = MediumAmplitude, ha = HeavyAmplitude;
        HapticsLibrary.SetPattern(HapticKind.RigidImpact, [0, RigidDuration], [0, RigidAmplitude]);
        HapticsLibrary.SetPattern(HapticKind.SoftImpact, [0, SoftDuration], [0, SoftAmplitude]);
        HapticsLibrary.SetPattern(HapticKind.LightImpact, [0, l], [0, a]);
        HapticsLibrary.SetPattern(HapticKind.MediumImpact, [0, m], [0, ma]);
        HapticsLibrary.SetPattern(HapticKind.HeavyImpact, [0, h], [0, ha]);
        HapticsLibrary.SetPattern(HapticKind.Success, [0, l, l, h], [0, a, 0, ha]);
        HapticsLibrary.SetPattern(HapticKind.Warning, [0, h, l, m], [0, ha, 0, ma]);
        HapticsLibrary.SetPattern(HapticKind.Failure, [0, m, l, m, l, h, l, l], [0, ma, 0, ma, 0, ha, 0, a]);
    }

    /// <summary>Plays the kind unless it is <see cref="HapticTypes.None"/>, this manager is off, or the save's haptics switch is off.</summary>
    public void Internal_Trigger(HapticTypes feedbackType)
    {
        if (feedbackType == HapticTypes.None) return;
        if (!this || !IsActiveAndEnabled) return;
        if (AbstactCoreStatic.I is not { } core || !core.SaveModel.hapticEnabled.Value) return;
        // The library numbers its kinds as the game does.
        HapticsLibrary.Play((HapticKind)(int)feedbackType);
    }

    private void Handle(GameOver e)
    {
        if (AbstactCoreStatic.I is { IsLvlComplete: true }) return;
        Internal_Trigger(treatGameOverAsSuccess ? HapticTypes.Success : HapticTypes.Failure);
    }

    private void Handle(LvlComplete e) => Internal_Trigger(HapticTypes.Success);

    private void Handle(SubLvlComplete e) => Internal_Trigger(HapticTypes.Success);

    private void Handle(HapticFeedbackRequested e) => Internal_Trigger(e.feedbackType);

    private void Handle(PlayerParameterUpgraded e) => Internal_Trigger(playerParameterUpgradedHapticType);

    private void Handle(PlayerKilledSomeone e) => Internal_Trigger(playerKilledSomeoneHapticType);
}
