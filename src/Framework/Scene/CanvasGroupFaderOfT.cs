using Engine;

namespace Tarvik;

/// <summary>Shows and hides a canvas group by tweening its alpha between 0 and the authored alpha, optionally switching its object, and reports the end of a fade.</summary>
/// <typeparam name="T">The concrete fader class.</typeparam>
public abstract class CanvasGroupFader<T> : TarvikComponentSerialized<T> where T : class
{
    /// <summary>Seconds of a fade, and of the unscaled delay of its completion call.</summary>
    public float tweenTime = 1f;
    private float initAlpha;
    /// <summary>Activate the object when showing and deactivate it once hidden.</summary>
    public bool toggleSceneObjectActive;
    public bool hideOnInit;
    private Tween callbackDelayHandler;
    [GetComponent] public CanvasGroup canvasGroup = null!;
    private bool isTweening;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        initAlpha = canvasGroup.Alpha;
        if (hideOnInit) HideImmediately();
    }

    public void Show() => Show(true);

    public void Show(bool interrupt) => Show(null, interrupt);

    /// <summary>Fades in; while a fade runs, a request without <paramref name="interrupt"/> is dropped and its callback never runs.</summary>
    public void Show(Action? onComplete, bool interrupt) => Fade(true, onComplete, interrupt);

    public void Hide() => Hide(true);

    public void Hide(bool interrupt) => Hide(null, interrupt);

    /// <inheritdoc cref="Show(Action?, bool)"/>
    public void Hide(Action? onComplete, bool interrupt) => Fade(false, onComplete, interrupt);

    public void ShowImmediately() => Jump(true);

    public void HideImmediately() => Jump(false);

    private void Fade(bool show, Action? onComplete, bool interrupt)
    {
        // A request before the first frame must not fade towards an alpha not read yet.
        Initialize();
        if (isTweening && !interrupt) return;
        isTweening = true;
        callbackDelayHandler.Kill();
        if (show && toggleSceneObjectActive) SceneObject.SetActive(true);
        Tweens.Kill(canvasGroup, complete: true);
        var group = canvasGroup;
        Tweens.To(() => group.Alpha, a => group.Alpha = a, show ? initAlpha : 0f, tweenTime).SetTarget(group);
        callbackDelayHandler = Tweens.Delay(tweenTime, () =>
        {
            isTweening = false;
            if (!show && toggleSceneObjectActive) SceneObject.SetActive(false);
            onComplete?.Invoke();
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void Jump(bool show)
    {
        Initialize();
        isTweening = false;
        Tweens.Kill(canvasGroup, complete: true);
        callbackDelayHandler.Kill();
        if (toggleSceneObjectActive) SceneObject.SetActive(show);
        canvasGroup.Alpha = show ? initAlpha : 0f;
    }
}
