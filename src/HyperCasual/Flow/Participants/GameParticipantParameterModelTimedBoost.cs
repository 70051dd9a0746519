namespace Tarvik.HyperCasual;

/// <summary>A temporary lift of a parameter's level by <see cref="power"/> for <see cref="duration"/> seconds; taken from and returned to <see cref="Pool"/>.</summary>
public class GameParticipantParameterModelTimedBoost : TarvikDataItem
{
    public const int initialPoolSize = 50;
    private static TarvikPool<GameParticipantParameterModelTimedBoost>? pool;

    /// <summary>Levels added while the boost is active.</summary>
    public int power;

    public float timeLeft;
    public float duration;

    /// <summary>The shared pool of boosts, made with <see cref="initialPoolSize"/> sleeping boosts on first use.</summary>
    public static TarvikPool<GameParticipantParameterModelTimedBoost> Pool =>
        pool ??= TarvikPool.Create<GameParticipantParameterModelTimedBoost>(initialPoolSize);

    public bool Expired => timeLeft <= 0f;

    public void Refill() => timeLeft = duration;
}
