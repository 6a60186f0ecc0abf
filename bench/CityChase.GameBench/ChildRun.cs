using System.Diagnostics;
using System.Text.Json;
using CityChase.Autoplay.Bench;

namespace CityChase.GameBench;

/// <summary>One run of the real game as a child process with a bench report, its peak memory read from /proc while it runs.</summary>
internal sealed record ChildRun(BenchReport Report, long PeakRssBytes, int ExitCode)
{
    private static readonly TimeSpan RssPollInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>Runs the game built beside this benchmark with <paramref name="options"/>, in a fresh data folder; null when it wrote no report.</summary>
    public static ChildRun? Start(string game, IEnumerable<string> options, TimeSpan timeout)
    {
        var folder = Directory.CreateTempSubdirectory("citychase-bench-");
        var reportPath = Path.Combine(folder.FullName, "report.json");
        try
        {
            var (exit, peak, output, errors) = Run(game, [game, "--data-dir", Path.Combine(folder.FullName, "data"), "--bench-report", reportPath, .. options], timeout);
            if (!File.Exists(reportPath))
            {
                Console.Error.WriteLine($"GameBench: the run {string.Join(' ', options)} wrote no report (exit {exit}).{Environment.NewLine}{errors}{Tail(output)}");
                return null;
            }

            var report = JsonSerializer.Deserialize<BenchReport>(File.ReadAllText(reportPath), BenchRecorder.Json)!;
            return new ChildRun(report, peak, exit);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The peak resident memory of <paramref name="program"/> (a .NET assembly) run with <paramref name="arguments"/>; null when it failed.</summary>
    public static long? PeakOf(string program, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var (exit, peak, output, errors) = Run(program, [program, .. arguments], timeout);
        if (exit != 0)
        {
            Console.Error.WriteLine($"GameBench: {Path.GetFileName(program)} failed (exit {exit}).{Environment.NewLine}{errors}{Tail(output)}");
            return null;
        }

        return peak;
    }

    private static (int Exit, long PeakRss, string Output, string Errors) Run(string program, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        long peak = 0;
        var clock = Stopwatch.StartNew();
        while (!child.WaitForExit(RssPollInterval))
        {
            peak = Math.Max(peak, PeakRss(child.Id));
            if (clock.Elapsed > timeout)
            {
                child.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"GameBench: {Path.GetFileName(program)} {string.Join(' ', start.ArgumentList.Skip(1))} took over {timeout.TotalMinutes:0} minutes and was stopped.");
            }
        }

        return (child.ExitCode, peak, output.Result, errors.Result);
    }

    /// <summary>The high-water mark of the process's resident memory (VmHWM), 0 once it has gone.</summary>
    private static long PeakRss(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two looks.
        }

        return 0;
    }

    private static string Tail(string text) => string.Join(Environment.NewLine, text.Split('\n').TakeLast(15));
}
