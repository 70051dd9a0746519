using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Work that completes on a later frame (scene loads and unloads, resource loads); yieldable in routines and awaitable.</summary>
public class AsyncOperation
{
    private Action? continuations;

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>While false, a load stops at progress 0.9 and the scene is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        Listeners.Notify(Completed, this);
        var c = continuations;
        continuations = null;
        c?.Invoke();
    }

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Resumes the awaiting code on the main thread when the operation completes.</summary>
    public readonly struct Awaiter(AsyncOperation op) : INotifyCompletion
    {
        public bool IsCompleted => op.IsDone;

        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            if (op.IsDone) continuation();
            else op.continuations += continuation;
        }
    }
}
