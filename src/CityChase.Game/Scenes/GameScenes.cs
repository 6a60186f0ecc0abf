using CityChase.Game.Progress;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes;

/// <summary>The game's scenes by build index; the desktop registers them before the first frame.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>The small stand-in city of the engine's early days, kept for the render benchmark.</summary>
    public const int Demo = 8;

    /// <summary>The scene the game opens in when none is asked for.</summary>
    public const int Start = Menu;

    private const string DemoName = "Demo";

    /// <summary>Every scene a run can start in, by build index, with its name.</summary>
    public static IReadOnlyList<(int BuildIndex, string Name)> All { get; } =
    [
        (Menu, LevelPickerScene.Name),
        (Gameplay, GameplayScene.Name),
        (Demo, DemoName),
        (CityPreviewScene.BuildIndex, CityPreviewScene.Name),
    ];

    /// <summary>Registers the scenes, and the stored-value ranges every read of the engine's store goes through.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Menu, new SceneDefinition(LevelPickerScene.Name, LevelPickerScene.Steps));
        engine.Scenes.Register(Gameplay, new SceneDefinition(GameplayScene.Name, GameplayScene.Steps));
        engine.Scenes.Register(Demo, new SceneDefinition(DemoName, () => DemoScene.Steps(engine)));
        engine.Scenes.Register(CityPreviewScene.BuildIndex, new SceneDefinition(CityPreviewScene.Name, CityPreviewScene.Steps));
        StoredKeys.CheckReadsOf(engine.Prefs);
    }
}
