namespace CityChase.Platform.Core;

/// <summary>Waits while the condition holds; it is checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override bool IsOver(GameClock clock, double startGameTime, double startRealTime) => !condition();
}
