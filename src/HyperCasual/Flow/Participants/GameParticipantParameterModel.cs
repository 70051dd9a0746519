using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// One upgradable parameter of a participant: its level, which includes the power of every running timed boost. Only the id and
/// the level are stored; the boosts live for the run.
/// </summary>
public class GameParticipantParameterModel : TarvikDataItem
{
    private static readonly Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> DoNothing = static (_, _) => { };

    public event Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> onTimedBoostAdded = DoNothing;
    public event Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> onTimedBoostRemoved = DoNothing;

    public GameParticipantParameterID id;
    public int lvl;

    [NotSerialized] public List<GameParticipantParameterModelTimedBoost>? timedBoosts;

    public GameParticipantParameterModel() { }

    public GameParticipantParameterModel(GameParticipantParameterID id) => this.id = id;

    /// <summary>The running boosts; made empty on first use.</summary>
    public List<GameParticipantParameterModelTimedBoost> TimedBoosts
    {
        get => timedBoosts ??= [];
        set => timedBoosts = value;
    }

    public bool HasBoost => TimedBoosts.Count > 0;

    /// <summary>The reward of this parameter's upgrade list at the current level; 0 without a rank storage in the settings.</summary>
    public float CalculatedValue =>
        AbstractGameSettings.I?.rankStorage is { } storage && storage.GetUpgradesList(id) is { } list ? list.CalculateReward(lvl) : 0f;

    /// <summary>Raises the level by the boost's power and starts the boost's full duration.</summary>
    public void AddTimedBoost(GameParticipantParameterModelTimedBoost boost)
    {
        lvl += boost.power;
        boost.timeLeft = boost.duration;
        TimedBoosts.Add(boost);
        onTimedBoostAdded(this, boost);
    }

    /// <summary>Takes the boost's power back off the level and returns the boost to the shared pool; a boost this parameter does not hold is ignored.</summary>
    public void RemoveTimedBoost(GameParticipantParameterModelTimedBoost boost)
    {
        // Its power was never added here, so lowering the level would corrupt it.
        if (!TimedBoosts.Remove(boost)) return;
        lvl -= boost.power;
        GameParticipantParameterModelTimedBoost.Pool.SetToSleep(boost, true);
        onTimedBoostRemoved(this, boost);
    }

    public void RemoveTimedBoosts()
    {
        var boosts = TimedBoosts;
        for (int i = boosts.Count - 1; i >= 0; i--)
            if (i < boosts.Count) RemoveTimedBoost(boosts[i]);
    }

    /// <summary>Counts every boost down once, last to first, and removes those that ran out.</summary>
    public void Update(float deltaTime)
    {
        var boosts = TimedBoosts;
        for (int i = boosts.Count - 1; i >= 0; i--)
        {
            // A removal notice may take other boosts with it.
            if (i >= boosts.Count) continue;
            var boost = boosts[i];
            boost.timeLeft -= deltaTime;
            if (boost.timeLeft <= 0f) RemoveTimedBoost(boost);
        }
    }
}
