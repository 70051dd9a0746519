using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Asks the ad bridge for a rewarded ad of kind <c>rewardID</c> on behalf of <c>requester</c>.</summary>
public class RewardedAdRequested : AbstractBusEvent
{
    public RewardID rewardID;
    public EngineObject? requester;
}
