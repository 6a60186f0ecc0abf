using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>Draws small 3D scenes in a real window and looks at what reached the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWindowTests
{
    private const int WindowWidth = 800;
    private const int WindowHeight = 450;
    private const int Floors = 4;
    private const int Bays = 4;
    private const float EyeZ = -14f;

    /// <summary>
    /// A white wall of four floors and four bays seen square on: a column through a bay crosses one dark band
    /// of windows a floor, and a row through a band is broken by the pale piers.
    /// </summary>
    [SkippableFact]
    public void AWindowedWallShowsABandOfWindowsOnEveryFloorAndPiersBetweenTheBays()
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(host, WindowWidth, WindowHeight, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            var builder = new MeshBuilder();
            WindowPattern At(float bays, float floors) => new(bays, floors, Rgba.Black, 0.5f);
            builder.AddWindowedQuad(
                new Vector3(-6f, 0f, 0f),
                new Vector3(6f, 0f, 0f),
                new Vector3(6f, 14f, 0f),
                new Vector3(-6f, 14f, 0f),
                -Vector3.UnitZ,
                Rgba.White,
                At(0f, 0f),
                At(Bays, 0f),
                At(Bays, Floors),
                At(0f, Floors));
            new Entity("Wall").Add(new MeshRenderer { Mesh = builder.Build("wall") });
            return () => { };
        });

        // A bay's middle, 1.5 m right of the centre, and the middle of the second floor's band, 5.4 m up, 14 m off.
        var column = (int)(WindowWidth / 2f * (1f + (1.5f / (14f * MathF.Tan(MathF.PI / 6f) * WindowWidth / WindowHeight))));
        var row = (int)(WindowHeight / 2f * (1f + ((7f - 5.425f) / (14f * MathF.Tan(MathF.PI / 6f)))));
        Assert.Equal(Floors, DarkRuns(Enumerable.Range(0, WindowHeight).Select(y => image[column, y])));
        Assert.Equal(Bays + 1, DarkRuns(Enumerable.Range(0, WindowWidth).Select(x => image[x, row]), countLight: true));
    }

    [SkippableFact]
    public void WhatLiesPastItsDrawDistanceIsLeftOut()
    {
        using var host = new HeadlessHost();
        RenderStats? stats = null;
        WindowPicture.Draw(host, WindowWidth, WindowHeight, () =>
        {
            LookingAlongZ(eyeHeight: 1f);
            foreach (var distance in (ReadOnlySpan<float>)[10f, 40f])
            {
                var box = new Entity($"Box at {distance} m");
                box.Transform.Position = new Vector3(0f, 1f, EyeZ + distance);
                box.Add(new MeshRenderer { Shape = PrimitiveShape.Box, DrawDistance = 20f });
            }

            return () => stats = RenderStats.For(host.Engine);
        });

        Assert.Equal((1, 1), (stats!.VisibleRenderers, stats.CulledRenderers));
    }

    private static void LookingAlongZ(float eyeHeight)
    {
        var camera = new Entity("Camera").Add(new Camera
        {
            FieldOfView = 60f,
            Clear = CameraClear.SolidColor,
            BackgroundColor = new Rgba(0f, 1f, 0f, 1f),
            FogStart = 500f,
            FogEnd = 600f,
        });
        camera.Transform.Position = new Vector3(0f, eyeHeight, EyeZ);
    }

    /// <summary>
    /// Runs of dark pixels (or, with <paramref name="countLight"/>, of light ones) on the wall along a line, the
    /// green background left out; dark and light are split halfway between the darkest and lightest wall pixel.
    /// </summary>
    private static int DarkRuns(IEnumerable<(byte R, byte G, byte B)> line, bool countLight = false)
    {
        var wall = line.Where(c => !(c.G > 200 && c.R < 80 && c.B < 80)).Select(c => (int)c.R).ToList();
        Assert.NotEmpty(wall);
        var middle = (wall.Min() + wall.Max()) / 2;
        var runs = 0;
        var inside = false;
        foreach (var value in wall)
        {
            var counted = countLight ? value > middle : value < middle;
            runs += counted && !inside ? 1 : 0;
            inside = counted;
        }

        return runs;
    }
}
