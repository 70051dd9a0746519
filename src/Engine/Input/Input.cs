/*
 * Turns the raw state polled from the host into what game code reads during a frame. BeginFrame
 * saves the previous held state, has the host and then its optional overlay write into one shared
 * InputState, and compares the two to find presses, releases and pointer movement. The public
 * members only read those results, so the answers stay the same until the next BeginFrame. Reset
 * returns the snapshot, the saved state and the cursor to their defaults.
 */
using System.Numerics;

namespace Engine;

/// <summary>The per-frame input snapshot: touches, mouse position and buttons, keys held, pressed and released.</summary>
public static class Input
{
    /// <summary>
    /// One instance is refilled in place each frame, which is why the earlier held state has to be
    /// copied into the arrays below.
    /// </summary>
    private static readonly InputState state = new();
    private static readonly bool[] keysBefore = new bool[InputState.KeySlots];
    private static readonly bool[] buttonsBefore = new bool[InputState.ButtonSlots];
    private static readonly bool[] keyDown = new bool[InputState.KeySlots];
    private static readonly bool[] keyUp = new bool[InputState.KeySlots];
    private static readonly bool[] buttonDown = new bool[InputState.ButtonSlots];
    private static readonly bool[] buttonUp = new bool[InputState.ButtonSlots];
    private static Vector2 mouseBefore;

    public static bool TouchSupported => state.TouchSupported;

    public static int TouchCount => state.Touches.Count;

    public static Touch GetTouch(int index) => state.Touches[index];

    /// <summary>Screen pixels from the bottom left; z is 0.</summary>
    public static Vector3 MousePosition => new(state.MousePosition, 0f);

    public static Vector2 MousePositionDelta { get; private set; }

    public static Vector2 MouseScrollDelta => state.ScrollDelta;

    public static bool MousePresent => true;

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public static string InputString { get; private set; } = "";

    /// <summary>
    /// A named input axis this frame: "Mouse X" and "Mouse Y" are the pointer's movement at 0.1 per pixel (y up),
    /// "Mouse ScrollWheel" the wheel's vertical delta. Any other name is a programming error.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => MousePositionDelta.X * MouseAxisPerPixel,
        "Mouse Y" => MousePositionDelta.Y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => state.ScrollDelta.Y,
        _ => throw new ArgumentException("Input axis '" + axisName + "' is not set up.", nameof(axisName)),
    };

    /// <summary>
    /// Scales the pointer's movement for GetAxis: a move from x = 100 to x = 130 reads as 3 on
    /// "Mouse X".
    /// </summary>
    private const float MouseAxisPerPixel = 0.1f;

    /// <summary>
    /// The button indexes the array directly, so a value outside 0 to 6 throws, whereas GetKey
    /// answers false for codes past Mouse6.
    /// </summary>
    public static bool GetMouseButton(int button) => state.Buttons[button];

    public static bool GetMouseButtonDown(int button) => buttonDown[button];

    public static bool GetMouseButtonUp(int button) => buttonUp[button];

    /// <summary>Held this frame; a code that names no key (one read from data, say) is never held.</summary>
    public static bool GetKey(KeyCode key) => Read(state.Keys, state.Buttons, key);

    public static bool GetKeyDown(KeyCode key) => Read(keyDown, buttonDown, key);

    public static bool GetKeyUp(KeyCode key) => Read(keyUp, buttonUp, key);

    private static bool Read(bool[] keys, bool[] buttons, KeyCode key)
    {
        // Mouse codes share the KeyCode range with keys: Mouse0 + 2 reads button slot 2, while
        // codes above Mouse6 or below zero give false before any array is indexed.
        int k = (int)key;
        if (k >= (int)KeyCode.Mouse0) return k <= (int)KeyCode.Mouse6 && buttons[k - (int)KeyCode.Mouse0];
        return k >= 0 && keys[k];
    }

    /// <summary>
    /// Looks at held state only, so a key merely tapped within the frame shows in AnyKeyDown but
    /// not here.
    /// </summary>
    public static bool AnyKey
    {
        get
        {
            foreach (bool k in state.Keys) if (k) return true;
            foreach (bool b in state.Buttons) if (b) return true;
            return false;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            foreach (bool k in keyDown) if (k) return true;
            foreach (bool b in buttonDown) if (b) return true;
            return false;
        }
    }

    internal static void BeginFrame(EngineHost host)
    {
        // These copies must come before polling, which overwrites the same arrays; afterwards no
        // change would be visible.
        Array.Copy(state.Keys, keysBefore, keysBefore.Length);
        Array.Copy(state.Buttons, buttonsBefore, buttonsBefore.Length);
        mouseBefore = state.MousePosition;
        // Sources only add taps and typed characters, so last frame's must go first. Held keys,
        // touches and scroll are not cleared here and last until a source rewrites them.
        state.ClearTaps();
        host.PollInput(state);
        // Polled second into the same state, so the overlay's writes win over the host's.
        host.InputOverlay?.Poll(state);
        for (int i = 0; i < keyDown.Length; i++)
        {
            // A tap leaves the held flag as it was, so it forces both edges: a key up before and
            // after still reports down and up this frame.
            bool tapped = state.KeyTapped[i];
            keyDown[i] = (state.Keys[i] && !keysBefore[i]) || tapped;
            keyUp[i] = (!state.Keys[i] && keysBefore[i]) || tapped;
        }
        for (int i = 0; i < buttonDown.Length; i++)
        {
            bool tapped = state.ButtonTapped[i];
            buttonDown[i] = (state.Buttons[i] && !buttonsBefore[i]) || tapped;
            buttonUp[i] = (!state.Buttons[i] && buttonsBefore[i]) || tapped;
        }
        MousePositionDelta = state.MousePosition - mouseBefore;
        InputString = state.Typed.Count == 0 ? "" : new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(state.Typed));
    }

    internal static void Reset()
    {
        Array.Clear(state.Keys);
        Array.Clear(state.Buttons);
        state.ClearTaps();
        state.Touches.Clear();
        state.MousePosition = default;
        state.ScrollDelta = default;
        state.TouchSupported = false;
        Array.Clear(keysBefore);
        Array.Clear(buttonsBefore);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        MousePositionDelta = default;
        mouseBefore = default;
        InputString = "";
        Cursor.Reset();
    }
}
