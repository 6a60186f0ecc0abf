using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene's on-foot and chase cameras where the city crowds them: at a car's door, beside a building.</summary>
public sealed class CameraSceneTests : IDisposable
{
    private readonly DrivingScene scene = new();
    private readonly HeadlessHost host;

    public CameraSceneTests() => host = scene.Host;

    public void Dispose() => scene.Dispose();

    /// <summary>The player stands in each car's door ring, turned every way: the camera is never in the head, and never looks out from inside a car.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void AtTheDoorRingTheOnFootCameraStaysOutOfThePlayerAndSeesPastTheCar(int carIndex)
    {
        var gm = scene.OnFoot(carIndex);
        var door = (CarPickTrigger)gm.allCarDoors[carIndex];
        var rig = gm.tpsCamera.GetComponent<ThirdPersonCameraRig>()!;
        var camera = gm.tpsCamera.Transform.GetChild(0);
        var carBody = gm.DummyCashVans[carIndex].GetComponentsInChildren<MeshRenderer>();
        var yawOfCar = Rotations.ToEuler(door.Transform.Parent!.Rotation).Y;

        foreach (var turn in (float[])[0f, 60f, 90f, 135f, 180f, 270f])
        {
            gm.tpsPlayer.Transform.SetPositionAndRotation(CarDoorGuide.DoorstepOf(door), Rotations.FromEuler(0f, yawOfCar + turn, 0f));
            rig.Yaw = yawOfCar + turn;
            host.RunFor(0.6);

            var pivot = gm.tpsCamera.Transform.Position;
            Assert.True(Vector3.Distance(camera.Position, pivot) >= rig.MinDistance - 0.01f, $"turned {turn}°, the camera sits {Vector3.Distance(camera.Position, pivot):0.00} m from the player's head");
            var inCar = host.Engine.Physics.CheckSphere(camera.Position, 0.1f, GameLayers.Vehicles);
            Assert.True(!inCar || carBody.All(r => r.HiddenFromView), $"turned {turn}°, the camera looks out from inside the car");
            Assert.False(host.Engine.Physics.CheckSphere(camera.Position, 0.15f, GameLayers.CameraWalls), $"turned {turn}°, the camera is inside a wall");
        }
    }

    /// <summary>Backed up to a building, the chase camera's spot behind the car lies inside it: the camera comes out in front of the wall and still sees the whole car.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheChaseCameraBesideABuildingStaysOutOfItAndSeesTheCar(int carIndex)
    {
        var (gm, car) = scene.Drive(carIndex);
        var design = PlayerCarCatalogue.All[carIndex];
        var wall = WallSouthOf(ShippedCity.Plan.NorthStreet(2, 2, 0f, eastbound: true));
        // Nose out from the wall, across the pavement, the tail a metre from the building.
        car.Transform.SetPositionAndRotation(new Vector3(wall.X, design.RestHeight(ShippedCity.Plan), wall.Z + (design.Body.Z * 0.5f) + 1f), Rotations.LookRotation(Vector3.UnitZ));
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.RunFor(1.5);

        var chase = gm.drivingCam.GetComponent<FollowCamera>()!;
        var camera = gm.drivingCam.Transform.Position;
        var look = car.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.False(host.Engine.Physics.CheckSphere(camera, 0.15f, GameLayers.CameraWalls), $"the chase camera is inside the building at {camera}");
        Assert.False(host.Engine.Physics.Raycast(camera, look - camera, Vector3.Distance(camera, look), GameLayers.CameraWalls), "a wall hides the car from the chase camera");
        Assert.True(Vector3.Distance(camera, look) >= ViewsBuilder.ChaseMinDistance - 0.01f, $"the chase camera came within {Vector3.Distance(camera, look):0.0} m of the car");
        Assert.True(chase.Reach >= ViewsBuilder.ChaseMinDistance - 0.01f);
        Assert.All(car.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.HiddenFromView, $"the chase camera hides the player's own car ({r.Entity.Name})"));

        // Driven away from the wall, it eases back out behind the car.
        car.Transform.Position += new Vector3(0f, 0f, 14f);
        host.RunFor(3);
        Assert.True(Vector3.Distance(gm.drivingCam.Transform.Position, car.Transform.Position + new Vector3(0f, 1.2f, 0f)) > 9f);
    }

    /// <summary>The nearest building face south of a street, square to it, along the block from <paramref name="street"/>.</summary>
    private Vector3 WallSouthOf(Vector3 street)
    {
        for (var along = 8f; along < ShippedCity.Plan.Pitch; along += 2f)
        {
            var from = street + new Vector3(along, 2f, 0f);
            if (host.Engine.Physics.Raycast(from, -Vector3.UnitZ, 30f, 1 << GameLayers.Building, out var hit) && hit.Normal.Z > 0.99f)
            {
                return hit.Point with { Y = ShippedCity.Plan.GroundHeight };
            }
        }

        throw new InvalidOperationException("no building along the south side of the street");
    }
}
