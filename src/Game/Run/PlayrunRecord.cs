namespace Crumbs.Run;

/// <summary>
/// One playrun in the run report: its level (0-based), map, outcome ("won", "lost" or "none"), the cup's need and count, the peak of
/// crumbs in play, its game seconds from playable to outcome, and its own frames with their median and 99th-percentile cost and mean allocation.
/// </summary>
internal sealed record PlayrunRecord(
    int Level,
    string Map,
    string Outcome,
    int RequiredCrumbs,
    int CollectedCrumbs,
    int PeakCrumbsInPlay,
    double Seconds,
    int Frames,
    double MedianFrameMs,
    double P99FrameMs,
    double AllocatedBytesPerFrame);
