using CityChase.Platform.Core;
using CityChase.Platform.Services;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Content;

/// <summary>
/// Labelled content for one running engine: templates read from the files the catalog names, on a worker thread,
/// and completed on the main thread; their release; and scenes by label. A missing, unreadable, oversized or
/// malformed file completes as failed with one log line that names the file and the reason, and nothing is placed.
/// </summary>
public sealed class ContentDelivery
{
    /// <summary>A content file larger than this is refused unread.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private readonly Engine engine;
    private readonly Dictionary<string, Func<ContentFile, Template>> readers = new(StringComparer.Ordinal);
    private readonly HashSet<Template> held = [];
    private ContentCatalog? catalog;
    private string assetsFolder = Path.Combine(AppContext.BaseDirectory, "assets");

    internal ContentDelivery(Engine engine) => this.engine = engine;

    /// <summary>Where the catalog and the files it names are; the game's own assets folder unless a test moves it.</summary>
    public string AssetsFolder
    {
        get => assetsFolder;
        set
        {
            assetsFolder = value;
            catalog = null;
        }
    }

    public ContentCatalog Catalog => catalog ??= ContentCatalog.Read(AssetsFolder);

    /// <summary>Templates delivered and not released yet.</summary>
    public int HeldCount => held.Count;

    /// <summary>Template loads started and not completed yet.</summary>
    public int LoadsInFlight { get; private set; }

    /// <summary>
    /// Names the reader of one kind of content file. It runs on a worker thread, so it may build data but never
    /// touch an engine; it throws <see cref="ContentException"/> to refuse a file it cannot use.
    /// </summary>
    public void RegisterReader(string kind, Func<ContentFile, Template> read) => readers[kind] = read;

    /// <summary>Starts loading the template of <paramref name="label"/>; <paramref name="completed"/> runs on the main thread.</summary>
    public ContentHandle LoadAsync(string label, Action<ContentHandle>? completed = null)
    {
        var handle = new ContentHandle(label);
        var entry = Catalog.Find(label);
        if (entry is not { File: { } file, Kind: { } kind })
        {
            var why = Catalog.Problem ?? (entry is null ? "the catalog has no such label" : "the label names a scene, not a content file");
            Post(() => Fail(handle, file: entry?.File, why, completed));
            return handle;
        }

        if (!readers.TryGetValue(kind, out var reader))
        {
            Post(() => Fail(handle, file, $"no reader for content of kind '{kind}'", completed));
            return handle;
        }

        var path = Path.Combine(AssetsFolder, file);
        LoadsInFlight++;
        engine.MainThread.RunInBackground(() => Task.FromResult(Read(label, file, path, reader))).ContinueWithOnMainThread(done =>
        {
            LoadsInFlight--;
            var (template, failure) = done.IsCompletedSuccessfully ? done.Result : (null, done.Exception?.GetBaseException().Message ?? "the load was cancelled");
            if (template is null)
            {
                Fail(handle, file, failure!, completed);
                return;
            }

            held.Add(template);
            handle.Result = template;
            handle.Status = ContentStatus.Succeeded;
            completed?.Invoke(handle);
        });
        return handle;
    }

    /// <summary>Lets go of a delivered template; copies already placed stay. False when it was not held.</summary>
    public bool Release(Template template) => held.Remove(template);

    /// <summary>
    /// Starts loading the scene of <paramref name="label"/>: in place of the open scenes or beside them, and activated
    /// as soon as it is built or held until <see cref="ContentScene.Activate"/>. <paramref name="completed"/> runs on
    /// the main thread once the scene is built (and active, when asked to be), or the load failed.
    /// </summary>
    public SceneContentHandle LoadSceneAsync(string label, LoadSceneMode mode, bool activateOnLoad, int priority, Action<SceneContentHandle>? completed = null)
    {
        var handle = new SceneContentHandle(label) { Priority = priority };
        var entry = Catalog.Find(label);
        if (entry is not { Scene: { } buildIndex } || engine.Scenes.LoadSceneAsync(buildIndex, mode) is not { } operation)
        {
            var why = Catalog.Problem ?? (entry is null ? "the catalog has no such label" : $"the label names no registered scene");
            Post(() =>
            {
                Log.Warning($"Scene content '{label}' failed to load: {why}.");
                handle.Status = ContentStatus.Failed;
                completed?.Invoke(handle);
            });
            return handle;
        }

        handle.IsValid = true;
        handle.Operation = operation;
        operation.AllowSceneActivation = activateOnLoad;
        void Succeed(SceneLoadOperation done)
        {
            handle.Scene = new ContentScene(done);
            handle.Status = ContentStatus.Succeeded;
            completed?.Invoke(handle);
        }

        if (activateOnLoad)
        {
            operation.Completed += Succeed;
        }
        else
        {
            operation.Built += Succeed;
        }

        return handle;
    }

    /// <summary>
    /// Unloads the scene a handle loaded: one loaded beside the active scene goes at the end of the frame, and one
    /// still held back is dropped unbuilt. With <paramref name="autoReleaseHandle"/> the handle is invalid from then on.
    /// </summary>
    public void UnloadSceneAsync(SceneContentHandle handle, bool autoReleaseHandle, Action<SceneContentHandle>? completed = null)
    {
        void Finish(bool ok)
        {
            handle.Status = ok ? ContentStatus.Succeeded : ContentStatus.Failed;
            completed?.Invoke(handle);
        }

        if (autoReleaseHandle)
        {
            handle.IsValid = false;
        }

        if (handle.Operation is not { } operation)
        {
            Post(() => Finish(false));
            return;
        }

        if (!operation.IsDone)
        {
            operation.Abandon();
            Post(() => Finish(true));
            return;
        }

        if (!engine.Scenes.UnloadScene(operation.Scene, Finish))
        {
            Post(() => Finish(false));
        }
    }

    /// <summary>
    /// Reads the file of <paramref name="label"/> on the calling thread, with the checks a load makes, for a reader
    /// whose content takes in another label's; a file that cannot be used throws <see cref="ContentException"/>.
    /// </summary>
    public ContentFile Open(string label)
    {
        var entry = Catalog.Find(label);
        if (entry is not { File: { } file })
        {
            throw new ContentException(Catalog.Problem ?? (entry is null ? $"the catalog has no label '{label}'" : $"the label '{label}' names a scene, not a content file"));
        }

        return Open(label, file, Path.Combine(AssetsFolder, file));
    }

    private static ContentFile Open(string label, string file, string path)
    {
        var read = OutsideFile.ReadText(path, MaxFileBytes);
        return read.Text is { } text ? new ContentFile(label, file, text) : throw new ContentException(read.Problem!);
    }

    private static (Template? Template, string? Failure) Read(string label, string file, string path, Func<ContentFile, Template> reader)
    {
        try
        {
            return (reader(Open(label, file, path)), null);
        }
        catch (ContentException ex)
        {
            return (null, ex.Message);
        }
        catch (Exception ex)
        {
            return (null, $"its reader stopped on an error ({ex.GetType().Name}: {ex.Message})");
        }
    }

    private static void Fail(ContentHandle handle, string? file, string why, Action<ContentHandle>? completed)
    {
        Log.Warning(file is null ? $"Content '{handle.Label}' failed to load: {why}." : $"Content '{handle.Label}' ({file}) failed to load: {why}.");
        handle.Failure = why;
        handle.Status = ContentStatus.Failed;
        completed?.Invoke(handle);
    }

    private void Post(Action action) => engine.MainThread.Post(action);
}
