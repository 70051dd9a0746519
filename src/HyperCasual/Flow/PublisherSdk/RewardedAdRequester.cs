using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Tarvil.HyperCasual;

/// <summary>Asks for a rewarded ad from a scene control and raises <see cref="onWatchedTillEnd"/> when its own grant arrives.</summary>
public class RewardedAdRequester : ScriptBehaviour
{
    public RewardID rewardID;

    /// <summary>The identity of the request: only a grant for this object (and this reward) answers it.</summary>
    public EngineObject? requester;

    public EngineEvent onWatchedTillEnd = new();

    private bool handlerAdded;

    protected override void Wake()
    {
        BusStatic.AddHandler<RewardedAdRewardGranted>(this, Handle);
        handlerAdded = true;
    }

    protected override void OnDestroyed()
    {
        if (handlerAdded && !EngineUtil.AppIsQuiting) BusStatic.RemoveHandler<RewardedAdRewardGranted>(this, Handle);
        handlerAdded = false;
    }

    /// <summary>Raises <see cref="RewardedAdRequested"/> with this requester's reward and identity.</summary>
    public void Request()
    {
        var e = BusStatic.CreateEvent<RewardedAdRequested>(this);
        e.rewardID = rewardID;
        e.requester = requester;
        BusStatic.Schedule(e);
    }

    // Engine equality: two missing (or destroyed) requesters count as the same.
    private void Handle(RewardedAdRewardGranted e)
    {
        if (e.requester == requester && e.rewardID == rewardID) onWatchedTillEnd.Invoke();
    }
}
