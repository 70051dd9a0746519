using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

// The per-frame work of the level flow: the ranking tick, the final success check, the level clock and the progress events.
public abstract partial class AbstractGameManager<T>
{
    /// <summary>Unless the core is paused: the ranking tick, the final success check, the level clock and the progress events, in that order.</summary>
    public virtual void UpdateFrame()
    {
        var core = AbstactCoreStatic.I;
        if (core is null || core.IsPaused) return;
        UpdateMultiplayer();
        UpdateFinalLvlSuccessCheck();
        UpdateLvlTimeout();
        UpdateLvlProgress();
    }

    /// <summary>Ranks the participants every <see cref="Multiplayer.participantsSuccessUpdateFreqFrames"/> frames of a multiplayer playrun.</summary>
    public virtual void UpdateMultiplayer()
    {
        var multiplayer = Settings.multiplayer;
        if (multiplayer.enabled && Core.IsInPlayrun && multiplayer.participantsSuccessUpdateFreqFrames.FrameIsCooled())
            UpdateParticipantsSuccess();
    }

    /// <summary>Passes an active check once its current count reaches the required one.</summary>
    public virtual void UpdateFinalLvlSuccessCheck()
    {
        var core = Core;
        if (!core.IsLvlFinalSuccessCheckActive || core.IsLvlFinalSucccessCheckPassed) return;
        if (core.LvlFinalSucccessCheckCurrentCount.Value < core.LvlFinalSucccessCheckRequiredAmount) return;
        core.IsLvlFinalSucccessCheckPassed = true;
        BusStatic.Schedule(BusStatic.CreateEvent<LvlFinalSuccessCheckPassed>(this));
    }

    /// <summary>Runs the level clock in playrun frames: the tick, the soft and hard warnings once per level, and the time-out at zero.</summary>
    public virtual void UpdateLvlTimeout()
    {
        var clock = Settings.lvlTimeSettings;
        var core = Core;
        if (!clock.enabled || !core.IsInPlayrun) return;
        core.LvlRealTimeLeft -= Time.DeltaTime;
        core.LvlFakeTimeLeft = core.LvlRealTimeLeft * GetLvlFakeTimescaleForCurrentRealTime(core.LvlRealTimeLeft);

        var tick = BusStatic.CreateEvent<LvlTimeTick>(this);
        tick.fakeTimeLeft = core.LvlFakeTimeLeft;
        tick.realTimeLeft = core.LvlRealTimeLeft;
        tick.num = SavedLvl;
        BusStatic.Schedule(tick);

        if (!softTimeoutWarningTriggeredOnThisLvl && core.LvlFakeTimeLeft <= clock.softTimeountWarningFakeTime)
        {
            softTimeoutWarningTriggeredOnThisLvl = true;
            if (clock.triggerSoftTimeountWarningEvent) RaiseTimeoutWarning(core, isSoftWarning: true);
        }
        if (!hardTimeoutWarningTriggeredOnThisLvl && core.LvlFakeTimeLeft <= clock.hardTimeountWarningFakeTime)
        {
            hardTimeoutWarningTriggeredOnThisLvl = true;
            if (clock.triggerHardTimeountWarningEvent) RaiseTimeoutWarning(core, isSoftWarning: false);
        }
        if (core.LvlFakeTimeLeft <= 0f)
        {
            core.LvlFakeTimeLeft = 0f;
            var timeout = BusStatic.CreateEvent<LvlTimeout>(this);
            timeout.fakeTimeLeft = 0f;
            timeout.realTimeLeft = core.LvlRealTimeLeft;
            timeout.num = SavedLvl;
            BusStatic.Schedule(timeout);
        }
    }

    private void RaiseTimeoutWarning(IAbstractCore core, bool isSoftWarning)
    {
        var warning = BusStatic.CreateEvent<LvlTimeoutWarning>(this);
        warning.fakeTimeLeft = core.LvlFakeTimeLeft;
        warning.realTimeLeft = core.LvlRealTimeLeft;
        warning.num = SavedLvl;
        warning.isSoftWarning = isSoftWarning;
        BusStatic.Schedule(warning);
    }

    /// <summary>
    /// How fast the shown clock runs at this real time left: 0 with the clock off; 1 once the real time left is at or below the
    /// hard warning's shown time (when the clock turns real then); else the settings' fake time scale.
    /// </summary>
    public float GetLvlFakeTimescaleForCurrentRealTime(float currentRealTime)
    {
        var clock = Settings.lvlTimeSettings;
        if (!clock.enabled) return 0f;
        if (clock.timeBecomesRealAfterHardTimeoutWarning && currentRealTime <= clock.hardTimeountWarningFakeTime) return 1f;
        return clock.fakeTimescale;
    }

    /// <summary>Refreshes every participant's progress and raises the progress events, in every unpaused frame.</summary>
    public void UpdateLvlProgress()
    {
        var core = Core;
        bool subLvls = Settings.subLvl.enabled;
        if (core.IsLvlComplete)
        {
            var player = AbstractPlayer;
            if (!INullStatic.IsNull(player)) player.LvlProgress01 = 1f;
        }
        else if (!mapGenerator || !CurrentAbstractMap)
        {
            for (int i = 0; i < AllParticipants.Count; i++)
            {
                AllParticipants[i].SubLvlProgress01 = 0f;
                AllParticipants[i].LvlProgress01 = 0f;
            }
        }
        else
        {
            for (int i = 0; i < AllParticipants.Count; i++)
            {
                if (subLvls) CalculateLvlProgressBasedOnSubLvlProgress(AllParticipants[i]);
                else CalculateLvlProgress(AllParticipants[i]);
            }
        }

        int lvl = SavedLvl;
        for (int i = 0; i < AllParticipants.Count; i++)
        {
            var participant = AllParticipants[i];
            if (subLvls)
            {
                var sub = BusStatic.CreateEvent<SubLvlProgressUpdated>(this);
                sub.value = participant.SubLvlProgress01;
                sub.gameParticipant = participant;
                sub.num = lvl;
                BusStatic.Schedule(sub);
            }
            var progress = BusStatic.CreateEvent<LvlProgressUpdated>(this);
            progress.value = participant.LvlProgress01;
            progress.gameParticipant = participant;
            progress.num = lvl;
            BusStatic.Schedule(progress);
        }
    }

    /// <summary>Each sub-level fills an equal share of the level: sub-level / amount + its progress / amount.</summary>
    public virtual void CalculateLvlProgressBasedOnSubLvlProgress(IGameParticipant participant)
    {
        var core = Core;
        float amount = core.SubLvlsAmount.Value;
        participant.LvlProgress01 = core.SubLvl.Value / amount + participant.SubLvlProgress01 / amount;
    }

    /// <summary>A game with its own notion of level progress sets it here; the base leaves it.</summary>
    public virtual void CalculateLvlProgress(IGameParticipant participant) { }
}
