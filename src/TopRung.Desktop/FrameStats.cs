/*
 * Collects two durations for each frame and sums them up as medians and 99th percentiles. Add
 * keeps the two lists equally long, so one count serves both.
 */
using System.Diagnostics;

namespace TopRung.Desktop;

/// <summary>Frame times of one scene of the benchmark: the whole presented frame and the game's own CPU part.</summary>
public sealed class FrameStats(string name)
{
    private readonly List<double> presented = [];
    private readonly List<double> cpu = [];

    public string Name { get; } = name;

    public int Count => presented.Count;

    public void Add(double presentedMs, double cpuMs)
    {
        presented.Add(presentedMs);
        cpu.Add(cpuMs);
    }

    public string Summary() =>
        $"{Name}: {Count} frames, presented median {Percentile(presented, 50):F2} ms p99 {Percentile(presented, 99):F2} ms, " +
        $"game CPU median {Percentile(cpu, 50):F3} ms p99 {Percentile(cpu, 99):F3} ms";

    /// <summary>
    /// Takes the nearest rank without interpolation: for four values the median is rank 2, the
    /// second smallest. Sorting a copy leaves the samples in order of arrival, and an empty list
    /// gives 0.
    /// </summary>
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        var rank = (int)Math.Ceiling(p / 100 * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
