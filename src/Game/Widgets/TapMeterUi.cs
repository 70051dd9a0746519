using Engine;
using Tarvik;

namespace Crumbs;

/// <summary>Shows a tap meter on a slider and replays its animations on each tap of that meter.</summary>
public class TapMeterUi : TarvikComponent<TapMeterUi>
{
    public Slider? slider;

    /// <summary>The meter shown; the first one in the scene when none is set.</summary>
    public TapMeter? meter;

    public List<TweenAnimation> onTapAnimations = [];

    private bool handlerAdded;

    /// <summary>Sets the slider to the meter's value.</summary>
    public void UpdateView()
    {
        if (slider && meter) slider.Value = meter.currentValue;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<TapMeterTapped>(this, Handle);
        handlerAdded = true;
    }

    protected override void OnEnabled()
    {
        if (!meter) meter = FindObjectOfType<TapMeter>();
        UpdateView();
    }

    protected override void EveryFrame() => UpdateView();

    private void Handle(TapMeterTapped e)
    {
        if (!meter || !ReferenceEquals(e.tapMeter, meter)) return;
        foreach (var animation in onTapAnimations)
            if (animation) animation.Restart();
    }

    protected override void OnDestroyed()
    {
        if (handlerAdded && !EditorUtil.EditorIsExitingPlayMode && !Application.IsQuitting) BusStatic.RemoveHandler<TapMeterTapped>(this, Handle);
        handlerAdded = false;
        base.OnDestroyed();
    }
}
