using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// Shows a hint when the player has made no input of the watched kind for more than <see cref="delayAfterLastInput"/> seconds of
/// unscaled time during a started playrun; hides it at the next such input and while a level, sub-level or game has ended.
/// </summary>
public class ControlsReminder : TarvikComponent<ControlsReminder>
{
    /// <summary>The input a reminder watches.</summary>
    public enum ControlsKind
    {
        Tap = 0,
        Swipe = 1,
        Joystick = 2,
        Hold = 3,
    }

    public JoystickControls? currentJoystickControls;
    public SwipeControls? currentSwipeControls;
    public SceneObject inner = null!;
    public ControlsKind controlsKind = ControlsKind.Tap;
    public float delayAfterLastInput = 3f;
    public int maxLvl = 9999;
    public int maxTimeSincePlayrunBegan = 9999;
    public bool ignoreIsGameStarted;
    public bool hideWhenInPlayrun;
    public float timeSinceInput;

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<SwipeControls.Swiped>(this, Handle);
        BusStatic.AddHandler<JoystickControls.Moved>(this, Handle);
        BusStatic.AddHandler<GameStarted>(this, Handle);
        handlersAdded = true;
        timeSinceInput = delayAfterLastInput;
    }

    public void Show() => inner.SetActive(true);

    public void Hide() => inner.SetActive(false);

    protected override void EveryFrame()
    {
        if (!Initialized || AbstactCoreStatic.I is not { } core) return;
        if ((hideWhenInPlayrun && core.IsInPlayrun) || core.IsLvlComplete || core.IsSubLvlComplete || core.IsGameOver)
        {
            Hide();
            return;
        }
        SampleInput();
        if (!ignoreIsGameStarted && !core.IsGameStarted) return;
        if (core.SaveModel.lvl.Value > maxLvl) return;
        if (core.TimeSincePlayrunBegan > maxTimeSincePlayrunBegan) return;
        if (timeSinceInput <= delayAfterLastInput) return;
        Show();
    }

    protected override void OnDisabled() => Hide();

    // The bus outlives the scene, so a destroyed reminder lets go of it.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<SwipeControls.Swiped>(this, Handle);
            BusStatic.RemoveHandler<JoystickControls.Moved>(this, Handle);
            BusStatic.RemoveHandler<GameStarted>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    // Until a joystick or swipe detector has been seen, there is nothing to sample and the timer stands still.
    private void SampleInput()
    {
        bool input;
        switch (controlsKind)
        {
            case ControlsKind.Tap: input = EngineUtil.PointerJustPressed; break;
            case ControlsKind.Hold: input = EngineUtil.PointerIsPressed; break;
            case ControlsKind.Joystick:
                if (!currentJoystickControls) return;
                input = currentJoystickControls.isPressed;
                break;
            default:
                if (!currentSwipeControls) return;
                input = currentSwipeControls.isPressed;
                break;
        }
        if (input)
        {
            timeSinceInput = 0f;
            Hide();
        }
        else timeSinceInput += Time.UnscaledDeltaTime;
    }

    private void Handle(SwipeControls.Swiped e)
    {
        if (!IsActiveAndEnabled || controlsKind != ControlsKind.Swipe) return;
        currentSwipeControls = e.controls;
        Hide();
    }

    private void Handle(JoystickControls.Moved e)
    {
        if (!IsActiveAndEnabled || controlsKind != ControlsKind.Joystick) return;
        currentJoystickControls = e.controls;
        Hide();
    }

    private void Handle(GameStarted e) => Show();
}
