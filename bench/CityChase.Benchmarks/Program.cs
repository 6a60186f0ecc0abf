using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace CityChase.Benchmarks;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet suites (<c>-- --filter '*Frame*'</c>), or <c>-- quick [frames]</c> for a plain stopwatch run of the frame scenario.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "quick")
        {
            Quick(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Quick(int frames)
    {
        using var scenario = new FrameScenario();
        Report("engine frame", frames, scenario.EngineFrame);
        Report("raw jitter frame", frames, scenario.RawFrame);
        Report("engine physics step", frames, scenario.EnginePhysicsStep);
        Report("raw jitter step", frames, scenario.RawStep);
        Console.WriteLine($"updating components {scenario.Engine.UpdatingComponentCount}, routines {scenario.Engine.RunningRoutineCount}, bodies {scenario.Engine.Physics.BodyCount}");
    }

    private static void Report(string name, int count, Action action)
    {
        for (var i = 0; i < count / 4; i++)
        {
            action();
        }

        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        Console.WriteLine($"{name,-22} median {times[count / 2]:F3} ms  p90 {times[count * 9 / 10]:F3} ms  mean {times.Average():F3} ms");
    }
}
