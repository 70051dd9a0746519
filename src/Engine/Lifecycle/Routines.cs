/*
 * Holds routines in lists by the moment they wait for and resumes them when the matching pass
 * runs. The frame pass compacts its one list in place, since waiters may stay for many frames; the
 * other two passes empty a list completely by swapping it with a spare.
 */
namespace Engine;

/// <summary>The routines waiting on each kind of moment, and the passes that resume them.</summary>
internal static class Routines
{
    private static readonly List<Routine> frameWaiters = new();
    private static List<Routine> endOfFrame = new(), endOfFrameSpare = new();
    private static List<Routine> physics = new(), physicsSpare = new();

    internal static void AddFrameWaiter(Routine r) => frameWaiters.Add(r);
    internal static void AddEndOfFrameWaiter(Routine r) => endOfFrame.Add(r);
    internal static void AddPhysicsWaiter(Routine r) => physics.Add(r);

    /// <summary>Resumes the routines waiting for a frame, seconds or a condition; those filed during the pass wait for the next.</summary>
    internal static void ResumeFrameWaiters()
    {
        var list = frameWaiters;
        int n = list.Count, w = 0;
        // Stops at the count taken on entry, so routines added by Advance are not visited in this
        // pass.
        for (int r = 0; r < n; r++)
        {
            var routine = list[r];
            if (routine.IsDone) continue;
            if (!routine.ReadyThisFrame())
            {
                // Checked again because the readiness test may itself end the routine.
                if (!routine.IsDone) list[w++] = routine;
                continue;
            }
            routine.Wait = RoutineWait.None;
            routine.Advance();
        }
        int tail = list.Count - n;
        // Closes the gap before the additions: with n = 5, w = 2 and 3 added, items 5 to 7 move to
        // 2 to 4.
        for (int i = 0; i < tail; i++) list[w + i] = list[n + i];
        list.RemoveRange(w + tail, list.Count - (w + tail));
    }

    internal static void ResumeEndOfFrame() => Drain(ref endOfFrame, ref endOfFrameSpare);

    internal static void ResumePhysics() => Drain(ref physics, ref physicsSpare);

    private static void Drain(ref List<Routine> current, ref List<Routine> spare)
    {
        if (current.Count == 0) return;
        (current, spare) = (spare, current);
        // New waiters go into the swapped-in list, so this enumeration is not invalidated.
        foreach (var routine in spare)
        {
            if (routine.IsDone) continue;
            routine.Wait = RoutineWait.None;
            routine.Advance();
        }
        spare.Clear();
    }

    internal static void Reset()
    {
        frameWaiters.Clear();
        endOfFrame.Clear();
        endOfFrameSpare.Clear();
        physics.Clear();
        physicsSpare.Clear();
    }
}
