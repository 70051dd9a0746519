/*
 * Checks how the named mouse axes follow scripted input and that a new host resets the static
 * cursor state.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class InputAxisTests : EngineTest
{
    [Fact]
    public void Mouse_axes_read_this_frames_movement_and_the_wheel()
    {
        Host.InputScript.MovePointer(new Vector2(100f, 100f));
        Host.Step();
        Host.InputScript.MovePointer(new Vector2(130f, 80f));
        Host.InputScript.Scroll(new Vector2(0f, 2f));
        Host.Step();
        // The pointer moved by (30, -20) pixels and the axes give a tenth of that, 3 and -2; the
        // wheel's 2 comes through unscaled.
        Assert.Equal(3f, Engine.Input.GetAxis("Mouse X"), 5);
        Assert.Equal(-2f, Engine.Input.GetAxis("Mouse Y"), 5);
        Assert.Equal(2f, Engine.Input.GetAxis("Mouse ScrollWheel"));

        // A frame without new input must read zero, so movement and wheel do not carry over.
        Host.Step();
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse ScrollWheel"));
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_cursor_starts_free_and_visible_on_a_fresh_engine()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        _ = new HeadlessHost();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.True(Cursor.Visible);
    }
}
