namespace CityChase.Platform.Core;

/// <summary>
/// How to build a scene: a list of steps, each creating part of it. A background load runs one step a
/// frame, so its progress is real.
/// </summary>
public sealed class SceneDefinition(string name, Func<IReadOnlyList<Action>> steps)
{
    public string Name { get; } = name;

    internal IReadOnlyList<Action> CreateSteps() => steps();
}
