using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// The bridge to the publisher SDK's full edition (ads, consent, cross-promotion). The edition is not part of this build,
/// so every rewarded-ad request is granted at once.
/// </summary>
public class QueltoBrumeManager : TarvikSingleton<QueltoBrumeManager>
{
    public bool requireFirstLeaderboardPlaceForLvlCompleteTracking = true;
    public bool showAdsBetweenSubLvls = true;
    public bool showBannerAds = true;
    public bool showBannerAdsDuringPlayrun = true;
    public bool showCrossPromo = true;

    private bool handlersAdded;

    public bool crossPromoShouldBeDisplayed { get; set; }
    public bool crossPromoForceHide { get; set; }
    public bool crossPromoDisplayed { get; set; }

    /// <summary>The first image under the SDK's cross-promotion canvas, once found.</summary>
    public Image? crossPromoImage { get; set; }

    public bool attemptedToFindCrossPromoObject { get; set; }

    /// <summary>The saved level.</summary>
    public int lvl => PublisherSdkBridge.Lvl;

    /// <summary>The level flow's player's score.</summary>
    public float score => PublisherSdkBridge.Score;

    /// <summary>Whether a completed level counts as won: only first place does in multiplayer while the first-place switch is on.</summary>
    public bool lvlComplete => PublisherSdkBridge.LvlComplete(requireFirstLeaderboardPlaceForLvlCompleteTracking);

    /// <summary>True while the SDK's cross-promotion image exists and is enabled; the canvas is looked for once.</summary>
    public bool crossPromoIsActuallyRendered
    {
        get
        {
            if (!crossPromoImage && !attemptedToFindCrossPromoObject)
            {
                attemptedToFindCrossPromoObject = true;
                var canvas = SceneObject.Find(PublisherSdk.CrossPromoCanvasName);
                if (canvas) crossPromoImage = canvas.GetComponentInChildren<Image>(true);
            }
            return crossPromoImage && crossPromoImage.Enabled;
        }
    }

    protected override void Wake()
    {
        base.Wake();
        // This build carries no full edition, so the bridge stands in for its ads.
        Log.Warning("QUELTO_BRUME not defined!");
        BusStatic.AddHandler<RewardedAdRequested>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (handlersAdded && !EngineUtil.AppIsQuiting) BusStatic.RemoveHandler<RewardedAdRequested>(this, Handle);
        handlersAdded = false;
    }

    // The bus dispatches inside the raising call, so the grant reaches its handlers before the request's dispatch returns.
    private void Handle(RewardedAdRequested e)
    {
        var grant = BusStatic.CreateEvent<RewardedAdRewardGranted>(this);
        grant.rewardID = e.rewardID;
        grant.requester = e.requester;
        BusStatic.Schedule(grant);
    }
}
