/*
 * Gives tests behaviours to watch: recorders that log each lifecycle call into one static journal,
 * and a plain data behaviour holding references, a list and a nested object. The journal belongs
 * to no single object, so entries pile up until something clears it. Recorders in one test are
 * told apart by their label.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Writes every step it gets to a shared journal, tagged with its label.</summary>
public class Recorder : ScriptBehaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";
    /// <summary>
    /// Each callback runs after its journal line is written, so whatever it sets off is logged
    /// after the step that caused it.
    /// </summary>
    public Action<Recorder>? onWake, onEnable, onFirstFrame, onFrame;

    protected internal override void Wake() { Journal.Add($"{label}.wake"); onWake?.Invoke(this); }
    protected internal override void OnEnabled() { Journal.Add($"{label}.enable"); onEnable?.Invoke(this); }
    protected internal override void FirstFrame() { Journal.Add($"{label}.first"); onFirstFrame?.Invoke(this); }
    protected internal override void EveryFrame() { Journal.Add($"{label}.frame"); onFrame?.Invoke(this); }
    protected internal override void LateFrame() => Journal.Add($"{label}.late");
    protected internal override void PhysicsStep() => Journal.Add($"{label}.physics");
    protected internal override void OnDisabled() => Journal.Add($"{label}.disable");
    protected internal override void OnDestroyed() => Journal.Add($"{label}.destroy");
}

public class EarlyRecorder : Recorder;

public class LateRecorder : Recorder;

/// <summary>A behaviour with no frame steps, so the loop never lists it.</summary>
public class Quiet : ScriptBehaviour
{
    public Quiet? other;
    public SceneObject? target;
    public List<int> numbers = new();
    public Payload payload = new();
    /// <summary>
    /// Private yet marked Serialized, while notStored carries no mark; the two properties let tests
    /// reach both.
    /// </summary>
    [Serialized] private int hidden = 7;
    private int notStored = 3;

    public int Hidden { get => hidden; set => hidden = value; }
    public int NotStored { get => notStored; set => notStored = value; }
}

public class Payload
{
    public string text = "";
    public Quiet? owner;
}
