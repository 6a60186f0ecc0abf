namespace CityChase.Benchmarks;

/// <summary>The per-frame times a scenario benchmark collects, summed up when the run ends.</summary>
public static class FrameTimes
{
    /// <summary>Prints the count, median, 90th percentile and maximum of the frame times, in milliseconds.</summary>
    public static void Report(string scenario, List<double> frameMilliseconds)
    {
        if (frameMilliseconds.Count == 0)
        {
            return;
        }

        frameMilliseconds.Sort();
        var median = frameMilliseconds[frameMilliseconds.Count / 2];
        var p90 = frameMilliseconds[frameMilliseconds.Count * 9 / 10];
        Console.WriteLine($"// {scenario} frames: {frameMilliseconds.Count}, median {median:F4} ms, p90 {p90:F4} ms, max {frameMilliseconds[^1]:F4} ms");
    }
}
