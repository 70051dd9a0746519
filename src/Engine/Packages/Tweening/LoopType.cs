namespace Engine;

/// <summary>How a looping tween begins each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Every cycle starts where the previous one ended, moving on by the same change.</summary>
    Incremental,
}
