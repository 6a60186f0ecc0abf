using CityChase.Autoplay.Bench;

namespace CityChase.GameBench;

/// <summary>The figures of one level's bench run that go in the table, and which budgets they break.</summary>
internal sealed record LevelFigures(double Seconds, double MedianFps, double OnePercentLowFps, int DrawCalls, int MedianTriangles, double ProcessorMsPerFrame, int Entities, double PeakRssMb, double AllocatedKbPerFrame, int GcCount, double LongestGcPauseMs, int LevelsCompleted, string Quality, int WindowHeight, MemorySnapshot? Memory)
{
    public const double MinimumFps = 60;
    public const double FullHdMedianFps = 130;
    public const double FullHdOnePercentLowFps = 90;
    public const double MaximumRssMb = 190;
    public const int MaximumEntities = 1500;
    public const int MaximumDrawCalls = 250;
    public const double MaximumGcPauseMs = 5;

    /// <summary>
    /// The 1 % low is the rate of the frame slower than 99 % of them; draw calls and entities are the most in any frame,
    /// triangles those of the median frame.
    /// </summary>
    public static LevelFigures From(ChildRun run)
    {
        var report = run.Report;
        var frames = report.FrameMs.Order().ToArray();
        return new LevelFigures(
            report.FrameMs.Sum() / 1000.0,
            frames.Length == 0 ? 0 : 1000.0 / Percentile(frames, 0.5),
            frames.Length == 0 ? 0 : 1000.0 / Percentile(frames, 0.99),
            report.DrawCalls.DefaultIfEmpty().Max(),
            report.Triangles.Count == 0 ? 0 : report.Triangles.Order().ElementAt(report.Triangles.Count / 2),
            frames.Length == 0 ? 0 : report.ProcessorMs / frames.Length,
            report.Entities.DefaultIfEmpty().Max(),
            run.PeakRssBytes / (1024.0 * 1024.0),
            report.AllocatedBytes.Count == 0 ? 0 : Percentile([.. report.AllocatedBytes.Order().Select(b => (double)b)], 0.5) / 1024.0,
            report.GcCount,
            report.LongestGcPauseMs,
            report.LevelsCompleted,
            report.Quality,
            report.WindowHeight,
            report.Memory);
    }

    /// <summary>The budgets this run breaks, by name; empty when it holds them all. Full HD is held to the higher frame rates.</summary>
    public IReadOnlyList<string> Broken()
    {
        var fullHd = WindowHeight >= 1080;
        return
        [
            .. MedianFps >= (fullHd ? FullHdMedianFps : MinimumFps) ? [] : (string[])["median fps"],
            .. !fullHd || OnePercentLowFps >= FullHdOnePercentLowFps ? [] : (string[])["1 % low"],
            .. PeakRssMb <= MaximumRssMb ? [] : (string[])["memory"],
            .. Entities < MaximumEntities ? [] : (string[])["entities"],
            .. DrawCalls < MaximumDrawCalls ? [] : (string[])["draw calls"],
            .. LongestGcPauseMs <= MaximumGcPauseMs ? [] : (string[])["GC pause"],
        ];
    }

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
}
