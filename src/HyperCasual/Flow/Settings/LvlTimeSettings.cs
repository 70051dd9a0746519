namespace Tarvik.HyperCasual;

/// <summary>The level clock: a shown time that runs faster than real time, its soft and hard warnings and its time-out.</summary>
public class LvlTimeSettings : TarvikDataItem
{
    public bool enabled;
    public float fakeTime = 90f;
    public float realTime = 70f;
    public bool timeBecomesRealAfterHardTimeoutWarning = true;
    public bool triggerSoftTimeountWarningEvent = true;
    public float softTimeountWarningFakeTime = 60f;
    public bool triggerHardTimeountWarningEvent = true;
    public float hardTimeountWarningFakeTime = 10f;

    /// <summary>How much faster than real time the shown clock runs.</summary>
    public float fakeTimescale => fakeTime / realTime;
}
