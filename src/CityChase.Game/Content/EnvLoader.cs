using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>Drives the asset loader from its entity: places (and loads) content as it is switched on, releases it as it goes off.</summary>
public sealed class EnvLoader : Component
{
    public bool CanInstantiate { get; set; } = true;

    public bool CanRelease { get; set; } = true;

    public bool CanLoad { get; set; } = true;

    public int AssetIndextoInstantiate { get; set; }

    public int AssetIndextoLoad { get; set; }

    protected override void OnEnable()
    {
        if (AssetLoader_Labelled.instance is not { } loader)
        {
            Log.Warning("EnvLoader: there is no asset loader to place content with.");
            return;
        }

        if (CanInstantiate)
        {
            loader.InstantiateAsset_Index(AssetIndextoInstantiate, parent: null);
        }

        if (CanLoad)
        {
            loader.LoadAsset_Index(AssetIndextoLoad);
        }
    }

    protected override void OnDisable()
    {
        if (CanRelease && AssetLoader_Labelled.instance is { } loader)
        {
            loader.ReleaseAsset_Index(AssetIndextoInstantiate);
        }
    }
}
