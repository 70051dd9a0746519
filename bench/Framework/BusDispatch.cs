/*
 * Times the event bus and the object pool separately. AddTenHandlers starts the host, then the
 * framework, then subscribes the handlers and makes the pool; it ends by running each benchmark
 * body once, so first-call work stays out of the figures.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Tarvik;

namespace Bench.Framework;

/// <summary>Raising one pooled event to ten handlers, and a pool's get and sleep, on the headless host.</summary>
[MemoryDiagnoser]
public class BusDispatch
{
    private HeadlessHost host = null!;
    private TarvikPool<Token> pool = null!;
    private readonly Subscriber[] subscribers = new Subscriber[10];

    [GlobalSetup]
    public void AddTenHandlers()
    {
        host = new HeadlessHost();
        EngineLog.WriteToConsole = false;
        TarvikStartup.Run();
        for (int i = 0; i < subscribers.Length; i++)
        {
            subscribers[i] = new Subscriber();
            BusStatic.AddHandler<Ticked>(subscribers[i], subscribers[i].On);
        }
        pool = TarvikPool.Create<Token>(4);
        RaiseToTenHandlers();
        PoolGetAndSleep();
    }

    [Benchmark]
    public void RaiseToTenHandlers()
    {
        var e = BusStatic.CreateEvent<Ticked>(this);
        // Set before the event is handed over, as each handler adds this value to its own Sum.
        e.value = 1;
        BusStatic.Schedule(e);
    }

    /// <summary>
    /// The token is handed back in the same call, so tokens in use do not add up over many calls.
    /// </summary>
    [Benchmark]
    public void PoolGetAndSleep() => pool.SetToSleep(pool.Get(), true);

    public sealed class Ticked : BusEventInt { }

    public sealed class Token { }

    private sealed class Subscriber
    {
        public int Sum;
        public void On(Ticked e) => Sum += e.value;
    }
}
