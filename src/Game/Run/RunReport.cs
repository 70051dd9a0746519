using System.Text.Json;

namespace Crumbs.Run;

/// <summary>
/// The JSON summary --report writes at exit: the playruns, then the run's frame count, median and 99th-percentile frame cost in
/// milliseconds, the managed bytes allocated per frame (mean and median, and how many frames allocated at all), the errors and
/// exceptions logged, the saves that could not be written, and the level of the save as last written to disk (null when none is).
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
    int FailedSaves,
    int? SavedLevel)
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static RunReport From(IReadOnlyList<PlayrunRecord> playruns, FrameMeter meter, int errors, int exceptions, int failedSaves, int? savedLevel)
    {
        var frames = meter.Run;
        return new(playruns, frames.Count, Math.Round(frames.Percentile(0.5), 4), Math.Round(frames.Percentile(0.99), 4),
            Math.Round(frames.AllocatedPerFrame, 1), frames.MedianAllocated, frames.FramesAllocating, errors, exceptions, failedSaves, savedLevel);
    }

    /// <summary>Writes the report; false with a message on the error stream when the file cannot be written.</summary>
    public bool WriteTo(string path, TextWriter errors) => TryWrite(path, JsonSerializer.Serialize(this, Json), errors);

    /// <summary>Writes the text to the file, making its folder; false with a message on the error stream when it cannot.</summary>
    public static bool TryWrite(string path, string text, TextWriter errors)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors.WriteLine($"The report '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
