namespace Engine;

/// <summary>A delayed call: a tween without a value whose duration is the wait and whose completion is the call.</summary>
internal sealed class CallTween : TweenCore
{
    private static readonly Stack<CallTween> pool = new();

    internal static CallTween Rent(float seconds)
    {
        var tween = pool.TryPop(out var pooled) ? pooled : new CallTween();
        tween.Begin(seconds);
        tween.Ease = Ease.Linear;
        return tween;
    }

    protected override void CaptureValues() { }

    protected override void Apply(float eased, int cycles) { }

    protected override void Release() => pool.Push(this);
}
