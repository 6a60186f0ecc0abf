/*
 * Turns the command line into one KillSeries run, prints its progress, failures and summary, and
 * exits with 0 when nothing failed, 1 on any failure and 2 on bad arguments.
 */
using System.Globalization;
using CityChase.KillTest;

// kill-test GAME.dll ROOT [--kills N] [--series N] [--longest SECONDS] [--seed N]
if (args.Length < 2 || args.Length % 2 != 0)
{
    Console.Error.WriteLine("usage: CityChase.KillTest GAME.dll ROOT [--kills N] [--series N] [--longest SECONDS] [--seed N]");
    return 2;
}

var options = new Dictionary<string, int>(StringComparer.Ordinal) { ["--kills"] = 200, ["--series"] = 5, ["--longest"] = 25, ["--seed"] = 1 };
// The even argument count checked above means each option name here has a value after it.
for (var i = 2; i < args.Length; i += 2)
{
    // NumberStyles.None takes digits only, so "-5", "+5" and " 5" are refused.
    if (!options.ContainsKey(args[i]) || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
    {
        Console.Error.WriteLine($"kill-test: {args[i]} {args[i + 1]} is not an option with a whole number of 1 or more; the options are {string.Join(", ", options.Keys)}.");
        return 2;
    }

    options[args[i]] = value;
}

// Capping the series at the kills gives each at least one: 3 kills over 5 series become 3 series.
var series = new KillSeries(Path.GetFullPath(args[0]), Path.GetFullPath(args[1]), options["--kills"], Math.Min(options["--series"], options["--kills"]), TimeSpan.FromSeconds(options["--longest"]), options["--seed"]);
var report = series.Run(Console.Out);
foreach (var failure in report.Failures)
{
    Console.WriteLine("FAULT " + failure);
}

Console.WriteLine(report.Summary);
return report.Failures.Count == 0 ? 0 : 1;
