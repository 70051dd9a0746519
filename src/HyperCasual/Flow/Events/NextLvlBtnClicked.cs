namespace Tarvik.HyperCasual;

/// <summary>The results panel's next-level button; raised from scenes.</summary>
public class NextLvlBtnClicked : AbstractBusEvent
{
}
