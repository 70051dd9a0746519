namespace Tarvik.HyperCasual;

/// <summary>The final success check reached its required count.</summary>
public class LvlFinalSuccessCheckPassed : AbstractBusEvent
{
}
