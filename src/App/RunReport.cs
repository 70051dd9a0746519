using System.Text.Json;

namespace App;

/// <summary>
/// The JSON summary --report writes at exit: the playruns, then the run's frame count, median and 99th-percentile frame cost in
/// milliseconds, the managed bytes allocated per frame (mean and median, and how many frames allocated at all), the errors and
/// exceptions logged, and the level the save holds at the end.
/// </summary>
internal sealed record RunReport(
    IReadOnlyList<PlayrunRecord> Playruns,
    int FrameCount,
    double MedianFrameMs,
    double P99FrameMs,
    double AllocatedBytesPerFrame,
    long MedianAllocatedBytesPerFrame,
    int FramesAllocating,
    int ErrorsLogged,
    int ExceptionsLogged,
    int? SavedLevel)
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static RunReport From(IReadOnlyList<PlayrunRecord> playruns, FrameMeter meter, int errors, int exceptions, int? savedLevel)
    {
        var frames = meter.Run;
        return new(playruns, frames.Count, Math.Round(frames.Percentile(0.5), 4), Math.Round(frames.Percentile(0.99), 4),
            Math.Round(frames.AllocatedPerFrame, 1), frames.MedianAllocated, frames.FramesAllocating, errors, exceptions, savedLevel);
    }

    /// <summary>Writes the report; false with a message on the error stream when the file cannot be written.</summary>
    public bool WriteTo(string path, TextWriter errors)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(path, JsonSerializer.Serialize(this, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"The report '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
