using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

/// <summary>A slab whose top is at height 0 on layer 3, and a thing standing over it whose pivot rests 0.5 m up.</summary>
public sealed class ContactShadowTests : IDisposable
{
    private const int GroundLayer = 3;
    private readonly HeadlessHost host = new();
    private readonly Entity slab;

    public ContactShadowTests()
    {
        slab = new Entity("Slab") { Layer = GroundLayer };
        slab.Transform.Position = new Vector3(0f, -0.5f, 0f);
        slab.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
    }

    public void Dispose() => host.Dispose();

    /// <summary>The blob lies on the slab, darkest at rest and fading out as the thing rises to its reach.</summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1.5f, 0.3f)]
    [InlineData(2.9f, 0.02f)]
    public void TheShadowLiesOnTheGroundAndFadesAsItsEntityRises(float rise, float opacity)
    {
        var shadow = Standing(new Vector3(2f, 0.5f + rise, -1f));

        Assert.True(shadow.TryLocate(out var point, out var normal, out var found));

        Assert.Equal(new Vector3(2f, 0f, -1f), point);
        Assert.Equal(Vector3.UnitY, normal);
        Assert.Equal(opacity, found, 3);
    }

    /// <summary>Beyond its reach above the ground, or over ground it is not told to lie on, there is no shadow.</summary>
    [Theory]
    [InlineData(3.2f, 1 << GroundLayer)]
    [InlineData(0f, 1 << 4)]
    public void NoShadowBeyondItsReachOrOverGroundOutsideItsMask(float rise, int mask)
    {
        var shadow = Standing(new Vector3(0f, 0.5f + rise, 0f));
        shadow.GroundMask = mask;

        Assert.False(shadow.TryLocate(out _, out _, out _));
    }

    /// <summary>
    /// The ground is probed again once the thing has moved: a centimetre for a static thing, 30 cm for a moving one;
    /// in between the shadow follows the thing at the height found last.
    /// </summary>
    [Theory]
    [InlineData(true, 0.005f, 0f)]
    [InlineData(true, 0.05f, 1f)]
    [InlineData(false, 0.1f, 0f)]
    [InlineData(false, 0.5f, 1f)]
    public void TheGroundIsProbedAgainOnceTheThingHasMovedFarEnough(bool isStatic, float move, float heightFound)
    {
        var shadow = Standing(new Vector3(0f, 1.5f, 0f));
        shadow.IsStatic = isStatic;
        Assert.True(shadow.TryLocate(out _, out _, out _));

        var step = new Entity("Step") { Layer = GroundLayer };
        step.Transform.Position = new Vector3(0f, 0.5f, 0f);
        step.Add(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });
        host.Step();
        shadow.Transform.Position += new Vector3(move, 0f, 0f);

        Assert.True(shadow.TryLocate(out var point, out _, out _));
        Assert.Equal(heightFound, point.Y, 3);
        Assert.Equal(move, point.X, 4);
    }

    private ContactShadow Standing(Vector3 pivot)
    {
        var thing = new Entity("Thing");
        thing.Transform.Position = pivot;
        host.Step();
        return thing.Add(new ContactShadow { Opacity = 0.6f, Lift = 0.5f, Reach = 3f, GroundMask = 1 << GroundLayer });
    }
}
