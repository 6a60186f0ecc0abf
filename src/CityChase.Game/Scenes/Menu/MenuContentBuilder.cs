using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The menu's content from the asset loader: labelled asset 0, its environment, placed as the menu starts, and the
/// city (asset 1) loaded meanwhile, so a level starts without waiting for it.
/// </summary>
public static class MenuContentBuilder
{
    public const string EntityName = "Menu content";

    public static void Build()
    {
        var content = new Entity(EntityName);
        content.Add(new MenuSceneLoader());

        // The gameplay scene's start releases the menu's content, so this one only loads.
        content.Add(new EnvLoader { CanInstantiate = false, CanRelease = false, AssetIndextoLoad = 1 });
    }
}
