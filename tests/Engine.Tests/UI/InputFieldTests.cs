/*
 * Drives a rich text input field with scripted clicks and keys, and checks its text and the order
 * of its events. NewField builds the scene and returns the field with a list that its three
 * listeners write to. Each test queues input on the host's script and steps the host so that the
 * field handles it before the asserts.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// The field is centred on the canvas, so a click here lands on it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private (RichTextInputField Field, List<string> Heard) NewField()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var field = NewUi<RichTextInputField>("field", canvas.Transform, default, new Vector2(200, 40));
        field.SceneObject.AddComponent<Image>();
        var label = NewUi<RichTextLabel>("text", field.Transform, default, new Vector2(200, 40));
        // The label covers the whole field, so it must not take the clicks meant for the field.
        label.RaycastTarget = false;
        field.TextComponent = label;
        var heard = new List<string>();
        field.OnValueChanged.AddListener(t => heard.Add($"changed {t}"));
        field.OnEndEdit.AddListener(t => heard.Add($"end {t}"));
        field.OnSubmitted.AddListener(t => heard.Add($"submit {t}"));
        return (field, heard);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_enter_submits_and_ends_the_edit()
    {
        var (field, heard) = NewField();
        Click(Centre);
        Assert.True(field.IsFocused);

        Host.InputScript.Type("abc");
        Host.Step();
        // The caret moves from after "c" to between "b" and "c", so the backspace removes "b".
        // Moving it raises no event.
        Host.InputScript.TapKey(KeyCode.LeftArrow);
        Host.Step();
        Host.InputScript.TapKey(KeyCode.Backspace);
        Host.Step();
        Host.InputScript.Type("\n");
        Host.Step();

        // Each typed character is reported separately. Enter adds no character; submit comes
        // before end.
        Assert.Equal(["changed a", "changed ab", "changed abc", "changed ac", "submit ac", "end ac"], heard);
        Assert.False(field.IsFocused);
        Assert.Equal("ac", field.TextComponent!.Text);
    }

    [Fact]
    public void Escape_restores_the_text_and_a_press_elsewhere_ends_the_edit()
    {
        var (field, heard) = NewField();
        // Setting the text silently keeps the list empty, so the first entry comes from typing.
        field.SetTextWithoutNotify("old");
        Click(Centre);
        Host.InputScript.Type("!");
        Host.Step();
        Host.InputScript.TapKey(KeyCode.Escape);
        Host.Step();
        Assert.Equal(["changed old!", "changed old", "end old"], heard);

        heard.Clear();
        Click(Centre);
        // This point is outside the field. Leaving this way raises only the end event, without a
        // submit.
        Click(new Vector2(5, 5));
        Assert.Equal(["end old"], heard);
        Assert.Null(EventSystem.Current!.CurrentSelectedObject);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_set_text_and_a_caret_stands_under_the_label()
    {
        var (field, _) = NewField();
        Assert.NotNull(field.TextComponent!.GetComponentInChildren<RichTextSelectionCaret>(true));
        field.CharacterLimit = 3;
        field.Text = "abcdef";
        Assert.Equal("abc", field.Text);

        // Two of three places are taken, so only the "x" of "xyz" fits.
        field.Text = "ab";
        field.ActivateInputField();
        Host.InputScript.Type("xyz");
        Host.Step();

        Assert.Equal("abx", field.Text);
    }
}
