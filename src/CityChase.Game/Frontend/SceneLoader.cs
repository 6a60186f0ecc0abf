using CityChase.Game.Scenes;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>An action back to the first scene, the splash.</summary>
public sealed class SceneLoader : Component
{
    public void LoadsceneBack() => Entity.Engine.Scenes.LoadScene(GameScenes.Splash);

    /// <summary>Bound in scene data but kept empty: going forward is each scene's own business.</summary>
    public void LoadsceneNext()
    {
    }
}
