namespace CityChase.Platform.Core;

/// <summary>Scenes by build index: loading, activation, and the entities that survive scene changes.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneDefinition> definitions = [];
    private readonly List<SceneLoadOperation> additiveLoads = [];
    private readonly List<(Scene Scene, Action<bool>? Completed)> unloads = [];
    private (int BuildIndex, Func<bool> Gate)? pendingLoad;
    private SceneLoadOperation? backgroundLoad;
    private Scene? buildTarget;

    // The active scene first, then the scenes loaded beside it, the survivors' scene last; kept rather than made on
    // each search.
    private readonly List<Scene> loadedScenes;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        loadedScenes = [new Scene("Untitled", -1) { IsLoaded = true }, PersistentScene];
    }

    public Scene ActiveScene => loadedScenes[0];

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>The scene being loaded, by build index; null while none is.</summary>
    public int? LoadingBuildIndex => pendingLoad?.BuildIndex ?? backgroundLoad?.BuildIndex;

    /// <summary>The scene that holds survivors of scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The active scene, then those loaded beside it, then the one of the survivors.</summary>
    public ReadOnlyListView<Scene> LoadedScenes => new(loadedScenes);

    /// <summary>Where new entities go: the scene being built, or else the active scene.</summary>
    internal Scene CreationScene => buildTarget ?? ActiveScene;

    public void Register(int buildIndex, SceneDefinition definition) => definitions[buildIndex] = definition;

    public bool IsRegistered(int buildIndex) => definitions.ContainsKey(buildIndex);

    /// <summary>Replaces the open scenes at the end of this frame, or of the first frame its content is ready in.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"Scene {buildIndex} is not registered.");
            return;
        }

        if (backgroundLoad is not null)
        {
            backgroundLoad.Abandoned = true;
            backgroundLoad = null;
        }

        pendingLoad = (buildIndex, definition.CreateGate());
    }

    /// <summary>
    /// Builds a scene over the coming frames; once built and allowed it replaces the open scenes (single) or joins
    /// them (additive). A new single load abandons the one before it.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"Scene {buildIndex} is not registered.");
            return null;
        }

        var load = new SceneLoadOperation(buildIndex, definition, mode);
        if (mode == LoadSceneMode.Additive)
        {
            additiveLoads.Add(load);
            return load;
        }

        if (backgroundLoad is not null)
        {
            backgroundLoad.Abandoned = true;
        }

        backgroundLoad = load;
        return load;
    }

    /// <summary>
    /// Unloads a scene that was loaded beside the active one at the end of this frame; false, with nothing
    /// changed, for any other scene (the active scene goes only when another replaces it).
    /// </summary>
    public bool UnloadScene(Scene scene, Action<bool>? completed = null)
    {
        if (!IsLoadedBeside(scene) || unloads.Exists(u => u.Scene == scene))
        {
            Log.Warning($"Scene '{scene.Name}' cannot be unloaded: it is not a scene loaded beside the active one.");
            return false;
        }

        unloads.Add((scene, completed));
        return true;
    }

    /// <summary>Runs the scene-change phase of the frame.</summary>
    internal void ProcessChanges()
    {
        RunUnloads();
        if (pendingLoad is { } pending)
        {
            if (!pending.Gate())
            {
                return;
            }

            pendingLoad = null;
            var definition = definitions[pending.BuildIndex];
            var scene = new Scene(definition.Name, pending.BuildIndex);
            foreach (var step in definition.CreateSteps())
            {
                RunStep(scene, step);
            }

            Activate(scene, LoadSceneMode.Single);
            return;
        }

        if (backgroundLoad is { } load && Advance(load))
        {
            backgroundLoad = null;
        }

        foreach (var additive in additiveLoads.ToArray())
        {
            if (Advance(additive))
            {
                additiveLoads.Remove(additive);
            }
        }
    }

    /// <summary>One frame of a background load; true once it is active (or abandoned) and needs no more frames.</summary>
    private bool Advance(SceneLoadOperation load)
    {
        if (load.Abandoned)
        {
            return true;
        }

        if (!load.Started && !load.Gate())
        {
            return false;
        }

        if (load.StepsDone < load.Steps.Count)
        {
            RunStep(load.Scene, load.Steps[load.StepsDone]);
            load.StepsDone++;
            load.Progress = SceneLoadOperation.ReadyProgress * load.StepsDone / load.Steps.Count;
            if (load.IsBuilt)
            {
                load.RaiseBuilt();
            }

            return false;
        }

        if (load.Steps.Count == 0 && load.Progress < SceneLoadOperation.ReadyProgress)
        {
            load.RaiseBuilt();
        }

        load.Progress = SceneLoadOperation.ReadyProgress;
        if (!load.AllowSceneActivation)
        {
            return false;
        }

        Activate(load.Scene, load.Mode);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
        return true;
    }

    private void RunUnloads()
    {
        foreach (var (scene, completed) in unloads.ToArray())
        {
            Close(scene);
            loadedScenes.Remove(scene);
            Log.Info($"Scene unloaded: {scene}");
            completed?.Invoke(true);
        }

        unloads.Clear();
    }

    private void RunStep(Scene scene, Action step)
    {
        var previous = buildTarget;
        buildTarget = scene;
        try
        {
            step();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, $"building scene '{scene.Name}'");
        }
        finally
        {
            buildTarget = previous;
        }
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = loadedScenes.Count - 2; i >= 0; i--)
            {
                Close(loadedScenes[i]);
            }

            loadedScenes.RemoveRange(1, loadedScenes.Count - 2);
            loadedScenes[0] = scene;
        }
        else
        {
            loadedScenes.Insert(loadedScenes.Count - 1, scene);
        }

        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray())
        {
            engine.RefreshLiveness(root);
        }

        Log.Info($"Scene loaded: {scene}");
    }

    private bool IsLoadedBeside(Scene scene)
    {
        var index = loadedScenes.IndexOf(scene);
        return index > 0 && index < loadedScenes.Count - 1;
    }

    private void Close(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            engine.DestroyNow(root);
        }

        scene.IsLoaded = false;
    }
}
