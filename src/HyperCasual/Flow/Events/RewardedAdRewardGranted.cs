using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The ad bridge granted the reward of kind <c>rewardID</c> to <c>requester</c>.</summary>
public class RewardedAdRewardGranted : AbstractBusEvent
{
    public RewardID rewardID;
    public EngineObject? requester;
}
