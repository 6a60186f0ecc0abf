/*
 * Checks the river's water trigger: its extent against the plan, the bed beneath it, and which
 * cars set it off. The two car tests put a TriggerProbe on the water's entity before time runs,
 * then read which entities entered. Each test works in a city of its own.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.City;

public sealed class CityWaterTests
{
    [Fact]
    public void TheWaterTriggerFillsTheRiverFromItsBedToJustUnderTheQuay()
    {
        using var fixture = new CityFixture();
        var water = fixture.City.Water;
        var box = Assert.IsType<BoxCollider>(Assert.Single(water.GetComponents<Collider>()));
        Assert.True(box.IsTrigger);
        Assert.Equal(GameLayers.Water, water.Layer);

        var centre = water.Transform.TransformPoint(box.Center);
        // Only the centre goes through the transform, so these corners hold as long as the water's
        // entity is neither turned nor scaled.
        var min = centre - (box.Size * 0.5f);
        var max = centre + (box.Size * 0.5f);
        Assert.InRange(max.Y, ShippedCity.Plan.GroundHeight - 1f, ShippedCity.Plan.GroundHeight - 0.1f);
        Assert.True(min.Y < ShippedCity.Plan.WaterLevel - 1f);
        Assert.Equal(ShippedCity.Plan.RiverNorthEdge, max.Z, 3);
        Assert.Equal(ShippedCity.Plan.RiverSouthEdge, min.Z, 3);
        Assert.True(min.X < ShippedCity.Plan.CityMinX - 100f && max.X > ShippedCity.Plan.CityMaxX + 100f);

        // The river bed holds what sinks inside the trigger; the quay walls stand above the water.
        var physics = fixture.Engine.Physics;
        var middle = new Vector3(0f, ShippedCity.Plan.GroundHeight, (ShippedCity.Plan.RiverNorthEdge + ShippedCity.Plan.RiverSouthEdge) * 0.5f);
        // The mask holds just the ground layer, so the ray passes through the water trigger, which
        // sits on the water layer, and reports the bed.
        Assert.True(physics.Raycast(middle, -Vector3.UnitY, 20f, 1 << GameLayers.Ground, out var bed));
        Assert.InRange(bed.Point.Y, min.Y, ShippedCity.Plan.WaterLevel);
    }

    [Theory]
    [InlineData(-200f)]
    [InlineData(30f)]
    [InlineData(400f)]
    public void ACarThatGoesOffTheQuayEntersTheWater(float x)
    {
        using var fixture = new CityFixture();
        var probe = fixture.City.Water.Add(new TriggerProbe());
        // North is the higher Z, so this is 4 m out over the river. At 2 m above ground the car
        // starts above the trigger, whose top lies below ground level, and has to fall in.
        var over = new Vector3(x, ShippedCity.Plan.GroundHeight + 2f, ShippedCity.Plan.RiverNorthEdge - 4f);
        var car = CarFactory.Create("Car", TrafficCarLooks.Tuning, over, Quaternion.Identity, GameLayers.PlayerVehicle);

        fixture.Host.RunFor(3);

        Assert.Contains(car.Entity, probe.Entered);
        Assert.True(car.Transform.Position.Y < ShippedCity.Plan.WaterLevel);
    }

    [Fact]
    public void ACarParkedAtTheQuayEdgeStaysDry()
    {
        using var fixture = new CityFixture();
        var probe = fixture.City.Water.Add(new TriggerProbe());
        var tuning = TrafficCarLooks.Tuning;
        // Half the body's length plus 0.2 m sets the near end 0.2 m back from the edge: a 4.4 m
        // body would have its centre 2.4 m inland. The half turn below keeps the same extent along
        // Z.
        var edge = new Vector3(30f, ShippedCity.Plan.GroundHeight + CarFactory.RideHeight(tuning), ShippedCity.Plan.RiverNorthEdge + (tuning.BodySize.Z * 0.5f) + 0.2f);
        var car = CarFactory.Create("Car", tuning, edge, Rotations.FromEuler(0f, 180f, 0f), GameLayers.PlayerVehicle);

        fixture.Host.RunFor(3);

        Assert.DoesNotContain(car.Entity, probe.Entered);
        Assert.InRange(car.Transform.Position.Y - ShippedCity.Plan.GroundHeight, CarFactory.RideHeight(tuning) - 0.15f, CarFactory.RideHeight(tuning) + 0.15f);
    }
}
