using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// A participant's level-progress slider: follows the progress events of its participant, tweening only upwards, tinting its dot
/// with the participant's colour, and kept within <see cref="sliderValueClamp"/>.
/// </summary>
public abstract class AbstractLvlProgressbarUi<T> : TarvikComponent<T> where T : class
{
    public GameParticipantFinder participantRef = null!;
    public Slider slider = null!;

    /// <summary>(minimum, maximum) of the slider's value.</summary>
    public Vector2 sliderValueClamp = new(0f, 1f);

    public Image? sliderDot;
    public float sliderTweenTime = 1f;
    public int subLvlsAmount;

    private bool handlersAdded;
    private GameParticipantPersonality? listenedPersonality;

    private SliderTweener? tweener;

    public bool useSliderTween => sliderTweenTime > 0f;
    public bool useSubLvls => subLvlsAmount > 0;

    protected IGameParticipant? Participant { get; private set; }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        Participant = participantRef.LiveParticipant();
        if (Participant is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        listenedPersonality = Participant.Personality;
        if (listenedPersonality) listenedPersonality.onModelChanged.AddListener(HandlePersonalityChanged);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<LvlProgressUpdated>(this, Handle);
        BusStatic.AddHandler<SubLvlProgressUpdated>(this, Handle);
        handlersAdded = true;
        var core = AbstactCoreStatic.I;
        Setup(core?.SaveModel.lvl.Value ?? 0, core?.SubLvlsAmount.Value ?? 0);
        UpdateView(Participant.SubLvlProgress01, core?.SubLvl.Value ?? 0);
    }

    /// <summary>Starts a level: the slider at 0 and the level's number of sub-levels.</summary>
    public abstract void Setup(int lvl, int subLvlsAmount);

    /// <summary>Shows progress <paramref name="subLvlProgress"/> of sub-level <paramref name="subLvl"/>; a rise is tweened, a drop shown at once.</summary>
    public void UpdateView(float subLvlProgress, int subLvl)
    {
        float value = ViewValue(subLvlProgress, subLvl);
        if (useSliderTween && value > slider.Value)
        {
            (tweener ??= new SliderTweener(slider)).To(value, sliderTweenTime);
            return;
        }
        if (useSliderTween) Tweens.Kill(slider);
        slider.Value = value;
    }

    /// <summary>The slider value for progress <paramref name="p"/> of sub-level <paramref name="k"/>.</summary>
    protected abstract float ViewValue(float p, int k);

    /// <summary>The slider at 0 at once, with no tween left to raise it again.</summary>
    protected void ResetSlider()
    {
        Tweens.Kill(slider);
        slider.Value = 0f;
    }

    protected override void EveryFrame()
    {
        if (!Initialized || Participant is null) return;
        slider.Value = Math.Clamp(slider.Value, sliderValueClamp.X, sliderValueClamp.Y);
    }

    protected override void OnDestroyed()
    {
        if (!EditorUtil.EditorIsExitingPlayMode)
        {
            if (handlersAdded)
            {
                BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
                BusStatic.RemoveHandler<LvlProgressUpdated>(this, Handle);
                BusStatic.RemoveHandler<SubLvlProgressUpdated>(this, Handle);
            }
            if (listenedPersonality) listenedPersonality.onModelChanged.RemoveListener(HandlePersonalityChanged);
        }
        handlersAdded = false;
        listenedPersonality = null;
        base.OnDestroyed();
    }

    private void Handle(LvlGenerated e) => Setup(e.num, AbstactCoreStatic.I?.SubLvlsAmount.Value ?? 0);

    private void Handle(LvlProgressUpdated e)
    {
        if (!ReferenceEquals(e.gameParticipant, Participant) || useSubLvls) return;
        UpdateView(e.value, 0);
    }

    // The event's number is the saved level, not the sub-level, so the sub-level comes from the core.
    private void Handle(SubLvlProgressUpdated e)
    {
        if (!ReferenceEquals(e.gameParticipant, Participant) || !useSubLvls) return;
        UpdateView(e.value, AbstactCoreStatic.I?.SubLvl.Value ?? 0);
    }

    private void HandlePersonalityChanged()
    {
        if (sliderDot && listenedPersonality?.Model is { } model) sliderDot.Color = model.ColorForUI;
    }
}
