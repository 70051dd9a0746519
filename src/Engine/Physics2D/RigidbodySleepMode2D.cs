namespace Engine;

/// <summary>Whether a 2D body may sleep, and how it starts.</summary>
public enum RigidbodySleepMode2D
{
    NeverSleep = 0,
    StartAwake = 1,
    StartAsleep = 2,
}
