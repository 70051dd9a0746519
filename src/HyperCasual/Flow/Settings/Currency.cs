namespace Tarvik.HyperCasual;

/// <summary>The playrun's currency reward: its switch, the factor by leaderboard place and the rewarded-ad multiplier.</summary>
public class Currency : TarvikDataItem
{
    public bool enabled;
    public List<int> rewardMultPerPlace = [1];
    public int rewardedAdPlayrunRewardMult = 3;
}
