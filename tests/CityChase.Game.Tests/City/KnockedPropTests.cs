using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.City;

/// <summary>Props loosened the way a car knocks them: their own box off, a body added, the first child shown.</summary>
public sealed class KnockedPropTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    private static readonly string[] PropTags = ["StreetLight", "DustBin", "NewsPaper", "Bench"];

    [Fact]
    public void AKnockedLoosePropFallsOntoTheGroundInsteadOfThroughIt()
    {
        var props = PropTags
            .Select(tag => fixture.City.Props.First(prop => prop.Tag == tag))
            .ToList();
        foreach (var prop in props)
        {
            prop.GetComponent<BoxCollider>()!.Enabled = false;
            prop.Add(new Rigidbody());
            prop.Transform.GetChild(0).Entity.SetActive(true);
        }

        fixture.Host.RunFor(3);

        // The first child sits inside the prop's body, so it says where the body came to rest.
        Assert.All(props, prop =>
        {
            var middle = prop.Transform.GetChild(0).Position.Y;
            Assert.True(middle > ShippedCity.Plan.GroundHeight && middle < ShippedCity.Plan.GroundHeight + 4f, $"{prop.Tag} came to rest at {middle}");
        });
    }
}
