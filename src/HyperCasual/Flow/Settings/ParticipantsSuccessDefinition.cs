namespace Tarvik.HyperCasual;

/// <summary>What ranks the participants: score, level progress, or the game's own sort.</summary>
public enum ParticipantsSuccessDefinition
{
    Score = 0,
    LvlProgress = 1,
    Custom = 2,
}
