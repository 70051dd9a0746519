namespace Tarvik;

/// <summary>When a scheduled event is dispatched.</summary>
public enum BusEventInvokationMoment
{
    /// <summary>Inside the raiser's call.</summary>
    Immediately = 0,

    /// <summary>In the bus's next frame pass.</summary>
    Frame = 1,

    /// <summary>In the bus's next late frame pass.</summary>
    LateFrame = 2,
}
