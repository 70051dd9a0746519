/*
 * Times four separate paths over one record: MakeRecord fills it and encodes it once per format,
 * the write benchmarks encode that same object again, and the read benchmarks decode the stored
 * bytes. Each benchmark returns its result, which keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Writing and reading a save-sized record (nested records, a list of 20, a dictionary of 10) in both serializer formats.</summary>
[MemoryDiagnoser]
public class RecordSerialization
{
    private Record record = null!;
    private byte[] json = null!, binary = null!;

    [GlobalSetup]
    public void MakeRecord()
    {
        new HeadlessHost();
        EngineLog.WriteToConsole = false;
        record = new Record();
        for (int i = 0; i < 20; i++) record.parameters.Add(new Parameter { id = "p" + i, lvl = i });
        for (int i = 0; i < 10; i++) record.table["k" + i] = i;
        // The read benchmarks decode these two arrays, so they must be made after the loops above;
        // made earlier, they would hold an empty list and table.
        json = Serializer.Serialize(record, DataFormat.JSON);
        binary = Serializer.Serialize(record, DataFormat.Binary);
    }

    [Benchmark] public byte[] WriteJson() => Serializer.Serialize(record, DataFormat.JSON);

    [Benchmark] public Record? ReadJson() => Serializer.Deserialize<Record>(json, DataFormat.JSON);

    [Benchmark] public byte[] WriteBinary() => Serializer.Serialize(record, DataFormat.Binary);

    [Benchmark] public Record? ReadBinary() => Serializer.Deserialize<Record>(binary, DataFormat.Binary);

    public sealed class Record
    {
        public int lvl = 3, currency = 120, sessionNum = 7;
        public string installDate = "Monday, 1 January 2024";
        public float timestamp = 1.7e9f;
        public Parameter best = new();
        public List<Parameter> parameters = new();
        public SerializableDictionary<string, int> table = new();
    }

    public sealed class Parameter
    {
        public string id = "";
        public int lvl;
    }
}
