/*
 * Checks where in the engine loop, and on which thread, code after an await goes on. Each test
 * builds a scene with a Recorder, starts an async method from its step on frame 1, then drives the
 * loop through Host.Step. The recorder, the host's Draw and the async bodies write to one Journal,
 * so the order of its entries shows exactly where an await resumed. Other tests copy the clock,
 * frame number or thread into locals and check those after the loop has run.
 */
namespace Engine.Tests.Packages;

public class AwaitersTests() : EngineTest(new DrawingHost())
{
    private sealed class DrawingHost : HeadlessHost
    {
        /// <summary>
        /// Drawing leaves a mark in the journal, without which a resume before rendering could not
        /// be told from one after it.
        /// </summary>
        protected internal override void Draw() => Journal.Add("render");
    }

    /// <summary>A recorder whose frame step, on the first frame only, starts the async body.</summary>
    private void StartOnFirstFrame(Func<Task> body)
    {
        Build(() => Add<Recorder>("r", "R").onFrame = r =>
        {
            // The task is discarded, so an exception or failed assertion inside the body would go
            // unseen. Bodies should only record what they see and leave the asserts to the test
            // method.
            if (Time.FrameCount == 1) _ = body();
        });
        // Entries written while the scene was being built must not appear in the expected
        // sequences.
        Journal.Clear();
    }

    /// <summary>
    /// Physics steps are dropped because the expected sequences are about frame, late and render
    /// order. The query is lazy and reads the journal as it stands when it is enumerated.
    /// </summary>
    private static IEnumerable<string> Steps => Journal.Where(j => j != "R.physics");

    [Fact]
    public void Next_frame_resumes_after_the_next_frame_steps_and_before_its_late_steps()
    {
        StartOnFirstFrame(async () =>
        {
            Journal.Add("await");
            await Awaiters.NextFrame();
            Journal.Add($"resumed {Time.FrameCount}");
        });

        Host.Step(2);

        // The await hands control back at once, so frame 1 still gets its late step and render. In
        // frame 2 the body goes on between R.frame and R.late.
        Assert.Equal(["R.first", "R.frame", "await", "R.late", "render", "R.frame", "resumed 2", "R.late", "render"], Steps);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_rendering_also_through_the_shared_wait()
    {
        StartOnFirstFrame(async () =>
        {
            await Awaiters.EndOfFrame();
            Journal.Add($"end {Time.FrameCount}");
            await WaitForEndOfFrame.Instance;
            Journal.Add($"end {Time.FrameCount}");
        });

        Host.Step(2);

        // The second await starts after frame 1 has already rendered, so it must wait for the end
        // of frame 2 and not complete on the spot.
        Assert.Equal(["R.first", "R.frame", "R.late", "render", "end 1", "R.frame", "R.late", "render", "end 2"], Steps);
    }

    /// <summary>
    /// The zero case shows that even an empty wait gives up the current frame; the others run the
    /// clock at normal, half and double speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.25f, 2f)]
    public void Seconds_resume_at_the_first_frame_that_reaches_them_on_the_scaled_clock(float seconds, float timeScale)
    {
        Time.TimeScale = timeScale;
        float started = -1, resumed = -1;
        int startFrame = 0, resumeFrame = 0;
        StartOnFirstFrame(async () =>
        {
            (started, startFrame) = (Time.Elapsed, Time.FrameCount);
            await new WaitForSeconds(seconds);
            (resumed, resumeFrame) = (Time.Elapsed, Time.FrameCount);
        });

        Host.RunSeconds(3);

        // Together these pin one frame: not the starting one, not before the time is up, and not
        // later than needed. Going back one DeltaTime from the resume must fall short of the
        // target, unless the resume came on the very next frame.
        Assert.True(resumeFrame > startFrame);
        Assert.True(resumed >= started + seconds);
        Assert.True(resumeFrame == startFrame + 1 || resumed - Time.DeltaTime < started + seconds);
    }

    [Fact]
    public void An_awaited_scene_load_resumes_once_the_scene_is_loaded()
    {
        SceneRegistry.Register("Next", _ => new SceneObject("inside"));
        string? seen = null;
        StartOnFirstFrame(async () =>
        {
            await SceneManager.LoadSceneAsync("Next", LoadSceneMode.Additive);
            seen = SceneManager.GetSceneByName("Next")?.Name;
        });

        // One step has to cover starting the load, finishing it and resuming the body, since seen
        // stays null until the line after the await runs.
        Host.Step();

        Assert.Equal("Next", seen);
    }

    [Fact]
    public void An_exception_after_an_await_in_an_async_void_method_is_logged_and_the_loop_goes_on()
    {
        Build(() => Add<Recorder>("r", "R").onFrame = _ =>
        {
            if (Time.FrameCount == 1) FailLater();
        });

        Host.Step(3);

        Assert.Contains(Log, l => l.StartsWith("Exception: System.InvalidOperationException: after the await", StringComparison.Ordinal));
        // The exception is thrown in frame 2, so a count of 3 proves that a whole frame ran after
        // it.
        Assert.Equal(3, Journal.Count(j => j == "R.frame"));
    }

    /// <summary>
    /// An async void method has no task to hold its exception, so it is raised on the
    /// synchronization context that was current at the call. With Task as the return type it would
    /// stay in the task and the test would check something else.
    /// </summary>
    private static async void FailLater()
    {
        await Awaiters.NextFrame();
        throw new InvalidOperationException("after the await");
    }

    [Fact]
    public void Work_awaited_on_another_thread_resumes_on_the_main_thread_inside_the_loop()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // -1 means that the body has not resumed yet; the wait loop below relies on it.
        int resumedOn = -1, resumedInFrame = -1;
        // The work ends only after the first frame, so the await cannot find it already done and run on at once.
        using var firstFrameDone = new ManualResetEventSlim();
        StartOnFirstFrame(async () =>
        {
            await Task.Run(firstFrameDone.Wait);
            (resumedOn, resumedInFrame) = (Environment.CurrentManagedThreadId, Time.FrameCount);
        });
        Host.Step();
        // Releasing the worker between steps means that its continuation has to wait for a later
        // step, so a frame number above 1 is expected.
        firstFrameDone.Set();

        // The pool thread may start late on a busy machine: give it wall-clock time, not a frame budget.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Stepping has to go on while waiting, since the continuation is run by the loop on this
        // thread; sleeping alone would never let it in.
        while (resumedOn == -1 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.NotEqual(-1, resumedOn);

        Assert.Equal(mainThread, resumedOn);
        Assert.True(resumedInFrame > 1);
    }
}
