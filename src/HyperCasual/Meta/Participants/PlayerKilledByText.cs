/*
 * Keeps a label in step with PlayerDied events from the bus: initialization registers the handler,
 * destruction removes it, and in between a death with a known killer rewrites the label.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Names the player's killer when the player dies, for example "KILLED BY Bob", in the killer's colour when asked.</summary>
public class PlayerKilledByText : TarvikComponent<PlayerKilledByText>
{
    public bool useKillerPersonalityColor = true;
    public RichTextLabel text = null!;
    public string textStr = "KILLED BY [KILLER]";
    public string textStrKillerKeyword = "[KILLER]";

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<PlayerDied>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        // The flag limits removal to a handler that was really added, and clearing it makes a
        // repeated call do nothing here.
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode) BusStatic.RemoveHandler<PlayerDied>(this, Handle);
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(PlayerDied e)
    {
        // Without a killer or its model, the label keeps its previous text.
        if (INullStatic.IsNull(e.killer) || e.killer.Personality?.Model is not { } model) return;
        text.Text = textStr.Replace(textStrKillerKeyword, KillTexts.Name(model, useKillerPersonalityColor), StringComparison.Ordinal);
    }
}
