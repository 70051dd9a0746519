using System.Numerics;

namespace Engine;

/// <summary>The per-frame input snapshot: touches, mouse position and buttons, keys held, pressed and released.</summary>
public static class Input
{
    private static readonly InputState state = new();
    private static readonly bool[] keysBefore = new bool[InputState.KeySlots];
    private static readonly bool[] buttonsBefore = new bool[7];
    private static readonly bool[] keyDown = new bool[InputState.KeySlots];
    private static readonly bool[] keyUp = new bool[InputState.KeySlots];
    private static readonly bool[] buttonDown = new bool[7];
    private static readonly bool[] buttonUp = new bool[7];
    private static Vector2 mouseBefore;

    /// <summary>Where the snapshot comes from; none means nothing is pressed.</summary>
    public static IInputSource? Source { get; set; }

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

    private const float MouseAxisPerPixel = 0.1f;

    public static bool GetMouseButton(int button) => state.Buttons[button];

    public static bool GetMouseButtonDown(int button) => buttonDown[button];

    public static bool GetMouseButtonUp(int button) => buttonUp[button];

    public static bool GetKey(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButton(key - KeyCode.Mouse0) : state.Keys[(int)key];

    public static bool GetKeyDown(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButtonDown(key - KeyCode.Mouse0) : keyDown[(int)key];

    public static bool GetKeyUp(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButtonUp(key - KeyCode.Mouse0) : keyUp[(int)key];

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

    internal static void BeginFrame()
    {
        Array.Copy(state.Keys, keysBefore, keysBefore.Length);
        Array.Copy(state.Buttons, buttonsBefore, buttonsBefore.Length);
        mouseBefore = state.MousePosition;
        state.ClearTaps();
        Source?.Poll(state);
        for (int i = 0; i < keyDown.Length; i++)
        {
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
        Source = null;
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
