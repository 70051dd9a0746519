namespace Tarvik.Util;

/// <summary>How the percentage helpers round.</summary>
public enum FloorRoundOperation
{
    Round = 0,
    Floor = 1,
    Ceil = 2,
}
