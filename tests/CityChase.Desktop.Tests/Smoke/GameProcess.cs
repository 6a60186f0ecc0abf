using System.Diagnostics;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Runs the built game executable as a player would start it, and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The game built next to these tests: the desktop project's output for the same configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            var testFolder = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(testFolder).Parent!.Name;
            var repository = Path.GetFullPath(Path.Combine(testFolder, "..", "..", "..", "..", ".."));
            var built = Path.Combine(repository, "src", "CityChase.Desktop", "bin", configuration, "net10.0", "CityChase.dll");
            return File.Exists(built) ? built : Path.Combine(testFolder, "CityChase.dll");
        }
    }

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout}.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
