/*
 * Holds the two ends of one value and writes the point between them, while TweenCore decides when.
 * Rent readies a pooled or new instance, and Release drops both delegates before pushing it back.
 */
namespace Engine;

/// <summary>A tween of one value read through a getter and written through a setter.</summary>
internal sealed class ValueTween<T, TMath> : TweenCore where T : struct where TMath : ITweenMath<T>
{
    private static readonly Stack<ValueTween<T, TMath>> pool = new();

    private Func<T>? getter;
    private Action<T>? setter;
    private T start;
    private T end;

    internal static ValueTween<T, TMath> Rent(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var tween = pool.TryPop(out var pooled) ? pooled : new ValueTween<T, TMath>();
        tween.Begin(duration);
        tween.getter = getter;
        tween.setter = setter;
        tween.end = endValue;
        return tween;
    }

    protected override void CaptureValues()
    {
        start = getter!();
        if (IsRelative) end = TMath.Add(start, end);
        // The swap comes after the relative end is resolved: start 5 and end 3 with both flags run
        // from 8 to 5.
        if (IsFrom) (start, end) = (end, start);
    }

    protected override void Apply(float eased, int cycles)
    {
        if (cycles == 0)
        {
            setter!(TMath.Lerp(start, end, eased));
            return;
        }
        // Shifts both ends by whole changes: 0 to 10 at cycles 2 runs from 20 to 30.
        setter!(TMath.Lerp(TMath.Shift(start, start, end, cycles), TMath.Shift(end, start, end, cycles), eased));
    }

    protected override void Release()
    {
        getter = null;
        setter = null;
        pool.Push(this);
    }
}
