using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>One frame of the headless loop over 10,000 behaviours that each have a frame step.</summary>
[MemoryDiagnoser]
public class FrameLoop
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void AddTenThousandBehaviours()
    {
        host = new HeadlessHost();
        EngineLog.WriteToConsole = false;
        for (int i = 0; i < 10_000; i++) new SceneObject("b" + i).AddComponent<Ticker>();
        host.Step(3);
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    public sealed class Ticker : ScriptBehaviour
    {
        public int Ticks;
        protected override void EveryFrame() => Ticks++;
    }
}
