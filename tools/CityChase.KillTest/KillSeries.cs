using System.Diagnostics;
using System.Globalization;

namespace CityChase.KillTest;

/// <summary>
/// Starts the real game on an autoplayed level or on free roam, again and again in one data folder, and kills it
/// with SIGKILL at a random moment of each run; after every kill the folder must read whole, with every value
/// still there and nothing earned taken back. A fresh folder starts each series.
/// </summary>
/// <param name="Game">The built game, CityChase.dll.</param>
/// <param name="Root">Where the series' data folders go.</param>
/// <param name="Kills">Kills in all, shared out over the series.</param>
/// <param name="LongestRun">The latest moment, from the start, a kill may come.</param>
public sealed record KillSeries(string Game, string Root, int Kills, int Series, TimeSpan LongestRun, int Seed)
{
    // A run the kill never came to (it finished first) has this long to close.
    private static readonly TimeSpan ClosingLimit = TimeSpan.FromSeconds(30);

    public KillReport Run(TextWriter progress)
    {
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        var killed = 0;
        var finished = 0;
        var endCoins = 0;
        for (var series = 0; series < Series; series++)
        {
            var folder = Path.Combine(Root, "series-" + series.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var before = StoredState.Read(folder);
            var runs = (Kills / Series) + (series < Kills % Series ? 1 : 0);
            for (var run = 0; run < runs; run++)
            {
                var args = Flow(random, folder);
                var at = TimeSpan.FromSeconds(0.2 + (random.NextDouble() * (LongestRun.TotalSeconds - 0.2)));
                var (wasKilled, exit, tail) = PlayAndKill(args, at, folder);
                killed += wasKilled ? 1 : 0;
                finished += wasKilled ? 0 : 1;
                var after = StoredState.Read(folder);
                var what = $"series {series} run {run} ({string.Join(' ', args.Skip(2).Take(2))}, {(wasKilled ? $"killed at {at.TotalSeconds:0.0} s" : $"exited with {exit}")})";
                var problems = after.Damage.Concat(before.Breaks(after)).ToList();
                if (!wasKilled && exit != 0)
                {
                    problems.Add($"the game exited with {exit} by itself:{Environment.NewLine}{tail}");
                }

                failures.AddRange(problems.Select(p => $"{what}: {p}"));
                progress.WriteLine($"{what}: coins {after.Coins}, {after.Sessions} sessions, {after.Events} events{(problems.Count == 0 ? "" : $", {problems.Count} FAULT(S)")}");
                endCoins = Math.Max(endCoins, after.Coins);

                // Judge each run against the last good state, so one fault is reported once.
                before = problems.Count == 0 ? after : before;
            }
        }

        return new KillReport(killed, finished, Series, clock.Elapsed, endCoins, failures);
    }

    /// <summary>A level, or free roam one run in three, played fast so coins are earned between kills.</summary>
    private static List<string> Flow(Random random, string folder)
    {
        var flow = random.Next(3) == 0 ? "openworld" : random.Next(4).ToString(CultureInfo.InvariantCulture);
        return ["--data-dir", folder, "--autoplay", flow, "--autoplay-speed", "16", "--mute", "--window", "640x360", "--seed", random.Next().ToString(CultureInfo.InvariantCulture)];
    }

    private (bool Killed, int ExitCode, string Tail) PlayAndKill(List<string> args, TimeSpan at, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Game);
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
}
