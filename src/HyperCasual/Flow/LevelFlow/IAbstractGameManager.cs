using System.Collections;

namespace Tarvik.HyperCasual;

/// <summary>The level flow as participants and widgets see it: registration, the player and the opponent, the participant lists, the current map.</summary>
public interface IAbstractGameManager
{
    /// <summary>The routine that builds level <paramref name="lvl"/>; the caller starts it.</summary>
    IEnumerator GenerateLvl(int lvl);

    void GenerateSubLvl(int lvl);

    /// <summary>Places, resets and re-activates every registered participant.</summary>
    void SetupGameParticipantsForPlayrun();

    void SortParticipantsBySuccess(List<IGameParticipant> participants);

    /// <summary>The ranking: places, the active list, elimination and the leader.</summary>
    void UpdateParticipantsSuccess();

    /// <summary>The per-frame work, run by the engine every frame.</summary>
    void UpdateFrame();

    void UpdateFinalLvlSuccessCheck();
    void Register(IGameParticipant participant);
    void Unregister(IGameParticipant participant);
    IGameParticipant? AbstractPlayer { get; }
    IGameParticipant? AbstractOpponent { get; }

    /// <summary>Registered participants, in ranking order after each ranking.</summary>
    List<IGameParticipant> AllParticipants { get; }

    List<IGameParticipant> ActiveParticipants { get; }
    List<IGameParticipant> DeadParticipants { get; }
    IGameParticipant? PendingElimination { get; }
    bool FrameIsFrozen { get; }
    AbstractMap? CurrentAbstractMap { get; set; }
}
