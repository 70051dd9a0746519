using System.Numerics;

namespace Engine;

/// <summary>
/// Developer controls drawn by the desktop debug overlay only: labels, boxes, buttons and textures placed in screen
/// pixels (bottom-left origin), called from the behaviours' <see cref="ScriptBehaviour.DrawGui"/> step while the overlay is shown.
/// </summary>
public static class ImmediateGui
{
    public enum Kind
    {
        Label,
        Box,
        Button,
        Texture,
    }

    /// <summary>One control as drawn: its kind, its place in screen pixels, its text or texture.</summary>
    public readonly record struct Command(Kind Kind, Rect Position, string? Text, Texture? Texture);

    private static readonly List<Command> commands = new();

    // On only inside RunSteps; otherwise calls record nothing and buttons are never pressed.
    internal static bool Recording { get; set; }

    /// <summary>The controls recorded by the last <see cref="RunSteps"/>, in drawing order, until a back end clears them.</summary>
    public static IReadOnlyList<Command> Commands => commands;

    /// <summary>Forgets the recorded controls, once they are drawn.</summary>
    public static void ClearRecorded() => commands.Clear();

    /// <summary>Runs the GUI step of every active and enabled behaviour that has one, recording the controls they ask for.</summary>
    /// <remarks>Controls are asked for and drawn in the same pass, so a button sees this frame's click.</remarks>
    public static void RunSteps()
    {
        if (Recording)
        {
            EngineLog.Error("ImmediateGui.RunSteps was called from a GUI step, which it runs itself; the call is ignored.");
            return;
        }
        Recording = true;
        try
        {
            foreach (var b in EngineObject.FindObjectsOfType<ScriptBehaviour>())
            {
                if (!b.IsActiveAndEnabled || (b.TypeInfo.Steps & BehaviourTypeInfo.DrawGuiBit) == 0) continue;
                try { b.DrawGui(); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
        }
        finally { Recording = false; }
    }

    public static void Label(Rect position, string text) => Add(Kind.Label, position, text, null);

    public static void Box(Rect position, string text) => Add(Kind.Box, position, text, null);

    /// <summary>Draws a button; true in the frame the left mouse button is released over it.</summary>
    public static bool Button(Rect position, string text)
    {
        Add(Kind.Button, position, text, null);
        if (!Recording || !Input.GetMouseButtonUp(0)) return false;
        var mouse = Input.MousePosition;
        return position.Contains(new Vector2(mouse.X, mouse.Y));
    }

    public static void DrawTexture(Rect position, Texture texture) => Add(Kind.Texture, position, null, texture);

    private static void Add(Kind kind, Rect position, string? text, Texture? texture)
    {
        if (Recording) commands.Add(new Command(kind, position, text, texture));
    }

    internal static void ResetAll()
    {
        commands.Clear();
        Recording = false;
    }
}
