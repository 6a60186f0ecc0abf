using System.Diagnostics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Hosting;

/// <summary>Runs the engine in real time, one frame after another, at a capped frame rate.</summary>
public sealed class GameHost(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>
    /// Runs until the game quits, the frame limit is reached or <paramref name="shouldStop"/> says so; returns the
    /// frames run. Each frame runs <paramref name="ticksPerFrame"/> engine frames of the elapsed time, so game time
    /// can pass faster than real time; <paramref name="beforeTick"/> runs before each of them.
    /// </summary>
    public int Run(int? maxFrames, double targetFps, Func<bool>? shouldStop = null, Action? afterFrame = null, Action? beforeFrame = null, int ticksPerFrame = 1, Action? beforeTick = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frameBudget = targetFps > 0 ? 1.0 / targetFps : 0;
        var frames = 0;
        while (!Engine.App.QuitRequested && (maxFrames is null || frames < maxFrames) && shouldStop?.Invoke() != true)
        {
            beforeFrame?.Invoke();
            var now = clock.Elapsed.TotalSeconds;
            for (var tick = 0; tick < Math.Max(1, ticksPerFrame) && !Engine.App.QuitRequested; tick++)
            {
                beforeTick?.Invoke();
                Engine.Tick((float)(now - last));
            }

            last = now;
            afterFrame?.Invoke();
            frames++;
            var spare = frameBudget - (clock.Elapsed.TotalSeconds - now);
            if (spare > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(spare));
            }
        }

        return frames;
    }
}
