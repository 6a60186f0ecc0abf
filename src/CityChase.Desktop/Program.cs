using CityChase.Desktop;
using CityChase.Desktop.Launch;

var parsed = LaunchCommand.Parse(args, Console.Out, Console.Error);
return parsed.Options is { } options ? DesktopGame.Run(options) : parsed.ExitCode ?? LaunchCommand.UsageExitCode;
