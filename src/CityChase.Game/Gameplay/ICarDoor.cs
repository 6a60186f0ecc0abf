namespace CityChase.Game.Gameplay;

/// <summary>
/// What the gameplay controller needs of a car's door: finishing the exit from that car, and unlocking the car
/// it brings to the player. The door itself lives with the car in the world.
/// </summary>
public interface ICarDoor
{
    /// <summary>True while entering the car needs a rewarded ad first.</summary>
    bool Locked { get; set; }

    /// <summary>Finishes leaving the car a moment later: the player stands at the door and it can be used again.</summary>
    void ExitCar();
}
