using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Fills the engine's input snapshot from the window: keys, typed characters, mouse buttons and position (y flipped to the bottom-left origin), wheel.</summary>
/// <remarks>
/// The window library reports a held left button as touch point 0 on desktops; passing that on would make every click
/// a touch as well, so the desktop reports no touches (a touch screen reaches the game as the mouse, as the system emulates it).
/// </remarks>
internal sealed class RaylibInput : IInputSource
{
    public void Poll(InputState state)
    {
        foreach (var (code, key) in KeyMap.Pairs) state.SetKey(code, Raylib.IsKeyDown(key));
        Vector2 mouse = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.ScrollDelta = Raylib.GetMouseWheelMoveV();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) state.AddTypedCharacter((char)c);
        state.TouchSupported = false;
        state.ClearTouches();
    }
}
