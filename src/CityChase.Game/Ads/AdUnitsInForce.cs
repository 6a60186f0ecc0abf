/*
 * Builds a plain-text report of the ad manager's state and writes it into a text control on every
 * update. Describe reads the manager's per-slot arrays directly, where one index means the same
 * slot in each array of a format, and changes nothing. Banners are listed in its own loop because
 * their state lies in separate flags; the four full-screen formats share FullScreen, and both
 * paths print through Slot.
 */
using System.Globalization;
using System.Text;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>The test panel's listing, kept up to date while it shows: every slot's ad unit identifier in force and its state, the consent status and the memory the low-memory rule read.</summary>
public sealed class AdUnitsInForce : Component
{
    public Text? Listing;

    /// <summary>The listing as it stands now.</summary>
    public static string Describe(AdmobManager manager)
    {
        var text = new StringBuilder();
        // Test mode wins over the remote flag, as in RemoteConfigUpdate, which leaves the
        // identifiers alone while testing.
        var remote = manager._UseRemoteConfig && !manager._TestMode ? "remote overrides on" : "remote overrides off";
        text.Append(CultureInfo.InvariantCulture, $"{(manager._TestMode ? "Test units" : "The game's own units")}, {remote}\n");
        var consent = manager.Entity.Engine.Services.Get<AdNetworkEmulator>().Consent;
        text.Append(CultureInfo.InvariantCulture, $"Consent {consent.Status}, answer {consent.Choice}, privacy options {consent.PrivacyOptionsRequirementStatus}\n");
        text.Append(CultureInfo.InvariantCulture, $"Memory {manager.deviceRam:0} MiB");
        if (manager.StopShowingAdsOnLowEndDevices)
        {
            // Gigabytes become MiB to match the figure before it: a minimum of 2 prints as 2048.
            text.Append(CultureInfo.InvariantCulture, $", ads need {manager.minRamSize_GB * 1024} MiB");
        }

        text.Append(manager.lowRam ? ": too little, no ad loads this run\n" : "\n");

        text.Append("\nBANNER\n");
        for (var i = 0; i < manager._BannerAdId.Length && i < manager._bannerViews.Length; i++)
        {
            // The order matters: _bannerShowing is set when a banner is asked for, before its view
            // has loaded, so it outranks the loaded flag.
            var state = manager._bannerViews[i] is null ? "no view" : manager._bannerShowing[i] ? "showing" : manager._bannerLoaded[i] ? "hidden" : "loading";
            Slot(text, i, state, manager._BannerAdId[i]);
        }

        FullScreen(text, "INTERSTITIAL", manager._interstitialAd, manager.isLoadingInterstitialAd, manager.InterstitialAdId);
        FullScreen(text, "REWARDED", manager._rewardedAd, manager.isLoadingRewardedAd, manager.RewardedAdId);
        FullScreen(text, "REWARDED INTERSTITIAL", manager._rewardedInterstitialAd, manager.isLoadingRewardedInterstitialAd, manager.RewardedInterstitialAdId);
        FullScreen(text, "APP OPEN", manager._appOpenAd, manager.isLoadingAppopenAd, manager._AppOpenAdId);
        return text.ToString().TrimEnd();
    }

    protected override void Update()
    {
        if (Listing is not null && AdsController.Instance?._admobManager is { } manager)
        {
            Listing.Value = Describe(manager);
        }
    }

    private static void FullScreen<TAd>(StringBuilder text, string format, TAd?[] ads, bool[] loading, string[] ids)
        where TAd : FullScreenAd
    {
        text.Append('\n').Append(format).Append('\n');
        for (var i = 0; i < ads.Length && i < ids.Length; i++)
        {
            // The ad is tested before the flag, since a successful load leaves the flag set and a
            // ready slot would otherwise read "loading".
            var state = ads[i] is { } ad ? ad.CanShowAd() ? "ready" : "used up" : loading[i] ? "loading" : "empty";
            Slot(text, i, state, ids[i]);
        }
    }

    /// <summary>
    /// Padding the state to eight columns lines the identifiers up: "ready" gets three spaces,
    /// "used up" one.
    /// </summary>
    private static void Slot(StringBuilder text, int index, string state, string id) =>
        text.Append(CultureInfo.InvariantCulture, $"{index}  {state,-8} {(id.Length == 0 ? "(no unit)" : id)}\n");
}
