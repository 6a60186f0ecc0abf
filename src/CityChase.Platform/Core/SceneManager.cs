namespace CityChase.Platform.Core;

/// <summary>Scenes by build index: loading, activation, and the entities that survive scene changes.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneDefinition> definitions = [];
    private int? pendingLoad;
    private SceneLoadOperation? backgroundLoad;
    private Scene? buildTarget;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>The scene being loaded, by build index; null while none is.</summary>
    public int? LoadingBuildIndex => pendingLoad ?? backgroundLoad?.BuildIndex;

    /// <summary>The scene that holds survivors of scene changes.</summary>
    public Scene PersistentScene { get; }

    public IEnumerable<Scene> LoadedScenes => [ActiveScene, PersistentScene];

    /// <summary>Where new entities go: the scene being built, or else the active scene.</summary>
    internal Scene CreationScene => buildTarget ?? ActiveScene;

    public void Register(int buildIndex, SceneDefinition definition) => definitions[buildIndex] = definition;

    public bool IsRegistered(int buildIndex) => definitions.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!definitions.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not registered.");
            return;
        }

        if (backgroundLoad is not null)
        {
            backgroundLoad.Abandoned = true;
            backgroundLoad = null;
        }

        pendingLoad = buildIndex;
    }

    /// <summary>Builds a scene over the coming frames; it becomes active once built and allowed.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"Scene {buildIndex} is not registered.");
            return null;
        }

        if (backgroundLoad is not null)
        {
            backgroundLoad.Abandoned = true;
        }

        backgroundLoad = new SceneLoadOperation(buildIndex, new Scene(definition.Name, buildIndex), definition.CreateSteps());
        return backgroundLoad;
    }

    /// <summary>Runs the scene-change phase of the frame.</summary>
    internal void ProcessChanges()
    {
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            var definition = definitions[index];
            var scene = new Scene(definition.Name, index);
            foreach (var step in definition.CreateSteps())
            {
                RunStep(scene, step);
            }

            Activate(scene);
            return;
        }

        if (backgroundLoad is not { } load)
        {
            return;
        }

        if (load.StepsDone < load.Steps.Count)
        {
            RunStep(load.Scene, load.Steps[load.StepsDone]);
            load.StepsDone++;
            load.Progress = SceneLoadOperation.ReadyProgress * load.StepsDone / load.Steps.Count;
            return;
        }

        load.Progress = SceneLoadOperation.ReadyProgress;
        if (load.AllowSceneActivation && !load.Abandoned)
        {
            backgroundLoad = null;
            Activate(load.Scene);
            load.Progress = 1f;
            load.IsDone = true;
        }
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

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            engine.DestroyNow(root);
        }

        old.IsLoaded = false;
        ActiveScene = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray())
        {
            engine.RefreshLiveness(root);
        }

        Log.Info($"Scene loaded: {scene}");
    }
}
