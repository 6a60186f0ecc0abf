namespace CityChase.Game.Gameplay;

/// <summary>What the gameplay controller asks of the component on a player's car that keeps it in play.</summary>
public interface ICarRecovery
{
    /// <summary>Puts the car on the nearest lane, facing along it, standing still; false, doing nothing, while the game holds the car.</summary>
    bool ResetToLane();

    /// <summary>A car on its side or its roof is set on its wheels now.</summary>
    void SetUprightIfTipped();
}
