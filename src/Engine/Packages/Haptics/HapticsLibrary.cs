namespace Engine;

/// <summary>
/// The haptics library: five durations and amplitudes, a waveform per kind, and a call that plays one kind.
/// A desktop has no vibration motor, so playing hands the pulse to <see cref="Played"/> instead (the App shows
/// and logs it). Patterns may be set by member name: <c>&lt;Kind&gt;Timings</c> and <c>&lt;Kind&gt;Amplitudes</c>.
/// </summary>
public static class HapticsLibrary
{
    public static long LightDuration { get; set; }
    public static long MediumDuration { get; set; }
    public static long HeavyDuration { get; set; }
    public static long RigidDuration { get; set; }
    public static long SoftDuration { get; set; }
    public static int LightAmplitude { get; set; }
    public static int MediumAmplitude { get; set; }
    public static int HeavyAmplitude { get; set; }
    public static int RigidAmplitude { get; set; }
    public static int SoftAmplitude { get; set; }

    public static long[] LightImpactTimings { get; set; } = [];
    public static int[] LightImpactAmplitudes { get; set; } = [];
    public static long[] MediumImpactTimings { get; set; } = [];
    public static int[] MediumImpactAmplitudes { get; set; } = [];
    public static long[] HeavyImpactTimings { get; set; } = [];
    public static int[] HeavyImpactAmplitudes { get; set; } = [];
    public static long[] RigidImpactTimings { get; set; } = [];
    public static int[] RigidImpactAmplitudes { get; set; } = [];
    public static long[] SoftImpactTimings { get; set; } = [];
    public static int[] SoftImpactAmplitudes { get; set; } = [];
    public static long[] SuccessTimings { get; set; } = [];
    public static int[] SuccessAmplitudes { get; set; } = [];
    public static long[] WarningTimings { get; set; } = [];
    public static int[] WarningAmplitudes { get; set; } = [];
    public static long[] FailureTimings { get; set; } = [];
    public static int[] FailureAmplitudes { get; set; } = [];

    /// <summary>Every vibration the library plays, in place of a motor.</summary>
    public static event Action<HapticPulse>? Played;

    static HapticsLibrary() => Reset();

    /// <summary>Sets the waveform of a kind; <see cref="HapticKind.Selection"/> and <see cref="HapticKind.None"/> have none.</summary>
    public static void SetPattern(HapticKind kind, long[] timings, int[] amplitudes)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        switch (kind)
        {
            case HapticKind.LightImpact: LightImpactTimings = timings; LightImpactAmplitudes = amplitudes; break;
            case HapticKind.MediumImpact: MediumImpactTimings = timings; MediumImpactAmplitudes = amplitudes; break;
            case HapticKind.HeavyImpact: HeavyImpactTimings = timings; HeavyImpactAmplitudes = amplitudes; break;
            case HapticKind.RigidImpact: RigidImpactTimings = timings; RigidImpactAmplitudes = amplitudes; break;
            case HapticKind.SoftImpact: SoftImpactTimings = timings; SoftImpactAmplitudes = amplitudes; break;
            case HapticKind.Success: SuccessTimings = timings; SuccessAmplitudes = amplitudes; break;
            case HapticKind.Warning: WarningTimings = timings; WarningAmplitudes = amplitudes; break;
            case HapticKind.Failure: FailureTimings = timings; FailureAmplitudes = amplitudes; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only waveform kinds have a pattern.");
        }
    }

    /// <summary>Plays one kind once, never repeated. A pattern whose two arrays differ in length is refused with an error.</summary>
    public static void Play(HapticKind kind)
    {
        if (kind == HapticKind.None) return;
        long[] timings;
        int[] amplitudes;
        switch (kind)
        {
            case HapticKind.Selection: (timings, amplitudes) = SelectionPattern(); break;
            case HapticKind.LightImpact: (timings, amplitudes) = (LightImpactTimings, LightImpactAmplitudes); break;
            case HapticKind.MediumImpact: (timings, amplitudes) = (MediumImpactTimings, MediumImpactAmplitudes); break;
            case HapticKind.HeavyImpact: (timings, amplitudes) = (HeavyImpactTimings, HeavyImpactAmplitudes); break;
            case HapticKind.RigidImpact: (timings, amplitudes) = (RigidImpactTimings, RigidImpactAmplitudes); break;
            case HapticKind.SoftImpact: (timings, amplitudes) = (SoftImpactTimings, SoftImpactAmplitudes); break;
            case HapticKind.Success: (timings, amplitudes) = (SuccessTimings, SuccessAmplitudes); break;
            case HapticKind.Warning: (timings, amplitudes) = (WarningTimings, WarningAmplitudes); break;
            case HapticKind.Failure: (timings, amplitudes) = (FailureTimings, FailureAmplitudes); break;
            default:
                EngineLog.Warning($"HapticsLibrary: no vibration of kind {(int)kind}.");
                return;
        }
        if (timings is null || amplitudes is null || timings.Length != amplitudes.Length)
        {
            EngineLog.Error($"HapticsLibrary: the {kind} pattern has {timings?.Length ?? 0} timings but {amplitudes?.Length ?? 0} amplitudes; nothing played.");
            return;
        }
        Played?.Invoke(PulseOf(kind, timings, amplitudes));
    }

    private static long[] selectionTimings = [0, 0];
    private static int[] selectionAmplitudes = [0, 0];

    // The selection tick follows the light durations; its arrays are made anew only when those change.
    private static (long[], int[]) SelectionPattern()
    {
        if (selectionTimings[1] != LightDuration) selectionTimings = [0, LightDuration];
        if (selectionAmplitudes[1] != LightAmplitude) selectionAmplitudes = [0, LightAmplitude];
        return (selectionTimings, selectionAmplitudes);
    }

    // A pulse cannot change, so each kind keeps the one made from its current pattern: a stream of pulses allocates nothing.
    private static readonly (long[]? Timings, int[]? Amplitudes, HapticPulse? Pulse)[] pulses = new (long[]?, int[]?, HapticPulse?)[(int)HapticKind.None];

    private static HapticPulse PulseOf(HapticKind kind, long[] timings, int[] amplitudes)
    {
        ref var cached = ref pulses[(int)kind];
        if (cached.Pulse is not null && ReferenceEquals(cached.Timings, timings) && ReferenceEquals(cached.Amplitudes, amplitudes)) return cached.Pulse;
        // A motor takes what it can: negative times as none, amplitudes within 0 to 255.
        var t = new long[timings.Length];
        var a = new int[amplitudes.Length];
        for (int i = 0; i < t.Length; i++)
        {
            t[i] = Math.Max(0, timings[i]);
            a[i] = Math.Clamp(amplitudes[i], 0, 255);
        }
        cached = (timings, amplitudes, new HapticPulse(kind, t, a));
        return cached.Pulse;
    }

    /// <summary>Back to the default durations, amplitudes and patterns, with nobody listening.</summary>
    internal static void Reset()
    {
        Played = null;
        (LightDuration, MediumDuration, HeavyDuration, RigidDuration, SoftDuration) = (20, 40, 80, 20, 80);
        (LightAmplitude, MediumAmplitude, HeavyAmplitude, RigidAmplitude, SoftAmplitude) = (40, 120, 255, 255, 40);
        long l = LightDuration, m = MediumDuration, h = HeavyDuration;
        int la = LightAmplitude, ma = MediumAmplitude, ha = HeavyAmplitude;
        SetPattern(HapticKind.RigidImpact, [0, RigidDuration], [0, RigidAmplitude]);
        SetPattern(HapticKind.SoftImpact, [0, SoftDuration], [0, SoftAmplitude]);
        SetPattern(HapticKind.LightImpact, [0, l], [0, la]);
        SetPattern(HapticKind.MediumImpact, [0, m], [0, ma]);
        SetPattern(HapticKind.HeavyImpact, [0, h], [0, ha]);
        SetPattern(HapticKind.Success, [0, l, l, h], [0, la, 0, ha]);
        SetPattern(HapticKind.Warning, [0, h, l, m], [0, ha, 0, ma]);
        SetPattern(HapticKind.Failure, [0, m, l, m, l, h, l, l], [0, ma, 0, ma, 0, ha, 0, la]);
    }
}
