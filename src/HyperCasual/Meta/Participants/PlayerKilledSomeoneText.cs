/*
 * Listens on the bus for PlayerKilledSomeone between initialization and destruction, and fills the
 * label's template with the name taken from the victim's personality model.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Names the participant the player has just defeated, for example "KILLED Ann", in the victim's colour when asked.</summary>
public class PlayerKilledSomeoneText : TarvikComponent<PlayerKilledSomeoneText>
{
    public bool useVictimPersonalityColor = true;
    public RichTextLabel text = null!;
    public string textStr = "KILLED [VICTIM]";
    public string textStrVictimKeyword = "[VICTIM]";

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<PlayerKilledSomeone>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode) BusStatic.RemoveHandler<PlayerKilledSomeone>(this, Handle);
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(PlayerKilledSomeone e)
    {
        // The victim is tested before GetComponent is called on it, and the personality is reached
        // through its IGameParticipant component; if any link is missing, the label keeps its
        // previous text.
        if (!e.victim || e.victim.GetComponent<IGameParticipant>() is not { } victim || victim.Personality?.Model is not { } model) return;
        // The template field itself is never overwritten, so the keyword is still there for the
        // next kill.
        text.Text = textStr.Replace(textStrVictimKeyword, KillTexts.Name(model, useVictimPersonalityColor), StringComparison.Ordinal);
    }
}
