namespace Tarvik.HyperCasual;

/// <summary>The player bought an upgrade of the parameter <c>id</c>.</summary>
public class PlayerParameterUpgraded : AbstractBusEvent
{
    public GameParticipantParameterID id;
}
