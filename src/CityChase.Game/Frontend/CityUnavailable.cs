using CityChase.Game.Scenes;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>The screen the gameplay scene shows in place of play when its city could not be loaded: it leads back to the menu.</summary>
public sealed class CityUnavailable : Component
{
    public const string Title = "THE CITY COULD NOT BE LOADED";

    /// <summary>Bound to the screen's button (and the Esc key).</summary>
    public void BackToMenu() => Entity.Engine.Scenes.LoadScene(GameScenes.Menu);
}
