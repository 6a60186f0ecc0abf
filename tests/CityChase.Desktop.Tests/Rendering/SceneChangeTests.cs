using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>A scene loaded again and again, as a player restarting does: the renderer keeps only what the scene in play draws.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneChangeTests(TestWindow window)
{
    private const int Reloads = 5;

    [SkippableFact]
    public void EachSceneChangeLetsTheLastScenesMeshesGo()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        using var host = new HeadlessHost(engine => engine.Scenes.Register(1, new SceneDefinition("Boxes", () => [Build])));
        using var renderer = new SceneRenderer();
        var kept = new List<int>();
        for (var load = 0; load < Reloads; load++)
        {
            host.LoadScene(1);
            host.Step();
            Raylib_cs.Raylib.BeginDrawing();
            renderer.Draw(host.Engine, TestWindow.Width, TestWindow.Height, host.Engine.Services.Get<RenderStats>(), QualityLevels.Of(host.Engine));
            Raylib_cs.Raylib.EndDrawing();
            kept.Add(renderer.CachedMeshCount);
        }

        // Every load builds three meshes of its own, all in view.
        Assert.All(kept, count => Assert.Equal(3, count));
    }

    /// <summary>
    /// What a new scene holds out of sight goes to the device under the load, not in the frame it first shows (a
    /// hitch in play): the mesh of an entity switched off, and that of one a component places as it starts, as the
    /// gameplay scene places its city.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewScenesMeshesOutOfSightAreUploadedUnderTheLoad(bool placedAtStart)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        using var host = new HeadlessHost(engine => engine.Scenes.Register(1, new SceneDefinition("Hidden", () => [() => BuildWithHidden(placedAtStart)])));
        using var renderer = new SceneRenderer();
        host.LoadScene(1);
        Draw(host, renderer);
        host.Step();
        Draw(host, renderer);

        Assert.Equal(2, renderer.CachedMeshCount);
    }

    private static void Draw(HeadlessHost host, SceneRenderer renderer)
    {
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(host.Engine, TestWindow.Width, TestWindow.Height, host.Engine.Services.Get<RenderStats>(), QualityLevels.Of(host.Engine));
        Raylib_cs.Raylib.EndDrawing();
    }

    private static void BuildWithHidden(bool placedAtStart)
    {
        var camera = new Entity("Camera").Add(new Camera { FieldOfView = 60f, FogStart = 500f, FogEnd = 600f });
        camera.Transform.Position = new Vector3(0f, 2f, -12f);
        new Entity("Box").Add(new MeshRenderer { Mesh = Triangle("box"), Color = Rgba.White });
        if (placedAtStart)
        {
            new Entity("Placer").Add(new PlacesBehindTheCameraAtStart());
        }
        else
        {
            var hidden = new Entity("Switched off");
            hidden.Add(new MeshRenderer { Mesh = Triangle("hidden"), Color = Rgba.White });
            hidden.SetActive(false);
        }
    }

    private static Mesh Triangle(string name) => new(name, [new(-1, 0, 0), new(1, 0, 0), new(0, 2, 0)], [0, 1, 2]);

    private sealed class PlacesBehindTheCameraAtStart : Component
    {
        protected override void Start()
        {
            var placed = new Entity("Placed");
            placed.Transform.Position = new Vector3(0f, 1f, -40f);
            placed.Add(new MeshRenderer { Mesh = Triangle("placed"), Color = Rgba.White });
        }
    }

    private static void Build()
    {
        var camera = new Entity("Camera").Add(new Camera { FieldOfView = 60f, FogStart = 500f, FogEnd = 600f });
        camera.Transform.Position = new Vector3(0f, 2f, -12f);
        for (var i = 0; i < 3; i++)
        {
            var box = new Entity("Box " + i);
            box.Transform.Position = new Vector3((i - 1) * 3f, 1f, 0f);
            box.Add(new MeshRenderer { Mesh = new Mesh("box", [new(-1, 0, 0), new(1, 0, 0), new(0, 2, 0)], [0, 1, 2]), Color = Rgba.White });
        }
    }
}
