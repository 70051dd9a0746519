namespace Tarvik.HyperCasual;

/// <summary>Kept for scenes that name it; nothing raises or handles it.</summary>
public class RestartLvl : AbstractBusEvent
{
    public int num;
}
