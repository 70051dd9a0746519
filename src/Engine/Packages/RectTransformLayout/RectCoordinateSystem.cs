namespace Engine;

/// <summary>The spaces in which the layout tool measures a rect transform, by number.</summary>
public enum RectCoordinateSystem
{
    /// <summary>Parent units from the parent's lower-left corner, to the rect's lower-left corner.</summary>
    IgnoreAnchorsAndPivot = 0,

    /// <summary>As <see cref="IgnoreAnchorsAndPivot"/>, over the parent's size.</summary>
    IgnoreAnchorsAndPivotNormalized = 1,

    /// <summary>Parent units from the parent's lower-left corner, to the rect's pivot.</summary>
    IgnoreAnchors = 2,

    /// <summary>Root-canvas units from the canvas's lower-left corner, to the rect's lower-left corner.</summary>
    AsChildOfCanvas = 3,

    /// <summary>As <see cref="AsChildOfCanvas"/>, over the canvas's size.</summary>
    AsChildOfCanvasNormalized = 4,

    /// <summary>Screen pixels from the bottom left, to the rect's lower-left corner.</summary>
    ScreenSpacePixels = 5,
}
