namespace CityChase.Desktop.Launch;

/// <summary>The outcome of reading the command line: options to run with, a report to print, or the exit code to leave with at once.</summary>
public sealed record LaunchParse(LaunchOptions? Options, int? ExitCode, ReportOptions? Report = null);
