using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>The run's labelled asset and scene loaders, on one entity.</summary>
public static class ContentLoaders
{
    public const string EntityName = "Content loaders";

    /// <summary>
    /// Makes the loaders under <paramref name="parent"/>, or on an entity of their own that survives scene changes,
    /// unless the run has them already.
    /// </summary>
    public static void Start(Transform? parent = null)
    {
        if (AssetLoader_Labelled.instance is not null)
        {
            return;
        }

        var content = new Entity(EntityName, parent);
        if (parent is null)
        {
            content.DontDestroyOnLoad();
        }

        content.Add(new AssetLoader_Labelled { AssetReferences = [.. ContentLabels.AssetReferences] });
        content.Add(new SceneLoaderLabelled { AssetReferences = [ContentLabels.GameplayScene] });
    }

    /// <summary>
    /// The gate of one load of a scene that places <paramref name="label"/> as it starts: it starts the label's load
    /// when nothing has (and once more when an earlier load failed, so a mended file is read again) and holds while it
    /// runs, so the scene never starts while its content is still loading, when the asset loader would place none.
    /// </summary>
    public static Func<bool> Arrival(string label)
    {
        var asked = false;
        return () =>
        {
            Start();
            var loader = AssetLoader_Labelled.instance!;
            var status = loader.GetAssetStatus(label);
            if (status == AssetStatus.NotLoaded || (status == AssetStatus.Failed && !asked))
            {
                asked = true;
                loader.LoadAsset(label);
                return false;
            }

            asked = true;
            return status != AssetStatus.Loading;
        };
    }
}
