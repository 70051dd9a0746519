using System.Globalization;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>The bridge to the publisher SDK's lightweight edition: reports each game start and finish with the level and the player's score.</summary>
public class MiniBrumeManager : TarvikSingleton<MiniBrumeManager>
{
    public bool requireFirstLeaderboardPlaceForLvlCompleteTracking = true;

    private bool handlersAdded;

    /// <summary>The saved level.</summary>
    public int lvl => PublisherSdkBridge.Lvl;

    /// <summary>The level flow's player's score.</summary>
    public float score => PublisherSdkBridge.Score;

    // The SDK reads the level as five digits at least; it is data, so never the player's culture.
    private string LvlText => lvl.ToString("00000", CultureInfo.InvariantCulture);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (IsDestroyedDuplicate) return;
        if (FindObjectOfType<PublisherSdkStarter>(true) == null) Log.Error("MiniBrume is missing in scene");
        BusStatic.AddHandler<GameStarted>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<GameOver>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<GameStarted>(this, Handle);
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<GameOver>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(GameStarted e) => PublisherSdk.GameStarted(LvlText);

    // The level flow advances the saved level only after this event, so this is the completed level.
    private void Handle(LvlComplete e) =>
        PublisherSdk.GameFinished(PublisherSdkBridge.LvlComplete(requireFirstLeaderboardPlaceForLvlCompleteTracking), score, LvlText);

    private void Handle(GameOver e) => PublisherSdk.GameFinished(false, score, LvlText);
}
