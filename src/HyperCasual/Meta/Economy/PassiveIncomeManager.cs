using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// Pays offline income at every level generation: once the last stamped save is at least <see cref="timeThreshold"/> seconds old
/// and the player owns a level of the passive-income parameter, income grows with the time away (up to <see cref="timeCap"/>) and with that level.
/// </summary>
public class PassiveIncomeManager : TarvikSingleton<PassiveIncomeManager>
{
    private const string LogFormat = "---{0} {1}";

    public int baseValue = 100;
    public float timeThreshold = 60f;
    public float timeCap = 14400f;

    private bool handlersAdded;

    // Replaces the singleton's own start-up: no duplicate check, no static registration, no scene-load hook.
    protected override void OnInitialize()
    {
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        handlersAdded = true;
    }

    /// <summary>
    /// Grants ceiling(t × (1 + (r + 1) × lvl) × <see cref="baseValue"/>), with t the share of the way to the cap and r the rewards the
    /// player owns of the parameter; the save is changed in memory only, neither written nor stamped.
    /// </summary>
    public void Check()
    {
        Log.Gameplay("PassiveIncomeManager Check");
        if (AbstactCoreStatic.I is not { } core) return;
        var save = core.SaveModel;
        // Unix seconds in a 32-bit float move in steps of 128 s: the stamp is stored that way, and the difference follows it.
        float now = TimeUtil.GetTimeSince1970();
        float elapsed = now - save.timestamp;
        Log.Gameplay(string.Format(LogFormat, "timePassed", elapsed));
        if (elapsed < timeThreshold) return;
        float t = Math.Clamp(elapsed / (timeCap - timeThreshold), 0f, 1f);
        Log.Gameplay(string.Format(LogFormat, "timeProgress", t));
        int lvl = save.rankModel.GetParameter(GameParticipantParameterID.PassiveIncomeLvl)?.lvl ?? 0;
        Log.Gameplay(string.Format(LogFormat, "lvl", lvl));
        if (lvl <= 0) return;
        float r = core.AbstractGameSettings.rankStorage?.GetUpgradesList(GameParticipantParameterID.PassiveIncomeLvl)?.CurrentRewardOwnedByPlayer ?? 0f;
        float mult = 1f + (r + 1f) * lvl;
        Log.Gameplay(string.Format(LogFormat, "lvlMult", mult));
        int income = (t * (mult * baseValue)).CeilToInt();
        Log.Gameplay(string.Format(LogFormat, "income", income));
        if (income <= 0) return;
        save.currency.Value += income;
        var e = BusStatic.CreateEvent<PassiveIncomeGranted>(this);
        e.value = income;
        BusStatic.Schedule(e);
    }

    /// <summary>A developer hook: checks as if <paramref name="hoursPassed"/> hours had passed at parameter level <paramref name="lvl"/>, then puts the stamp and the level back; the income stays granted.</summary>
    public void test_Check(float hoursPassed, int lvl)
    {
        if (AbstactCoreStatic.I is not { } core) return;
        var save = core.SaveModel;
        var parameter = save.rankModel.GetParameter(GameParticipantParameterID.PassiveIncomeLvl);
        float timestamp = save.timestamp;
        int previousLvl = parameter?.lvl ?? 0;
        save.timestamp = TimeUtil.GetTimeSince1970() - hoursPassed * 3600f;
        if (parameter is not null) parameter.lvl = lvl;
        try { Check(); }
        finally
        {
            save.timestamp = timestamp;
            if (parameter is not null) parameter.lvl = previousLvl;
        }
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting) BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(LvlGenerated e) => Check();
}
