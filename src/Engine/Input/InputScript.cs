using System.Numerics;

namespace Engine;

/// <summary>Scripted input for tests and headless runs: set what is held between frames; touches advance their phases.</summary>
public sealed class InputScript : IInputSource
{
    private readonly bool[] keys = new bool[InputState.KeySlots];
    private readonly bool[] buttons = new bool[InputState.ButtonSlots];
    private readonly List<KeyCode> keyTaps = new();
    private readonly List<int> buttonTaps = new();
    private readonly List<Touch> touches = new();
    private readonly List<char> typed = new();
    private Vector2 pointer;
    private Vector2 scroll;

    public bool TouchSupported { get; set; }

    public Vector2 PointerPosition => pointer;

    public void MovePointer(Vector2 position) => pointer = position;

    /// <summary>Holds mouse button 0 at <paramref name="position"/> from the next frame.</summary>
    public void PressPointer(Vector2 position)
    {
        pointer = position;
        buttons[0] = true;
    }

    public void ReleasePointer() => buttons[0] = false;

    public void SetMouseButton(int button, bool held) => buttons[button] = held;

    /// <summary>Presses and releases mouse button 0 within the next frame.</summary>
    public void TapPointer(Vector2 position)
    {
        pointer = position;
        buttonTaps.Add(0);
    }

    public void PressKey(KeyCode key) => keys[(int)key] = true;

    public void ReleaseKey(KeyCode key) => keys[(int)key] = false;

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(KeyCode key) => keyTaps.Add(key);

    public void Scroll(Vector2 delta) => scroll = delta;

    /// <summary>Types the characters within the next frame.</summary>
    public void Type(string text) => typed.AddRange(text);

    /// <summary>Puts a finger down (Began) from the next frame; it turns Stationary after that frame.</summary>
    public void TouchDown(int fingerId, Vector2 position) => SetTouch(fingerId, position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position) => SetTouch(fingerId, position, TouchPhase.Moved);

    /// <summary>Lifts a finger: Ended (or Canceled) for one frame, then gone.</summary>
    public void TouchUp(int fingerId, bool cancelled = false)
    {
        int i = touches.FindIndex(t => t.FingerId == fingerId);
        if (i < 0) return;
        var t = touches[i];
        t.Phase = cancelled ? TouchPhase.Canceled : TouchPhase.Ended;
        t.DeltaPosition = default;
        touches[i] = t;
    }

    private void SetTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        int i = touches.FindIndex(t => t.FingerId == fingerId);
        var touch = new Touch { FingerId = fingerId, Position = position, Phase = phase, TapCount = 1 };
        if (i < 0) touches.Add(touch);
        else
        {
            touch.DeltaPosition = position - touches[i].Position;
            touches[i] = touch;
        }
    }

    public void Poll(InputState state)
    {
        state.TouchSupported = TouchSupported;
        state.MousePosition = pointer;
        state.ScrollDelta = scroll;
        scroll = default;
        Array.Copy(buttons, state.Buttons, buttons.Length);
        Array.Copy(keys, state.Keys, keys.Length);
        foreach (int b in buttonTaps) state.TapMouseButton(b);
        foreach (var k in keyTaps) state.TapKey(k);
        foreach (char c in typed) state.AddTypedCharacter(c);
        buttonTaps.Clear();
        keyTaps.Clear();
        typed.Clear();
        state.ClearTouches();
        foreach (var t in touches) state.AddTouch(t);
        // Next frame: begun and moved fingers rest, lifted ones leave.
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = default;
            touches[i] = t;
        }
    }
}
