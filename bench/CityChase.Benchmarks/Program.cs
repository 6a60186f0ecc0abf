/*
 * Picks one of three ways to run from the first argument: "drift", "quick", or anything else,
 * which goes unchanged to BenchmarkDotNet. The first two build a single FrameScenario and time it
 * with a stopwatch in this process. Its two physics worlds keep their state from one measurement
 * to the next, so later figures describe a scene that has been running longer.
 */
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
        if (args.Length > 0 && args[0] == "drift")
        {
            using var scenario = new FrameScenario();
            // Ten chunks of 2,000 steps take each world through 400 s of simulated time. Printing
            // a mean per chunk shows whether a step gets slower as the worlds age.
            for (var chunk = 0; chunk < 10; chunk++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < 2000; i++)
                {
                    scenario.RawStep();
                }

                var raw = Stopwatch.GetElapsedTime(start).TotalMilliseconds / 2000;
                start = Stopwatch.GetTimestamp();
                for (var i = 0; i < 2000; i++)
                {
                    scenario.EnginePhysicsStep();
                }

                var eng = Stopwatch.GetElapsedTime(start).TotalMilliseconds / 2000;
                // Highest box centre, to show whether the stacks still stand: a top box is created
                // at 0.5 + 3 × 1.05 = 3.65.
                var maxY = 0f;
                foreach (var b in scenario.RawWorld.RigidBodies)
                {
                    maxY = Math.Max(maxY, b.Position.Y);
                }

                Console.WriteLine($"chunk {chunk}: raw {raw:F3} ms/step engine {eng:F3} ms/step raw maxY {maxY:F2} contacts {scenario.RawWorld.RawData.Contacts.Length}/{scenario.Engine.Physics.JitterWorld.RawData.Contacts.Length}");
            }

            return;
        }

        if (args.Length > 0 && args[0] == "quick")
        {
            Quick(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// The four reports share one scenario and run in sequence, so their order matters. Contacts
    /// are printed before and after to show how far the scene changed meanwhile.
    /// </summary>
    private static void Quick(int frames)
    {
        using var scenario = new FrameScenario();
        Console.WriteLine($"contacts after settling: engine {scenario.Engine.Physics.JitterWorld.RawData.Contacts.Length}, raw {scenario.RawWorld.RawData.Contacts.Length}");
        Report("engine frame", frames, scenario.EngineFrame);
        Report("raw jitter frame", frames, scenario.RawFrame);
        Report("engine physics step", frames, scenario.EnginePhysicsStep);
        Report("raw jitter step", frames, scenario.RawStep);
        Console.WriteLine($"contacts: engine {scenario.Engine.Physics.JitterWorld.RawData.Contacts.Length}, raw {scenario.RawWorld.RawData.Contacts.Length}");
        Console.WriteLine($"teleports {scenario.Engine.Physics.TeleportCount}, steps {scenario.Engine.Physics.StepCount}");
        Console.WriteLine($"updating components {scenario.Engine.UpdatingComponentCount}, routines {scenario.Engine.RunningRoutineCount}, bodies {scenario.Engine.Physics.BodyCount}");
    }

    private static void Report(string name, int count, Action action)
    {
        // A quarter as many untimed calls come first as warm-up; a count below 4 gets none.
        for (var i = 0; i < count / 4; i++)
        {
            action();
        }

        // Count must be at least 1, since the median is read from this array by index. With 600
        // sorted times the median is item 300 and the 90th percentile item 540.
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
