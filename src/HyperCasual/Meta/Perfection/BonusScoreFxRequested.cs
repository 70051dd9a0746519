namespace Tarvik.HyperCasual;

/// <summary>Asks the perfection display to show points: batched with others unless forced or currency. Quiet.</summary>
public class BonusScoreFxRequested : AbstractBusEvent
{
    public int value = 1;
    public bool isCurrency;
    public bool force;
    public float scale = 1f;

    public BonusScoreFxRequested() => logEnabled = false;
}
