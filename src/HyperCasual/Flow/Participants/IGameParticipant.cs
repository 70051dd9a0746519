using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A competitor of a playrun as the level flow, the game and the HUD see it: score and bests, progress, place, life state and companions.</summary>
public interface IGameParticipant : IIdOwner, ITarvikComponent, INull
{
    /// <summary>Registration index; the level flow raises it when it repeats the last registered one's.</summary>
    int Index { get; set; }

    SceneObject? LastDamagedBy { get; set; }

    /// <summary>Never negative; a change raises <see cref="GameParticipantScoreChanged"/> and may raise both bests.</summary>
    int Score { get; set; }

    float LvlProgress01 { get; set; }
    float SubLvlProgress01 { get; set; }
    int BestScoreInCurrentPlayrun { get; set; }

    /// <summary>The highest score ever; the player's lives in the save record.</summary>
    int AllTimeBestScore { get; set; }

    int KillsCount { get; set; }

    /// <summary>0-based place written by the level flow's ranking.</summary>
    int CurrentLeaderboardPlace { get; set; }

    /// <summary>Health alive (or none), and the own scene object active by itself.</summary>
    bool IsAlive { get; }

    bool IsPlayer { get; }
    bool IsLeader { set; get; }
    bool IsEliminated { get; }
    bool HasReachedFinish { get; set; }

    /// <summary>Resets the playrun state; called by the level flow after placing the participant.</summary>
    void OnSetupForPlayrun();

    Transform? StatusFxTarget { get; set; }
    int CurrentPlayrunLvl { get; }
    GameParticipantPersonality? Personality { get; set; }
    GameParticipantRank? Rank { get; set; }
    EngineEvent OnCulledStateChanged { get; }
    bool IsCulled { set; get; }

    /// <summary>World position of the participant's transform.</summary>
    Vector3 Position { get; set; }

    /// <summary>World rotation of the participant's transform.</summary>
    Quaternion Rotation { get; set; }

    /// <summary>Local scale of the participant's transform.</summary>
    Vector3 Scale { get; set; }

    Health? Health { get; set; }
    ResourceOwner? ResourceOwner { get; set; }
    Vector3 PlayrunStartPosition { get; set; }
    Quaternion PlayrunStartRotation { get; set; }

    /// <summary>Records the checkpoint as the last one reached this playrun.</summary>
    void OnReachedCheckpoint(Checkpoint checkpoint);
}
