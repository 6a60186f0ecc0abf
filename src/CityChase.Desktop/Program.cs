/*
 * Turns the command line into one outcome, whose result becomes the process exit code: game first,
 * then report, then the parser's own code.
 */
using CityChase.Desktop;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Report;

var parsed = LaunchCommand.Parse(args, Console.Out, Console.Error);
return parsed.Options is { } options ? DesktopGame.Run(options)
    : parsed.Report is { } report ? ReportCommand.Run(report, Environment.GetEnvironmentVariable, Console.Out, Console.Error)
    : parsed.ExitCode ?? LaunchCommand.UsageExitCode;
