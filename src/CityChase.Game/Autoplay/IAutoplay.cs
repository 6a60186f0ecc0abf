namespace CityChase.Game.Autoplay;

/// <summary>A flow the game plays by itself, stepped before every engine frame until it is over.</summary>
public interface IAutoplay
{
    AutoplayOutcome Outcome { get; }

    /// <summary>Why the flow ended, for the log.</summary>
    string Result { get; }

    AutoplayOutcome Step();
}
