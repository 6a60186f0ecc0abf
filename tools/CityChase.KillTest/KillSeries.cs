using System.Diagnostics;
using System.Globalization;

namespace CityChase.KillTest;

/// <summary>
/// Starts the real game on an autoplayed level or on free roam, again and again in one data folder, and kills it
/// with SIGKILL at a random moment of each run; after every kill the folder must read whole, with every value
/// still there and nothing earned taken back. A fresh folder starts each series; the series run side by side.
/// </summary>
/// <param name="Game">The built game, CityChase.dll.</param>
/// <param name="Root">Where the series' data folders go.</param>
/// <param name="Kills">Kills in all, shared out over the series; runs that finish before their kill come on top.</param>
/// <param name="LongestRun">The latest moment, from the start, a kill may come.</param>
public sealed record KillSeries(string Game, string Root, int Kills, int Series, TimeSpan LongestRun, int Seed)
{
    // A run the kill never came to (it finished first) has this long to close.
    private static readonly TimeSpan ClosingLimit = TimeSpan.FromSeconds(30);

    /// <summary>Plays the series side by side, each in its own folder with its own seed, and sums up what they found.</summary>
    public KillReport Run(TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        var said = TextWriter.Synchronized(progress);
        var results = new SeriesResult[Series];
        Parallel.For(0, Series, new ParallelOptions { MaxDegreeOfParallelism = Series }, series =>
            results[series] = RunSeries(series, (Kills / Series) + (series < Kills % Series ? 1 : 0), said));
        return new KillReport(
            results.Sum(r => r.Killed),
            results.Sum(r => r.Finished),
            Series,
            clock.Elapsed,
            results.Max(r => r.Coins),
            [.. results.SelectMany(r => r.Failures)]);
    }

    /// <summary>Runs until <paramref name="kills"/> runs were killed; a run that finishes first does not count as one.</summary>
    private SeriesResult RunSeries(int series, int kills, TextWriter progress)
    {
        var random = new Random(Seed + series);
        var folder = Path.Combine(Root, "series-" + series.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var result = new SeriesResult();
        var before = StoredState.Read(folder);
        for (var run = 0; result.Killed < kills; run++)
        {
            var args = Flow(random, folder);
            var at = TimeSpan.FromSeconds(0.2 + (random.NextDouble() * (LongestRun.TotalSeconds - 0.2)));
            var (wasKilled, exit, tail) = PlayAndKill(args, at, folder);
            result.Killed += wasKilled ? 1 : 0;
            result.Finished += wasKilled ? 0 : 1;
            var after = StoredState.Read(folder);
            var what = $"series {series} run {run} ({string.Join(' ', args.Skip(2).Take(2))}, {(wasKilled ? $"killed at {at.TotalSeconds:0.0} s" : $"exited with {exit}")})";
            var problems = after.Damage.Concat(before.Breaks(after)).ToList();
            if (!wasKilled && exit != 0)
            {
                problems.Add($"the game exited with {exit} by itself:{Environment.NewLine}{tail}");
            }

            result.Failures.AddRange(problems.Select(p => $"{what}: {p}"));
            progress.WriteLine($"{what}: coins {after.Coins}, {after.Sessions} sessions, {after.Events} events{(problems.Count == 0 ? "" : $", {problems.Count} FAULT(S), first: {problems[0]}")}");
            result.Coins = Math.Max(result.Coins, after.Coins);

            // Judge each run against the last good state, so one fault is reported once.
            before = problems.Count == 0 ? after : before;
        }

        return result;
    }

    /// <summary>A level, or free roam one run in three, played fast so coins are earned between kills.</summary>
    private static List<string> Flow(Random random, string folder)
    {
        var flow = random.Next(3) == 0 ? "openworld" : random.Next(4).ToString(CultureInfo.InvariantCulture);
        return ["--data-dir", folder, "--autoplay", flow, "--autoplay-speed", "16", "--mute", "--window", "640x360", "--seed", random.Next().ToString(CultureInfo.InvariantCulture)];
    }

    private (bool Killed, int ExitCode, string Tail) PlayAndKill(List<string> args, TimeSpan at, string folder)
    {
        // An assembly runs through dotnet; a published or native executable by itself.
        var throughDotnet = Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(throughDotnet ? "dotnet" : Game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (throughDotnet)
        {
            start.ArgumentList.Add(Game);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var tail = new Queue<string>();
        using var log = new StreamWriter(Path.Combine(folder, "..", Path.GetFileName(folder) + ".out"), append: true);
        using var game = new Process { StartInfo = start };
        void Keep(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (tail)
            {
                log.WriteLine(line);
                tail.Enqueue(line);
                if (tail.Count > 20)
                {
                    tail.Dequeue();
                }
            }
        }

        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var killed = !game.WaitForExit(at);
        if (killed)
        {
            game.Kill(); // SIGKILL: nothing in the game runs after it
        }
        else if (!game.WaitForExit(ClosingLimit))
        {
            game.Kill();
        }

        game.WaitForExit();
        lock (tail)
        {
            Keep($"--- {(killed ? "killed" : "exited")} ---");
            return (killed, killed ? -9 : game.ExitCode, string.Join(Environment.NewLine, tail));
        }
    }

    private sealed class SeriesResult
    {
        public int Killed { get; set; }

        public int Finished { get; set; }

        public int Coins { get; set; }

        public List<string> Failures { get; } = [];
    }
}
