using System.Text;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>An input field in which the player renames themselves: a new name goes into the save record, which is written at once.</summary>
public class PlayerEditableNameText : TarvikComponent<PlayerEditableNameText>
{
    public RichTextInputField inputField = null!;
    public string format = "NAME";
    public string nameKeyword = "NAME";
    public StringBuilder stringBuilder = new();

    private bool listenerAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        inputField.OnEndEdit.AddListener(OnEndEdit);
        listenerAdded = true;
    }

    /// <summary>The end of an edit: an empty text keeps the old name and writes nothing.</summary>
    public void OnEndEdit(string? value)
    {
        if (string.IsNullOrEmpty(value) || PlayerModel is not { } model) return;
        model.name = value;
        UpdateView();
        AbstactCoreStatic.I?.WriteSave(true);
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        if (listenerAdded) inputField.OnEndEdit.RemoveListener(OnEndEdit);
        listenerAdded = false;
        base.OnDestroyed();
    }

    private static GameParticipantPersonalityModel? PlayerModel => AbstractGameManager.I?.AbstractPlayer?.Personality?.Model;

    private void UpdateView()
    {
        if (PlayerModel is not { } model) return;
        stringBuilder.Clear().Append(format).Replace(nameKeyword, model.name ?? "");
        inputField.Text = stringBuilder.ToString();
    }
}
