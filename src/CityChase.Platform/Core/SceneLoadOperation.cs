namespace CityChase.Platform.Core;

/// <summary>A scene loading in the background.</summary>
public sealed class SceneLoadOperation
{
    internal const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(int buildIndex, Scene scene, IReadOnlyList<Action> steps)
    {
        BuildIndex = buildIndex;
        Scene = scene;
        Steps = steps;
    }

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while building, held at 0.9 until activation is allowed, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal Scene Scene { get; }

    internal IReadOnlyList<Action> Steps { get; }

    internal int StepsDone { get; set; }

    internal bool Abandoned { get; set; }
}
