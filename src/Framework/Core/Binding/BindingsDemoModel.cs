using Engine;

namespace Tarvik;

/// <summary>A small bindable source: a count and a colour that alternates between two on each <see cref="Toggle"/>.</summary>
public class BindingsDemoModel : BindableDataAsset
{
    public Color color1;
    public Color color2;
    public int count;
    public Color currentColor;

    public int UpdateCount
    {
        get => count;
        set => SetProperty(ref count, value, nameof(UpdateCount));
    }

    public Color CurrentColor
    {
        get => currentColor;
        set => SetProperty(ref currentColor, value, nameof(CurrentColor));
    }

    /// <summary>Counts one up, then shows <see cref="color2"/> on odd counts and <see cref="color1"/> on even ones.</summary>
    public void Toggle()
    {
        UpdateCount = count + 1;
        CurrentColor = (count & 1) == 1 ? color2 : color1;
    }

    protected override void OnLoaded()
    {
        count = 0;
        base.OnLoaded();
        CurrentColor = color1;
    }
}
