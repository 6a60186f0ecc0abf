using CityChase.Game.Remote;

namespace CityChase.Game.Ads;

/// <summary>What the remote data handler asks of the ad unit manager: whether it takes its unit identifiers from remote data, and whether their defaults are in the handler's table yet.</summary>
public sealed partial class AdmobManager : IAdsServiceLink
{
    /// <summary>The default table has been filled with the unit identifiers; the remote data handler waits for it.</summary>
    public static bool DictUpdated;

    /// <summary>Take the unit identifiers from remote data.</summary>
    public bool _UseRemoteConfig;

    bool IAdsServiceLink.DebugMode => AdsController.Instance is { DebugMode: true };

    bool IAdsServiceLink.UsesRemoteConfig => _UseRemoteConfig;

    bool IAdsServiceLink.DictUpdated => DictUpdated;

    protected override void Awake() => AdsServiceLink.Register(this);
}
