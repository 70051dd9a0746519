/*
 * Turns game-flow events, settings values and a saved counter into delayed on/off switches for one
 * shared list of objects. Wake registers the bus handlers, OnEnabled evaluates the three settings
 * filters, and FirstFrame hooks the playrun counter. Each trigger has its own react flag, delay
 * and state, and its path ends in SetActive through a delayed call. Nothing merges these calls, so
 * when several are pending the last to fire decides what the targets show. OnDestroyed takes back
 * the bus registrations made in Wake.
 */
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// Switches its target objects on or off when the game flow says so: per game-flow event whether to react, after which delay and to
/// which state; also one-time filters on enable (sub-levels, a text or yes/no settings parameter) and the save's playrun counter.
/// Every state is applied later, by a delayed call of the tweening library, never inside the bus dispatch.
/// </summary>
public class SetActiveDependingOnGameState : TarvikComponent<SetActiveDependingOnGameState>
{
    /// <summary>
    /// A two-way rule: the activate flag is applied when the comparison holds and its opposite when
    /// it does not, so every counter change schedules a call. With the flag true, a count that
    /// passes switches the targets on and one that fails switches them off.
    /// </summary>
    public bool reactToPlayrunCount;
    public ComparisonUtil.ComparisonOperation comparisonOperationForPlayrunCount;
    public int valueForPlayrunCount;
    public float delayOnPlayrunCount;
    public bool activateOnPlayrunCount;

    public bool reactToStringParam;
    public string? keyForStringParam;
    public string? valueForStringParam;
    public float delayOnStringParam;
    public bool activateOnStringParam;

    public bool reactToBoolParam;
    public string? keyForBoolParam;
    public bool valueForBoolParam;
    public float delayOnBoolParam;
    public bool activateOnBoolParam;

    public bool reactToSubLvlEnabled;
    public float delayOnSubLvlEnabled;
    public bool activateOnSubLvlEnabled;

    public bool reactToAwake;
    public float delayOnAwake;
    public bool activateOnAwake;

    /// <summary>
    /// From here on the rules are one-way: the activate flag is itself the state to apply, and
    /// false means switch off. An event never restores the earlier state; that takes a second event
    /// with its own three fields.
    /// </summary>
    public bool reactToLvlGenerated;
    public float delayOnLvlGenerated;
    public bool activateOnLvlGenerated;
    public bool reactToSubLvlGenerated;
    public float delayOnSubLvlGenerated;
    public bool activateOnSubLvlGenerated;
    public bool reactToMapGenerationBegan;
    public float delayOnMapGenerationBegan;
    public bool activateOnMapGenerationBegan;
    public bool reactToMapGenerationComplete;
    public float delayOnMapGenerationComplete;
    public bool activateOnMapGenerationComplete;
    public bool reactToGameStarted;
    public float delayOnGameStarted;
    public bool activateOnGameStarted;
    public bool reactToLvlComplete;
    public float delayOnLvlComplete;
    public bool activateOnLvlComplete;
    public bool reactToSubLvlComplete;
    public float delayOnSubLvlComplete;
    public bool activateOnSubLvlComplete;
    /// <summary>
    /// When true, the sub-level reaction is applied even if the level has been completed by the
    /// time its delay ends.
    /// </summary>
    public bool ignoreLvlComplete;
    public bool reactToGameOver;
    public float delayOnGameOver;
    public bool activateOnGameOver;
    public bool reactToLvlFinalSuccessCheckBegan;
    public float delayOnLvlFinalSuccessCheckBegan;
    public bool activateOnLvlFinalSuccessCheckBegan;
    public bool reactToLvlFinalSuccessCheckPassed;
    public float delayOnLvlFinalSuccessCheckPassed;
    public bool activateOnLvlFinalSuccessCheckPassed;
    public bool reactToLvlFinalSuccessCheckFailed;
    public float delayOnLvlFinalSuccessCheckFailed;
    public bool activateOnLvlFinalSuccessCheckFailed;
    public bool reactToPlayrunResultsContinueBtnClicked;
    public float delayOnPlayrunResultsContinueBtnClicked;
    public bool activateOnPlayrunResultsContinueBtnClicked;

    public List<SceneObject> targets = new();
    public bool ignoreTimeScale;
    public bool cancelDelayedCallsOnDisable = true;

    /// <summary>
    /// Set once Wake has registered the handlers, so that OnDestroyed removes nothing for a
    /// component that never got that far.
    /// </summary>
    private bool handlersAdded;

    public AbstractGameSettings? Settings => AbstractGameSettings.I;
    public SubLvl? SubLvl => Settings?.subLvl;
    /// <summary>
    /// Missing settings or a missing sub-level feature count as disabled, which makes the filter in
    /// OnEnabled apply the opposite of its activate flag.
    /// </summary>
    public bool SubLvlEnabled => SubLvl?.enabled ?? false;
    public bool targetsIsEmpty => targets.Count == 0;

    /// <summary>An editing aid: adds every direct child of the own object that is not a target yet.</summary>
    public void AddChildrenToTargets()
    {
        var children = new List<SceneObject>();
        for (int i = 0; i < Transform.ChildCount; i++) children.Add(Transform.GetChild(i).SceneObject);
        targets.AddRangeUnique(children);
    }

    /// <summary>
    /// Handlers are registered whatever the react flags say, since each handler reads its flag when
    /// the event arrives; a flag changed at runtime therefore counts from the next event.
    /// OnDisabled does not unregister them. The type argument picks the Handle overload, and an
    /// event added here needs its matching removal in OnDestroyed.
    /// </summary>
    protected override void Wake()
    {
        base.Wake();
        BusStatic.AddHandler<MapGenerationBegan>(this, Handle);
        BusStatic.AddHandler<MapGenerationComplete>(this, Handle);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<SubLvlGenerated>(this, Handle);
        BusStatic.AddHandler<GameStarted>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<SubLvlComplete>(this, Handle);
        BusStatic.AddHandler<GameOver>(this, Handle);
        BusStatic.AddHandler<LvlFinalSuccessCheckBegan>(this, Handle);
        BusStatic.AddHandler<LvlFinalSuccessCheckPassed>(this, Handle);
        BusStatic.AddHandler<LvlFinalSuccessCheckFailed>(this, Handle);
        BusStatic.AddHandler<PlayrunResultsContinueBtnClicked>(this, Handle);
        handlersAdded = true;
        if (reactToAwake) Schedule(delayOnAwake, activateOnAwake);
    }

    protected override void FirstFrame()
    {
        base.FirstFrame();
        // Only later changes are heard: the count already in the save is not evaluated here.
        // Without a core no listener is added, and the playrun rule stays idle.
        AbstactCoreStatic.I?.SaveModel.playrunCount.onValueChanged.AddListener(OnPlayrunCountChanged);
    }

    /// <summary>
    /// The handlers are virtual and registered through the instance, so an override receives the
    /// event instead; it must call the base to keep the configured reaction.
    /// </summary>
    public virtual void Handle(LvlFinalSuccessCheckBegan e)
    {
        if (reactToLvlFinalSuccessCheckBegan) Schedule(delayOnLvlFinalSuccessCheckBegan, activateOnLvlFinalSuccessCheckBegan);
    }
    public virtual void Handle(LvlFinalSuccessCheckPassed e)
    {
        if (reactToLvlFinalSuccessCheckPassed) Schedule(delayOnLvlFinalSuccessCheckPassed, activateOnLvlFinalSuccessCheckPassed);
    }
    public virtual void Handle(LvlFinalSuccessCheckFailed e)
    {
        if (reactToLvlFinalSuccessCheckFailed) Schedule(delayOnLvlFinalSuccessCheckFailed, activateOnLvlFinalSuccessCheckFailed);
    }
    public virtual void Handle(PlayrunResultsContinueBtnClicked e)
    {
        if (reactToPlayrunResultsContinueBtnClicked) Schedule(delayOnPlayrunResultsContinueBtnClicked, activateOnPlayrunResultsContinueBtnClicked);
    }
    public virtual void Handle(LvlGenerated e)
    {
        if (reactToLvlGenerated) Schedule(delayOnLvlGenerated, activateOnLvlGenerated);
    }
    public virtual void Handle(SubLvlGenerated e)
    {
        if (reactToSubLvlGenerated) Schedule(delayOnSubLvlGenerated, activateOnSubLvlGenerated);
    }
    public virtual void Handle(MapGenerationBegan e)
    {
        if (reactToMapGenerationBegan) Schedule(delayOnMapGenerationBegan, activateOnMapGenerationBegan);
    }
    public virtual void Handle(MapGenerationComplete e)
    {
        if (reactToMapGenerationComplete) Schedule(delayOnMapGenerationComplete, activateOnMapGenerationComplete);
    }
    public virtual void Handle(GameStarted e)
    {
        if (reactToGameStarted) Schedule(delayOnGameStarted, activateOnGameStarted);
    }
    public virtual void Handle(LvlComplete e)
    {
        if (reactToLvlComplete) Schedule(delayOnLvlComplete, activateOnLvlComplete);
    }
    /// <summary>
    /// Bypasses Schedule because the decision needs a second look after the delay. With a delay of
    /// 1 and the level completed 0.5 into it, the call changes nothing; the state to apply is still
    /// the one read at the event.
    /// </summary>
    public virtual void Handle(SubLvlComplete e)
    {
        if (!reactToSubLvlComplete) return;
        bool state = activateOnSubLvlComplete;
        // Judged when the call fires: a level completed meanwhile wins over the sub-level.
        Tweens.Delay(delayOnSubLvlComplete, () =>
        {
            // Without a core the level counts as not completed, so the state is applied.
            if (ignoreLvlComplete || !(AbstactCoreStatic.I?.IsLvlComplete ?? false)) SetActive(state);
        }, ignoreTimeScale);
    }
    public virtual void Handle(GameOver e)
    {
        if (reactToGameOver) Schedule(delayOnGameOver, activateOnGameOver);
    }

    /// <summary>
    /// Runs on every enabling. The filters are not combined into one condition: each schedules its
    /// own call, so with delays of 0.2 and 1 the second result overrides the first.
    /// </summary>
    protected override void OnEnabled()
    {
        if (reactToSubLvlEnabled) Schedule(delayOnSubLvlEnabled, SubLvlEnabled ? activateOnSubLvlEnabled : !activateOnSubLvlEnabled);
        if (reactToStringParam)
        {
            string? value = keyForStringParam is null ? null : Settings?.paramsLookup.GetValueSafely(keyForStringParam);
            // A null value, as with a null key or no settings, matches only a null expected text,
            // not an empty one. Otherwise the comparison is exact, so "On" does not match "on".
            bool matches = value is null ? valueForStringParam is null : string.Equals(value, valueForStringParam, StringComparison.Ordinal);
            Schedule(delayOnStringParam, matches ? activateOnStringParam : !activateOnStringParam);
        }
        if (reactToBoolParam)
        {
            string? text = keyForBoolParam is null ? null : Settings?.paramsLookup.GetValueSafely(keyForBoolParam);
            // A missing text reads as false, so an absent parameter satisfies a rule that expects
            // false.
            bool value = text is not null && text.ToBool();
            Schedule(delayOnBoolParam, value == valueForBoolParam ? activateOnBoolParam : !activateOnBoolParam);
        }
    }

    // The listener is never removed from the save's counter: once the component is gone it must do nothing.
    private void OnPlayrunCountChanged(int count)
    {
        if (!this || !reactToPlayrunCount) return;
        bool holds = ComparisonUtil.CompareTo(count, valueForPlayrunCount, comparisonOperationForPlayrunCount);
        Schedule(delayOnPlayrunCount, holds ? activateOnPlayrunCount : !activateOnPlayrunCount);
    }

    /// <summary>
    /// Delay and state are fixed at the time of the call, and earlier pending calls are left alone.
    /// If "on" is scheduled with delay 2 and "off" follows 1 later with delay 0, the older call
    /// still lands afterwards and switches the targets on again.
    /// </summary>
    private void Schedule(float delay, bool state) => Tweens.Delay(delay, () => SetActive(state), ignoreTimeScale);

    /// <summary>Sets every live target's active state; nothing once the component is destroyed.</summary>
    public virtual void SetActive(bool value)
    {
        // A delayed call can outlive the component, hence the check before the list is touched.
        // Targets are read only now, so entries added during the delay are included. Switching a
        // target must not add or remove entries, because changing a List while it is enumerated
        // throws.
        if (!this) return;
        foreach (var target in targets)
            if (target) target.SetActive(value);
    }

    protected override void OnDisabled()
    {
        if (cancelDelayedCallsOnDisable) Tweens.Kill(this);
    }

    protected override void OnDestroyed()
    {
        if (AbstactCoreStatic.AppIsQuittingOrLeavingPlay) return;
        Tweens.Kill(this);
        if (handlersAdded)
        {
            BusStatic.RemoveHandler<MapGenerationBegan>(this, Handle);
            BusStatic.RemoveHandler<MapGenerationComplete>(this, Handle);
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<SubLvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<GameStarted>(this, Handle);
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);
            BusStatic.RemoveHandler<GameOver>(this, Handle);
            BusStatic.RemoveHandler<LvlFinalSuccessCheckBegan>(this, Handle);
            BusStatic.RemoveHandler<LvlFinalSuccessCheckPassed>(this, Handle);
            BusStatic.RemoveHandler<LvlFinalSuccessCheckFailed>(this, Handle);
            BusStatic.RemoveHandler<PlayrunResultsContinueBtnClicked>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }
}
