using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Drives a sprite fader on every sprite under it, adding the faders when none are authored.</summary>
/// <typeparam name="T">The concrete fader class.</typeparam>
public abstract class CompositeSpriteFader<T> : TarvikComponent<T> where T : class
{
    public List<SpriteFader> list = new();
    public float tweenTime = 1f;
    public bool toggleSceneObjectActive;
    public bool hideOnInit;

    /// <summary>The last requested state.</summary>
    public bool isShown { get; private set; }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        list = GetComponentsInChildren<SpriteFader>(true);
        if (list.Count == 0) Transform.ForEachChildDeep(AddFaderToSprite);
        foreach (var f in list)
        {
            f.tweenTime = tweenTime;
            f.toggleSceneObjectActive = toggleSceneObjectActive;
            f.hideOnInit = hideOnInit;
        }
        if (hideOnInit) HideImmediately();
    }

    // Called for the descendants only: the composite's own object gets none.
    private void AddFaderToSprite(Transform child)
    {
        if (!child.GetComponent<SpriteRenderer>()) return;
        var fader = child.SceneObject.AddComponent<SpriteFader>();
        fader.Initialize();
        list.Add(fader);
    }

    public void Show() => Show(null);

    /// <summary>Shows every fader; the callback runs after <see cref="tweenTime"/> unscaled seconds, even when a hide followed.</summary>
    public void Show(Action? onComplete) => Fade(true, onComplete);

    public void Hide() => Hide(null);

    /// <inheritdoc cref="Show(Action?)"/>
    public void Hide(Action? onComplete) => Fade(false, onComplete);

    public void ShowImmediately() => Jump(true);

    public void HideImmediately() => Jump(false);

    private void Fade(bool show, Action? onComplete)
    {
        Initialize();
        isShown = show;
        foreach (var f in list)
        {
            f.tweenTime = tweenTime;
            f.toggleSceneObjectActive = toggleSceneObjectActive;
            if (show) f.Show();
            else f.Hide();
        }
        if (onComplete is not null) Tweens.Delay(tweenTime, onComplete, ignoreTimeScale: true).SetTarget(this);
    }

    private void Jump(bool show)
    {
        Initialize();
        isShown = show;
        foreach (var f in list)
        {
            f.toggleSceneObjectActive = toggleSceneObjectActive;
            if (show) f.ShowImmediately();
            else f.HideImmediately();
        }
    }
}
