using CityChase.Game.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>
/// Swaps the menu's content for the gameplay scene's as the scene starts: labelled asset 0 released, asset 1 placed.
/// Asset 1 stays loaded, so a later gameplay start places it again without loading it.
/// </summary>
public sealed class GameplaySceneLoader : Component
{
    protected override void Start()
    {
        if (AssetLoader_Labelled.instance is not { } loader)
        {
            Log.Warning("GameplaySceneLoader: there is no asset loader to place the city with.");
            return;
        }

        loader.ReleaseAsset_Index(0);
        loader.InstantiateAsset_Index(1, parent: null);
    }
}
