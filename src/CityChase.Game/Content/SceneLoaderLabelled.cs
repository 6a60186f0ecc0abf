/*
 * Keeps one content handle per scene label in a shared dictionary, and each operation decides what
 * to do from that entry's state. LoadScene and PreloadScene both ask the content delivery for the
 * scene and differ in whether it activates on load. ActivateScene then shows a preloaded scene,
 * and UnloadScene drops the entry and hands its handle back. Awake claims the engine's single slot
 * for this component, which Instance reads, and OnDestroy unloads what is still held.
 */
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>
/// Whole scenes delivered by label: load and show at once, preload without activating, activate a preloaded scene
/// later, and unload; one load handle per label. It survives scene changes; a later copy removes its own entity.
/// </summary>
public sealed class SceneLoaderLabelled : Component
{
    /// <summary>Every labelled scene load asks for this priority.</summary>
    public const int Priority = 100;

    public static SceneLoaderLabelled? Instance => Engine.CurrentOrNull?.Services.TryGet<SceneLoaderLabelled>();

    /// <summary>The labels of the scenes it may load; the operations take labels directly.</summary>
    public List<string> AssetReferences { get; set; } = [];

    /// <summary>
    /// Keys compare ordinally, so "City" and "city" would be two entries. An entry may be still
    /// loading or failed, so check its status before using its scene.
    /// </summary>
    public Dictionary<string, SceneContentHandle> sceneHandles { get; } = new(StringComparer.Ordinal);

    public void LoadScene(string sceneLabel, LoadSceneMode mode)
    {
        if (string.IsNullOrEmpty(sceneLabel))
        {
            Log.Error("LoadScene: sceneLabel is null or empty.");
            return;
        }

        // A scene already loaded or preloaded is only activated, and mode is ignored. Any other
        // entry falls through to a new load whose handle replaces it.
        if (sceneHandles.TryGetValue(sceneLabel, out var loaded) && loaded.Status == ContentStatus.Succeeded)
        {
            loaded.Scene?.Activate();
            return;
        }

        // Declared before the call so that the callback can capture the variable it is later
        // compared with.
        SceneContentHandle? handle = null;
        handle = Delivery.LoadSceneAsync(sceneLabel, mode, activateOnLoad: true, Priority, done =>
        {
            if (done.Status == ContentStatus.Succeeded)
            {
                Log.Info($"Scene loaded & activated: {sceneLabel}");
                return;
            }

            Log.Error($"Failed to load scene: {sceneLabel}");
            // Removes only this load's own entry: a later load of the label may have replaced it
            // by the time this one fails.
            if (sceneHandles.GetValueOrDefault(sceneLabel) == handle)
            {
                sceneHandles.Remove(sceneLabel);
            }
        });
        sceneHandles[sceneLabel] = handle;
    }

    /// <summary>
    /// Any existing entry, whatever its status, makes this a no-op.
    /// </summary>
    public void PreloadScene(string sceneLabel, LoadSceneMode mode)
    {
        if (sceneHandles.ContainsKey(sceneLabel))
        {
            return;
        }

        sceneHandles[sceneLabel] = Delivery.LoadSceneAsync(sceneLabel, mode, activateOnLoad: false, Priority, done =>
        {
            if (done.Status == ContentStatus.Succeeded)
            {
                Log.Info($"Scene preloaded: {sceneLabel} (inactive)");
            }
            else
            {
                Log.Warning($"Preload failed: {sceneLabel}");
            }
        });
    }

    public void ActivateScene(string sceneLabel)
    {
        if (sceneHandles.TryGetValue(sceneLabel, out var handle) && handle is { Status: ContentStatus.Succeeded, Scene: { } scene })
        {
            scene.Activate();
            return;
        }

        Log.Warning($"ActivateScene: {sceneLabel} not preloaded or still loading.");
    }

    public void UnloadScene(string sceneLabel)
    {
        // The entry goes before the unload finishes, so the label can be loaded again at once.
        if (!sceneHandles.Remove(sceneLabel, out var handle))
        {
            Log.Warning($"UnloadScene: no handle for {sceneLabel}");
            return;
        }

        if (handle.IsValid)
        {
            Delivery.UnloadSceneAsync(handle, autoReleaseHandle: true, done =>
            {
                if (done.Status == ContentStatus.Succeeded)
                {
                    Log.Info($"Scene unloaded: {sceneLabel}");
                }
            });
        }
    }

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.DestroyEntity))
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }
    }

    protected override void OnDestroy()
    {
        // A copy that lost the claim in Awake is not Instance and leaves here.
        if (Instance != this)
        {
            return;
        }

        foreach (var handle in sceneHandles.Values.Where(h => h.IsValid))
        {
            Delivery.UnloadSceneAsync(handle, autoReleaseHandle: true);
        }

        sceneHandles.Clear();
    }

    private ContentDelivery Delivery => Entity.Engine.Services.Get<ContentDelivery>();
}
