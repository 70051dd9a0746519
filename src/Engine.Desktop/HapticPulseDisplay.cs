using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The desktop's stand-in for a vibration motor: each pulse the haptics library plays is logged and, in the debug overlay,
/// shown for a moment as its waveform with a playhead running across it.
/// </summary>
internal sealed class HapticPulseDisplay
{
    // Patterns last tens of milliseconds, a frame or two; drawn slowed down and held a little, so the eye can catch them.
    private const double Slowdown = 4.0;
    private const double HoldSeconds = 0.5;
    private const float Width = 180f, Height = 54f, Margin = 8f;

    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Pulse = new(1f, 0.75f, 0.2f, 1f);

    private HapticPulse? pulse;
    private string label = "";
    private long shownAt;

    /// <summary>Subscribes to the haptics library; the library drops its listeners when the engine is reset, so call it after.</summary>
    internal void Listen() => HapticsLibrary.Played += Show;

    private void Show(HapticPulse played)
    {
        EngineLog.Info("Haptic pulse " + played);
        pulse = played;
        label = string.Create(CultureInfo.InvariantCulture, $"haptic {played.Kind}  {played.TotalMilliseconds} ms");
        shownAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws the latest pulse in the bottom-left corner, away from the counts line and the HUD's top bar, while it is recent.</summary>
    internal void Draw(ScreenPainter screen)
    {
        if (pulse is null) return;
        double elapsed = Stopwatch.GetElapsedTime(shownAt).TotalSeconds;
        double playSeconds = pulse.TotalMilliseconds / 1000.0 * Slowdown;
        if (elapsed > playSeconds + HoldSeconds)
        {
            pulse = null;
            return;
        }
        var box = new Rect(Margin, Margin, Width, Height);
        screen.FillRect(box, Panel);
        screen.Text(label, new Vector2(box.X + 6f, box.YMax - 4f), 14f, Color.White);

        // One bar per entry: as wide as its time, as tall as its amplitude; the playhead marks where the motor is.
        float total = Math.Max(1f, pulse.TotalMilliseconds);
        float x = box.X + 6f, span = Width - 12f, floor = box.Y + 6f, full = Height - 28f;
        for (int i = 0; i < pulse.Timings.Count; i++)
        {
            float w = pulse.Timings[i] / total * span;
            float h = pulse.Amplitudes[i] / 255f * full;
            if (w > 0f && h > 0f) screen.FillRect(new Rect(x, floor, w, h), Pulse);
            x += w;
        }
        float played = playSeconds <= 0 ? 1f : (float)Math.Min(1.0, elapsed / playSeconds);
        screen.FillRect(new Rect(box.X + 6f + played * span - 1f, floor, 2f, full), Color.White);
    }
}
