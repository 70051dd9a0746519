using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Where a participant stands when a playrun is set up, optionally reserved for one participant id.</summary>
public class GameParticipantStartPlaceholder : TarvikComponent<GameParticipantStartPlaceholder>
{
    public GameParticipantId? prefferedByParticipantId;
    public bool drawGizmo = true;
    public float gizmoSize = 1f;
    public bool applyPosition = true;
    public bool applyRotation = true;
    public bool applyScale;

    /// <summary>Reserved for an id that marks the player.</summary>
    public bool prefferedByPlayer => prefferedByParticipantId && prefferedByParticipantId.isPlayer;

    protected override void DrawGizmos()
    {
        if (!drawGizmo) return;
        var color = Color.Cyan;
        color.A = prefferedByPlayer ? 1f : 0.7f;
        Gizmos.Color = color;
        Gizmos.DrawCube(Transform.Position, Transform.LossyScale * gizmoSize);
    }

    /// <summary>An editing aid: aligns the first participant in the loaded scenes (inactive included) that is the player.</summary>
    public virtual void AlignPlayer()
    {
        var player = EngineUtil.FindComponentsOrInterfaces<IGameParticipant>(true).Find(p => p.IsPlayer);
        if (player is not null) AlignParticipant(player);
    }

    /// <summary>Moves and turns the participant onto the spot (and scales it when asked), recording where its playrun starts.</summary>
    public virtual void AlignParticipant(IGameParticipant participant)
    {
        if (applyPosition)
        {
            participant.PlayrunStartPosition = Transform.Position;
            participant.Position = Transform.Position;
        }
        if (applyRotation)
        {
            participant.PlayrunStartRotation = Transform.Rotation;
            participant.Rotation = Transform.Rotation;
        }
        if (applyScale) participant.Scale = Transform.LocalScale;
    }
}
