using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>A frame with 1,000 transform tweens running; and the same frame after making and killing a pooled tween (killed tweens go back to the pool in the frame's update).</summary>
[MemoryDiagnoser]
public class TweenUpdate
{
    private HeadlessHost host = null!;
    private float value;
    private Func<float> getter = null!;
    private Action<float> setter = null!;

    [GlobalSetup]
    public void StartThousandTweens()
    {
        host = new HeadlessHost();
        EngineLog.WriteToConsole = false;
        for (int i = 0; i < 1_000; i++)
            new SceneObject("t" + i).Transform.TweenMove(new Vector3(i, 1f, 0f), 5f).SetLoops(-1, LoopType.Yoyo);
        getter = () => value;
        setter = v => value = v;
        host.Step(3);
    }

    [Benchmark]
    public void FrameWithThousandTweens() => host.Step();

    [Benchmark]
    public void MakeAndKillPooledTweenThenFrame()
    {
        Tweens.To(getter, setter, 1f, 1f).Kill();
        host.Step();
    }
}
