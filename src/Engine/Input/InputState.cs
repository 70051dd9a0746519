using System.Numerics;

namespace Engine;

/// <summary>What an input source reports for one frame: pointer, mouse buttons and keys held, touches, wheel.</summary>
public sealed class InputState
{
    internal const int KeySlots = 512;

    // Mouse buttons 0 to 6, the key codes Mouse0 to Mouse6.
    internal const int ButtonSlots = KeyCode.Mouse6 - KeyCode.Mouse0 + 1;

    internal readonly bool[] Keys = new bool[KeySlots];
    internal readonly bool[] Buttons = new bool[ButtonSlots];
    internal readonly List<Touch> Touches = new();

    // A press and release inside one frame still counts as one of each.
    internal readonly bool[] ButtonTapped = new bool[ButtonSlots];
    internal readonly bool[] KeyTapped = new bool[KeySlots];

    // Characters typed this frame, for text fields.
    internal readonly List<char> Typed = new();

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public bool TouchSupported { get; set; }

    public void SetMouseButton(int button, bool held) => Buttons[button] = held;

    /// <summary>Counts as pressed and released in the same frame.</summary>
    public void TapMouseButton(int button) => ButtonTapped[button] = true;

    public void SetKey(KeyCode key, bool held) => Keys[(int)key] = held;

    public void TapKey(KeyCode key) => KeyTapped[(int)key] = true;

    /// <summary>A character typed this frame ('\b' for a backspace, '\n' for enter).</summary>
    public void AddTypedCharacter(char c) => Typed.Add(c);

    public void ClearTouches() => Touches.Clear();

    public void AddTouch(Touch touch) => Touches.Add(touch);

    internal void ClearTaps()
    {
        Array.Clear(ButtonTapped);
        Array.Clear(KeyTapped);
        Typed.Clear();
    }
}
