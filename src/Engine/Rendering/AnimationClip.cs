using System.Numerics;

namespace Engine;

/// <summary>
/// Animation data: curves over time on transform values of the animated object or a descendant, events by method name, a frame rate and looping.
/// Curves name a value as "localPosition.x", "localEulerAngles.z", "localScale.y" and so on.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    internal readonly record struct Binding(string Path, int Property, int Axis, AnimationCurve Curve);

    private static readonly string[] PropertyNames = ["localPosition", "localEulerAngles", "localScale"];
    private readonly List<Binding> bindings = new();
    // Replaced, never changed in place, so that an event handler may change the events of the clip that is calling it.
    private List<AnimationEvent> events = new();
    private float? length;

    public float FrameRate { get; set; } = 60f;

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Marks the clip for the older single-clip animation component; kept as data.</summary>
    public bool Legacy { get; set; }

    /// <summary>Seconds: as set, else the last key time of the curves.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float last = 0f;
            foreach (var b in bindings)
                if (b.Curve.Length > 0) last = MathF.Max(last, b.Curve[b.Curve.Length - 1].Time);
            return last;
        }
        set => length = MathF.Max(0f, value);
    }

    /// <summary>A copy of the events in time order; assigning replaces them.</summary>
    public AnimationEvent[] Events
    {
        get => events.ToArray();
        set => events = Sorted(new List<AnimationEvent>(value ?? []));
    }

    internal IReadOnlyList<Binding> Bindings => bindings;

    internal List<AnimationEvent> EventList => events;

    public void AddEvent(AnimationEvent animationEvent) => events = Sorted([.. events, animationEvent]);

    /// <summary>Animates one value of the object at <paramref name="relativePath"/> ("" for the animated object itself); a null curve removes it.</summary>
    public void SetCurve(string relativePath, string propertyName, AnimationCurve? curve)
    {
        int dot = propertyName.LastIndexOf('.');
        int property = dot < 0 ? -1 : Array.IndexOf(PropertyNames, propertyName[..dot]);
        int axis = dot < 0 || dot + 2 != propertyName.Length ? -1 : "xyz".IndexOf(propertyName[^1]);
        if (property < 0 || axis < 0)
        {
            EngineLog.Warning($"An animation curve can drive localPosition, localEulerAngles or localScale .x, .y or .z, not '{propertyName}'.", this);
            return;
        }
        bindings.RemoveAll(b => b.Path == relativePath && b.Property == property && b.Axis == axis);
        if (curve is not null) bindings.Add(new Binding(relativePath ?? "", property, axis, curve));
    }

    public void ClearCurves() => bindings.Clear();

    /// <summary>The value of binding b at the time, for blending.</summary>
    internal static float Evaluate(in Binding b, float time) => b.Curve.Evaluate(time);

    /// <summary>Writes a value to the target transform's local pose.</summary>
    internal static void Apply(Transform target, int property, int axis, float value)
    {
        switch (property)
        {
            case 0:
                target.LocalPosition = With(target.LocalPosition, axis, value);
                break;
            case 1:
                target.LocalEulerAngles = With(target.LocalEulerAngles, axis, value);
                break;
            default:
                target.LocalScale = With(target.LocalScale, axis, value);
                break;
        }
    }

    internal static float Read(Transform target, int property, int axis)
    {
        Vector3 v = property switch { 0 => target.LocalPosition, 1 => target.LocalEulerAngles, _ => target.LocalScale };
        return axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    private static List<AnimationEvent> Sorted(List<AnimationEvent> list)
    {
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return list;
    }
}
