namespace Tarvik;

/// <summary>When a framework component or tool acts; the component base honours only <see cref="Wake"/> and <see cref="FirstFrame"/>.</summary>
public enum TarvikInvocationMoment
{
    None = -1,
    Wake = 0,
    FirstFrame = 1,
    Enable = 2,
    OnInitialize = 3,
    EveryFrame = 4,
    EditorSelect = 5,
    EditorDeselect = 6,
}
