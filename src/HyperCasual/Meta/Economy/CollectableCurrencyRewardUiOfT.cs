using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// A reward label that counts up from 0 to the playrun's reward (or <see cref="targetVal"/>) each time it is shown, and starts
/// again whenever the reward changes to a positive amount while it is shown.
/// </summary>
public class CollectableCurrencyRewardUi<T> : TarvikComponent<T> where T : class
{
    private static readonly Func<float> CountStart = static () => 0f;

    public RichTextLabel text = null!;
    public string? textPrefix;
    public bool useLvlCurrencyRewardAsTargetValue = true;
    public int targetVal;
    public float valueAnimTime = 2f;
    public Tween valueAnim;
    public SceneObject collectFx = null!;

    private ReactiveValue<int>? listenedReward;
    private Action<float>? countSetter;

    // The number the label shows, so a step builds a new text only when it changes (none while the label is cleared).
    private int? shownValue;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        listenedReward = AbstactCoreStatic.I?.CurrentPlayrunCurrencyReward;
        listenedReward?.onValueChanged.AddListener(HandleRewardChanged);
        collectFx.SetActive(false);
    }

    /// <summary>The count-up's step: the prefix and the value rounded halves to even.</summary>
    public void OnValueUpdated(float value)
    {
        int shown = value.RoundToInt();
        if (shown == shownValue) return;
        shownValue = shown;
        text.Text = textPrefix + shown;
    }

    /// <summary>Shows the collect effect in place of the label, while the count-up is shown.</summary>
    public void Collect()
    {
        if (!SceneObject.ActiveSelf) return;
        collectFx.SetActive(true);
        text.SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (useLvlCurrencyRewardAsTargetValue && AbstactCoreStatic.I is { } core) targetVal = core.CurrentPlayrunCurrencyReward.Value;
        text.SceneObject.SetActive(true);
        text.Text = "";
        shownValue = null;
        valueAnim.Kill();
        countSetter ??= OnValueUpdated;
        valueAnim = Tweens.To(CountStart, countSetter, targetVal, valueAnimTime).SetTarget(this);
    }

    protected override void OnDisabled()
    {
        valueAnim.Kill();
        valueAnim = default;
        if (collectFx) collectFx.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        listenedReward?.onValueChanged.RemoveListener(HandleRewardChanged);
        listenedReward = null;
        base.OnDestroyed();
    }

    // Shown again, which starts the count-up over with the new reward.
    private void HandleRewardChanged(int value)
    {
        if (value <= 0 || !IsActiveAndEnabled) return;
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }
}
