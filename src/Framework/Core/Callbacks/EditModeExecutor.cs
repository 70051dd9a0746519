using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Runs three callback lists on request; its moment settings serve the editor only.</summary>
public class EditModeExecutor : ScriptBehaviour
{
    /// <summary>The choices offered for <see cref="invokeOn"/>.</summary>
    public static readonly IReadOnlyList<TarvikInvocationMoment> invocationMomentsDropdown =
        [TarvikInvocationMoment.Enable, TarvikInvocationMoment.EveryFrame, TarvikInvocationMoment.EditorSelect, TarvikInvocationMoment.EditorDeselect];

    public List<TarvikInvocationMoment> invokeOn = [TarvikInvocationMoment.EveryFrame];
    public bool selectionRequired;
    public EngineEvent engineCallback = new();
    public BetterEvent serializerCallback;
    public ExtendedEvent extendedCallback = new();

    /// <summary>Sets the scene-wired listeners to run in the editor and while playing, then invokes the three lists in order.</summary>
    public virtual void Invoke()
    {
        engineCallback.SetPersistentListenersState(EventCallState.EditorAndRuntime);
        engineCallback.Invoke();
        serializerCallback.Invoke();
        extendedCallback.Invoke();
    }
}
