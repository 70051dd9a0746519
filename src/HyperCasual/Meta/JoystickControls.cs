using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The on-screen joystick: a knob moved within a radius around its base by the pointer events it is wired to, with a normalized
/// two-axis output and a bearing. In its sticky form it shows up where the finger touches, and that touch asks for the start of play.
/// </summary>
public class JoystickControls : TarvikComponent<JoystickControls>
{
    /// <summary>The joystick moved; <see cref="controls"/> is the one. Quiet.</summary>
    public class Moved : AbstractBusEvent
    {
        public JoystickControls? controls;

        public Moved() => logEnabled = false;

        public override string ToString() =>
            GetType().Name + string.Format(" {0}={1} {2}={3}", "position", controls?.position, "angle", controls?.angle);
    }

    public SceneObject? stick;
    public RectTransform? stickRectTransform;
    public SceneObject? button;
    public int stickMovementThreshold = 4;
    public AnimationCurve ouputCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    [Serialized] private Vector2 _position;
    [Serialized] private float _angle;
    public bool freezeX;
    public bool freezeY;
    public bool isSticky = true;
    public bool isDraggable = true;
    public bool hideGraphics;
    public SceneObject? stickyArea;
    public CanvasScaler? canvasScaler;
    [Serialized] private bool _isMoving;
    [Serialized] private bool _isPressed;
    public bool startGameOnTouch = true;

    /// <summary>Each axis in -1..1.</summary>
    public Vector2 position => _position;

    /// <summary>Degrees clockwise from up.</summary>
    public float angle => _angle;

    public bool isMoving => _isMoving;
    public bool isPressed => _isPressed;

    /// <summary>The radius in screen pixels: the threshold times the screen's width plus height, over the reference pixels per unit.</summary>
    public int calculatedStickMovementThreshold =>
        ((float)(stickMovementThreshold * (Screen.Width + Screen.Height)) / (canvasScaler ? canvasScaler.ReferencePixelsPerUnit : 100f)).ToInt();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        stickRectTransform = stick ? stick.Transform as RectTransform : null;
        if (isSticky)
        {
            SetActive(button, false);
            SetActive(stick, false);
            SetActive(stickyArea, true);
        }
        else
        {
            SetActive(button, true);
            SetActive(stick, true);
            SetActive(stickyArea, false);
        }
        if (hideGraphics || (AbstactCoreStatic.I?.VideoRecordingSettings.enabled ?? false)) SetActive(button, false);
    }

    /// <summary>A drag of the pointer: moves the knob (and, when draggable, the base) and updates the output.</summary>
    public void Move(PointerEventData data)
    {
        if (!Initialized || !Enabled || !button || !stick) return;
        _isMoving = true;
        _isPressed = true;
        float r = calculatedStickMovementThreshold;
        var b3 = button.Transform.Position;
        var b = new Vector2(b3.X, b3.Y);
        var p = data.Position;
        var d = b - p;
        float dist = d.Length();
        float theta = MathF.Atan2(d.X, d.Y);
        Vector2 o, v;
        if (!freezeX && !freezeY)
        {
            o = dist > r ? new Vector2(r * MathF.Sin(theta), r * MathF.Cos(theta)) : d;
            v = -o / r;
        }
        else if (freezeX && !freezeY)
        {
            o = new Vector2(0f, Math.Clamp(d.Y, -r, r));
            v = new Vector2(0f, -d.Y / r);
        }
        else if (freezeY && !freezeX)
        {
            o = new Vector2(Math.Clamp(d.X, -r, r), 0f);
            v = new Vector2(-d.X / r, 0f);
        }
        else
        {
            o = Vector2.Zero;
            v = Vector2.Zero;
        }
        stick.Transform.Position = new Vector3(b.X - o.X, b.Y - o.Y, 0f);
        var s3 = stick.Transform.Position;
        _angle = 180f + MathF.Atan2(b.X - s3.X, b.Y - s3.Y) * 57.29578f;
        _angle *= ouputCurve.Evaluate(_angle / 360f);
        v = v.ClampAxes(-1f, 1f);
        _position = new Vector2(v.X * ouputCurve.Evaluate(Math.Clamp(MathF.Abs(v.X), 0f, 1f)), v.Y * ouputCurve.Evaluate(Math.Clamp(MathF.Abs(v.Y), 0f, 1f)));
        if (isDraggable)
        {
            float x = freezeX ? b.X : b.X - (s3.X - p.X);
            float y = freezeY ? b.Y : b.Y - (s3.Y - p.Y);
            button.Transform.Position = new Vector3(x, y, 0f);
        }
        var e = BusStatic.CreateEvent<Moved>(this);
        e.controls = this;
        BusStatic.Schedule(e);
    }

    /// <summary>The finger touches the sticky area: asks for the start of play once, and shows the joystick under the finger.</summary>
    public void OnStickyPointerDown(PointerEventData data)
    {
        if (!Initialized || !Enabled) return;
        if (startGameOnTouch && !(AbstactCoreStatic.I?.IsGameStarted ?? false))
            BusStatic.Schedule(BusStatic.CreateEvent<GameStartRequested>(this));
        if (!hideGraphics) SetActive(button, true);
        SetActive(stick, true);
        if (button) button.Transform.Position = new Vector3(data.Position, 0f);
        _isPressed = true;
    }

    /// <summary>The finger leaves the sticky area: re-centred, zeroed and hidden.</summary>
    public void OnStickyPointerUp(PointerEventData data)
    {
        if (!Initialized) return;
        ReleaseSticky();
    }

    /// <summary>The finger leaves the fixed base: re-centred and zeroed.</summary>
    public void OnButtonPointerUp()
    {
        if (!Initialized) return;
        ReleaseFixed();
    }

    public void ReturnToNormalPosition()
    {
        if (!Initialized) return;
        if (stickRectTransform) stickRectTransform.AnchoredPosition = Vector2.Zero;
        _position = Vector2.Zero;
    }

    /// <summary>Releases the joystick in its current form; <see cref="angle"/> keeps its last value.</summary>
    public void Release()
    {
        if (isSticky) OnStickyPointerUp(null!);
        else OnButtonPointerUp();
    }

    private void ReleaseSticky()
    {
        ReleaseFixed();
        SetActive(button, false);
        SetActive(stick, false);
    }

    private void ReleaseFixed()
    {
        if (stickRectTransform) stickRectTransform.AnchoredPosition = Vector2.Zero;
        _position = Vector2.Zero;
        _isMoving = false;
        _isPressed = false;
    }

    protected override void OnDisabled() => Release();

    // The parts are scene objects that may be gone before the joystick (destroyed with their own parent): a gone part is skipped.
    private static void SetActive(SceneObject? part, bool value)
    {
        if (part) part.SetActive(value);
    }
}
