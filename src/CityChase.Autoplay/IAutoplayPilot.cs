namespace CityChase.Autoplay;

/// <summary>A flow the game plays by itself through its real buttons and input; step it before every engine frame.</summary>
public interface IAutoplayPilot
{
    AutoplayOutcome Outcome { get; }

    /// <summary>Why the flow ended, for the log.</summary>
    string Result { get; }

    AutoplayOutcome Step();
}
