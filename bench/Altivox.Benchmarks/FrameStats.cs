namespace Altivox.Benchmarks;

/// <summary>Figures of one measured run of the frame loop.</summary>
internal sealed record FrameStats(
    int Frames,
    double MedianMicroseconds,
    double P99Microseconds,
    double MaxMicroseconds,
    double BytesPerFrame,
    long MaxBytesInAFrame,
    int AllocatingFrames,
    int Gen0Collections,
    double FramesPerWallSecond,
    IReadOnlyList<(int Frame, long Bytes)> FirstAllocations,
    string? Note);
