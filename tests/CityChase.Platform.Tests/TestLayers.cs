using CityChase.Platform.Core;

namespace CityChase.Platform.Tests;

/// <summary>
/// The layers the engine's tests put things on, well past the engine's own, and the masks they give the packages:
/// a small city of ground, buildings and props, a player on foot and in a car, traffic, walkers and enemies.
/// </summary>
internal static class TestLayers
{
    public const int Player = 20;
    public const int PlayerVehicle = 21;
    public const int Traffic = 22;
    public const int Pedestrian = 23;
    public const int Enemy = 24;
    public const int Ground = 25;
    public const int Building = 26;
    public const int Prop = 27;
    public const int Trigger = 28;
    public const int Water = 29;

    public const int Cars = (1 << PlayerVehicle) | (1 << Traffic);

    public const int People = (1 << Player) | (1 << Pedestrian) | (1 << Enemy);

    /// <summary>What the wheels ride on: not people, not trigger volumes.</summary>
    public const int WheelGround = Layers.Everything & ~((1 << Player) | (1 << Pedestrian) | (1 << Trigger));

    /// <summary>What the third-person camera keeps in front of it.</summary>
    public const int CameraWalls = (1 << Layers.Default) | (1 << Ground) | (1 << Building);

    /// <summary>What the third-person camera looks through, hiding it.</summary>
    public const int CameraSeeThrough = (1 << Prop) | Cars;

    /// <summary>What keeps a lane from being free: everything but the road.</summary>
    public const int LaneBlockers = Layers.Everything & ~((1 << Ground) | (1 << Water) | (1 << Trigger) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));
}
