namespace CityChase.Platform.Core;

/// <summary>What a timed routine yields to wait; yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Whether a routine that started waiting at the given game and real times may go on.</summary>
    internal abstract bool IsOver(GameClock clock, double startGameTime, double startRealTime);
}
