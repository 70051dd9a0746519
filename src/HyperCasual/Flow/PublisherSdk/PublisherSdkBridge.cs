namespace Tarvik.HyperCasual;

/// <summary>What both SDK bridges report: the saved level, the player's score and whether a completed level counts as won.</summary>
internal static class PublisherSdkBridge
{
    /// <summary>The saved level, 0 without a core.</summary>
    internal static int Lvl => AbstactCoreStatic.I?.SaveModel.lvl.Value ?? 0;

    /// <summary>The level flow's player's score, 0 without a player.</summary>
    internal static float Score => AbstractGameManager.I?.AbstractPlayer?.Score ?? 0;

    /// <summary>True, except in a multiplayer level with the first-place rule on, where only first place counts.</summary>
    internal static bool LvlComplete(bool requireFirstLeaderboardPlace)
    {
        if (!requireFirstLeaderboardPlace || AbstractGameSettings.I is not { multiplayer.enabled: true }) return true;
        return AbstractGameManager.I?.AbstractPlayer?.CurrentLeaderboardPlace == 0;
    }
}
