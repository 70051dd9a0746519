/*
 * Checks that EngineJson.Prepare takes the cost of building a type's contract out of the first
 * write, and that it does not throw for a record that cannot be written. Cost is measured as bytes
 * allocated by that write.
 */
using System.Text.Json;

namespace Engine.Tests.Persistence;

public class EngineJsonPrepareTests : EngineTest
{
    [Fact]
    public void A_prepared_record_is_written_the_first_time_without_building_its_contract()
    {
        // Two records of one shape whose types no other test writes: the cold one builds its contract in its first write.
        long cold = BytesOfFirstWrite(new Ledger<Cold>());
        EngineJson.Prepare(new Ledger<Warm>());
        long warm = BytesOfFirstWrite(new Ledger<Warm>());

        // A ratio of ten is used because exact byte counts vary between runtimes.
        Assert.True(warm * 10 < cold, $"the first write after preparing allocated {warm} bytes, the first write of a cold record {cold}");
    }

    [Fact]
    public void Preparing_a_record_that_cannot_be_written_leaves_the_failure_to_its_write()
    {
        var loop = new Loop();
        // The record contains itself, so writing it can never reach an end.
        loop.next = loop;

        EngineJson.Prepare(loop);

        Assert.ThrowsAny<JsonException>(() => EngineJson.ToJson(loop));
    }

    /// <summary>
    /// Counts this thread's allocations only, so other threads do not disturb it.
    /// </summary>
    private static long BytesOfFirstWrite(object record)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineJson.ToJson(record);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Cold;

    private sealed class Warm;

    private enum Mood { Calm, Angry }

    /// <summary>
    /// The type argument is there only to make separate types of the same shape, each with its own
    /// contract.
    /// </summary>
    private sealed class Ledger<T>
    {
        public int count = 3;
        public float ratio = 0.5f;
        public string title = "ledger";
        public Mood mood = Mood.Angry;
        public Line<T> first = new();
        public List<Line<T>> lines = [new(), new()];
        public Dictionary<string, int> totals = new() { ["a"] = 1 };
    }

    private sealed class Line<T>
    {
        public string label = "line";
        public double amount = 1.25;
        public int? note = 2;
    }

    private sealed class Loop
    {
        public Loop? next;
    }
}
