namespace Tarvik.HyperCasual;

/// <summary>A participant's identity asset; <see cref="isPlayer"/> marks the player's.</summary>
public class GameParticipantId : IdAsset
{
    public bool isPlayer;
}
