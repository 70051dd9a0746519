using System.Text;
using Engine;

namespace App;

/// <summary>
/// The console as the run writes to it: output redirected to a full disk must not stop the game, so a line the console cannot
/// take is dropped, and the first of a run of such failures is noted in the log.
/// </summary>
internal sealed class QuietWriter(TextWriter console) : TextWriter
{
    private bool failing;

    public override Encoding Encoding => console.Encoding;

    public override void Write(char value) => Try(static (c, v) => c.Write(v), value);

    public override void Write(string? value) => Try(static (c, v) => c.Write(v), value);

    public override void WriteLine(string? value) => Try(static (c, v) => c.WriteLine(v), value);

    public override void Flush() => Try(static (c, _) => c.Flush(), 0);

    private void Try<T>(Action<TextWriter, T> write, T value)
    {
        try
        {
            write(console, value);
            failing = false;
        }
        catch (IOException e)
        {
            if (failing) return;
            // Noted before the log is told, since the log's listeners write to the console again.
            failing = true;
            EngineLog.Warning($"The console could not be written ({e.Message}); what it cannot take is dropped, and the game plays on.");
        }
    }
}
