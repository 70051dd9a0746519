using System.Numerics;

namespace Engine;

/// <summary>
/// Developer controls drawn by the desktop debug overlay only: labels, boxes, buttons and textures placed in screen
/// pixels (bottom-left origin), called from the behaviours' <see cref="ScriptBehaviour.DrawGui"/> step while the overlay is shown.
/// </summary>
public static class ImmediateGui
{
    internal enum Kind
    {
        Label,
        Box,
        Button,
        Texture,
    }

    internal readonly record struct Command(Kind Kind, Rect Position, string? Text, Texture? Texture);

    private static readonly List<Command> commands = new();

    /// <summary>Set by the overlay while it draws the controls; otherwise calls record nothing and buttons are never pressed.</summary>
    internal static bool Recording { get; set; }

    internal static List<Command> Commands => commands;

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
