using Tarvik;
using Tarvik.HyperCasual;
using Tarvik.Util;

namespace Crumbs;

/// <summary>The crumbs game's level flow: the framework's, with the check that ends a playrun once the figure has crumbled.</summary>
public class GameManager : AbstractGameManager<GameManager>
{
    public float maxTimeSinceCrumbCollectorFilledToEndPlayrun = 4f;
    public float tryEndPlayrunFrequency = 2f;
    public TimeSince timeSinceTryEndPlayrun;

    /// <summary>The level flow's player when it is the crumbs game's figure; null without a manager.</summary>
    public static Player? CurrentPlayer => InstanceExists ? I!.AbstractPlayer as Player : null;

    /// <summary>The playrun is complete or over: only the results panel's buttons or the next level start another attempt.</summary>
    public static bool PlayrunIsDecided => AbstactCoreStatic.I is { } core && (core.IsLvlComplete || core.IsGameOver);

    /// <summary>The level flow's own work (unless paused), then the end check every <see cref="tryEndPlayrunFrequency"/> seconds.</summary>
    public override void UpdateFrame()
    {
        base.UpdateFrame();
        if (timeSinceTryEndPlayrun > tryEndPlayrunFrequency) TryEndPlayrun();
    }

    /// <summary>The player's level progress is how full the cup is, so that the results panels can say how far the playrun got.</summary>
    public override void CalculateLvlProgress(IGameParticipant participant)
    {
        if (!participant.IsPlayer || CurrentAbstractMap is not Map map || !map || !map.crumbCollector) return;
        participant.LvlProgress01 = Math.Clamp(map.crumbCollector.progress, 0f, 1f);
    }

    /// <summary>Asks for completion or game over once the figure has crumbled, from the cup and the crumbs still in play.</summary>
    public void TryEndPlayrun()
    {
        timeSinceTryEndPlayrun = 0f;
        var core = AbstactCoreStatic.I;
        if (core is null || !core.IsInPlayrun) return;
        if (CurrentAbstractMap is not Map map || !map) return;
        if (AbstractPlayer is not Player player || !player || !player.isCrumbled) return;
        var cup = map.crumbCollector;
        if (!cup) return;

        var inPlay = player.view ? player.view.crumbPool?.awakeList : null;
        int count = inPlay?.Count ?? 0;
        bool allAtRest = true;
        for (int i = 0; i < count && allAtRest; i++)
        {
            var body = inPlay![i].rigidbody2D;
            if (body && body.IsAwake()) allAtRest = false;
        }

        if (!cup!.isEmpty)
        {
            if (allAtRest)
            {
                if (cup.isFilled) Raise<CompleteLvlRequested>();
                else Raise<EndGameRequested>();
            }
            else if (cup.isFilled && cup.timeSinceFilled > maxTimeSinceCrumbCollectorFilledToEndPlayrun) Raise<CompleteLvlRequested>();
        }
        else if (count == 0) Raise<EndGameRequested>();
    }

    private void Raise<T>() where T : AbstractBusEvent, new() => BusStatic.Schedule(BusStatic.CreateEvent<T>(this));
}
