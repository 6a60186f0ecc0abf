using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Remote switches with a fixed set of keys on.</summary>
internal sealed class SwitchBoard(params string[] onKeys) : IRemoteSwitches
{
    private readonly HashSet<string> on = [.. onKeys];

    /// <summary>Registers a board with <paramref name="onKeys"/> on as <paramref name="engine"/>'s remote switches.</summary>
    public static void RegisterFor(Engine engine, params string[] onKeys)
    {
        engine.MakeCurrent();
        engine.Services.Register<IRemoteSwitches>(new SwitchBoard(onKeys));
    }

    public bool GetBool(string key) => on.Contains(key);
}
