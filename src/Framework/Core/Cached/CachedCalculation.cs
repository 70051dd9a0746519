namespace Tarvik;

/// <summary>A lazily computed value: recomputed on the first read after being marked dirty, kept otherwise.</summary>
[Serializable]
public class CachedCalculation<T>
{
    public T value = default!;
    public bool isDirty = true;
    public Func<T>? calcFunc;

    /// <summary>Raised before each recomputation; a handler may set <see cref="Value"/>, which stands as the result when there is no function.</summary>
    public event Action<CachedCalculation<T>>? OnIsAboutToCalculate;

    public CachedCalculation() { }

    public CachedCalculation(Func<T> calcFunc) => this.calcFunc = calcFunc;

    /// <summary>The cached result, recomputed first when dirty. Setting it keeps the dirty flag as it is.</summary>
    public T Value
    {
        get
        {
            if (isDirty)
            {
                Calculate();
                isDirty = false;
            }
            return value;
        }
        set => this.value = value;
    }

    /// <summary>Recomputes now; the dirty flag stays as it is.</summary>
    public CachedCalculation<T> Calculate()
    {
        OnIsAboutToCalculate?.Invoke(this);
        if (calcFunc is not null) value = calcFunc();
        return this;
    }

    public CachedCalculation<T> SetDirty()
    {
        isDirty = true;
        return this;
    }

    public static implicit operator T(CachedCalculation<T> calculation) => calculation.Value;
}
