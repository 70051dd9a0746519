using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Crumbs;

/// <summary>A value swinging between 0 and 1 on the game clock; a tap reads it and reports the grade band it falls in.</summary>
public class TapMeter : TarvikComponent<TapMeter>
{
    /// <summary>One grade band, starting at <see cref="minValue"/>.</summary>
    [Serializable]
    public class TapInfo : TarvikDataItem
    {
        public int successIndex;
        public float minValue;
    }

    public float currentValue;

    /// <summary>Swings per second: the value rises from 0 to 1 in 1 / speed seconds, then falls back.</summary>
    public float speed = 1f;

    public float randomValueRange = 1f;
    public bool initValueOnEnable = true;

    /// <summary>The bands, in ascending <see cref="TapInfo.minValue"/>.</summary>
    public List<TapInfo> tapInfos = [];

    /// <summary>A random value in [0, <see cref="randomValueRange"/>]; the next frame's swing overwrites it.</summary>
    public void InitValue() => currentValue = randomValueRange.RandomInRange();

    /// <summary>The last band, in list order, that starts at or below the value; null when none does.</summary>
    public TapInfo? GetTapInfo(float value)
    {
        TapInfo? chosen = null;
        foreach (var info in tapInfos)
            if (info.minValue <= value) chosen = info;
        return chosen;
    }

    protected override void OnEnabled()
    {
        if (initValueOnEnable) InitValue();
    }

    // A tap reads the value the player saw: the previous frame's.
    protected override void EveryFrame()
    {
        if (EngineUtil.PointerJustPressed) Tap();
        currentValue = EngineMath.PingPong(Time.Elapsed * speed, 1f);
    }

    private void Tap()
    {
        var e = BusStatic.CreateEvent<TapMeterTapped>(this);
        e.tapMeter = this;
        e.value = currentValue;
        e.info = GetTapInfo(currentValue);
        BusStatic.Schedule(e);
    }
}
