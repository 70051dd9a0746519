using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Finds the participant a widget belongs to: a participant set by code, else the owner of <see cref="id"/>, else the nearest one above, then below.</summary>
public class GameParticipantFinder : TarvikComponent<GameParticipantFinder>
{
    public GameParticipantId? id;

    /// <summary>The participant found; code may set it before the finder initializes.</summary>
    public IGameParticipant? participant;

    public override bool StringifyHierarchyPath => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!INullStatic.IsNull(participant)) return;
        // Participants are switched off while a level is generated, so the search looks at inactive objects too.
        participant = id
            ? IdManager.Get<IGameParticipant>(id, this)
            : GetComponentInParent<IGameParticipant>(true) ?? GetComponentInChildren<IGameParticipant>(true);
        if (INullStatic.IsNull(participant))
        {
            participant = null;
            Log.Warning("participant == null, " + SceneObject.GetHierarchyPath("/"));
        }
    }

    /// <summary>Initializes the finder and gives its participant; null when none was found or it has been destroyed since.</summary>
    internal IGameParticipant? LiveParticipant()
    {
        Initialize();
        return INullStatic.IsNull(participant) ? null : participant;
    }
}
