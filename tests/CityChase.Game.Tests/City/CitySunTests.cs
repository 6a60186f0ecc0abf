using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.City;

/// <summary>The city's one sun: the light every scene shines with, and the shadows baked into the city's ground.</summary>
public sealed class CitySunTests
{
    /// <summary>The light shines from where the sun stands: its forward is the way from the sun.</summary>
    [Theory]
    [InlineData(38f, 140f)]
    [InlineData(20f, 260f)]
    [InlineData(90f, 0f)]
    public void TheLightShinesFromWhereTheSunStands(float elevation, float bearing)
    {
        using var host = new HeadlessHost();
        var sun = new CitySun(elevation, bearing, Rgba.White);

        var light = SunBuilder.Build(sun);

        Assert.Equal(-sun.TowardsSun.X, light.Transform.Forward.X, 3);
        Assert.Equal(-sun.TowardsSun.Y, light.Transform.Forward.Y, 3);
        Assert.Equal(-sun.TowardsSun.Z, light.Transform.Forward.Z, 3);
        Assert.Equal(MathF.Sin(elevation * MathF.PI / 180f), sun.TowardsSun.Y, 4);
    }

    /// <summary>
    /// The shipped sun stands in the south-east, so the city's shadows lie north-west of what casts them; turned round
    /// to the north-west, the same city's shadows lie south-east: the middle of the shade moves that way.
    /// </summary>
    [Fact]
    public void TheCitysShadowsFallAwayFromItsSun()
    {
        var shipped = CityBuilder.Model(CityPlanReader.Parse(File.ReadAllText(ShippedCity.FilePath)));
        var turned = CityBuilder.Model(CityPlanReader.Parse(CityPlanTests.Edit("sun.bearing", "320")));

        var shift = Shade(turned) - Shade(shipped);

        Assert.True(shift.X > 4f && shift.Y < -4f, $"the shade moved by {shift} when the sun went from the south-east to the north-west");
    }

    /// <summary>The middle, on x and z, of the shaded texels of a city's shadow map.</summary>
    private static Vector2 Shade(CityModel city)
    {
        using var host = new HeadlessHost();
        var map = city.Place().Root.GetComponentInChildren<GroundShadows>()!.Map!;
        var (sum, count) = (Vector2.Zero, 0);
        for (var row = 0; row < map.Height; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                var point = map.Origin + (new Vector2(column + 0.5f, row + 0.5f) * map.Texel);
                if (map.LightAt(point.X, point.Y) < 0.5f)
                {
                    (sum, count) = (sum + point, count + 1);
                }
            }
        }

        Assert.True(count > 1000, $"only {count} texels are in shade");
        return sum / count;
    }
}
