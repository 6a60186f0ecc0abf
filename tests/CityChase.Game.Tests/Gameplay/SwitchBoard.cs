using CityChase.Game.Remote;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Remote switches with a fixed set of keys on.</summary>
internal sealed class SwitchBoard(params string[] onKeys) : IRemoteSwitches
{
    private readonly HashSet<string> on = [.. onKeys];

    public bool GetBool(string key) => on.Contains(key);
}
