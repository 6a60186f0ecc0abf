namespace CityChase.Platform.Navigation;

/// <summary>Which way a car turns at a junction, going from one lane onto the next.</summary>
public enum RoadTurn
{
    Straight,
    Right,
    Left,

    /// <summary>Back the way it came, as at a dead end.</summary>
    Back,
}
