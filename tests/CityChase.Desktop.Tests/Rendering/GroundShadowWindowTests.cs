using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>A pale slab seen from 10 m straight up, under a map of the ground's shadows drawn by hand.</summary>
[Collection(WindowCollection.Name)]
public sealed class GroundShadowWindowTests(TestWindow window)
{
    private const int WindowWidth = TestWindow.Width;
    private const int WindowHeight = TestWindow.Height;
    private static readonly float PixelsPerMetre = WindowHeight / 2f / (10f * MathF.Tan(MathF.PI / 6f));

    /// <summary>
    /// The map shades the north-west quarter (x below 0, z above 0) and, in the column from x = 2 to 3, the part west of
    /// the line through its middle: the slab is dark exactly there.
    /// </summary>
    [SkippableTheory]
    [InlineData(-3f, 3f, true)]
    [InlineData(3f, 3f, false)]
    [InlineData(-3f, -3f, false)]
    [InlineData(2.3f, -3f, true)]
    [InlineData(2.7f, -3f, false)]
    public void TheSlabIsDarkWhereTheMapSaysAndNowhereElse(float x, float z, bool dark)
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            var camera = new Entity("Camera").Add(new Camera { FieldOfView = 60f, Clear = CameraClear.SolidColor, BackgroundColor = new Rgba(0f, 1f, 0f), FogStart = 500f, FogEnd = 600f });
            camera.Transform.Position = new Vector3(0f, 10f, 0f);
            camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            var slab = new MeshBuilder();
            slab.AddQuad(new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f), Vector3.UnitY, Rgba.White * 0.8f);
            new Entity("Slab").Add(new MeshRenderer { Mesh = slab.Build("slab") });
            new Entity("Shadows").Add(new GroundShadows { Map = Map() });
            return () => { };
        });

        var at = image[(int)((WindowWidth / 2f) + (x * PixelsPerMetre)), (int)((WindowHeight / 2f) - (z * PixelsPerMetre))];
        var lit = image[(int)((WindowWidth / 2f) + (6f * PixelsPerMetre)), (int)((WindowHeight / 2f) + (4f * PixelsPerMetre))];
        Assert.Equal(dark, at.R + at.G + at.B < lit.R + lit.G + lit.B - 100);
    }

    /// <summary>Only faces looking up take the map's shade: a wall standing in the shaded quarter is as bright with it as without.</summary>
    [SkippableFact]
    public void AWallInTheShadeIsLeftAsItWas()
    {
        (byte R, byte G, byte B) WallSeen(bool shadows)
        {
            using var host = new HeadlessHost();
            var image = WindowPicture.Draw(window, host, () =>
            {
                var camera = new Entity("Camera").Add(new Camera { FieldOfView = 60f, Clear = CameraClear.SolidColor, BackgroundColor = new Rgba(0f, 1f, 0f), FogStart = 500f, FogEnd = 600f });
                camera.Transform.Position = new Vector3(-5f, 2f, -6f);
                var wall = new MeshBuilder();
                wall.AddQuad(new(-9f, 0f, 5f), new(-1f, 0f, 5f), new(-1f, 6f, 5f), new(-9f, 6f, 5f), -Vector3.UnitZ, Rgba.White * 0.8f);
                new Entity("Wall").Add(new MeshRenderer { Mesh = wall.Build("wall") });
                if (shadows)
                {
                    new Entity("Shadows").Add(new GroundShadows { Map = Map() });
                }

                return () => { };
            });
            return image[WindowWidth / 2, WindowHeight / 2];
        }

        Assert.Equal(WallSeen(shadows: false), WallSeen(shadows: true));
    }

    /// <summary>Twenty texels a side from (−10, −10), a metre each.</summary>
    private static GroundShadowMap Map()
    {
        var texels = new byte[20 * 20 * 4];
        for (var row = 0; row < 20; row++)
        {
            for (var column = 0; column < 20; column++)
            {
                var i = ((row * 20) + column) * 4;
                var (x, z) = (column - 10, row - 10);
                texels[i] = x < 0 && z >= 0 ? (byte)0 : (byte)255;
                (texels[i + 1], texels[i + 2], texels[i + 3]) = (128, 128, 0);
                if (x == 2)
                {
                    // A line down the texel's middle, the sun's side to the east.
                    (texels[i], texels[i + 1], texels[i + 2], texels[i + 3]) = (128, 255, 128, GroundShadowMap.EdgeAlpha(0f));
                }
            }
        }

        return new GroundShadowMap(new Vector2(-10f, -10f), 1f, 20, 20, texels, new Rgba(0.4f, 0.4f, 0.4f));
    }
}
