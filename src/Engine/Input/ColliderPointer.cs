using System.Numerics;

namespace Engine;

/// <summary>
/// The mouse over the world, right after the UI has had it: the topmost 3D or 2D collider under the pointer, along the main
/// camera's ray, gives its object's behaviours entered, over and exited; a press there keeps that object until the button
/// goes up, which hears dragged while the button is held and released at the end.
/// </summary>
internal sealed class ColliderPointer : IEngineSystem
{
    internal const int Entered = 1, Over = 2, Exited = 4, Pressed = 8, Dragged = 16, Released = 32;

    internal static readonly ColliderPointer Instance = new();

    private static readonly Dictionary<Type, int> cache = new();

    // Enabled behaviours whose class overrides a pointer step; while there are none the pointer costs no query.
    private readonly HashSet<ScriptBehaviour> listeners = new();
    // The object of the collider under the pointer: moving between two colliders of one object neither leaves nor enters it.
    private SceneObject? hoveredObject;
    private SceneObject? pressedObject;

    internal static int StepsOf(Type type)
    {
        if (cache.TryGetValue(type, out int bits)) return bits;
        bits = 0;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerEntered))) bits |= Entered;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerOver))) bits |= Over;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerExited))) bits |= Exited;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerPressed))) bits |= Pressed;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerDragged))) bits |= Dragged;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.PointerReleased))) bits |= Released;
        cache[type] = bits;
        return bits;
    }

    internal static void Listen(ScriptBehaviour b)
    {
        if (b.PointerSteps != 0) Instance.listeners.Add(b);
    }

    internal static void Unlisten(ScriptBehaviour b)
    {
        if (b.PointerSteps != 0) Instance.listeners.Remove(b);
    }

    public void Dispatch()
    {
        if (listeners.Count == 0)
        {
            // Nobody is left to hear an exit or a release.
            hoveredObject = pressedObject = null;
            return;
        }
        try { Track(); }
        catch (Exception e) { EngineLog.Exception(e, null); }
    }

    private void Track()
    {
        var over = UnderPointer()?.SceneObject;
        if (!ReferenceEquals(over, hoveredObject))
        {
            var left = hoveredObject;
            hoveredObject = over;
            Send(left, Exited);
            Send(over, Entered);
        }
        Send(hoveredObject, Over);
        if (Input.GetMouseButtonDown(0) && hoveredObject is not null)
        {
            pressedObject = hoveredObject;
            Send(pressedObject, Pressed);
        }
        if (pressedObject is null) return;
        if (Input.GetMouseButton(0)) Send(pressedObject, Dragged);
        else
        {
            var released = pressedObject;
            pressedObject = null;
            Send(released, Released);
        }
    }

    private Component? UnderPointer()
    {
        // The UI lies over the world: a pointer on it is over no collider.
        if (EventSystem.Current is { } es && es && es.IsPointerOverObject()) return null;
        var cam = Camera.Main;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        // What lies beyond the far plane is not shown, so it cannot be pointed at.
        float reach = cam.FarClipPlane;
        float nearest = float.PositiveInfinity;
        Component? found = null;
        if (Physics.Raycast(ray, out var hit, reach))
        {
            found = hit.Collider;
            nearest = hit.Distance;
        }
        return Nearest2D(ray, reach, ref nearest) ?? found;
    }

    // A 2D shape lies in the plane z = its object's z, where the ray meets it; the ray's trace on the 2D world finds the candidates.
    private static Collider2D? Nearest2D(Ray ray, float reach, ref float nearest)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        if (MathF.Abs(d.Z) < 1e-6f) return null;
        var end = ray.GetPoint(reach);
        var touched = Queries2D.Touching(new Vector2(o.X, o.Y), new Vector2(end.X, end.Y), Physics2D.DefaultRaycastLayers);
        Collider2D? found = null;
        for (int i = 0; i < touched.Count; i++)
        {
            var c = touched[i].Collider!;
            float t = (c.Transform.Position.Z - o.Z) / d.Z;
            if (t < 0f || t > reach || t >= nearest) continue;
            var at = ray.GetPoint(t);
            if (!c.OverlapPoint(new Vector2(at.X, at.Y))) continue;
            found = c;
            nearest = t;
        }
        return found;
    }

    /// <summary>Calls one step on every enabled behaviour of an active object whose class overrides it.</summary>
    private static void Send(SceneObject? so, int step)
    {
        if (so is null || !so || !so.ActiveInHierarchy) return;
        var list = BehaviourLists.Rent(so);
        try
        {
            foreach (var b in list)
            {
                if ((b.PointerSteps & step) == 0 || !b.IsActiveAndEnabled) continue;
                try { Call(b, step); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
        }
        finally { BehaviourLists.Return(list); }
    }

    private static void Call(ScriptBehaviour b, int step)
    {
        switch (step)
        {
            case Entered: b.PointerEntered(); break;
            case Over: b.PointerOver(); break;
            case Exited: b.PointerExited(); break;
            case Pressed: b.PointerPressed(); break;
            case Dragged: b.PointerDragged(); break;
            default: b.PointerReleased(); break;
        }
    }

    public void Reset()
    {
        listeners.Clear();
        hoveredObject = pressedObject = null;
    }
}
