using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

// The participant registry of the level flow: registration, placement for a playrun, deaths and kills, and the ranking.
public abstract partial class AbstractGameManager<T>
{
    /// <summary>Adds a participant once; an index equal to the last registered one's is raised by one, with a warning.</summary>
    public virtual void Register(IGameParticipant participant)
    {
        if (AllParticipants.Contains(participant)) return;
        if (AllParticipants.Count > 0)
        {
            var last = AllParticipants[^1];
            if (last.Index == participant.Index)
            {
                Log.Warning(string.Format("Participant '{0}' already has the same index({1}) as '{2}'! Fixing...",
                    last.SceneObject?.Name, participant.Index, participant.SceneObject?.Name));
                participant.Index++;
            }
        }
        AllParticipants.Add(participant);
        if (participant.IsPlayer) AbstractPlayer = participant;
        else AbstractOpponent = participant;
    }

    /// <summary>Removes a participant from the registered ones (not from the active or dead lists).</summary>
    public virtual void Unregister(IGameParticipant participant)
    {
        AllParticipants.Remove(participant);
        if (ReferenceEquals(AbstractPlayer, participant)) AbstractPlayer = null;
        else AbstractOpponent = AllParticipants.Find(p => !p.IsPlayer);
    }

    public virtual void Handle(GameParticipantBecameActive e)
    {
        if (e.participant is not null) ActiveParticipants.AddUnique(e.participant);
    }

    public virtual void Handle(GameParticipantBecameInactive e)
    {
        if (e.participant is not null) ActiveParticipants.Remove(e.participant);
    }

    /// <summary>Moves the dead participant to the dead list, counts the player's kills and deaths, and completes when the player is left alone.</summary>
    public virtual void Handle(GameParticipantDied e)
    {
        var dead = e.participant;
        if (dead is null || DeadParticipants.Contains(dead)) return;
        ActiveParticipants.Remove(dead);
        DeadParticipants.Add(dead);
        var killer = ParticipantOn(e.killerGo);
        if (dead.IsPlayer)
        {
            if (killer is not null) killer.KillsCount++;
            var died = BusStatic.CreateEvent<PlayerDied>(this);
            died.player = dead;
            died.killerGo = e.killerGo;
            died.killer = killer;
            BusStatic.Schedule(died);
            return;
        }
        if (killer is not null && killer.IsPlayer)
        {
            killer.KillsCount++;
            var kill = BusStatic.CreateEvent<PlayerKilledSomeone>(this);
            kill.player = killer;
            kill.victim = dead.SceneObject;
            BusStatic.Schedule(kill);
        }
        if (ActiveParticipants.Count == 1 && ActiveParticipants[0].IsPlayer) CompleteSubLvlOrLvl();
    }

    private static IGameParticipant? ParticipantOn(SceneObject? sceneObject) =>
        sceneObject ? sceneObject.GetComponent<IGameParticipant>() : null;

    /// <summary>Places every registered participant on a start placeholder (the player on one reserved for it), resets it and activates it.</summary>
    public virtual void SetupGameParticipantsForPlayrun()
    {
        Log.Gameplay("SetupGameParticipantsForPlayrun");
        DeadParticipants.Clear();
        ActiveParticipants.Clear();
        var work = new List<IGameParticipant>(AllParticipants);
        var placeholders = EngineObject.FindObjectsOfType<GameParticipantStartPlaceholder>();
        if (placeholders.Count == 0) Log.Plain("No GameParticipantStartPlaceholder found in scene");
        else
        {
            if (placeholders.Count < work.Count) Log.Plain("There are more IGameParticipants than GameParticipantStartPlaceholders");
            placeholders.Shuffle();
        }

        var player = work.Find(p => p.IsPlayer);
        if (player is not null)
        {
            var reserved = placeholders.FindAll(p => p.prefferedByPlayer);
            if (reserved.Count > 0)
            {
                var spot = reserved.Random()!;
                placeholders.Remove(spot);
                work.Remove(player);
                SetupParticipantForPlayrun(player, spot);
            }
        }

        for (int i = 0; i < work.Count; i++)
        {
            var participant = work[i];
            // A participant without an id takes the spot at its own position, so such participants spread out instead of all
            // meeting on the first spot without a reserved id.
            var id = participant.AbstractId;
            var spot = (id ? placeholders.Find(p => p.prefferedByParticipantId == id) : null) ?? placeholders.GetIfIndexExists(i);
            SetupParticipantForPlayrun(participant, spot);
        }
    }

    private void SetupParticipantForPlayrun(IGameParticipant participant, GameParticipantStartPlaceholder? spot)
    {
        if (spot) spot.AlignParticipant(participant);
        participant.OnSetupForPlayrun();
        participant.SceneObject?.SetActive(true);
        ActiveParticipants.AddUnique(participant);
    }

    /// <summary>Sorts in place by the settings' measure, highest first; the sort is not stable.</summary>
    public virtual void SortParticipantsBySuccess(List<IGameParticipant> participants)
    {
        var definition = Settings.multiplayer.participantsSuccessDefinedBy;
        switch (definition)
        {
            case ParticipantsSuccessDefinition.Score:
                participants.Sort(static (a, b) => b.Score.CompareTo(a.Score));
                break;
            case ParticipantsSuccessDefinition.LvlProgress:
                participants.Sort(static (a, b) => b.LvlProgress01.CompareTo(a.LvlProgress01));
                break;
            case ParticipantsSuccessDefinition.Custom:
                CustomSortParticipantsBySuccess(participants);
                break;
            default:
                throw new ArgumentOutOfRangeException(((int)definition).ToString(System.Globalization.CultureInfo.InvariantCulture), definition.ToStringReadable() ?? "");
        }
    }

    /// <summary>The game's own ranking when the settings say <see cref="ParticipantsSuccessDefinition.Custom"/>; the base keeps the order.</summary>
    public virtual void CustomSortParticipantsBySuccess(List<IGameParticipant> participants) { }

    public virtual void UpdateParticipantsSuccess()
    {
        SortParticipantsBySuccess(AllParticipants);
        ActiveParticipants.Clear();
        for (int i = 0; i < AllParticipants.Count; i++) AllParticipants[i].CurrentLeaderboardPlace = i;
        for (int i = 0; i < AllParticipants.Count; i++)
            if (AllParticipants[i].IsAlive) ActiveParticipants.Add(AllParticipants[i]);
        if (Settings.multiplayer.useEliminationMechanic && ActiveParticipants.Count > 1) PendingElimination = ActiveParticipants[^1];

        var changed = BusStatic.CreateEvent<GameParticipantsSuccessChanged>(this);
        changed.participantsSortedBySuccess = AllParticipants;
        changed.pendingElimination = PendingElimination;
        BusStatic.Schedule(changed);

        if (ActiveParticipants.Count == 0) return;
        var first = ActiveParticipants[0];
        if (ReferenceEquals(first, currentLeader)) return;
        if (!INullStatic.IsNull(currentLeader)) currentLeader.IsLeader = false;
        currentLeader = first;
        first.IsLeader = true;
        var leader = BusStatic.CreateEvent<GameLeaderChanged>(this);
        leader.leader = first;
        BusStatic.Schedule(leader);
    }
}
