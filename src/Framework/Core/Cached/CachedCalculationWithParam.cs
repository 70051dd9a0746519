namespace Tarvik;

/// <summary>A lazily computed value from a parameter: the parameter counts only when the value is recomputed after being marked dirty.</summary>
public class CachedCalculationWithParam<T0, TParam>
{
    public T0 value = default!;
    public bool isDirty = true;

    /// <summary>Raised before each recomputation.</summary>
    public event Action<CachedCalculationWithParam<T0, TParam>>? OnIsAboutToCalculate;

    public Func<TParam, T0>? calcFunc;

    public CachedCalculationWithParam() { }

    public CachedCalculationWithParam(Func<TParam, T0> calcFunc) => this.calcFunc = calcFunc;

    /// <summary>The cached result, whatever the parameter, unless dirty: then it is recomputed with <paramref name="someParam"/>.</summary>
    public T0 GetValue(TParam someParam)
    {
        if (!isDirty) return value;
        OnIsAboutToCalculate?.Invoke(this);
        if (calcFunc is not null) value = calcFunc(someParam);
        isDirty = false;
        return value;
    }

    public CachedCalculationWithParam<T0, TParam> SetDirty()
    {
        isDirty = true;
        return this;
    }
}
