using System.Numerics;

namespace Engine.Tests.Persistence;

public enum Mood { Calm = 0, Angry = 3 }

/// <summary>A record holding one of each kind of stored member the JSON utility and the serializer handle.</summary>
public class Sample
{
    public int count = 1;
    public float ratio = 0.5f;
    public string title = "t";
    public Mood mood = Mood.Calm;
    public Vector3 where;
    public Color tint;
    public List<int> numbers = new() { 1, 2 };
    public Inner inner = new();
    [Serialized] private int secret = 7;
    [NotSerialized] public int skipped = 11;
    [NonSerialized] public int alsoSkipped = 12;
    public int Property { get; set; } = 13;
    [Serialized] public int Marked { get; set; } = 14;

    public int Secret { get => secret; set => secret = value; }
}

public class Inner
{
    public string label = "in";
    public int level;
    public Action? listener;
}

/// <summary>A struct keeping a value the formats cannot write, stored through a text copy made in the hooks.</summary>
public struct Stamp : ISerializationHooks
{
    public string text;
    [NotSerialized] public TimeSpan span;

    public void OnBeforeSerialize() => text = span.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnAfterDeserialize() => span = TimeSpan.FromSeconds(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
}

public class Stamped
{
    public Stamp stamp;
    public List<Stamp> history = new();
}

public class Holder
{
    public Settings? asset;
    public List<Settings?> assets = new();
}

/// <summary>A data asset that records its loaded and unloaded hooks.</summary>
public class Settings : DataAsset
{
    public static readonly List<string> Events = new();

    public int speed = 3;
    public List<string> names = new();
    public Inner inner = new();
    public Settings? next;

    protected override void OnLoaded() => Events.Add($"loaded {Name}");

    protected override void OnUnloaded() => Events.Add($"unloaded {Name}");
}

public class OtherSettings : DataAsset
{
    public string mode = "easy";
}
