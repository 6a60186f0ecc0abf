using System.Numerics;
using CityChase.Platform.Hosting;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

/// <summary>Flat ground and one car on it, at rest on its springs, engine running, facing +Z.</summary>
internal sealed class CarFixture : IDisposable
{
    public CarFixture(CarTuning? tuning = null, bool playerControlled = false)
    {
        Host.Engine.Physics.CreateGround(size: 20000f);
        var carTuning = tuning ?? TestTunings.Standard;
        Car = CarFactory.Create("car", carTuning, new Vector3(0, CarFactory.RideHeight(carTuning), 0), Quaternion.Identity, TestLayers.PlayerVehicle, "Player");
        Car.IsPlayerControlled = playerControlled;
        Car.StartEngine();
        Host.RunFor(2.0);
    }

    public HeadlessHost Host { get; } = new();

    public CarController Car { get; }

    public Vector3 Position => Car.Rigidbody.Position;

    /// <summary>Heading in degrees, −180…180, so small turns either way from +Z compare simply.</summary>
    public float Yaw => ((Car.Transform.EulerAngles.Y + 180f) % 360f) - 180f;

    /// <summary>Holds the controls for the given time, re-applied each frame as a driver would.</summary>
    public void Drive(double seconds, float steer, float throttle, float brake = 0f, bool handbrake = false)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Car.SetControls(steer, throttle, brake, handbrake);
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
