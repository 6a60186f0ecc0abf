using System.Diagnostics;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Times the drawn frames for the log: how long after the process started the first one was drawn, and, each time
/// labelled content has loaded on its worker thread, the longest frame drawn meanwhile.
/// </summary>
internal sealed class LoadFrameWatch(Engine engine)
{
    private readonly ContentDelivery delivery = engine.Services.Get<ContentDelivery>();
    private long last = Stopwatch.GetTimestamp();
    private bool drawn;
    private int loadFrames;
    private double longest;

    /// <summary>Call after each drawn frame.</summary>
    public void FrameDrawn()
    {
        var now = Stopwatch.GetTimestamp();
        var milliseconds = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        if (!drawn)
        {
            drawn = true;
            var started = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info($"First frame drawn {started:0.00} s after the process started.");
            return;
        }

        if (delivery.LoadsInFlight > 0)
        {
            loadFrames++;
            longest = Math.Max(longest, milliseconds);
            return;
        }

        if (loadFrames > 0)
        {
            Log.Info($"Content loaded over {loadFrames} drawn frames; the longest took {longest:0.0} ms.");
            loadFrames = 0;
            longest = 0;
        }
    }
}
