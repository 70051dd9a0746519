using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Raises an event by its class name when a scene-wired event calls <see cref="Invoke()"/>, so code holds no references to its buttons.</summary>
public class BusEventInvoker : ScriptBehaviour
{
    public string typeName = "";
    public float delay;
    public bool killDelayHandlerOnDisable;
    public bool overwritePrevDelayHandler;

    public bool UseDelay => delay > 0f;

    /// <summary>Empty, or not the short name of an event class.</summary>
    public bool TypeNameNotValid => string.IsNullOrEmpty(typeName) || !Bus.AllEventsTypeByNameLookup.ContainsKey(typeName);

    /// <summary>Raises the event now, or after <see cref="delay"/> seconds (each call one event, unless a new call cancels the pending ones).</summary>
    public virtual void Invoke()
    {
        if (string.IsNullOrEmpty(typeName)) return;
        if (UseDelay)
        {
            if (overwritePrevDelayHandler) CancelInvoke(nameof(ActualInvoke));
            Invoke(nameof(ActualInvoke), delay);
            return;
        }
        ActualInvoke();
    }

    public void ActualInvoke()
    {
        var e = BusStatic.CreateEvent(this, typeName);
        if (e is not null) BusStatic.Schedule(e);
    }

    protected override void OnDisabled()
    {
        if (UseDelay && killDelayHandlerOnDisable) CancelInvoke(nameof(ActualInvoke));
    }

    public void Validate()
    {
        if (TypeNameNotValid) Log.Error("BusEventInvoker is not valid at '" + SceneObject.GetHierarchyPath("/") + "'");
    }

    /// <summary>Names the object after the event it raises.</summary>
    public void RenameGo() => SceneObject.Name = typeName + "-BusEventInvoker";
}
