/*
 * Builds each catalogue car on flat ground at the city's street height and lets physics decide
 * where it ends up. One theory drops the car and compares its resting height with the one the
 * catalogue computes; the other drives it hard in a circle and checks that it stays upright. Both
 * take their cases from ParkedHeights and their car from Drop.
 */
using System.Numerics;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Platform.Hosting;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Scenes;

/// <summary>Each player car dropped on the street: where it settles, and whether it stays on its wheels when thrown round.</summary>
public sealed class PlayerCarRestTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public static TheoryData<int, float> ParkedHeights
    {
        get
        {
            var cases = new TheoryData<int, float>();
            for (var car = 0; car < PlayerCarCatalogue.All.Count; car++)
            {
                cases.Add(car, PlayerCarCatalogue.All[car].RestHeight(ShippedCity.Plan));
            }

            return cases;
        }
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(ParkedHeights))]
    public void DroppedOnTheStreetTheCarSettlesAtItsParkedHeight(int index, float height)
    {
        // Starts 0.3 above the expected height, so the suspension has to bring the car down to it
        // within 4 seconds.
        var car = Drop(index, height + 0.3f);

        host.RunFor(4);

        Assert.InRange(car.Transform.Position.Y, height - 0.03f, height + 0.03f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f, "the car leans at rest");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    [MemberData(nameof(ParkedHeights))]
    public void FlatOutOnFullLockTheCarStaysOnItsWheels(int index, float height)
    {
        var car = Drop(index, height);
        host.RunFor(1);
        car.IsPlayerControlled = false;
        car.StartEngine();

        // 400 steps of 1/50 s make 8 seconds: the first 150 (3 s) run straight to gain speed, the
        // other 250 (5 s) hold full steering at full throttle.
        for (var t = 0; t < 8 * 50; t++)
        {
            car.SetControls(t < 150 ? 0f : 1f, 1f, 0f, false);
            host.Step(1f / 50f);
        }

        Assert.True(car.Speed > 20f, $"the car only reached {car.Speed:0} km/h");
        // A dot product of 0.9 allows a lean of about 26 degrees, so body roll passes but a car on
        // its side does not.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9f, "the car rolled over");
    }

    /// <summary>
    /// The ground exists and the car is in position before it is activated, so its first physics
    /// step already has a street below it.
    /// </summary>
    private CarController Drop(int index, float height)
    {
        host.Engine.Physics.CreateGround(ShippedCity.Plan.GroundHeight);
        var car = PlayerCarsBuilder.BuildDrivable(PlayerCarCatalogue.All[index], parent: null);
        car.Transform.Position = new Vector3(0f, height, 0f);
        car.Entity.SetActive(true);
        return car;
    }
}
