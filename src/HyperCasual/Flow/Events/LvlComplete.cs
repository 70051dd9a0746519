namespace Tarvik.HyperCasual;

/// <summary>A level was completed; <c>num</c> is the completed level, raised before the saved level advances.</summary>
public class LvlComplete : AbstractBusEvent
{
    public int num;
}
