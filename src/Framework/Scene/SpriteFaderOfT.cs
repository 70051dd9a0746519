using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Shows and hides a sprite by tweening its colour alpha between 0 and the authored alpha; every request is taken, the latest completion call winning.</summary>
/// <typeparam name="T">The concrete fader class.</typeparam>
public abstract class SpriteFader<T> : TarvikComponent<T> where T : class
{
    public float tweenTime = 1f;
    private float initAlpha;
    [GetComponent] public SpriteRenderer sprite = null!;
    public bool toggleSceneObjectActive;
    public bool hideOnInit;
    private Tween callbackDelayHandler;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        initAlpha = sprite.Color.A;
        if (hideOnInit) HideImmediately();
    }

    public void Show() => Show(null);

    public void Show(Action? onComplete) => Fade(true, onComplete);

    public void Hide() => Hide(null);

    public void Hide(Action? onComplete) => Fade(false, onComplete);

    /// <summary>Sets the shown alpha; a fade still running goes on from there towards its own end.</summary>
    public void ShowImmediately() => Jump(true);

    /// <inheritdoc cref="ShowImmediately"/>
    public void HideImmediately() => Jump(false);

    private void Fade(bool show, Action? onComplete)
    {
        Initialize();
        callbackDelayHandler.Kill();
        if (show && toggleSceneObjectActive) SceneObject.SetActive(true);
        Tweens.Kill(sprite, complete: true);
        var renderer = sprite;
        Tweens.ToAlpha(() => renderer.Color, c => renderer.Color = c, show ? initAlpha : 0f, tweenTime).SetTarget(renderer);
        callbackDelayHandler = Tweens.Delay(tweenTime, () =>
        {
            if (!show && toggleSceneObjectActive) SceneObject.SetActive(false);
            onComplete?.Invoke();
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void Jump(bool show)
    {
        Initialize();
        callbackDelayHandler.Kill();
        if (toggleSceneObjectActive) SceneObject.SetActive(show);
        sprite.SetAlpha(show ? initAlpha : 0f);
    }
}
