using System.Numerics;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// Turns a press and drag of the pointer into four-way swipes on the bus: each time the travel since the press (or the last swipe)
/// reaches <see cref="threshold"/> scaled pixels; the horizontal travel wins over the vertical.
/// </summary>
public class SwipeControls : TarvikComponent<SwipeControls>
{
    /// <summary>A swipe left (-1, 0), right (1, 0), down (0, -1) or up (0, 1) by <see cref="controls"/>. Quiet.</summary>
    public class Swiped : AbstractBusEvent
    {
        public Vector2 direction;
        public SwipeControls? controls;

        public Swiped() => logEnabled = false;

        public override string ToString() => GetType().Name + string.Format(" {0}={1}", "direction", direction);
    }

    public bool allowOverGUI;
    public float threshold = 50f;

    /// <summary>Where the current swipe is measured from, in screen pixels; (0, 0) while no press is recorded.</summary>
    public Vector2 pressPointerPos;

    private bool _isPressed;

    public bool isPressed => _isPressed;

    /// <summary>Raises a swipe when the scaled travel since <see cref="pressPointerPos"/> reaches the threshold, and measures the next one from here.</summary>
    public void Check()
    {
        var current = EngineUtil.PointerPosition;
        var scale = AbstactCoreStatic.I?.ScreenResolutionScale ?? Vector2.One;
        Vector2 direction;
        float dx = (pressPointerPos.X - current.X) * scale.X;
        if (MathF.Abs(dx) >= threshold) direction = dx > 0f ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
        else
        {
            float dy = (pressPointerPos.Y - current.Y) * scale.Y;
            if (MathF.Abs(dy) < threshold) return;
            direction = dy > 0f ? new Vector2(0f, -1f) : new Vector2(0f, 1f);
        }
        var e = BusStatic.CreateEvent<Swiped>(this);
        e.direction = direction;
        e.controls = this;
        BusStatic.Schedule(e);
        pressPointerPos = current;
    }

    protected override void EveryFrame()
    {
        if (!Initialized) return;
        if (!allowOverGUI && EngineUtil.PointerIsOverUiCached) return;
        if (EngineUtil.PointerJustPressed) pressPointerPos = EngineUtil.PointerPosition;
        if (EngineUtil.PointerIsPressed)
        {
            _isPressed = true;
            if (pressPointerPos != Vector2.Zero) Check();
        }
        if (EngineUtil.PointerJustReleased)
        {
            _isPressed = false;
            if (pressPointerPos != Vector2.Zero) Check();
            pressPointerPos = Vector2.Zero;
        }
    }
}
