using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>Builds each player car twice, drivable and parked, both hidden until the controller places one.</summary>
public static class PlayerCarsBuilder
{
    public const string DoorName = "Door";

    /// <summary>The door volume: a walk-in box beside the driver's (left) door.</summary>
    private static readonly Vector3 DoorSize = new(1.6f, 2.2f, 2.2f);

    public static IReadOnlyList<PlayerCar> Build(Transform parent) =>
        [.. PlayerCarCatalogue.All.Select(design => Build(design, parent))];

    public static PlayerCar Build(PlayerCarDesign design, Transform parent)
    {
        var drivable = BuildDrivable(design, parent);
        var shootingStart = Point("Shooting start", design.FromGround(-(design.Body.X * 0.5f) - 1.6f, 0f, -0.4f), drivable.Entity);

        var parked = new Entity("Parked " + design.Name, parent) { Layer = Layers.PlayerVehicle };
        parked.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = design.Tuning.Mass });
        parked.Add(new BoxCollider { Size = design.Tuning.BodySize, Center = design.Tuning.BodyCenter });
        PlayerCarModels.Build(design, parked);
        var door = new Entity(DoorName, parked.Transform) { Layer = Layers.Trigger };
        var doorSide = -(design.Body.X * 0.5f) - (DoorSize.X * 0.5f) + 0.2f;
        door.Transform.LocalPosition = design.FromGround(doorSide, DoorSize.Y * 0.5f, design.Body.Z * 0.12f);
        var volume = door.Add(new BoxCollider { IsTrigger = true, Size = DoorSize });
        var exit = Point("Exit point", design.FromGround(-(design.Body.X * 0.5f) - 1.2f, 0f, design.Body.Z * 0.12f), parked);
        parked.SetActive(false);
        return new PlayerCar(design, drivable, parked, volume, exit, shootingStart);
    }

    /// <summary>A drivable car of <paramref name="design"/> on the player's car layer, tagged "Player", hidden.</summary>
    public static CarController BuildDrivable(PlayerCarDesign design, Transform? parent)
    {
        var car = CarFactory.Create(design.Name, design.Tuning, Vector3.Zero, Quaternion.Identity, Layers.PlayerVehicle, "Player", parent);
        car.IsPlayerControlled = true;
        PlayerCarModels.Build(design, car.Entity);
        car.Entity.SetActive(false);
        return car;
    }

    private static Transform Point(string name, Vector3 localPosition, Entity parent)
    {
        var point = new Entity(name, parent.Transform);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
