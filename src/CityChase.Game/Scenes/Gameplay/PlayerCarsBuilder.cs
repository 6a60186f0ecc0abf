using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.World;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>Builds each player car twice, drivable and parked, both hidden until the controller places one.</summary>
public static class PlayerCarsBuilder
{
    public const string DoorName = "Door";

    /// <summary>The door volume: a walk-in box beside the driver's (left) door.</summary>
    private static readonly Vector3 DoorSize = new(1.6f, 2.2f, 2.2f);

    public const float PickupSeconds = 4f;

    /// <summary>Every car in garage order; <paramref name="camera"/> films the cash pick-ups.</summary>
    public static IReadOnlyList<PlayerCar> Build(Transform parent, Transform camera) =>
        [.. PlayerCarCatalogue.All.Select((design, i) => Build(design, i, parent, camera))];

    public static PlayerCar Build(PlayerCarDesign design, int index, Transform parent, Transform camera)
    {
        var drivable = BuildDrivable(design, parent);
        var pickup = Pickup(design, drivable, camera);
        drivable.Entity.Add(new CarManager { CutScenePick = pickup });
        Reach(design, drivable.Entity);
        drivable.Entity.Add(new CarRecovery { RideHeight = design.RideHeight, Length = design.Body.Z });
        // Behind the car, on the road it came along: beside it the rammed van would pen the player in.
        var shootingStart = Point("Shooting start", design.FromGround(0f, 0f, -(design.Body.Z * 0.5f) - 2.5f), drivable.Entity);

        var parked = new Entity("Parked " + design.Name, parent) { Layer = GameLayers.PlayerVehicle };
        parked.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = design.Tuning.Mass });
        parked.Add(new BoxCollider { Size = design.Tuning.BodySize, Center = design.Tuning.BodyCenter });
        // Passers-by walk round a car parked at a crossing or a kerb instead of through it.
        parked.Add(new NavObstacle { Radius = (design.Body.X * 0.5f) + 0.1f, HalfLength = (design.Body.Z - design.Body.X) * 0.5f });
        PlayerCarModels.Build(design, parked);
        var door = new Entity(DoorName, parked.Transform) { Layer = GameLayers.Trigger };
        var doorSide = -(design.Body.X * 0.5f) - (DoorSize.X * 0.5f) + 0.2f;
        door.Transform.LocalPosition = design.FromGround(doorSide, DoorSize.Y * 0.5f, design.Body.Z * 0.12f);
        var volume = door.Add(new BoxCollider { IsTrigger = true, Size = DoorSize });
        var exit = Point("Exit point", design.FromGround(-(design.Body.X * 0.5f) - 1.2f, 0f, design.Body.Z * 0.12f), parked);
        var sign = AdSign(design, parked);
        var trigger = door.Add(new CarPickTrigger { carIndex = index, tpsPos = exit, colliderr = volume, adObj = sign, locked = true });
        parked.SetActive(false);
        return new PlayerCar(design, drivable, pickup, parked, trigger, shootingStart);
    }

    /// <summary>A drivable car of <paramref name="design"/> on the player's car layer, tagged as the player, hidden.</summary>
    public static CarController BuildDrivable(PlayerCarDesign design, Transform? parent)
    {
        var car = CarFactory.Create(design.Name, design.Tuning, Vector3.Zero, Quaternion.Identity, GameLayers.PlayerVehicle, GameTags.Player, parent);
        car.GroundMask = GameLayers.WheelGround;
        car.IsPlayerControlled = true;
        PlayerCarModels.Build(design, car.Entity);
        CarSmokeBuilder.Add(design, car.Entity);
        car.Entity.SetActive(false);
        return car;
    }

    /// <summary>
    /// The car's trigger, its body's size, on the street furniture's layer: a light, bin or stand it meets is
    /// knocked over, while the body drives on through.
    /// </summary>
    private static void Reach(PlayerCarDesign design, Entity car) =>
        new Entity("Reach", car.Transform) { Layer = GameLayers.Furniture }
            .Add(new BoxCollider { IsTrigger = true, Size = design.Tuning.BodySize, Center = design.Tuning.BodyCenter });

    /// <summary>The cash pick-up: the camera swings round the car where it stopped, under a caption.</summary>
    private static TimelinePlayer Pickup(PlayerCarDesign design, CarController car, Transform camera)
    {
        var shot = new Entity("Cash pick-up", car.Transform);
        shot.Add(new CarOrbitShot { Camera = camera, Car = car.Transform, Radius = 6f + design.Body.Z, Height = 2f + design.Body.Y });
        var timeline = shot.Add(new TimelinePlayer { Duration = PickupSeconds });
        timeline.AddTrack(new CaptionTrack().Add(0f, PickupSeconds, "CASH COLLECTED  ·  NOW TAKE IT TO THE DROP"));
        shot.SetActive(false);
        return timeline;
    }

    /// <summary>The amber "AD" board over a locked car: getting in costs a rewarded ad.</summary>
    private static Entity AdSign(PlayerCarDesign design, Entity parked)
    {
        var top = design.Clearance + design.Body.Y;
        var sign = new Entity("Ad sign", parked.Transform);
        sign.Transform.LocalPosition = design.FromGround(0f, top + 0.9f, 0f);
        var board = ModelKit.Lamp("Board", Vector3.Zero, new Vector3(1.3f, 0.6f, 0.08f), Rgba.FromHex("#ffb020"), Rgba.FromHex("#8a5a00"), sign);
        board.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        ModelKit.Box("Post", new Vector3(0f, -0.55f, 0f), new Vector3(0.06f, 0.5f, 0.06f), Rgba.FromHex("#2a2c30"), sign);
        return sign;
    }

    private static Transform Point(string name, Vector3 localPosition, Entity parent)
    {
        var point = new Entity(name, parent.Transform);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
