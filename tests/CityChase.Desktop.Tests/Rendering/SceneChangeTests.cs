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
