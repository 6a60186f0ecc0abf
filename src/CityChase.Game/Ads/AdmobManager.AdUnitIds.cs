namespace CityChase.Game.Ads;

/// <summary>
/// Where each slot's ad unit identifier comes from: the network's public test units in test mode, the configured
/// units otherwise, and, with remote identifiers on, the values of the remote configuration console under its keys.
/// </summary>
public sealed partial class AdmobManager
{
    // The console's key names are a contract: the start-up defaults and the override keys are two different sets.
    private static readonly RemoteKeys BannerKeys = new("Admob_Banner_ANDROID_", "Admob_Banner_IOS_", "Admob_Banner_{0}_ANDROID", "Admob_Banner_{0}_IOS");
    private static readonly RemoteKeys InterstitialKeys = new("Admob_Interstitial_ANDROID_", "Admob_Interstitial_IOS_", "Admob_Interstitial_{0}_ANDROID", "Admob_Interstitial_{0}_IOS");
    private static readonly RemoteKeys RewardedKeys = new("Admob_Rewarded_ANDROID_", "Admob_Rewarded_IOS_", "Admob_Rewarded_{0}_ANDROID", "Admob_Rewarded_{0}_IOS");
    private static readonly RemoteKeys RewardedInterstitialKeys = new("Admob_RewardedInterstital_ANDROID_", "Admob_RewardedInterstital_IOS_", "Admob_RewardedInterstital_{0}_ANDROID", "Admob_RewardedInterstital_{0}_IOS");
    private static readonly RemoteKeys AppOpenKeys = new("Admob_AppOpen_ANDROID", "Admob_AppOpen_IOS", "Admob_AppOpen_{0}_ANDROID", "Admob_AppOpen_{0}_IOS");

    public void InitializeTestBannerAdIds() => _BannerAdId = TestIds(_BannerAdUnit, TestBannerId);

    public void InitializeRealBannerAdIds() => _BannerAdId = RealIds(_BannerAdUnit);

    public void InitializeTestInterstitialAdIds() => InterstitialAdId = TestIds(_InterstitialAdUnit, TestInterstitialId);

    public void InitializeRealInterstitialAdIds() => InterstitialAdId = RealIds(_InterstitialAdUnit);

    public void InitializeTestRewardedAdIds() => RewardedAdId = TestIds(_RewardedAdUnit, TestRewardedId);

    public void InitializeRealRewardedAdIds() => RewardedAdId = RealIds(_RewardedAdUnit);

    public void InitializeTestRewardedInterstitialAdIds() => RewardedInterstitialAdId = TestIds(_RewardedInterstitalAdUnit, TestRewardedInterstitialId);

    public void InitializeRealRewardedInterstitialAdIds() => RewardedInterstitialAdId = RealIds(_RewardedInterstitalAdUnit);

    public void InitializeTestAppOpenAdId() => _AppOpenAdId = TestIds(_AppOpenAdUnit, TestAppOpenId);

    public void InitializeRealAppOpenAdId() => _AppOpenAdId = RealIds(_AppOpenAdUnit);

    /// <summary>Puts every unit's identifiers into the remote data handler's defaults, under the start-up keys, once per run.</summary>
    public void StartRemoteConfigAdUnits()
    {
        if (_firebaseRemoteConfigHandler is not { } handler)
        {
            return;
        }

        foreach (var (keys, units, _) in Formats())
        {
            for (var i = 0; i < units.Length; i++)
            {
                handler.dict.TryAdd(keys.AndroidStartUp + i, units[i].TrimmedAndroid);
                handler.dict.TryAdd(keys.IosStartUp + i, units[i].TrimmedIos);
            }
        }
    }

    /// <summary>
    /// Fresh remote data is in force: each slot takes the console's identifier under its override key, if the console
    /// has one (otherwise the configured one becomes that key's default). Ads already loaded stay; the next load of
    /// each slot uses the new identifier. The first fresh data of the run also starts the ads, which waited for it.
    /// </summary>
    public void RemoteConfigUpdate()
    {
        if (!_UseRemoteConfig || _TestMode || _firebaseRemoteConfigHandler is not { } handler)
        {
            return;
        }

        foreach (var (keys, units, ids) in Formats())
        {
            for (var i = 0; i < units.Length && i < ids.Length; i++)
            {
                var key = string.Format(keys.AndroidOverride, i);
                ids[i] = handler.AddOrUpdateKey(key, ids[i], units[i].TrimmedAndroid);
                units[i].ANDROID = handler.AddOrUpdateKey(key, units[i].ANDROID, units[i].TrimmedAndroid);
            }
        }

        PrintStatus("Remote Config AssignRemoteConfigValues assigned");
        if (!adsSdkStarted)
        {
            InitiliazeStuff();
        }
    }

    /// <summary>Builds <see cref="tempdict"/>: every unit's identifiers under the console's override keys, for export.</summary>
    public void JsonDataUpdate()
    {
        tempdict = [];
        foreach (var (keys, units, _) in Formats())
        {
            for (var i = 0; i < units.Length; i++)
            {
                tempdict[string.Format(keys.AndroidOverride, i)] = units[i].TrimmedAndroid;
                tempdict[string.Format(keys.IosOverride, i)] = units[i].TrimmedIos;
            }
        }
    }

    private static string[] TestIds(AdUnit[] units, string id) => [.. units.Select(_ => id)];

    private static string[] RealIds(AdUnit[] units) => [.. units.Select(u => u.TrimmedAndroid)];

    /// <summary>The five formats in the console's order, with the slots' identifiers in force.</summary>
    private (RemoteKeys Keys, AdUnit[] Units, string[] Ids)[] Formats() =>
    [
        (BannerKeys, _BannerAdUnit, _BannerAdId),
        (InterstitialKeys, _InterstitialAdUnit, InterstitialAdId),
        (RewardedKeys, _RewardedAdUnit, RewardedAdId),
        (RewardedInterstitialKeys, _RewardedInterstitalAdUnit, RewardedInterstitialAdId),
        (AppOpenKeys, _AppOpenAdUnit, _AppOpenAdId),
    ];

    /// <summary>A format's remote keys: the start-up defaults take the slot number at their end, the override keys in place of {0}.</summary>
    private sealed record RemoteKeys(string AndroidStartUp, string IosStartUp, string AndroidOverride, string IosOverride);
}
