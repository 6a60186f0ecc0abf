using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.World;

/// <summary>
/// The game's physics layers, by number, and the masks its parts share over them. <see cref="Register"/> gives the
/// engine their names (each layer's own name here).
/// </summary>
public static class GameLayers
{
    public const int Water = 4;
    public const int Player = 8;
    public const int PlayerVehicle = 9;
    public const int Traffic = 10;
    public const int Pedestrian = 11;
    public const int Enemy = 12;
    public const int Ground = 13;
    public const int Building = 14;
    public const int Prop = 15;
    public const int Trigger = 16;

    /// <summary>
    /// Street lights, bins and newspaper stands, and the reach of a player's car round its body: they meet only each
    /// other in the simulation, so the car drives on through them and knocks them over. People, who sweep for the
    /// scenery, still walk round them; the traffic passes through.
    /// </summary>
    public const int Furniture = 17;

    /// <summary>The player's car and the traffic: what a spawn spot must be clear of, and what scares people off the road.</summary>
    public const int Vehicles = (1 << PlayerVehicle) | (1 << Traffic);

    /// <summary>The player on foot, pedestrians and robbers: nobody stands on them.</summary>
    public const int People = (1 << Player) | (1 << Pedestrian) | (1 << Enemy);

    /// <summary>The solid city that blocks sight and the camera: unnamed things, buildings, props and street furniture.</summary>
    public const int Scenery = (1 << Layers.Default) | (1 << Building) | (1 << Prop) | (1 << Furniture);

    /// <summary>What a car's wheels ride on: anything but the player on foot, pedestrians, trigger volumes and the street furniture it knocks over.</summary>
    public const int WheelGround = Layers.Everything & ~((1 << Player) | (1 << Pedestrian) | (1 << Trigger) | (1 << Furniture));

    /// <summary>What a soft shadow lies on: the ground, the buildings' roofs and unnamed things, never a car or a person.</summary>
    public const int ShadowGround = (1 << Layers.Default) | (1 << Ground) | (1 << Building);

    /// <summary>What a computer driver brakes for: other cars and people.</summary>
    public const int DriverObstacles = Vehicles | People;

    /// <summary>What keeps a stretch of lane from being free for a traffic car: everything but the road, the river and volumes.</summary>
    public const int LaneBlockers = Layers.Everything & ~((1 << Ground) | (1 << Water) | (1 << Trigger) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    /// <summary>What someone on foot bumps into.</summary>
    public const int WalkerObstacles = Scenery | (1 << Ground) | Vehicles | (1 << Pedestrian) | (1 << Enemy);

    /// <summary>What a camera following the player is kept in front of: walls and the ground.</summary>
    public const int CameraWalls = (1 << Layers.Default) | (1 << Building) | (1 << Ground);

    /// <summary>What a camera following the player looks through, hiding it, rather than being pushed in by it: cars, passers-by, street furniture.</summary>
    public const int CameraSeeThrough = Vehicles | (1 << Pedestrian) | (1 << Prop) | (1 << Furniture);

    /// <summary>Who hears a shot: pedestrians and robbers.</summary>
    public const int Listeners = (1 << Pedestrian) | (1 << Enemy);

    /// <summary>What the player's shots strike: everything but the player, volumes and ignored colliders.</summary>
    public const int PlayerShots = Layers.Everything & ~((1 << Player) | (1 << Layers.IgnoreRaycast) | (1 << Trigger));

    /// <summary>What a robber's shots strike: the same as the player's, but the player instead of the robbers.</summary>
    public const int EnemyShots = (PlayerShots & ~(1 << Enemy)) | (1 << Player);

    /// <summary>
    /// The game's layer collisions on an engine's physics: the traffic, the robbers' van with it, passes through
    /// pedestrians and the fallen. Computer drivers brake for people; a car rammed onto a pavement must not stop dead
    /// against someone standing there as against a post. The player's car still strikes them, and the fallen, but
    /// only touches them: it drives on. Street furniture meets only the reach of the player's car.
    /// </summary>
    public static void ApplyCollisions(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Traffic, Pedestrian, false);
        physics.SetLayerCollision(Traffic, Layers.IgnoreRaycast, false);
        foreach (var people in (ReadOnlySpan<int>)[Pedestrian, Enemy, Layers.IgnoreRaycast])
        {
            physics.SetLayerTouchOnly(PlayerVehicle, people, true);
        }

        for (var layer = 0; layer < Layers.Count; layer++)
        {
            physics.SetLayerCollision(Furniture, layer, layer == Furniture);
        }
    }

    /// <summary>Names the game's layers in the engine, so they can be looked up and shown by name.</summary>
    public static void Register()
    {
        Layers.Define(Water, nameof(Water));
        Layers.Define(Player, nameof(Player));
        Layers.Define(PlayerVehicle, nameof(PlayerVehicle));
        Layers.Define(Traffic, nameof(Traffic));
        Layers.Define(Pedestrian, nameof(Pedestrian));
        Layers.Define(Enemy, nameof(Enemy));
        Layers.Define(Ground, nameof(Ground));
        Layers.Define(Building, nameof(Building));
        Layers.Define(Prop, nameof(Prop));
        Layers.Define(Trigger, nameof(Trigger));
        Layers.Define(Furniture, nameof(Furniture));
    }
}
