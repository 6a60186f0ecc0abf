using CityChase.Game.Ads;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class CountdownTests
{
    [Fact]
    public void The_countdown_shows_three_two_one_a_real_second_apart_with_the_game_stopped_then_the_ad()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var shown = new List<(double At, string Text)>();
        var start = ads.Host.Engine.Clock.RealTime;

        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        while (!ads.Screen.IsShowing && ads.Host.Engine.Clock.RealTime - start < 10)
        {
            var text = ads.Panel._CountdownDisplay!.Value;
            if (shown.Count == 0 || shown[^1].Text != text)
            {
                shown.Add((ads.Host.Engine.Clock.RealTime - start, text));
            }

            Assert.Equal(0f, ads.TimeScale);
            Assert.True(ads.Panel._Timer_Panel!.ActiveSelf && ads.Panel._FullScreenBackGround!.ActiveSelf && ads.Panel.LoadingType_Integer!.ActiveSelf);
            ads.Host.Step();
        }

        shown.Add((ads.Host.Engine.Clock.RealTime - start, ads.Panel._CountdownDisplay!.Value));
        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text));
        Assert.Equal([0, 1, 2, 3], shown.Select(s => Math.Round(s.At, 1)));
        Assert.True(ads.Screen.IsShowing);
        Assert.Equal(1f, ads.TimeScale);
        Assert.False(ads.Panel._Timer_Panel!.ActiveSelf || ads.Panel._FullScreenBackGround!.ActiveSelf);
    }

    [Fact]
    public void Shown_when_loaded_a_loaded_ad_comes_at_once_and_one_still_loading_at_the_next_second()
    {
        using var ads = new AdsFixture(latencyMs: 1500);
        ads.Preload();

        ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(0, false, true, true, true);
        Assert.True(ads.Screen.IsShowing);
        Assert.False(ads.Panel._Timer_Panel!.ActiveSelf);
        ads.WatchAndClose();

        var start = ads.Host.Engine.Clock.RealTime;
        ads.Manager.DestroyInterstitialAd(1);
        ads.Manager.isLoadingInterstitialAd[1] = false;
        ads.Facade.ShowInterstitialAd_Loading_Admob_Custom(1, false, true, true, true);
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));

        Assert.Equal(2, ads.Host.Engine.Clock.RealTime - start, 0.05);
    }

    [Theory]
    [InlineData("admob", true, 0f)]
    [InlineData("all", true, 1f)]
    [InlineData("admob", false, 1f)]
    [InlineData("all", false, 1f)]
    public void A_countdown_started_in_a_paused_game_leaves_it_as_its_kind_and_option_say(string kind, bool pauseTimeScale, float after)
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

    [Fact]
    public void The_bar_style_fills_on_real_time_past_an_early_end_and_drops_back_to_empty()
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

    [Fact]
    public void A_second_countdown_asked_for_during_one_gets_no_ad_and_a_rewarded_one_its_failure()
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
        ads.Run(4);

        Assert.Equal(["failed"], answers);
        Assert.False(ads.Screen.IsShowing);
        Assert.Equal(1f, ads.TimeScale);
    }

    [Fact]
    public void The_keys_meant_for_the_countdown_panel_do_not_reach_play()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        ads.Host.Input.Tap(InputActions.Jump);
        ads.Host.Step();

        Assert.False(ads.Host.Input.WentDown(InputActions.Jump));
        Assert.True(ads.Facade.IsCountingDown);
    }

    [Theory]
    [InlineData("admob")]
    [InlineData("admob rewarded interstitial")]
    [InlineData("all")]
    public void A_rewarded_countdown_ends_in_the_ad_and_pays_when_it_is_watched(string kind)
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

        Assert.False(ads.Screen.IsShowing);
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5));
        Assert.Equal(kind.EndsWith("interstitial", StringComparison.Ordinal) ? AdFormat.RewardedInterstitial : AdFormat.Rewarded, ads.Screen.Ad!.Format);
        ads.WatchAndClose();
        Assert.Equal(["reward"], answers);
    }
}
