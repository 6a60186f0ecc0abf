using System.Diagnostics;
using System.Text;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Runs the built game executable as a player would start it, and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Applies to each wait separately: a signalled run may spend this long getting ready and as
    /// long again finishing.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>Names another build of the game to run these tests against (a published or native one).</summary>
    public const string GameVariable = "CITYCHASE_GAME";

    /// <summary>
    /// The game built next to these tests (the desktop project's output for the same configuration), or the
    /// executable <see cref="GameVariable"/> names.
    /// </summary>
    public static string ExecutablePath
    {
        get
        {
            if (Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } other)
            {
                return other;
            }

            var testFolder = AppContext.BaseDirectory;
            // From tests/CityChase.Desktop.Tests/bin/Debug/net10.0, the parent folder gives
            // "Debug" and five steps up give the repository. If no build is there, the copy beside
            // the tests is used.
            var configuration = new DirectoryInfo(testFolder).Parent!.Name;
            var repository = Path.GetFullPath(Path.Combine(testFolder, "..", "..", "..", "..", ".."));
            var built = Path.Combine(repository, "src", "CityChase.Desktop", "bin", configuration, "net10.0", "CityChase.dll");
            return File.Exists(built) ? built : Path.Combine(testFolder, "CityChase.dll");
        }
    }

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null)
    {
        using var game = Start(args, environment, executable);
        return game.Finish();
    }

    /// <summary>Starts the game, waits until it has printed <paramref name="ready"/>, then sends it <paramref name="signal"/> ("TERM", "INT") as kill(1) would.</summary>
    public static (int ExitCode, string Output) RunUntilSignalled(IEnumerable<string> args, string ready, string signal)
    {
        using var game = Start(args, null, null, signalToReach: signal);
        if (!game.WaitFor(ready))
        {
            game.Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not print '{ready}' within {Timeout}:\n{game.Output}");
        }

        using (var kill = Process.Start("kill", ["-" + signal, game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        return game.Finish();
    }

    /// <summary>Starts the game and leaves it running; its output is gathered as it prints it.</summary>
    /// <param name="executable">The game to start; <see cref="ExecutablePath"/> when null. An assembly runs through dotnet, an executable by itself.</param>
    /// <param name="signalToReach">
    /// A signal ("TERM", "HUP") the game must be able to receive: it starts with that signal's default action even
    /// when this test run ignores it (started under nohup or in the background), which the game would inherit.
    /// </param>
    public static RunningGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null, string? signalToReach = null)
    {
        var game = executable ?? ExecutablePath;
        var throughDotnet = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var command = throughDotnet ? ["dotnet", game] : new[] { game };
        var start = new ProcessStartInfo(signalToReach is null ? command[0] : "env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (signalToReach is not null)
        {
            // env(1) resets the signal and then becomes the game, which keeps its process id.
            start.ArgumentList.Add("--default-signal=" + signalToReach);
            start.ArgumentList.Add(command[0]);
        }

        foreach (var part in command.Skip(1))
        {
            start.ArgumentList.Add(part);
        }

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

        return new RunningGame(start);
    }

    /// <summary>A started game whose two output streams are gathered, line by line, as it prints them.</summary>
    internal sealed class RunningGame : IDisposable
    {
        /// <summary>
        /// Also serves as the lock, since the two streams' handlers run on background threads while
        /// the test reads the text.
        /// </summary>
        private readonly StringBuilder output = new();

        public RunningGame(ProcessStartInfo start)
        {
            Process = new Process { StartInfo = start };
            // Handlers are attached before reading begins so that no line is missed. Both streams
            // are drained, as a full pipe would otherwise stall the game.
            Process.OutputDataReceived += (_, e) => Append(e.Data);
            Process.ErrorDataReceived += (_, e) => Append(e.Data);
            Process.Start();
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        public bool WaitFor(string text)
        {
            var clock = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (Process.HasExited || clock.Elapsed > Timeout)
                {
                    return false;
                }

                Thread.Sleep(50);
            }

            return true;
        }

        public (int ExitCode, string Output) Finish()
        {
            if (!Process.WaitForExit(Timeout))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not finish within {Timeout}:\n{Output}");
            }

            // The parameterless wait lets the output readers drain what is left.
            Process.WaitForExit();
            return (Process.ExitCode, Output);
        }

        public void Dispose() => Process.Dispose();

        private void Append(string? line)
        {
            // A null line marks the end of a stream, not an empty line, and adds nothing to the
            // text.
            if (line is null)
            {
                return;
            }

            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }
}
