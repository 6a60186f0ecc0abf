using System.Numerics;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The cars' bodies: each fits its car, clears its wheels, is glazed, and is a silhouette of its own.</summary>
public sealed class CarBodyTests
{
    public static TheoryData<string> Designs
    {
        get
        {
            var designs = new TheoryData<string>();
            foreach (var design in PlayerCarCatalogue.All.Append(RobberVanBuilder.Design))
            {
                designs.Add(design.Name);
            }

            return designs;
        }
    }

    /// <summary>The body stays inside the car's box (give or take its bumpers and plates) and above the street.</summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void TheBodyFillsTheCarsBoxAndNoMore(string name)
    {
        var design = Design(name);
        var mesh = CarBodies.For(design);
        var (min, max) = (mesh.BoundsMin, mesh.BoundsMax);
        var bottom = design.Clearance - design.RideHeight;
        var top = bottom + design.Body.Y;

        Assert.InRange(max.Y, top - 0.12f, top + 0.2f);
        Assert.InRange(min.Y, bottom - 0.02f, bottom + 0.3f);
        Assert.InRange(max.X - min.X, design.Body.X - 0.1f, design.Body.X + 0.2f);
        Assert.InRange(max.Z - min.Z, design.Body.Z - 0.05f, design.Body.Z + 0.3f);
    }

    /// <summary>No corner of the body lies where a wheel turns: the arches are cut clear of every wheel.</summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void TheArchesClearTheWheels(string name)
    {
        var design = Design(name);
        var mesh = CarBodies.For(design);
        var wheelY = design.WheelRadius - design.RideHeight;

        foreach (var axle in (ReadOnlySpan<float>)[design.Wheelbase * 0.5f, -design.Wheelbase * 0.5f])
        {
            foreach (var v in mesh.Vertices)
            {
                var inWheelTrack = MathF.Abs(MathF.Abs(v.X) - (design.TrackWidth * 0.5f)) < 0.17f;
                var fromAxle = new Vector2(v.Z - axle, v.Y - wheelY).Length();
                Assert.False(inWheelTrack && fromAxle < design.WheelRadius, $"the {name}'s body has a corner at {v}, inside its wheel");
            }
        }
    }

    /// <summary>Each body is glazed, glass its windscreen included, marked to give back the sky and of the glass's colour, not black.</summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void EveryBodyHasAWindscreenThatGivesBackTheSky(string name)
    {
        var mesh = CarBodies.For(Design(name));
        var windscreen = Enumerable.Range(0, mesh.TriangleCount).Where(t =>
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t * 3]], mesh.Vertices[mesh.Triangles[(t * 3) + 1]], mesh.Vertices[mesh.Triangles[(t * 3) + 2]]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            return mesh.Windows?[mesh.Triangles[t * 3]] is { IsWindowed: true, Floors: < 0f } && normal.Z > 0.3f && normal.Y > 0.1f;
        });

        Assert.NotEmpty(windscreen);
        Assert.All(windscreen, t => Assert.Equal(CarBody.Glass, mesh.Windows![mesh.Triangles[t * 3]].Glass));
        Assert.False(CarBody.Glass.IsBlack);
    }

    /// <summary>Told apart at a glance: no two bodies alike, the sports car's roof the lowest, the armoured truck the tallest.</summary>
    [Fact]
    public void TheBodiesAreAllDifferentTheSportsCarLowestAndTheArmouredTruckTallest()
    {
        var designs = PlayerCarCatalogue.All.Append(RobberVanBuilder.Design).ToList();
        var tops = designs.ToDictionary(d => d.Name, d => CarBodies.For(d).BoundsMax.Y + d.RideHeight);

        Assert.Equal(designs.Count, designs.Select(d => CarBodies.For(d).Vertices.Count).Distinct().Count());
        Assert.Equal(PlayerCarCatalogue.SportsCar.Name, tops.MinBy(t => t.Value).Key);
        Assert.Equal(PlayerCarCatalogue.ArmouredTruck.Name, tops.MaxBy(t => t.Value).Key);
    }

    /// <summary>The tail lights light up while the car brakes or holds its handbrake, not as it rolls or reverses.</summary>
    [Theory]
    [InlineData(10f, 0f, false, false)]
    [InlineData(10f, 1f, false, true)]
    [InlineData(0f, 1f, false, false)]
    [InlineData(-3f, 1f, false, false)]
    [InlineData(0f, 0f, true, true)]
    public void TheTailLightsLightWhileTheCarBrakes(float speed, float brake, bool handbrake, bool lit)
    {
        using var host = new HeadlessHost();
        host.Engine.Physics.CreateGround(ShippedCity.Plan.GroundHeight);
        var car = PlayerCarsBuilder.BuildDrivable(PlayerCarCatalogue.Saloon, parent: null);
        car.IsPlayerControlled = false;
        car.Transform.Position = new Vector3(0f, PlayerCarCatalogue.Saloon.RestHeight(ShippedCity.Plan), 0f);
        car.Entity.SetActive(true);
        car.StartEngine();
        host.RunFor(0.5);
        var lights = car.Entity.GetComponentInChildren<BrakeLights>()!;

        car.Rigidbody.Velocity = car.Transform.Forward * speed;
        car.SetControls(0f, 0f, brake, handbrake);
        host.Step();

        Assert.Equal(lit, lights.IsBraking);
        Assert.All(lights.Lamps, lamp => Assert.Equal(lit ? lights.BrakingGlow : lights.Glow, lamp.EmissiveColor));
    }

    /// <summary>All the traffic wears one body, each car tinted a colour of its own, so the traffic is drawn in one call.</summary>
    [Fact]
    public void TheTrafficSharesOneBodyTintedCarByCar()
    {
        using var fixture = new CityFixture();
        fixture.Host.RunFor(0.2);

        var bodies = fixture.City.Traffic.Cars.Select(car => car.Entity.GetComponentsInChildren<MeshRenderer>().First(r => r.Entity.Name == "Body")).ToList();

        Assert.Single(bodies.Select(b => b.Mesh).Distinct());
        Assert.True(bodies.Select(b => b.Color).Distinct().Count() > 2, "the traffic is all one colour");
        Assert.All(bodies.Select(b => b.Color), color => Assert.Contains(color, TrafficCarLooks.Colors));
    }

    private static PlayerCarDesign Design(string name) => PlayerCarCatalogue.All.Append(RobberVanBuilder.Design).Single(d => d.Name == name);
}
