namespace Tarvik.HyperCasual;

/// <summary>The results panel's restart button; raised from scenes.</summary>
public class RestartLvlBtnClicked : AbstractBusEvent
{
}
