namespace CityChase.Platform.Core;

/// <summary>Waits until the condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool IsOver(GameClock clock, double startGameTime, double startRealTime) => condition();
}
