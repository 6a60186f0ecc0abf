using CityChase.Game.Frontend;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.Menu;

/// <summary>The menu's content from the asset loader: labelled asset 0, its environment, placed as the menu starts.</summary>
public static class MenuContentBuilder
{
    public const string EntityName = "Menu content";

    public static void Build() => new Entity(EntityName).Add(new MenuSceneLoader());
}
