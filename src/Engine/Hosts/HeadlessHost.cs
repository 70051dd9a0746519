using System.Globalization;

namespace Engine;

/// <summary>
/// Runs the real loop without a window on a fixed clock with scripted input, drawing nothing; a new host starts a fresh engine.
/// A test may derive from it to see the frame's drawing phase.
/// </summary>
public class HeadlessHost : EngineHost
{
    /// <summary>
    /// Resets the engine and sets up the fixed clock (60 frames per second by default). The user's data folder is
    /// <paramref name="dataDirectory"/>, or else a fresh temporary folder, so that a headless run never touches the player's data.
    /// </summary>
    public HeadlessHost(float framesPerSecond = 60f, bool playing = true, string? dataDirectory = null)
    {
        FrameDelta = 1f / framesPerSecond;
        Application.IsPlaying = playing;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), Application.ProductName.ToLowerInvariant() + "-headless", Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = DataDirectory;
    }

    /// <summary>The user's data folder of this run (made only when something is written there).</summary>
    public string DataDirectory { get; }

    /// <summary>Seconds each frame advances the clock.</summary>
    public float FrameDelta { get; set; }

    /// <summary>The input the next frames see; change it between frames.</summary>
    public InputScript InputScript { get; } = new();

    /// <summary>
    /// Simulated seconds this host may run: a frame that would pass them fails with a <see cref="TimeoutException"/> saying what
    /// <see cref="DescribeRun"/> gives, so that a run that never ends fails on its own clock instead of hanging the caller.
    /// </summary>
    public float SecondsBudget { get; set; } = float.PositiveInfinity;

    /// <summary>What the run has seen, for the message of a run that passed its budget.</summary>
    public Func<string>? DescribeRun { get; set; }

    /// <summary>The pixel size the screen reports, as a window of that size would.</summary>
    public void SetScreenSize(int width, int height) => ReportScreenSize(width, height);

    /// <summary>Runs one frame, or <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunBudgetedFrame();
    }

    /// <summary>Runs frames until the condition holds after a frame, or the limit is reached; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            RunBudgetedFrame();
            if (condition()) return true;
            if (Application.QuitRequested) return false;
        }
        return false;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of the host clock.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    private void RunBudgetedFrame()
    {
        if (Time.UnscaledElapsed + FrameDelta > SecondsBudget + 1e-4f)
            throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                $"The run passed its budget of {SecondsBudget} simulated seconds at frame {Time.FrameCount}; it saw: {DescribeRun?.Invoke() ?? "nothing it was told to describe"}"));
        RunFrame(FrameDelta);
    }

    protected internal override void PollInput(InputState state) => InputScript.Poll(state);

    /// <summary>Draws nothing: the rendering model is kept up to date all the same.</summary>
    protected internal override void Draw() { }

    /// <summary>Delivers the quit notice and steps, as closing the window would.</summary>
    public void Quit() => NotifyQuit();

    public void Pause(bool paused) => NotifyPause(paused);

    public void Focus(bool focused) => NotifyFocus(focused);

    public void LowMemory() => NotifyLowMemory();
}
