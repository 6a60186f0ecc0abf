using CityChase.Game.Ads;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Records what gameplay asks of the ads facade; rewards are paid only when a test says the ad was watched.</summary>
internal sealed class RecordingAdsFacade : IAdsFacade
{
    private readonly List<Action> pendingRewards = [];
    private readonly List<Action?> pendingFailures = [];

    public List<string> Calls { get; } = [];

    /// <summary>A new recording facade, registered as <paramref name="engine"/>'s ads facade.</summary>
    public static RecordingAdsFacade RegisterFor(Engine engine)
    {
        var ads = new RecordingAdsFacade();
        engine.MakeCurrent();
        engine.Services.Register<IAdsFacade>(ads);
        return ads;
    }

    public bool IsCountingDown => false;

    public void HideAllBanners_ALL() => Calls.Add("HideAllBanners_ALL");

    public void ShowBannerAd_Admob(int index) => Calls.Add($"ShowBannerAd_Admob({index})");

    public void HideBannerAd_Admob(int index) => Calls.Add($"HideBannerAd_Admob({index})");

    public void ShowRewardedAd_Admob(int index, Action reward)
    {
        Calls.Add($"ShowRewardedAd_Admob({index})");
        pendingRewards.Add(reward);
        pendingFailures.Add(null);
    }

    public void ShowRewardedAd_Admob(int index, Action reward, Action failed)
    {
        Calls.Add($"ShowRewardedAd_Admob({index}, failed)");
        pendingRewards.Add(reward);
        pendingFailures.Add(failed);
    }

    public void ShowInterstitialAd_Loading_Admob(int index) => Calls.Add($"ShowInterstitialAd_Loading_Admob({index})");

    public void ShowInterstitialAd_Admob(int index) => Calls.Add($"ShowInterstitialAd_Admob({index})");

    /// <summary>The player watched the last rewarded ad to the end.</summary>
    public void PayLastReward()
    {
        var reward = pendingRewards[^1];
        DropLast();
        reward();
    }

    /// <summary>The last rewarded ad could not be shown: its failure callback runs.</summary>
    public void FailLast()
    {
        var failed = pendingFailures[^1] ?? throw new InvalidOperationException("The last rewarded ad was asked for without a failure callback.");
        DropLast();
        failed();
    }

    private void DropLast()
    {
        pendingRewards.RemoveAt(pendingRewards.Count - 1);
        pendingFailures.RemoveAt(pendingFailures.Count - 1);
    }
}
