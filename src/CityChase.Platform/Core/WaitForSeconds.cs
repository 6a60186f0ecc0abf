namespace CityChase.Platform.Core;

/// <summary>Waits for seconds of game time: scaled, and frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal override bool IsOver(GameClock clock, double startGameTime, double startRealTime) =>
        clock.GameTime - startGameTime >= Seconds - 1e-6;
}
