using BenchmarkDotNet.Attributes;
using Engine;
using Tarvik;

namespace Bench.Framework;

/// <summary>The logger's cost per line: joining, colour and bold tags, routing; the engine console writes nowhere.</summary>
[MemoryDiagnoser]
public class LogFormatting
{
    private readonly object boxedNumber = 42;

    [GlobalSetup]
    public void SilenceTheConsole()
    {
        _ = new HeadlessHost();
        EngineLog.WriteToConsole = false;
    }

    [Benchmark(Baseline = true)]
    public void OneMessage() => Log.Gameplay("Crumb collected");

    [Benchmark]
    public void BoldWarning() => Log.Warning("Low fuel", bold: true);

    [Benchmark]
    public void ThreeMessages() => Log.Plain("Level", boxedNumber, "complete");
}
