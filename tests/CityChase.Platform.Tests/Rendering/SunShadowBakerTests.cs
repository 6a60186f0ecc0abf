using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

/// <summary>
/// A square of ground 20 m a side round the origin, a box 2 m across and 4 m tall on its middle, and the sun 45° up in
/// the east (+x): the box's shadow runs 4 m west of it, 2 m wide. Maps of half-metre texels.
/// </summary>
public sealed class SunShadowBakerTests
{
    private const float Texel = 0.5f;
    private static readonly Vector3 EastAt45 = new(1f, 1f, 0f);
    private static readonly Rgba Shade = new(0.5f, 0.6f, 0.7f);

    /// <summary>In the shadow, beyond its end, on the sunny side and beside it; the edges are met to a few centimetres, mid-texel too.</summary>
    [Theory]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(-4.94f, 0.3f, 0f)]
    [InlineData(-5.06f, 0.3f, 1f)]
    [InlineData(-2.3f, 0.94f, 0f)]
    [InlineData(-2.3f, 1.06f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(-3f, -1.2f, 1f)]
    public void ABoxCastsItsShadowAwayFromTheSunAsLongAsTheSunMakesIt(float x, float z, float light)
    {
        var ground = Ground(20f, 0f);
        ground.AddOccluderBox(Vector3.Zero, new Vector3(2f, 4f, 2f));

        var map = Bake(ground);

        Assert.Equal(light, map.LightAt(x, z), 2);
    }

    /// <summary>
    /// A slanting edge is met as well: with the sun 45° up in the south-west the box's shadow leans 1.41 m north-east,
    /// its north-west side on the line z = x + 2, at 45° through the texels; 15 cm either side of it is sun and shadow.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 0f)]
    [InlineData(-0.194f, 1.594f, 0f)]
    [InlineData(-0.406f, 1.806f, 1f)]
    [InlineData(0.9f, 2.3f, 0f)]
    [InlineData(0.75f, 2.95f, 1f)]
    public void ASlantingEdgeStaysALineThroughItsTexels(float x, float z, float light)
    {
        var ground = Ground(20f, 0f);
        ground.AddOccluderBox(Vector3.Zero, new Vector3(2f, 2f, 2f));

        var map = new SunShadowBaker([ground], new Vector3(-1f, MathF.Sqrt(2f), -1f)).Bake(Texel, Shade);

        Assert.Equal(light, map.LightAt(x, z), 1);
    }

    /// <summary>
    /// A roof 2 m up, which the box rises through, catches the shadow of its top 2 m only: 2 m west of the box. A roof
    /// over the box's top catches none. What the map holds is the light on the topmost face.
    /// </summary>
    [Theory]
    [InlineData(2f, -2.5f, 0f)]
    [InlineData(2f, -3.5f, 1f)]
    [InlineData(4.5f, -2.5f, 1f)]
    public void AHigherFaceCatchesOnlyTheShadowOfWhatRisesAboveIt(float height, float x, float light)
    {
        var mesh = Ground(20f, 0f);
        var roof = Ground(20f, height);
        roof.AddOccluderBox(Vector3.Zero, new Vector3(2f, 4f, 2f));

        var map = new SunShadowBaker([mesh, roof], EastAt45).Bake(Texel, Shade);

        Assert.Equal(light, map.LightAt(x, 0f), 2);
    }

    /// <summary>Only flat faces looking up catch shadows: a wall, a slope or a face looking down leaves the ground under it to show.</summary>
    [Fact]
    public void FacesThatDoNotLookUpFlatCatchNothing()
    {
        var mesh = Ground(20f, 0f);
        mesh.AddQuad(new(-8f, 0f, -1f), new(-8f, 0f, 1f), new(-8f, 3f, 1f), new(-8f, 3f, -1f), Vector3.UnitX, Rgba.White);
        mesh.AddQuad(new(-6f, 1f, -1f), new(-4f, 1.5f, -1f), new(-4f, 1.5f, 1f), new(-6f, 1f, 1f), new Vector3(-0.2f, 1f, 0f), Rgba.White);
        mesh.AddQuad(new(-4f, 1f, -1f), new(-2f, 1f, -1f), new(-2f, 1f, 1f), new(-4f, 1f, 1f), -Vector3.UnitY, Rgba.White);
        mesh.AddOccluderBox(Vector3.Zero, new Vector3(2f, 4f, 2f));

        var map = Bake(mesh);

        // All of these lie in the box's shadow on the ground.
        Assert.All([-3f, -4.5f], x => Assert.Equal(0f, map.LightAt(x, 0f), 2));
    }

    [Fact]
    public void WithoutOccludersTheMapIsAllSunAndSaysSoOffItsEdges()
    {
        var map = Bake(Ground(20f, 0f));

        Assert.Equal(1f, map.LightAt(0f, 0f));
        Assert.Equal(1f, map.LightAt(500f, -500f));
        Assert.Equal(Shade, map.Shade);
    }

    [Fact]
    public void ASunBelowTheHorizonIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SunShadowBaker([Ground(20f, 0f)], new Vector3(1f, 0f, 0f)));

    private static MeshBuilder Ground(float size, float y)
    {
        var h = size * 0.5f;
        var mesh = new MeshBuilder();
        mesh.AddQuad(new(-h, y, -h), new(h, y, -h), new(h, y, h), new(-h, y, h), Vector3.UnitY, Rgba.White);
        return mesh;
    }

    private static GroundShadowMap Bake(MeshBuilder mesh) => new SunShadowBaker([mesh], EastAt45).Bake(Texel, Shade);
}
