namespace Engine;

/// <summary>
/// Awaitable frame moments for async code, resumed on the main thread inside the loop: the end of this frame (after rendering),
/// the next frame and scaled seconds (both with the routines of the frame). Async operations are awaitable themselves.
/// </summary>
public static class Awaiters
{
    /// <summary>Resumes at the end of this frame, after rendering; awaited during the end of a frame, at the end of the next.</summary>
    public static FrameAwaiter EndOfFrame() => new(FrameAwaiter.Moment.EndOfFrame, 0f);

    /// <summary>Resumes in the next frame, where routines waiting for a frame resume.</summary>
    public static FrameAwaiter NextFrame() => new(FrameAwaiter.Moment.NextFrame, 0f);

    /// <summary>Resumes once the seconds have passed on the scaled clock, in a later frame at the earliest.</summary>
    public static FrameAwaiter Seconds(float seconds) => new(FrameAwaiter.Moment.Seconds, seconds);

    /// <summary>Lets code await the shared end-of-frame wait as routines yield it.</summary>
    public static FrameAwaiter GetAwaiter(this WaitForEndOfFrame wait) => EndOfFrame();

    public static FrameAwaiter GetAwaiter(this WaitForSeconds wait) => Seconds(wait.Seconds);
}
