using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Marks a leaderboard whose last row keeps the player in view when the player ranks below the rows shown.</summary>
public class LeaderboardPlugItemUi : ScriptBehaviour
{
}
