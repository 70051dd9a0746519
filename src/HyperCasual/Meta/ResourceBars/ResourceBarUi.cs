using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// A slider bar of one bounded resource, its fill blended from <see cref="minColorOverride"/> to <see cref="maxColorOverride"/> by
/// the value, optionally reversed and hidden at its limits; found by label on its participant when not set.
/// </summary>
public class ResourceBarUi : TarvikComponent<ResourceBarUi>
{
    private static readonly Color Unset = new(0f, 0f, 0f, 0f);

    public Resource? resource;
    public string? resourceLabel;
    public GameParticipantFinder? participantRefFinder;
    public Slider slider = null!;
    public CanvasGroup? canvasGroup;
    public Image? sliderFill;
    public float tweenTime = 0.2f;
    public Color minColorOverride;
    public Color maxColorOverride;
    public bool hideWhenMin;
    public bool hideWhenMax;
    public bool reverse;

    private SliderTweener? tweener;
    private Resource? listenedResource;
    private Action? updateColor;
    private bool handlersAdded;

    /// <summary>The finder's participant; none without a finder.</summary>
    public IGameParticipant? participant => participantRefFinder ? participantRefFinder.participant : null;

    public override bool StringifyHierarchyPath => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!resource && participantRefFinder)
        {
            if (participantRefFinder!.LiveParticipant() is { } p)
            {
                if (!p.ResourceOwner)
                {
                    Log.Error(string.Format("!participant.ResourceOwner, {0}, {1}", p, this), this);
                    return;
                }
                resource = p.ResourceOwner!.GetByLabel(resourceLabel ?? "", true);
            }
        }
        if (!resource)
        {
            Log.Error(string.Format("!{0}, {1}", "resource", this), this);
            return;
        }
        sliderFill = slider.FillRect ? slider.FillRect.SceneObject.GetComponent<Image>() : null;
        var fillColor = sliderFill ? sliderFill.Color : Color.White;
        if (minColorOverride == Unset) minColorOverride = fillColor;
        if (maxColorOverride == Unset) maxColorOverride = fillColor;
        listenedResource = resource;
        listenedResource!.onChanged.AddListener(HandleChanged);
        UpdateView(false);
        BusStatic.AddHandler<GameParticipantSetupForPlayrun>(this, Handle);
        handlersAdded = true;
    }

    /// <summary>Moves the slider to the resource's share of its maximum (reversed when asked), at once or over <see cref="tweenTime"/>, and applies the hiding rules.</summary>
    public void UpdateView(bool immediate)
    {
        if (!resource) return;
        var model = resource.model;
        float value = reverse ? 1f - model.percentage : model.percentage;
        if (immediate || tweenTime <= 0f)
        {
            tweener?.Kill();
            slider.Value = value;
            UpdateColor();
        }
        else (tweener ??= new SliderTweener(slider)).To(value, tweenTime, updateColor ??= UpdateColor);
        // Both rules on hide the bar at either limit.
        if ((hideWhenMin || hideWhenMax) && canvasGroup)
            canvasGroup.Alpha = (hideWhenMin && model.IsMin) || (hideWhenMax && model.IsMax) ? 0f : 1f;
    }

    /// <summary>The fill's colour at the slider's current value, between the two override colours.</summary>
    public void UpdateColor()
    {
        if (sliderFill) sliderFill.Color = Color.Lerp(minColorOverride, maxColorOverride, slider.Value);
    }

    protected override void OnDestroyed()
    {
        if (!AbstactCoreStatic.AppIsQuittingOrLeavingPlay)
        {
            if (listenedResource) listenedResource.onChanged.RemoveListener(HandleChanged);
            if (handlersAdded) BusStatic.RemoveHandler<GameParticipantSetupForPlayrun>(this, Handle);
        }
        listenedResource = null;
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void HandleChanged() => UpdateView(false);

    // A participant set up for a new playrun shows its value at once.
    private void Handle(GameParticipantSetupForPlayrun e)
    {
        if (participant is not null && ReferenceEquals(e.participant, participant)) UpdateView(true);
    }
}
