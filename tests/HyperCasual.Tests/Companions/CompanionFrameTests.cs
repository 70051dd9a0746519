/*
 * Measures that a playrun with one player and three AI participants, each carrying rank, health
 * and resource components, allocates no memory once its frames have settled.
 */
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Companions;

public class CompanionFrameTests : HyperCasualTest
{
    [Fact]
    public void Companions_in_a_running_playrun_allocate_nothing_in_steady_frames()
    {
        StartMap(() =>
        {
            for (int i = 0; i < 4; i++)
            {
                var participant = AddParticipant("P" + i, isPlayer: i == 0);
                var so = participant.SceneObject;
                var rank = so.AddComponent<GameParticipantRank>();
                rank.isPlayer = i == 0;
                rank.autoCreateModelForAi = true;
                participant.health = so.AddComponent<Health>();
                participant.health.canAutoSpend = participant.health.canAutoRestore = true;
                participant.health.model.spendingRate = 1f;
                participant.health.model.restorationRate = 2f;
                // A static lambda captures nothing, so the listener adds no allocation of its own.
                participant.health.onChanged.AddListener(static () => { });
                so.AddComponent<ResourceOwner>();
            }
        });
        Raise<GameStartRequested>();
        // The 1000-second boosts outlast the measured steps, so they keep counting down without
        // expiring.
        foreach (var rank in EngineObject.FindObjectsOfType<GameParticipantRank>())
            rank.Model!.GetParameter(GameParticipantParameterID.SpeedLvl)!.AddTimedBoost(Boost(1, 1000f));
        // Warm-up frames keep first-use allocations out of the measurement.
        Host.Step(10);

        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(100)));
        // Guards against a zero measured after the playrun had ended.
        Assert.True(Core.IsInPlayrun);
    }
}
