/*
 * Tracks each label through a small state machine that Load drives: it marks the label Loading,
 * asks ContentDelivery for the content, and its callback records either the template and Loaded,
 * or the reason and Failed. The other loading methods only choose whether a copy is placed once
 * the template arrives, and the index methods look their label up in AssetReferences first.
 * Releasing hands the template back to ContentDelivery and drops the label's entries, which makes
 * it loadable again. Awake claims the service before Start loads the first label.
 */
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>
/// The run's one loader of labelled content: a loaded template and a loading state per label, copies of loaded
/// templates placed on demand, and templates released when a scene no longer needs them. It survives scene changes;
/// a later copy removes its own entity.
/// </summary>
public sealed class AssetLoader_Labelled : Component
{
    public static AssetLoader_Labelled? instance => Engine.CurrentOrNull?.Services.TryGet<AssetLoader_Labelled>();

    /// <summary>The labels the game refers to by index: 0 the menu's content, 1 the gameplay scene's.</summary>
    public List<string> AssetReferences { get; set; } = [];

    /// <summary>
    /// Filled only by a successful load. Keys compare ordinally, so labels differing in case are
    /// separate entries.
    /// </summary>
    public Dictionary<string, Template> loadedAssets { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AssetStatus> assetStatus { get; } = new(StringComparer.Ordinal);

    /// <summary>Why each label's last load failed, naming its file; kept for the screens that tell the player.</summary>
    public Dictionary<string, string> failures { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A label without an entry counts as NotLoaded, which is why releasing removes the entry
    /// instead of writing a state.
    /// </summary>
    public AssetStatus GetAssetStatus(string label) => assetStatus.GetValueOrDefault(label, AssetStatus.NotLoaded);

    public void LoadAsset(string label) => Load(label, place: false, parent: null);

    public void LoadAsset_immediate(string label, Transform? parent) => Load(label, place: true, parent);

    public void InstantiateAsset(string label, Transform? parent)
    {
        if (GetAssetStatus(label) != AssetStatus.Loaded)
        {
            // The load's callback places the copy, so this call returns without placing one
            // itself.
            LoadAsset_immediate(label, parent);
            Log.Warning($"No loaded asset found with label: {label} or the asset is still loading.");
            return;
        }

        if (loadedAssets.GetValueOrDefault(label) is { } template)
        {
            Place(template, parent: null);
        }
    }

    public void ReleaseAsset(string label)
    {
        // Only a label with a loaded template can be released; one that is Loading or Failed ends
        // here with its state unchanged.
        if (!loadedAssets.TryGetValue(label, out var template))
        {
            Log.Warning($"Asset with label {label} not found.");
            return;
        }

        Entity.Engine.Services.Get<ContentDelivery>().Release(template);
        loadedAssets.Remove(label);
        assetStatus.Remove(label);
        Log.Info($"Asset {template.Name} released.");
    }

    /// <summary>
    /// Unlike ReleaseAsset, this also returns Failed labels to NotLoaded; their texts in failures
    /// stay until a later load succeeds.
    /// </summary>
    public void ReleaseAllAssets()
    {
        var delivery = Entity.Engine.Services.Get<ContentDelivery>();
        foreach (var template in loadedAssets.Values)
        {
            delivery.Release(template);
        }

        loadedAssets.Clear();
        assetStatus.Clear();
        Log.Info("All assets released.");
    }

    public void LoadAssets_All()
    {
        foreach (var label in AssetReferences)
        {
            // A label listed twice is loaded once: the second call finds it Loading or Loaded and
            // only logs a warning.
            LoadAsset(label);
        }
    }

    public void LoadAsset_Index(int index)
    {
        if (Reference(index) is { } label)
        {
            LoadAsset(label);
        }
    }

    public void InstantiateAsset_Index(int index, Transform? parent)
    {
        if (Reference(index) is { } label)
        {
            InstantiateAsset(label, parent);
        }
    }

    public void ReleaseAsset_Index(int index)
    {
        if (Reference(index) is { } label)
        {
            ReleaseAsset(label);
        }
    }

    public void ReleaseAsset_All() => ReleaseAllAssets();

    protected override void Awake()
    {
        // A copy that loses the claim must leave before it is marked to outlive the scene.
        if (!Services.Claim(this, SecondInstance.DestroyEntity))
        {
            return;
        }

        // Only a root entity is marked; a parented one shares its parent's lifetime.
        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        // Keeps a copy that did not win the claim from starting a load of its own.
        if (instance == this)
        {
            LoadAsset_Index(0);
        }
    }

    private void Load(string label, bool place, Transform? parent)
    {
        switch (GetAssetStatus(label))
        {
            case AssetStatus.Loading or AssetStatus.Loaded:
                Log.Warning($"Asset {label} is already in the process of loading or already loaded.");
                return;

            // A retry of a failed label is loading as well, so a second call meanwhile does not start another load.
            default:
                // Set before LoadAsync, so that a callback running at once has its Loaded or
                // Failed kept rather than overwritten with Loading.
                assetStatus[label] = AssetStatus.Loading;
                break;
        }

        Entity.Engine.Services.Get<ContentDelivery>().LoadAsync(label, handle =>
        {
            // Success without a template counts as a failure too, so a Loaded label always has a
            // template to place.
            if (handle is not { Status: ContentStatus.Succeeded, Result: { } template })
            {
                assetStatus[label] = AssetStatus.Failed;
                failures[label] = handle.Failure ?? "it could not be loaded";
                Log.Warning($"Failed to load asset for reference: {label}");
                return;
            }

            loadedAssets[label] = template;
            assetStatus[label] = AssetStatus.Loaded;
            // A retry that succeeds clears the reason left by the earlier failure.
            failures.Remove(label);
            Log.Info($"Asset loaded: {template.Name}");
            if (place)
            {
                Place(template, parent);
            }
        });
    }

    private static void Place(Template template, Transform? parent)
    {
        var copy = template.Instantiate(parent);
        // Makes the copy active even if the template itself is kept inactive.
        copy.SetActive(true);
        Log.Info($"Asset instantiated: {template.Name}");
    }

    /// <summary>
    /// Valid indexes run from 0 to Count - 1. Anything else, including 0 on an empty list, logs a
    /// warning and gives null, on which the index methods do nothing.
    /// </summary>
    private string? Reference(int index)
    {
        if (index >= 0 && index < AssetReferences.Count)
        {
            return AssetReferences[index];
        }

        Log.Warning($"No asset reference at index {index}; the loader has {AssetReferences.Count}.");
        return null;
    }
}
