/*
 * Checks which ad unit identifier each slot ends up requesting, by building the real ads on a
 * headless engine and reading the manager's arrays, the remote handler's defaults and the emulated
 * network's request list. A test with remote data makes its host first, because the scripted
 * backend needs that engine before the fixture exists, and so disposes the host itself. Test mode
 * applies unless the stored preference is set to 0 before the facade reads it. Time only passes
 * when a test runs the host, so requests are inspected after Preload or Run.
 */
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Tests.Remote;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Tests.Ads;

/// <summary>Where the slots' ad unit identifiers come from: test units, the configured units, and the remote console's overrides.</summary>
public sealed class AdUnitIdTests
{
    /// <summary>
    /// Matches none of the configured units, so finding it in a slot or a request proves that the
    /// value came through the backend.
    /// </summary>
    private const string Remote = "ca-app-pub-1111111111111111/2222222222";
    /// <summary>
    /// A prefix only: the tests append ten digits, whose tail counts the slots of a format from
    /// one, so banner slot 3 ends in 1001000004.
    /// </summary>
    private const string Configured = "ca-app-pub-7301938465018232/";

    [Fact]
    public void InTestModeEverySlotLoadsItsFormatsTestUnitAndNoRemoteKeyIsReadOrWritten()
    {
        using var host = new HeadlessHost();
        // The backend does offer an override here, so its absence from the slots shows that test
        // mode ignores the key, not that the key was missing.
        var ads = new AdsFixture(host: host, remoteData: new ScriptedBackend(host.Engine) { Values = new() { ["Admob_Interstitial_0_ANDROID"] = Remote } });
        ads.Preload();

        Assert.Equal(Enumerable.Repeat(AdmobManager.TestBannerId, 4), ads.Manager._BannerAdId);
        Assert.Equal([AdmobManager.TestInterstitialId, AdmobManager.TestInterstitialId], ads.Manager.InterstitialAdId);
        Assert.Equal([AdmobManager.TestAppOpenId], ads.Manager._AppOpenAdId);
        Assert.Empty(ads.Handler!.dict);
        Assert.True(ads.Handler.initialized, "the remote data handler waited for defaults test mode never fills");
        Assert.False(AdmobManager.DictUpdated);
        // The single key left is the one the backend supplied; published defaults would have added
        // more names with this prefix.
        Assert.Equal(["Admob_Interstitial_0_ANDROID"], ads.Host.Engine.Services.Get<RemoteConfigService>().Keys.Where(k => k.StartsWith("Admob_", StringComparison.Ordinal)));
        Assert.DoesNotContain(ads.Network.Requests, r => r.AdUnitId == Remote);
    }

    [Fact]
    public void OutOfTestModeTheUnitsArePublishedAsDefaultsAndTheConsolesOverrideIsWhatTheSlotLoads()
    {
        using var host = new HeadlessHost();
        var ads = new AdsFixture(host: host, stored: p => p.SetInt(StoredKeys.AdsTestMode, 0), remoteData: new ScriptedBackend(host.Engine) { Values = new() { ["Admob_Interstitial_1_ANDROID"] = Remote } });
        ads.Preload();

        var defaults = ads.Handler!.dict;
        Assert.True(AdmobManager.DictUpdated);
        // In the defaults dictionary the platform comes before the slot number, while the override
        // keys put the number first. The app open key has no underscore before its number.
        Assert.Equal(Configured + "1001000001", defaults["Admob_Banner_ANDROID_0"]);
        Assert.Equal(Configured + "1001000001", defaults["Admob_Banner_IOS_0"]);
        Assert.Equal(Configured + "1002000002", defaults["Admob_Interstitial_ANDROID_1"]);
        Assert.Equal(Configured + "1004000001", defaults["Admob_RewardedInterstital_ANDROID_0"]);
        Assert.Equal(Configured + "1005000001", defaults["Admob_AppOpen_ANDROID0"]);
        // Four banners, two interstitials and one each of rewarded, rewarded interstitial and app
        // open make 9 slots; with an Android and an iOS entry for each, that is 18.
        Assert.Equal((4 + 2 + 1 + 1 + 1) * 2, defaults.Count);

        Assert.Equal(Remote, ads.Manager.InterstitialAdId[1]);
        // The override also replaces the unit in the manager's own table, not just the identifier
        // the slot loads from.
        Assert.Equal(Remote, ads.Manager._InterstitialAdUnit[1].ANDROID);
        Assert.Equal(Configured + "1002000001", ads.Manager.InterstitialAdId[0]);
        Assert.Contains("Remote Config AssignRemoteConfigValues assigned", ads.Said());
        Assert.Equal([Configured + "1002000001", Remote], ads.Network.Requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.AdUnitId));
        // The backend was given only an interstitial key, so a banner key in the service must come
        // from the published defaults, here with the number before the platform.
        Assert.Contains("Admob_Banner_0_ANDROID", ads.Host.Engine.Services.Get<RemoteConfigService>().Keys);
    }

    /// <summary>A console value is outside text: its line breaks and escape codes show as escapes, never as a line or a colour of their own.</summary>
    [Fact]
    public void AnOverrideWithLineBreaksAndEscapeCodesCannotForgeALogLine()
    {
        const string Forged = "x\r\n[Error] The save is lost.\u001b[31m";
        using var host = new HeadlessHost();
        var ads = new AdsFixture(host: host, stored: p => p.SetInt(StoredKeys.AdsTestMode, 0), remoteData: new ScriptedBackend(host.Engine) { Values = new() { ["Admob_Interstitial_1_ANDROID"] = Forged } });

        ads.Preload();

        // The slot keeps the raw value; escaping happens on the way to the log, as the next two
        // checks show.
        Assert.Equal(Forged, ads.Manager.InterstitialAdId[1]);
        Assert.DoesNotContain(host.Logs.Entries, entry => entry.Text.AsSpan().IndexOfAny('\r', '\n', '\u001b') >= 0);
        // The doubled backslashes stand for literal ones, so the expected entry is a single line
        // that spells the escapes out, both in the manager's part and in the quoted reason.
        Assert.Contains(
            "Ads: interstitial ad x\\r\\n[Error] The save is lost.\\u001b[31m failed to load: Invalid request: 'x\\r\\n[Error] The save is lost.\\u001b[31m' is not an ad unit identifier.",
            host.Logs.Lines(Platform.Core.LogLevel.Info));
    }

    [Fact]
    public void AnOverrideThatArrivesAfterTheAdsStartedIsUsedByTheSlotsNextLoad()
    {
        using var host = new HeadlessHost();
        // The first fetch is made to fail and no values are set, so the start-up load has to fall
        // back on the configured unit.
        var backend = new ScriptedBackend(host.Engine) { FailuresLeft = 1 };
        var ads = new AdsFixture(host: host, stored: p => p.SetInt(StoredKeys.AdsTestMode, 0), remoteData: backend);
        ads.Preload();
        var loaded = ads.Manager._interstitialAd[0];
        Assert.Equal(Configured + "1002000001", loaded!.AdUnitId);

        // The second fetch changes the slot's identifier at once but leaves the loaded ad in
        // place; only showing and closing that ad makes the slot ask for the new unit.
        backend.Values = new() { ["Admob_Interstitial_0_ANDROID"] = Remote };
        ads.Handler!.FetchDataAsync();
        ads.Run(1);

        Assert.Equal(Remote, ads.Manager.InterstitialAdId[0]);
        Assert.Same(loaded, ads.Manager._interstitialAd[0]);
        ads.Manager.ShowInterstitialAd(0);
        ads.WatchAndClose();
        Assert.Equal(Remote, ads.Network.Requests.Last(r => r.Format == AdFormat.Interstitial).AdUnitId);
        // The fixture's network answers after 500 ms, so one second is enough for the replacement
        // ad to reach the slot.
        ads.Run(1);
        Assert.Equal(Remote, ads.Manager._interstitialAd[0]!.AdUnitId);
    }

    [Fact]
    public void TheExportTableHoldsEveryUnitUnderTheConsolesOverrideKeys()
    {
        // The spaces are set before the manager's first frame and must be gone from the exported
        // value.
        using var ads = new AdsFixture(prepare: a => a.Manager._RewardedAdUnit[0].IOS = " ios-unit ");
        ads.Run(1);

        ads.Manager.JsonDataUpdate();

        Assert.Equal(18, ads.Manager.tempdict!.Count);
        Assert.Equal(Configured + "1003000001", ads.Manager.tempdict["Admob_Rewarded_0_ANDROID"]);
        Assert.Equal("ios-unit", ads.Manager.tempdict["Admob_Rewarded_0_IOS"]);
        Assert.Equal(Configured + "1005000001", ads.Manager.tempdict["Admob_AppOpen_0_ANDROID"]);
        Assert.Equal(Configured + "1001000004", ads.Manager.tempdict["Admob_Banner_3_ANDROID"]);
    }
}
