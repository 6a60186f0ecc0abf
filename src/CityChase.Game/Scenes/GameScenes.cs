using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes;

/// <summary>The game's scenes by build index; the desktop registers them before the first frame.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>The scene the game opens in when none is asked for.</summary>
    public const int Start = Gameplay;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Gameplay, new SceneDefinition("Demo", () => DemoScene.Steps(engine)));
        engine.Scenes.Register(CityPreviewScene.BuildIndex, new SceneDefinition(CityPreviewScene.Name, CityPreviewScene.Steps));
    }
}
