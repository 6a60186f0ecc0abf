using CityChase.Game.Audio;
using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Menu;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes;

/// <summary>The game's scenes by build index; the desktop registers them before the first frame.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>The city on its own, with its traffic and pedestrians.</summary>
    public const int CityPreview = 9;

    /// <summary>The scene the game opens in when none is asked for.</summary>
    public const int Start = Splash;

    // Read by All below, so it stands first.
    private static readonly SceneEntry[] Table =
    [
        new(Splash, SplashScene.Name, SplashScene.Steps),
        new(Menu, MenuScene.Name, _ => MenuScene.Steps(), Needs: ContentLabels.MenuEnvironment),
        new(Gameplay, GameplayScene.Name, engine => GameplayScene.Steps(engine), Needs: ContentLabels.City),
        new(CityPreview, CityPreviewScene.Name, CityPreviewScene.Steps),
    ];

    /// <summary>Every scene a run can start in, by build index, with its name.</summary>
    public static IReadOnlyList<(int BuildIndex, string Name)> All { get; } = [.. Table.Select(s => (s.BuildIndex, s.Name))];

    /// <summary>
    /// Registers the game with <paramref name="engine"/>: its layer names and collisions, input actions and quality
    /// list, its scenes (the menu and the gameplay scene built once their content has arrived), the readers of its
    /// content files, the stored-value ranges every read of the engine's store goes through, and the settings that
    /// announce their changes.
    /// </summary>
    public static void Register(Engine engine)
    {
        GameLayers.Register();
        GameLayers.ApplyCollisions(engine.Physics);
        engine.Device.QualityNames = QualityLevels.Names;
        GameActions.Register(engine.Input.Actions);
        MenuActions.Register(engine.Input.Actions);
        foreach (var scene in Table)
        {
            engine.Scenes.Register(scene.BuildIndex, new SceneDefinition(scene.Name, () => scene.Steps(engine)) { Prepare = scene.Needs is { } label ? () => ContentLoaders.Arrival(label) : null });
        }

        ContentLabels.Register(engine);
        StoredKeys.CheckReadsOf(engine.Prefs);
        engine.Services.Register(new GameSettings(engine.Prefs));
        GameSounds.Register(engine.Services.Get<Synthesiser>());
    }

    /// <param name="Needs">The label the scene places as it starts, which its build waits for.</param>
    private sealed record SceneEntry(int BuildIndex, string Name, Func<Engine, IReadOnlyList<Action>> Steps, string? Needs = null);
}
