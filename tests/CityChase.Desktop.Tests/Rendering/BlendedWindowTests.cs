using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>What is drawn see-through over the solid scene, in a real window: contact shadows, decals and particles.</summary>
[Collection(WindowCollection.Name)]
public sealed class BlendedWindowTests(TestWindow window)
{
    private const int WindowWidth = TestWindow.Width;
    private const int WindowHeight = TestWindow.Height;

    /// <summary>Pixels a metre seen from 10 m straight down through a 60° lens.</summary>
    private static readonly float PixelsPerMetre = WindowHeight / 2f / (10f * MathF.Tan(MathF.PI / 6f));

    /// <summary>
    /// A thing standing on a pale slab has its shadow under it; at Low quality a moving thing's is left out and a
    /// static thing's stays.
    /// </summary>
    [SkippableTheory]
    [InlineData(QualityLevels.High, false, true)]
    [InlineData(QualityLevels.Low, false, false)]
    [InlineData(QualityLevels.Low, true, true)]
    public void AContactShadowDarkensTheGroundUnderItsThingUnlessTheQualityLeavesMovingOnesOut(int quality, bool isStatic, bool shadowed)
    {
        using var host = new HeadlessHost();
        host.Engine.Device.SetQualityLevel(quality, applyExpensiveChanges: true);
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingDown();
            Slab();
            var thing = new Entity("Thing");
            thing.Add(new ContactShadow { Size = new Vector2(3f, 3f), Opacity = 0.8f, IsStatic = isStatic });
            return () => { };
        });

        var under = Brightness(image[Column(0f), Row(0f)]);
        var beside = Brightness(image[Column(5f), Row(0f)]);
        Assert.Equal(shadowed, under < beside - 150);
    }

    /// <summary>
    /// A black mark laid on a white slab a hair under its drawn top (as a probe of the slab's collider may find it),
    /// seen along the ground out to 54 m, is black all over, with no white breaking through; a red post standing on
    /// it is still red.
    /// </summary>
    [SkippableFact]
    public void ADecalInItsSurfacesPlaneShowsWholeAndHidesNothingStandingOnIt()
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            var camera = Camera();
            camera.Transform.Position = new Vector3(0f, 1.5f, -14f);
            Slab();
            var plane = new MeshBuilder();
            plane.AddQuad(new Vector3(-2f, -0.002f, 10f), new Vector3(2f, -0.002f, 10f), new Vector3(2f, -0.002f, 40f), new Vector3(-2f, -0.002f, 40f), Vector3.UnitY, Rgba.White);
            new Entity("Mark").Add(new MeshRenderer { Mesh = plane.Build("mark"), Color = Rgba.Black, IsDecal = true });
            var post = new Entity("Post");
            post.Transform.Position = new Vector3(0f, 0.75f, 10.5f);
            post.Transform.LocalScale = new Vector3(0.5f, 1.5f, 0.5f);
            post.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(1f, 0f, 0f) });
            return () => { };
        });

        // Seen from 1.5 m up, the mark runs from 24 m off to 54 m, a few rows under the horizon; the post is in its middle.
        static int RowAt(float distance) => (int)((WindowHeight / 2f) * (1f + (1.5f / distance / MathF.Tan(MathF.PI / 6f))));
        var column = (WindowWidth / 2) + 12;
        var rows = Enumerable.Range(RowAt(52f), RowAt(26f) - RowAt(52f)).ToList();
        Assert.All(rows, y => Assert.True(Brightness(image[column, y]) < 120, $"row {y} of the mark shows {image[column, y]}"));
        var post = image[WindowWidth / 2, RowAt(24.5f) - 6];
        Assert.True(post.R > 100 && post.G < 40 && post.B < 40, $"the post shows as {post}");
    }

    /// <summary>
    /// Two see-through puffs, a red one in front of a blue one, each blend over what lies behind, and the nearer
    /// is drawn over the further whichever was made first.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParticlesBlendOverWhatLiesBehindAndTheNearerOverTheFurther(bool nearestMadeFirst)
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            Camera().Transform.Position = new Vector3(0f, 0f, -14f);
            var puffs = new[] { (Z: 0f, Color: new Rgba(1f, 0f, 0f, 0.7f)), (Z: 6f, Color: new Rgba(0f, 0f, 1f, 0.7f)) };
            foreach (var (z, color) in nearestMadeFirst ? puffs : puffs.Reverse())
            {
                Puff(new Vector3(0f, 0f, z), color, floorBelow: float.PositiveInfinity);
            }

            return () => { };
        });

        var middle = image[WindowWidth / 2, WindowHeight / 2];
        Assert.True(middle.R > middle.B + 60, $"the near red puff is not over the blue one: {middle}");
        Assert.True(middle.G > 20, $"nothing of the green behind shows through: {middle}");
    }

    /// <summary>A puff born on the ground fades out into it below its middle instead of being cut off by it.</summary>
    [SkippableFact]
    public void APuffFadesOutIntoTheGroundItWasBornOver()
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            Camera().Transform.Position = new Vector3(0f, 0f, -14f);
            Puff(Vector3.Zero, new Rgba(1f, 0f, 0f, 1f), floorBelow: 0f);
            return () => { };
        });

        // The puff is 4 m across at 14 m: a metre is some 28 rows.
        var above = image[WindowWidth / 2, (WindowHeight / 2) - 30];
        var below = image[WindowWidth / 2, (WindowHeight / 2) + 20];
        Assert.True(above.R > 120, $"the puff's upper half shows as {above}");
        Assert.True(below.R < 20 && below.G > 200, $"the puff shows below the ground it was born over: {below}");
    }

    private static int Column(float x) => (int)((WindowWidth / 2f) + (x * PixelsPerMetre));

    private static int Row(float z) => (int)((WindowHeight / 2f) - (z * PixelsPerMetre));

    private static int Brightness((byte R, byte G, byte B) pixel) => pixel.R + pixel.G + pixel.B;

    private static Camera Camera() => new Entity("Camera").Add(new Camera
    {
        FieldOfView = 60f,
        Clear = CameraClear.SolidColor,
        BackgroundColor = new Rgba(0f, 1f, 0f, 1f),
        FogStart = 500f,
        FogEnd = 600f,
    });

    private static void LookingDown()
    {
        var camera = Camera();
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>A pale slab whose top, at height 0, is drawn and can be stood on.</summary>
    private static void Slab()
    {
        var top = new MeshBuilder();
        top.AddQuad(new Vector3(-60f, 0f, -60f), new Vector3(60f, 0f, -60f), new Vector3(60f, 0f, 60f), new Vector3(-60f, 0f, 60f), Vector3.UnitY, Rgba.White);
        var slab = new Entity("Slab");
        slab.Add(new MeshRenderer { Mesh = top.Build("slab") });
        slab.Add(new BoxCollider { Size = new Vector3(120f, 1f, 120f), Center = new Vector3(0f, -0.5f, 0f) });
    }

    /// <summary>One still particle 4 m across.</summary>
    private static void Puff(Vector3 position, Rgba color, float floorBelow)
    {
        var puff = new Entity("Puff");
        puff.Transform.Position = position;
        puff.Add(new ParticleEffect
        {
            EmissionRate = 0f,
            Burst = 1,
            StartSpeed = 0f,
            Lifetime = 100f,
            StartSize = 4f,
            EndSizeFactor = 1f,
            StartColor = color,
            EndColor = color,
            Gravity = Vector3.Zero,
            FloorBelow = floorBelow,
        });
    }
}
