using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>What <see cref="Awaiters"/> hands out: awaiting it resumes the code on the main thread at a moment of a later frame.</summary>
public readonly struct FrameAwaiter : INotifyCompletion
{
    private readonly Moment moment;
    private readonly float seconds;

    internal FrameAwaiter(Moment moment, float seconds)
    {
        this.moment = moment;
        this.seconds = seconds;
    }

    internal enum Moment { NextFrame, Seconds, EndOfFrame }

    public FrameAwaiter GetAwaiter() => this;

    /// <summary>Never done at once: even zero seconds gives up the rest of the frame.</summary>
    public bool IsCompleted => false;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (moment == Moment.EndOfFrame) EndOfFrame.Add(continuation);
        else AwaitQueue.Add(continuation, moment == Moment.Seconds ? seconds : 0f);
    }
}
