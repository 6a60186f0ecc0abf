using CityChase.Platform.Core;

namespace CityChase.Platform.Input;

/// <summary>
/// The input actions there are, by name: the engine's own (<see cref="InputActions"/>) and those a game registers.
/// A host binds its keys only to registered actions, so a binding to a misspelt one shows up instead of doing nothing.
/// </summary>
public sealed class InputActionRegistry
{
    private readonly HashSet<string> names = new(InputActions.All, StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => names;

    /// <summary>Adds an action; registering one again is harmless. A blank name is refused with a warning.</summary>
    public bool Register(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("An input action needs a name; a blank one was not registered.");
            return false;
        }

        names.Add(name);
        return true;
    }

    public bool IsRegistered(string name) => names.Contains(name);
}
