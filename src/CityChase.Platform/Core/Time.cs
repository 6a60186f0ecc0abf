/*
 * Forwards each read or write to the current engine's clock, looked up afresh every time, so
 * nothing is cached here.
 */
namespace CityChase.Platform.Core;

/// <summary>The running engine's clock.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// Narrowed to float, so fine steps are lost as the value grows.
    /// </summary>
    public static float GameTime => (float)Clock.GameTime;

    public static float RealTime => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;
}
