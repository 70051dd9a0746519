using Tarvik;

namespace Crumbs;

/// <summary>A tap read a tap meter: its value at the tap and the band it fell in (null when in none).</summary>
public class TapMeterTapped : AbstractBusEvent
{
    public TapMeter? tapMeter;
    public float value;
    public TapMeter.TapInfo? info;
}
