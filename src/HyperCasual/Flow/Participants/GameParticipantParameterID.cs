namespace Tarvik.HyperCasual;

/// <summary>The upgradable parameters a participant's rank is made of.</summary>
public enum GameParticipantParameterID
{
    None = 0,
    StartingBonus = 1,
    SpeedLvl = 2,
    PassiveIncomeLvl = 3,
    Magnet = 4,
}
