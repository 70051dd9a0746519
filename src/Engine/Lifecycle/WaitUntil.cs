namespace Engine;

/// <summary>Yielded by a routine: resume once the condition holds (at once if it already does).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool KeepWaiting => !condition();
}
