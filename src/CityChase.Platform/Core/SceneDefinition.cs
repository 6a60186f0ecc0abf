namespace CityChase.Platform.Core;

/// <summary>
/// How to build a scene: a list of steps, each creating part of it. A background load runs one step a
/// frame, so its progress is real.
/// </summary>
public sealed class SceneDefinition(string name, Func<IReadOnlyList<Action>> steps)
{
    public string Name { get; } = name;

    /// <summary>
    /// Called as each load of the scene begins; the scene is built only once the predicate it returns holds, so
    /// content it needs from another thread can arrive first. The open scene stays until then. None: built at once.
    /// </summary>
    public Func<Func<bool>>? Prepare { get; init; }

    internal IReadOnlyList<Action> CreateSteps() => steps();

    internal Func<bool> CreateGate() => Prepare?.Invoke() ?? Always;

    private static bool Always() => true;
}
