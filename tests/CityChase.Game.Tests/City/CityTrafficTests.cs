/*
 * Runs cars through the physics of a built city: one test drops a car at four places and checks
 * how it settles, the other follows the city's own traffic for ten simulated seconds. Each test
 * builds its own city, because the cars change it as they move.
 */
using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Game.World;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.City;

public sealed class CityTrafficTests
{
    public static TheoryData<string> Streets => new() { "downtown avenue", "outer north street", "junction by the docks", "warehouse street" };

    [Theory]
    [MemberData(nameof(Streets))]
    public void ACarDroppedOnAStreetComesToRestOnTheGround(string street)
    {
        using var fixture = new CityFixture();
        // The last name, "warehouse street", is served by the default arm, so a name added to
        // Streets without an arm of its own would silently test that same spot.
        var point = street switch
        {
            "downtown avenue" => ShippedCity.Plan.EastStreet(3, 4, 0.5f, northbound: true),
            "outer north street" => ShippedCity.Plan.NorthStreet(5, 8, 0.3f, eastbound: false),
            "junction by the docks" => ShippedCity.Plan.Junction(6, 0),
            _ => ShippedCity.Plan.NorthStreet(7, 1, 0.7f, eastbound: true),
        };
        var tuning = TrafficCarLooks.Tuning;
        // Starts 0.6 m above its resting height, so the car has to fall and settle within the
        // three seconds.
        var car = CarFactory.Create("Car", tuning, point + new Vector3(0f, CarFactory.RideHeight(tuning) + 0.6f, 0f), Quaternion.Identity, GameLayers.PlayerVehicle);

        fixture.Host.RunFor(3);

        var rest = car.Transform.Position;
        Assert.InRange(rest.Y - ShippedCity.Plan.GroundHeight, CarFactory.RideHeight(tuning) - 0.15f, CarFactory.RideHeight(tuning) + 0.15f);
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
        // Measured on the flat, so the drop itself does not count as drift.
        Assert.True(Vector2.Distance(CityGround.Flat(rest), CityGround.Flat(point)) < 0.5f);
    }

    [Fact]
    public void TrafficKeepsDrivingOnTheStreets()
    {
        using var fixture = new CityFixture();
        fixture.Host.Step();
        var cars = fixture.City.Traffic.Cars;
        Assert.Equal(QualityLevels.Of(fixture.Host.Engine).TrafficCount, cars.Count);
        var starts = cars.Select(car => car.Transform.Position).ToList();

        fixture.Host.RunFor(10, fps: 30);

        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i].Transform;
            Assert.True(ShippedCity.Plan.IsOnStreet(car.Position), $"traffic car {i} left the streets at {car.Position}");
            Assert.True(car.Up.Y > 0.95f, $"traffic car {i} tipped over at {car.Position}");
            // Straight-line distance from the start: 20 m in 10 s needs an average of 2 m/s, and a
            // car that circled back would fail too.
            Assert.True(Vector3.Distance(car.Position, starts[i]) > 20f, $"traffic car {i} got nowhere from {starts[i]}");
            Assert.NotNull(cars[i].Entity.GetComponentInChildren<MeshRenderer>());
        }
    }
}
