/*
 * Checks that held, down and up states come from comparing what is held between frames, alike for
 * a key, a mouse button and that button read as a key code. Scripted input is queued, the host
 * steps once, and the queries are then read for the frame just run.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class InputDerivationTests : EngineTest
{
    public enum Source { Key, MouseButton, MouseButtonAsKey }

    private bool Held(Source s) => s switch
    {
        Source.Key => Engine.Input.GetKey(KeyCode.Space),
        Source.MouseButton => Engine.Input.GetMouseButton(0),
        _ => Engine.Input.GetKey(KeyCode.Mouse0),
    };

    private bool Down(Source s) => s switch
    {
        Source.Key => Engine.Input.GetKeyDown(KeyCode.Space),
        Source.MouseButton => Engine.Input.GetMouseButtonDown(0),
        _ => Engine.Input.GetKeyDown(KeyCode.Mouse0),
    };

    private bool Up(Source s) => s switch
    {
        Source.Key => Engine.Input.GetKeyUp(KeyCode.Space),
        Source.MouseButton => Engine.Input.GetMouseButtonUp(0),
        _ => Engine.Input.GetKeyUp(KeyCode.Mouse0),
    };

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.MouseButton)]
    [InlineData(Source.MouseButtonAsKey)]
    public void Presses_and_releases_are_derived_from_what_is_held_from_one_frame_to_the_next(Source source)
    {
        var script = Host.InputScript;
        var seen = new List<string>();
        void Frame(Action change)
        {
            change();
            Host.Step();
            // Order of the columns in the expected rows: held, down, up, any key, any key down.
            seen.Add($"{Held(source)} {Down(source)} {Up(source)} {Engine.Input.AnyKey} {Engine.Input.AnyKeyDown}");
        }

        // Both mouse sources get the same pointer input and differ just in how it is read back.
        bool key = source == Source.Key;
        Frame(() => { if (key) script.PressKey(KeyCode.Space); else script.PressPointer(Vector2.One); });
        Frame(() => { });
        Frame(() => { if (key) script.ReleaseKey(KeyCode.Space); else script.ReleasePointer(); });
        Frame(() => { });
        // Nothing is held when the frame is read, yet down and up are both true, so a tap shorter
        // than a frame is not lost.
        Frame(() => { if (key) script.TapKey(KeyCode.Space); else script.TapPointer(Vector2.One); });
        Frame(() => { });

        Assert.Equal(
        [
            "True True False True True",     // pressed
            "True False False True False",   // held
            "False False True False False",  // released
            "False False False False False",
            "False True True False True",    // pressed and released inside one frame
            "False False False False False",
        ], seen);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(330)]
    [InlineData(511)]
    [InlineData(4000)]
    public void A_code_that_names_no_key_is_never_held_pressed_or_released(int code)
    {
        // Real inputs are held so there is live state a stray code could wrongly pick up; negative
        // and far too large codes must read false without throwing.
        Host.InputScript.PressKey(KeyCode.Space);
        Host.InputScript.SetMouseButton(1, true);
        Host.Step();
        var key = (KeyCode)code;
        Assert.False(Engine.Input.GetKey(key) || Engine.Input.GetKeyDown(key) || Engine.Input.GetKeyUp(key));
        // Shows that the input did arrive, so the false answers above are not due to an idle
        // frame.
        Assert.True(Engine.Input.GetKey(KeyCode.Mouse1));
    }
}
