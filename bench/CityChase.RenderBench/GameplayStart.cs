using System.Diagnostics;
using CityChase.Game.Content;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Platform.Core;

namespace CityChase.RenderBench;

/// <summary>
/// A level of the real gameplay scene started as the game starts it: the run's services first (the splash's
/// preload of the city among them), then the scene, built once its content has arrived from the worker thread.
/// </summary>
internal static class GameplayStart
{
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(60);

    /// <param name="streetLife">False leaves out the pedestrians, flocks, car lights and trails.</param>
    /// <exception cref="InvalidOperationException">The scene did not load, or loaded without its city.</exception>
    public static Engine Level(int level, int seed, bool streetLife = true)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameScenes.Register(engine);
        if (!streetLife)
        {
            engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition(GameplayScene.Name, () => GameplayScene.Steps(engine, streetLife: false)) { Prepare = () => ContentLoaders.Arrival(ContentLabels.City) });
        }

        // Consent answered on an earlier run and no ads, so neither the consent form nor an ad covers the view.
        engine.Prefs.SetInt(StoredKeys.ConsentStatus, 3);
        engine.Prefs.SetInt(StoredKeys.ConsentChoice, 1);
        engine.Prefs.SetInt(StoredKeys.AdsRemoved, 1);
        GameServices.Start(engine);
        engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        engine.Prefs.SetInt(StoredKeys.LevelNo, level);
        var before = engine.Scenes.ActiveScene;
        engine.Scenes.LoadScene(GameScenes.Gameplay);
        var clock = Stopwatch.StartNew();
        while (engine.Scenes.ActiveScene == before || engine.Scenes.LoadingBuildIndex is not null)
        {
            if (clock.Elapsed > LoadLimit)
            {
                engine.Dispose();
                throw new InvalidOperationException($"The gameplay scene did not load within {LoadLimit.TotalSeconds:0} s.");
            }

            // The city is read and built on a worker thread; the frames wait for it as the splash's would.
            engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }

        return engine;
    }
}
