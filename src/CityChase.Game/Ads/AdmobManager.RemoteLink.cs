using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>What the remote data handler asks of the ad unit manager: whether it takes its unit identifiers from remote data, and whether their defaults are in the handler's table yet.</summary>
public sealed partial class AdmobManager : IAdsServiceLink
{
    /// <summary>Take the unit identifiers from remote data (out of test mode only).</summary>
    public bool _UseRemoteConfig;

    /// <summary>The default table of the running engine's remote data handler has been filled with the unit identifiers; the handler waits for it.</summary>
    public static bool DictUpdated
    {
        get => Engine.CurrentOrNull?.Services.TryGet<RemoteDefaults>() is { Filled: true };
        set => Engine.Current.Services.GetOrAdd(static _ => new RemoteDefaults()).Filled = value;
    }

    bool IAdsServiceLink.DebugMode => AdsController.Instance is { DebugMode: true };

    // In test mode the identifiers are the network's test units and nothing is read from remote data, so the
    // handler must not wait for defaults that never come.
    bool IAdsServiceLink.UsesRemoteConfig => _UseRemoteConfig && !_TestMode;

    bool IAdsServiceLink.DictUpdated => DictUpdated;

    protected override void Awake() => Services.Register<IAdsServiceLink>(this);

    /// <summary>Whether the engine's remote data defaults hold the unit identifiers yet.</summary>
    private sealed class RemoteDefaults
    {
        public bool Filled { get; set; }
    }
}
