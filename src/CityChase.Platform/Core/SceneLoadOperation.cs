namespace CityChase.Platform.Core;

/// <summary>A scene loading in the background.</summary>
public sealed class SceneLoadOperation
{
    internal const float ReadyProgress = 0.9f;

    private readonly SceneDefinition definition;
    private IReadOnlyList<Action>? steps;

    internal SceneLoadOperation(int buildIndex, SceneDefinition definition, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        this.definition = definition;
        Mode = mode;
        Scene = new Scene(definition.Name, buildIndex);
        Gate = definition.CreateGate();
    }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 0.9 while building, held at 0.9 until activation is allowed, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>True once every step has run: the scene waits for activation from here.</summary>
    public bool IsBuilt => steps is not null && StepsDone >= steps.Count;

    /// <summary>The scene being built; it joins the loaded scenes when activated.</summary>
    public Scene Scene { get; }

    /// <summary>Raised once, on the main thread, when every step has run.</summary>
    public event Action<SceneLoadOperation>? Built;

    /// <summary>Raised once, on the main thread, when the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Func<bool> Gate { get; }

    /// <summary>The steps, made when the scene's content is ready and building starts.</summary>
    internal IReadOnlyList<Action> Steps => steps ??= definition.CreateSteps();

    internal bool Started => steps is not null;

    internal int StepsDone { get; set; }

    internal bool Abandoned { get; set; }

    /// <summary>Drops the load: it builds no further and never activates.</summary>
    public void Abandon() => Abandoned = true;

    internal void RaiseBuilt() => Built?.Invoke(this);

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
