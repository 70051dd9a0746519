namespace Engine;

/// <summary>The engine's clocks: scaled and unscaled time and delta, the fixed step, the frame count.</summary>
public static class Time
{
    private static float deltaTime, fixedDeltaTime, timeScale;

    // Every default is written once, in Reset.
    static Time() => Reset();

    /// <summary>Scaled seconds of the current frame; the fixed step inside physics steps and contact callbacks.</summary>
    public static float DeltaTime => InFixedTimeStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up; the fixed-step clock inside physics steps.</summary>
    public static float Elapsed => (float)(InFixedTimeStep ? fixedElapsed : frameElapsed);

    public static float UnscaledElapsed => (float)unscaledElapsed;

    public static float FixedElapsed => (float)fixedElapsed;

    /// <summary>Host-clock seconds since start-up; the fixed clock under the headless host.</summary>
    public static float RealtimeSinceStartup => UnscaledElapsed;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = MathF.Max(0.0001f, value);
    }

    /// <summary>
    /// The cap on a frame's scaled delta, so a stall runs at most this many seconds of physics steps and the game slows
    /// instead of freezing; time scaled with it keeps the cap at the same real time.
    /// </summary>
    public static float MaximumDeltaTime { get; set; }

    // Five steps of the default physics step.
    private const float DefaultMaximumDeltaTime = 0.1f;

    /// <summary>1 during the first frame, one more at the start of each frame.</summary>
    public static int FrameCount { get; private set; }

    public static bool InFixedTimeStep { get; internal set; }

    // Totals in double so that long runs keep their precision.
    private static double frameElapsed, fixedElapsed, unscaledElapsed;

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        unscaledElapsed += unscaledDelta;
        // Capped after scaling: the time-scale helper scales the cap with the scale and the step, so a capped frame runs the same steps at any scale.
        deltaTime = MathF.Min(unscaledDelta * timeScale, MaximumDeltaTime);
        frameElapsed += deltaTime;
    }

    /// <summary>True while the fixed clock lags the frame clock by a whole step.</summary>
    internal static bool FixedStepDue => fixedElapsed + fixedDeltaTime <= frameElapsed + 1e-6;

    internal static void AdvanceFixed() => fixedElapsed += fixedDeltaTime;

    internal static void Reset()
    {
        deltaTime = 0f;
        fixedDeltaTime = 0.02f;
        timeScale = 1f;
        UnscaledDeltaTime = 0f;
        unscaledElapsed = 0;
        fixedElapsed = 0;
        frameElapsed = 0;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
