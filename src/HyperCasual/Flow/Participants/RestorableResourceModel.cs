namespace Tarvik.HyperCasual;

/// <summary>A bounded quantity a participant owns (health, stamina, fuel).</summary>
public class RestorableResourceModel : TarvikDataItem
{
    public string? label;
    public bool ignoreMinLimit;
    public float min;
    public bool ignoreMaxLimit;
    public float max = 100f;
    public float current;

    /// <summary>The minimum applies and the value is at or below it.</summary>
    public bool IsMin => !ignoreMinLimit && min >= current;

    /// <summary>The maximum applies and the value is at or above it.</summary>
    public bool IsMax => !ignoreMaxLimit && max <= current;
}
