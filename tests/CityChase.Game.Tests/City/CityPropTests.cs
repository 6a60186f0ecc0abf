/*
 * Checks the street furniture of the shared built city: how each prop is put together, which kinds
 * there are, and where they stand. The tests filter the city's props by tag, then compare their
 * colliders and transforms with the plan, the pavement ring from CityGround and the walking
 * network. They only read the fixture's city, so they can run in any order.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.City;

public sealed class CityPropTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    /// <summary>
    /// The clearance that each sampled point of a prop must keep from the walking line.
    /// </summary>
    private const float WalkerRadius = 0.35f;

    /// <summary>Street furniture is on the layer a car's reach knocks over; a bench is a prop that stops the car.</summary>
    [Theory]
    [InlineData("StreetLight", GameLayers.Furniture)]
    [InlineData("DustBin", GameLayers.Furniture)]
    [InlineData("NewsPaper", GameLayers.Furniture)]
    [InlineData("Bench", GameLayers.Prop)]
    public void EachKindOfPropIsASolidTaggedBoxWithAHiddenFirstChild(string tag, int layer)
    {
        var props = fixture.City.Props.Where(prop => prop.Tag == tag).ToList();

        // Without this, a kind missing from the city would pass, since the loop would have nothing
        // to check.
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            Assert.Equal(layer, prop.Layer);
            // Asks for the base type, so a second collider of another shape would fail here too.
            var box = Assert.Single(prop.GetComponents<Collider>());
            Assert.IsType<BoxCollider>(box);
            Assert.False(box.IsTrigger);
            Assert.True(box.IsInSimulation);
            Assert.NotNull(prop.GetComponent<MeshRenderer>());
            Assert.True(prop.Transform.ChildCount > 0);
            // The position matters as well as the content: the inactive particle effect has to be
            // child 0.
            var first = prop.Transform.GetChild(0).Entity;
            Assert.False(first.ActiveSelf);
            Assert.NotNull(first.GetComponent<ParticleEffect>());
        }
    }

    /// <summary>
    /// The test above picks props by their tags and would not notice an unknown one; this closes
    /// that gap.
    /// </summary>
    [Fact]
    public void EveryPropIsOneOfTheFourKinds() => Assert.All(fixture.City.Props, prop => Assert.Contains(prop.Tag, (IEnumerable<string>)["StreetLight", "DustBin", "NewsPaper", "Bench"]));

    /// <summary>
    /// Every corner of a prop's collider stands on a pavement or park path at its height, out of the street,
    /// out of the buildings and clear of the line pedestrians walk.
    /// </summary>
    [Fact]
    public void EveryPropStandsOnAPavementClearOfStreetsBuildingsAndWalkers()
    {
        var physics = fixture.Engine.Physics;
        foreach (var prop in fixture.City.Props)
        {
            var box = prop.GetComponent<BoxCollider>()!;
            var position = prop.Transform.Position;
            Assert.Equal(CityGround.PavementTop, position.Y, 3);
            var h = box.Size * 0.5f;
            // Samples four corners, four edge midpoints and the centre. The midpoints and centre
            // matter for a long prop such as a bench, which could lie across the walking line with
            // all its corners clear.
            foreach (var (x, z) in new[] { (-h.X, -h.Z), (h.X, -h.Z), (h.X, h.Z), (-h.X, h.Z), (0f, -h.Z), (h.X, 0f), (0f, h.Z), (-h.X, 0f), (0f, 0f) })
            {
                // Goes through the prop's transform so that its rotation counts.
                var point = prop.Transform.TransformPoint(box.Center + new Vector3(x, 0f, z));
                Assert.False(ShippedCity.Plan.IsOnStreet(point), $"{prop.Tag} at {position} reaches into the street");
                Assert.True(CityGround.IsOnPavement(point) || CityGround.IsOnParkPath(point), $"{prop.Tag} at {position} is off the pavement");
                Assert.True(CityGround.DistanceToWalks(fixture.City.Pavements, point) > WalkerRadius, $"{prop.Tag} at {position} is on the walking line");
            }

            // A small sphere centred 0.5 above the base, spanning 0.3 to 0.7, finds a prop sunk
            // into a wall.
            var inWall = physics.OverlapSphere(position + new Vector3(0f, 0.5f, 0f), 0.2f, 1 << GameLayers.Building);
            Assert.Empty(inWall);
        }
    }

    [Fact]
    public void StreetLightsHangTheirLampsTowardsTheStreet()
    {
        foreach (var light in fixture.City.Props.Where(prop => prop.Tag == "StreetLight"))
        {
            var pole = light.Transform.Position;
            // The lamp is taken to hang 1.5 ahead of the pole, so a pole 1 inside the kerb puts it
            // 0.5 over the street.
            var lamp = pole + (light.Transform.Forward * 1.5f);
            var (column, row) = CityGround.BlockAt(pole)!.Value;
            var centre = CityGround.Flat(ShippedCity.Plan.BlockCentre(column, row));
            var reach = Vector2.Abs(CityGround.Flat(lamp) - centre);
            // Blocks are square, so the larger of the two offsets from the centre tells whether
            // the lamp is past the kerb.
            Assert.True(MathF.Max(reach.X, reach.Y) > CityGround.BlockHalf, $"the lamp of the street light at {pole} does not reach over the street");
            Assert.True(ShippedCity.Plan.IsOnStreet(lamp));
        }
    }
}
