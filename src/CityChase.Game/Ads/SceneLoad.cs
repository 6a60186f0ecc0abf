using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>Goes on to the menu as soon as its scene starts.</summary>
public sealed class SceneLoad : Component
{
    public const int MenuScene = 1;

    protected override void Start() => Entity.Engine.Scenes.LoadScene(MenuScene);
}
