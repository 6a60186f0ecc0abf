namespace CityChase.Platform.Core;

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal override bool IsOver(GameClock clock, double startGameTime, double startRealTime) =>
        clock.RealTime - startRealTime >= Seconds - 1e-6;
}
