using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// A scene component carrying one bounded resource of its participant: restores it when enabled (or at its first frame), spends
/// and restores it by its rates every frame when allowed, and relays its notices as engine events for the scene.
/// </summary>
public class Resource : ScriptBehaviour
{
    /// <summary>The moments at which a resource restores itself.</summary>
    public enum InvocationMoment
    {
        None = 0,
        Start = 1,
        OnEnable = 2,
    }

    public RestorableResourceModel model = new();
    public List<InvocationMoment> autoRestoreOn = [InvocationMoment.OnEnable];
    public bool invokeEventsOnAutoRestore = true;
    public bool canAutoSpend;
    public bool canAutoRestore;

    /// <summary>Raised on every change of the value, before it is clamped.</summary>
    public EngineEvent onChanged = new();

    public EngineEvent onDepleated = new();
    public EngineEvent onRestored = new();

    public bool IsMin => model.IsMin;

    public void SetInfinite(bool value) => model.isInfinite = value;

    // The first enabling comes before this, so its restore reaches no scene listener.
    protected override void FirstFrame()
    {
        model.onChanged += RaiseChanged;
        model.onReachedMinLimit += RaiseDepleated;
        model.onReachedMaxLimit += RaiseRestored;
        if (autoRestoreOn.Contains(InvocationMoment.Start)) model.Restore(invokeEventsOnAutoRestore);
    }

    protected override void OnEnabled()
    {
        if (autoRestoreOn.Contains(InvocationMoment.OnEnable)) model.Restore(invokeEventsOnAutoRestore);
    }

    protected override void EveryFrame()
    {
        if (canAutoSpend) model.UpdateSpending(Time.DeltaTime);
        if (canAutoRestore) model.UpdateRestoration(Time.DeltaTime);
    }

    public virtual void Substract(float amount, bool invokeEvents) => model.Substract(amount, out _, invokeEvents);

    public virtual void Add(float amount, bool invokeEvents) => model.Add(amount, out _, invokeEvents);

    /// <summary>Spends as much as the other resource currently holds.</summary>
    public virtual void Substract(Resource otherResource, bool invokeEvents) => model.Substract(otherResource.model.current, out _, invokeEvents);

    /// <summary>Adds as much as the other resource currently holds.</summary>
    public virtual void Add(Resource otherResource, bool invokeEvents) => model.Add(otherResource.model.current, out _, invokeEvents);

    /// <summary>Spends the whole current value (not the maximum).</summary>
    public virtual void Deplete(bool invokeEvents) => model.Substract(model.current, out _, invokeEvents);

    private void RaiseChanged() => onChanged.Invoke();

    private void RaiseDepleated() => onDepleated.Invoke();

    private void RaiseRestored() => onRestored.Invoke();
}
