/*
 * Checks the countdown shown before a full-screen ad: what its panel displays, how it treats the
 * time scale, and how it ends. A test preloads the ads, starts a countdown through the facade and
 * steps the host until the ad screen is up. Durations are measured on the real clock, because the
 * countdown can hold the game's time scale at zero.
 */
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class CountdownTests
{
    [Fact]
    public void TheCountdownShowsThreeTwoOneARealSecondApartWithTheGameStoppedThenTheAd()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var shown = new List<(double At, string Text)>();
        var start = ads.Host.Engine.Clock.RealTime;

        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        // The ten-second limit only keeps the loop from running forever; if the ad never comes,
        // the IsShowing assertion further down fails.
        while (!ads.Screen.IsShowing && ads.Host.Engine.Clock.RealTime - start < 10)
        {
            var text = ads.Panel._CountdownDisplay!.Value;
            // Only changes of text are recorded, each with the time it was first seen. The count
            // is tested first so that shown[^1] is not read from an empty list.
            if (shown.Count == 0 || shown[^1].Text != text)
            {
                shown.Add((ads.Host.Engine.Clock.RealTime - start, text));
            }

            Assert.Equal(0f, ads.TimeScale);
            Assert.True(ads.Panel._Timer_Panel!.ActiveSelf && ads.Panel._FullScreenBackGround!.ActiveSelf && ads.Panel.LoadingType_Integer!.ActiveSelf);
            ads.Host.Step();
        }

        // The loop ends on the step that brings up the ad, so the final text is added here. A "0"
        // already visible on an earlier step would appear twice and fail the comparison.
        shown.Add((ads.Host.Engine.Clock.RealTime - start, ads.Panel._CountdownDisplay!.Value));
        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text));
        Assert.Equal([0, 1, 2, 3], shown.Select(s => Math.Round(s.At, 1)));
        Assert.True(ads.Screen.IsShowing);
        Assert.Equal(1f, ads.TimeScale);
        Assert.False(ads.Panel._Timer_Panel!.ActiveSelf || ads.Panel._FullScreenBackGround!.ActiveSelf);
    }

    /// <summary>
    /// The third argument asks for the ad as soon as it is loaded. With a loaded slot the ad is up
    /// before a single step is run, and the panel is already gone.
    /// </summary>
    [Fact]
    public void ShownWhenLoadedALoadedAdComesAtOnceAndOneStillLoadingAtTheNextSecond()
    {
        using var ads = new AdsFixture(latencyMs: 1500);
        ads.Preload();

        ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(0, false, true, true, true);
        Assert.True(ads.Screen.IsShowing);
        Assert.False(ads.Panel._Timer_Panel!.ActiveSelf);
        ads.WatchAndClose();

        var start = ads.Host.Engine.Clock.RealTime;
        // Empties slot 1 so that it must load afresh; the flag is cleared as well because a slot
        // marked as loading refuses a new load. The load takes 1.5 s and readiness is noticed on
        // whole seconds: not yet at 1, ready at 2, hence the expected two seconds.
        ads.Manager.DestroyInterstitialAd(1);
        ads.Manager.isLoadingInterstitialAd[1] = false;
        ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(1, false, true, true, true);
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));

        Assert.Equal(2, ads.Host.Engine.Clock.RealTime - start, 0.05);
    }

    /// <summary>
    /// The game is at time scale 0 beforehand. With pausing on, the "admob" countdown leaves it at
    /// 0 and the "all" countdown sets it to 1. With pausing off, both set it to 1 as soon as they
    /// start, and it stays there.
    /// </summary>
    [Theory]
    [InlineData("admob", true, 0f)]
    [InlineData("all", true, 1f)]
    [InlineData("admob", false, 1f)]
    [InlineData("all", false, 1f)]
    public void ACountdownStartedInAPausedGameLeavesItAsItsKindAndOptionSay(string kind, bool pauseTimeScale, float after)
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.TimeScale = 0f;

        if (kind == "admob")
        {
            ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(0, false, false, true, pauseTimeScale);
        }
        else
        {
            ads.Facade.ShowInterstitialAd_Loading_All_Custom(0, false, false, true, pauseTimeScale);
        }

        Assert.Equal(pauseTimeScale ? 0f : 1f, ads.TimeScale);
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));
        Assert.Equal(after, ads.TimeScale);
    }

    /// <summary>
    /// The ad is up at once, yet the bar carries on behind it. Half full after 1.5 s matches a
    /// three-second fill, and at 3.1 s the bar has ended and reads 0 again.
    /// </summary>
    [Fact]
    public void TheBarStyleFillsOnRealTimePastAnEarlyEndAndDropsBackToEmpty()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var bar = ads.Panel.Loading_Bar!;

        ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(0, true, true, false, true);
        Assert.True(ads.Screen.IsShowing);
        Assert.False(ads.Panel.LoadingType_Integer!.ActiveSelf);
        Assert.True(ads.Panel.LoadingType_Bar!.ActiveSelf);
        ads.Run(1.5);
        Assert.Equal(0.5f, bar.Value, 0.05f);
        ads.Run(1.6);

        Assert.Equal(0f, bar.Value);
    }

    /// <summary>
    /// Neither request made during the running countdown is queued. The interstitial is dropped
    /// without an answer, while the rewarded one must report its failure so that its caller is not
    /// left waiting.
    /// </summary>
    [Fact]
    public void ASecondCountdownAskedForDuringOneGetsNoAdAndARewardedOneItsFailure()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var answers = new List<string>();

        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        ads.Run(1);
        ads.Facade.ShowInterstitialAd_Loading_Admob(1);
        ads.Facade.ShowRewardedAd_Loading_Admob(0, () => answers.Add("reward"), () => answers.Add("failed"));
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));
        ads.WatchAndClose();
        // Four seconds outlast a three-second countdown, so one that had been held back would have
        // brought up its ad by now.
        ads.Run(4);

        Assert.Equal(["failed"], answers);
        Assert.False(ads.Screen.IsShowing);
        Assert.Equal(1f, ads.TimeScale);
    }

    [Fact]
    public void TheKeysMeantForTheCountdownPanelDoNotReachPlay()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        // The tap falls while the panel is up, and the step lets the input be processed; play must
        // then not see the key go down, and the countdown must go on.
        ads.Host.Input.Tap(InputActions.Jump);
        ads.Host.Step();

        Assert.False(ads.Host.Input.WentDown(InputActions.Jump));
        Assert.True(ads.Facade.IsCountingDown);
    }

    [Theory]
    [InlineData("admob")]
    [InlineData("admob rewarded interstitial")]
    [InlineData("all")]
    public void ARewardedCountdownEndsInTheAdAndPaysWhenItIsWatched(string kind)
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var answers = new List<string>();
        void Reward() => answers.Add("reward");
        void Failed() => answers.Add("failed");

        switch (kind)
        {
            case "admob":
                ads.Facade.ShowRewardedAd_Loading_Admob(0, Reward, Failed);
                break;
            case "all":
                ads.Facade.ShowRewardedAd_Loading_All(0, Reward, Failed);
                break;
            default:
                ads.Facade.ShowRewardedInterstitialAd_Loading_Admob(0, Reward, Failed);
                break;
        }

        // No ad directly after the call proves that the countdown comes first, even though the ad
        // is already loaded.
        Assert.False(ads.Screen.IsShowing);
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));
        Assert.Equal(kind.EndsWith("interstitial", StringComparison.Ordinal) ? AdFormat.RewardedInterstitial : AdFormat.Rewarded, ads.Screen.Ad!.Format);
        ads.WatchAndClose();
        // Comparing the whole list rules out a second reward and a failure reported next to it.
        Assert.Equal(["reward"], answers);
    }
}
