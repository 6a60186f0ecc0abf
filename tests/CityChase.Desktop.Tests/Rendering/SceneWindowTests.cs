using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>Draws small 3D scenes in a real window and looks at what reached the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWindowTests(TestWindow window)
{
    private const int WindowWidth = TestWindow.Width;
    private const int WindowHeight = TestWindow.Height;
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
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            WindowedWall(Rgba.White, Rgba.Black, lowestFloor: 0f);
            return () => { };
        });

        // A bay's middle, 1.5 m right of the centre, and the middle of the second floor's band, 5.4 m up, 14 m off.
        var column = ColumnOf(1.5f);
        var row = RowOf(5.425f);
        Assert.Equal(Floors, DarkRuns(Enumerable.Range(0, WindowHeight).Select(y => image[column, y])));
        Assert.Equal(Bays + 1, DarkRuns(Enumerable.Range(0, WindowWidth).Select(x => image[x, row]), countLight: true));
    }

    /// <summary>
    /// A sand wall in the city's colours under the late-afternoon sun, with a glazed shop floor under three floors of
    /// windows, seen from the sun's side and from the side turned away from it: on both its window bands stand out
    /// from the wall and its shop window is glass, not a black slab.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void AWallShowsItsWindowsOnTheSunnySideAndOnTheSideTurnedAwayFromTheSun(float sunYaw)
    {
        const float floorHeight = 3.5f;
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            var sun = new Entity("Sun");
            sun.Transform.EulerAngles = new Vector3(38f, sunYaw, 0f);
            sun.Add(new Light { Type = LightType.Directional, Color = Rgba.FromHex("#ffe6c4"), Intensity = 1.15f });
            WindowedWall(Rgba.FromHex("#d8c29d"), Rgba.FromHex("#3d5566"), lowestFloor: -1f);
            return () => { };
        });

        // Down the middle of a bay: the band two floors above the shop, the plain wall just below it, and the shop window.
        var column = ColumnOf(1.5f);
        var band = image[column, RowOf(floorHeight * (2f + WindowPattern.BandCentre))];
        var wall = image[column, RowOf(floorHeight * 2.15f)];
        var shop = image[column, RowOf(floorHeight * 0.5f)];
        Assert.True(Brightness(wall) - Brightness(band) >= 90, $"the window band {band} hardly stands out from the wall {wall}");
        Assert.True(Brightness(shop) >= 150, $"the shop window {shop} is nearly black");
    }

    /// <summary>A lamp a metre in front of the left half of a plain wall lights that half and leaves the right one as it was.</summary>
    [SkippableFact]
    public void APointLightBrightensTheWallNearIt()
    {
        using var host = new HeadlessHost();
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            var builder = new MeshBuilder();
            builder.AddQuad(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 14f, 0f), new Vector3(-6f, 14f, 0f), -Vector3.UnitZ, Rgba.White * 0.5f);
            new Entity("Wall").Add(new MeshRenderer { Mesh = builder.Build("wall") });
            var lamp = new Entity("Lamp");
            lamp.Transform.Position = new Vector3(-3f, 7f, -1f);
            lamp.Add(new Light { Type = LightType.Point, Intensity = 1f, Range = 5f });
            return () => { };
        });

        var row = WindowHeight / 2;
        var left = image[ColumnOf(-3f), row];
        var right = image[ColumnOf(3f), row];
        Assert.True(left.R > right.R + 40, $"the lit side ({left.R}) is not brighter than the unlit side ({right.R})");
    }

    [SkippableFact]
    public void WhatLiesPastItsDrawDistanceIsLeftOut()
    {
        using var host = new HeadlessHost();
        RenderStats? stats = null;
        WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 1f);
            foreach (var distance in (ReadOnlySpan<float>)[10f, 40f])
            {
                var box = new Entity($"Box at {distance} m");
                box.Transform.Position = new Vector3(0f, 1f, EyeZ + distance);
                box.Add(new MeshRenderer { Shape = PrimitiveShape.Box, DrawDistance = 20f });
            }

            return () => stats = host.Engine.Services.Get<RenderStats>();
        });

        Assert.Equal((1, 1), (stats!.VisibleRenderers, stats.CulledRenderers));
    }

    /// <summary>
    /// Boxes 10 m and 16 m off with a 20 m draw distance, and one 300 m off under a 400 m far clip: high quality
    /// draws all three, low brings the draw distance in to 13 m and the far clip to 240 m.
    /// </summary>
    [SkippableTheory]
    [InlineData(QualityLevels.High, 3)]
    [InlineData(QualityLevels.Low, 1)]
    public void TheQualityLevelBringsTheDrawDistanceAndTheFarClipIn(int level, int drawn)
    {
        using var host = new HeadlessHost();
        host.Engine.Device.SetQualityLevel(level, applyExpensiveChanges: true);
        RenderStats? stats = null;
        WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 1f).FarClip = 400f;
            foreach (var (distance, drawDistance) in (ReadOnlySpan<(float, float)>)[(10f, 20f), (16f, 20f), (300f, float.PositiveInfinity)])
            {
                var box = new Entity($"Box at {distance} m");
                box.Transform.Position = new Vector3(0f, 1f, EyeZ + distance);
                box.Add(new MeshRenderer { Shape = PrimitiveShape.Box, DrawDistance = drawDistance });
            }

            return () => stats = host.Engine.Services.Get<RenderStats>();
        });

        Assert.Equal((drawn, 3 - drawn), (stats!.VisibleRenderers, stats.CulledRenderers));
    }

    /// <summary>Low quality draws with the plain shader: a windowed wall is one even colour down a bay.</summary>
    [SkippableFact]
    public void AtLowQualityAWindowedWallIsPlain()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.SetQualityLevel(QualityLevels.Low, applyExpensiveChanges: true);
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            WindowedWall(Rgba.White, Rgba.Black, lowestFloor: 0f);
            return () => { };
        });

        var column = ColumnOf(1.5f);
        var wall = Enumerable.Range(RowOf(13f), RowOf(1f) - RowOf(13f)).Select(y => Brightness(image[column, y])).ToList();
        Assert.True(wall.Max() - wall.Min() < 12, $"the wall runs from {wall.Min()} to {wall.Max()} down a bay");
    }

    /// <summary>
    /// One instanced renderer with four copies of a box: two in view, drawn where their matrices put them in their
    /// own tints, one past the draw distance and one behind the camera, both left out.
    /// </summary>
    [SkippableFact]
    public void InstancedCopiesAreDrawnAtTheirOwnPlacesInTheirOwnTintsAndCulledOneByOne()
    {
        using var host = new HeadlessHost();
        RenderStats? stats = null;
        var image = WindowPicture.Draw(window, host, () =>
        {
            LookingAlongZ(eyeHeight: 7f);
            var copies = new Entity("Copies").Add(new InstancedMeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box), DrawDistance = 40f });
            copies.Entity.Transform.Position = new Vector3(50f, 0f, 0f);
            copies.Add(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-3f, 7f, 0f), new Rgba(1f, 0f, 0f));
            copies.Add(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 7f, 0f), new Rgba(0f, 0f, 1f));
            copies.Add(Matrix4x4.CreateTranslation(0f, 7f, 60f));
            copies.Add(Matrix4x4.CreateTranslation(0f, 7f, EyeZ - 10f));
            return () => stats = host.Engine.Services.Get<RenderStats>();
        });

        var row = RowOf(7f);
        var left = image[ColumnOf(-3f), row];
        var right = image[ColumnOf(3f), row];
        Assert.True(left.R > left.B + 80, $"the red copy shows as {left}");
        Assert.True(right.B > right.R + 80, $"the blue copy shows as {right}");
        Assert.Equal((2, 2), (stats!.VisibleRenderers, stats.CulledRenderers));
    }

    /// <summary>The window column where a point of the wall <paramref name="x"/> metres right of the middle is drawn.</summary>
    private static int ColumnOf(float x) => (int)(WindowWidth / 2f * (1f + (x / (-EyeZ * MathF.Tan(MathF.PI / 6f) * WindowWidth / WindowHeight))));

    /// <summary>
    /// A wall 12 m wide and 14 m high facing the camera, <see cref="Bays"/> bays across and <see cref="Floors"/> floors
    /// up, numbered from <paramref name="lowestFloor"/> (below zero, a glazed shop floor), with bands half a floor high.
    /// </summary>
    private static void WindowedWall(Rgba wall, Rgba glass, float lowestFloor)
    {
        WindowPattern At(float bays, float floors) => new(bays, floors, glass, 0.5f);
        var builder = new MeshBuilder();
        builder.AddWindowedQuad(
            new Vector3(-6f, 0f, 0f),
            new Vector3(6f, 0f, 0f),
            new Vector3(6f, 14f, 0f),
            new Vector3(-6f, 14f, 0f),
            -Vector3.UnitZ,
            wall,
            At(0f, lowestFloor),
            At(Bays, lowestFloor),
            At(Bays, lowestFloor + Floors),
            At(0f, lowestFloor + Floors));
        new Entity("Wall").Add(new MeshRenderer { Mesh = builder.Build("wall") });
    }

    /// <summary>The window row where a point of the wall <paramref name="y"/> metres up is drawn, seen from 7 m up.</summary>
    private static int RowOf(float y) => (int)(WindowHeight / 2f * (1f + ((7f - y) / (-EyeZ * MathF.Tan(MathF.PI / 6f)))));

    private static int Brightness((byte R, byte G, byte B) pixel) => pixel.R + pixel.G + pixel.B;

    private static Camera LookingAlongZ(float eyeHeight)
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
        return camera;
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
