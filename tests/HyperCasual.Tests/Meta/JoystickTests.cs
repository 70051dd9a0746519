/*
 * Checks the on-screen joystick by calling its pointer handlers directly with made-up screen
 * positions and reading back its public state. BuildJoystick has to run first in a test: it starts
 * a map with the joystick and its part objects and begins counting start requests. The tests then
 * press, drag, release, disable or destroy, and compare the stick, the base, the position and the
 * angle.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

public class JoystickTests : HyperCasualTest
{
    private JoystickControls joystick = null!;
    private int starts;

    private void BuildJoystick(Action<JoystickControls>? configure = null)
    {
        StartMap(() =>
        {
            joystick = new SceneObject("Joystick").AddComponent<JoystickControls>();
            joystick.button = new SceneObject("Base");
            joystick.stick = new SceneObject("Stick", typeof(RectTransform));
            joystick.stickyArea = new SceneObject("Area");
            // Runs after the parts are wired, so a test can change settings while the map is still
            // being set up.
            configure?.Invoke(joystick);
        });
        BusStatic.AddHandler<GameStartRequested>(this, _ => starts++);
    }

    private static PointerEventData At(float x, float y) => new(null) { Position = new Vector2(x, y) };

    [Fact]
    public void A_sticky_touch_shows_the_joystick_under_the_finger_and_starts_play_once()
    {
        BuildJoystick();
        Assert.False(joystick.button!.ActiveSelf);
        joystick.OnStickyPointerDown(At(100, 200));
        Assert.True(joystick.button.ActiveSelf);
        Assert.Equal(new Vector3(100, 200, 0), joystick.button.Transform.Position);
        Assert.True(joystick.isPressed);
        joystick.OnStickyPointerUp(At(100, 200));
        // The second touch must not ask for another start, so the count stays at 1.
        joystick.OnStickyPointerDown(At(100, 200));
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_drag_inside_the_radius_follows_the_finger_and_beyond_it_stops_on_the_circle()
    {
        BuildJoystick();
        float r = joystick.calculatedStickMovementThreshold;
        joystick.OnStickyPointerDown(At(200, 300));
        // Half the radius to the right gives 0.5 on X and an angle of 90.
        joystick.Move(At(200 + r / 2f, 300));
        Assert.Equal(new Vector3(200 + r / 2f, 300, 0), joystick.stick!.Transform.Position);
        Assert.Equal(0.5f, joystick.position.X, 4);
        Assert.Equal(90f, joystick.angle, 3);

        // The finger is now 3r above the base. The position is held at length 1 and the base
        // trails to 300 + 2r, exactly r below the finger.
        joystick.Move(At(200, 300 + 3f * r));
        Assert.Equal(1f, joystick.position.Length(), 4);
        Assert.Equal(300 + 2f * r, joystick.button!.Transform.Position.Y, 2);
    }

    [Fact]
    public void Both_axes_frozen_keep_the_stick_centred()
    {
        BuildJoystick(j => { j.freezeX = true; j.freezeY = true; });
        joystick.OnStickyPointerDown(At(200, 300));
        joystick.Move(At(260, 340));
        Assert.Equal(Vector2.Zero, joystick.position);
        Assert.Equal(180f, joystick.angle, 3);
    }

    [Fact]
    public void Disabling_while_held_releases_and_drags_while_disabled_do_nothing()
    {
        BuildJoystick();
        joystick.OnStickyPointerDown(At(200, 300));
        joystick.Move(At(210, 300));
        // No pointer-up comes here; disabling alone has to clear the press and the position.
        joystick.Enabled = false;
        Assert.False(joystick.isPressed);
        Assert.Equal(Vector2.Zero, joystick.position);
        joystick.Move(At(260, 300));
        Assert.False(joystick.isMoving);
    }

    [Fact]
    public void A_joystick_whose_parts_are_gone_still_releases_without_errors()
    {
        BuildJoystick();
        joystick.OnStickyPointerDown(At(200, 300));
        // With the stick under the base, destroying the base takes both away before the release
        // runs.
        joystick.stick!.Transform.SetParent(joystick.button!.Transform, false);
        EngineObject.Destroy(joystick.button);
        Host.Step();
        joystick.Enabled = false;
        Assert.False(joystick.isPressed);
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
