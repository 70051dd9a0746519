namespace Engine;

/// <summary>Something that tells layout groups the sizes it wants: minimum, preferred and flexible per axis (-1: no opinion).</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes; runs children first.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes, after the widths are set.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the one of the highest priority answers.</summary>
    int LayoutPriority { get; }
}
