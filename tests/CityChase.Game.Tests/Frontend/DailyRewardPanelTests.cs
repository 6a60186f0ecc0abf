/*
 * Drives the daily reward panel inside a headless menu, moving a settable clock instead of
 * waiting, and checks the stored coins, the stored claimed flag and what the panel shows. xUnit
 * builds a new instance for each test, so no test sees another's menu, and Dispose tears it down.
 * Stored values go in before the menu opens, because the opening decides which panel comes up;
 * OpenOnReward does this for a player who has yet to claim. After a change of clock the host is
 * stepped, so that the panel can react before it is read.
 */
using CityChase.Autoplay;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The menu's daily reward: the claim that pays the day's coins, the message, the countdown, and the days as the wall clock moves.</summary>
public sealed class DailyRewardPanelTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    private DailyRewardPanel Reward => menu.Reward;

    private int Coins => menu.Prefs.GetInt(StoredKeys.Coins);

    [Fact]
    public void ClaimingTheFirstDayPaysItsCoinsSaysSoAndStartsTheCountdown()
    {
        var main = OpenOnReward(coins: 500);

        menu.Press(main.dailyRewardPanel, nameof(DailyRewardPanel.Claim));

        // Day one pays 100, so 500 becomes 600, and the coin labels must follow the stored total
        // without the menu being opened again.
        Assert.Equal(600, Coins);
        Assert.All(main.TotalCoins, t => Assert.Equal("600", t.Value));
        Assert.Equal(1, menu.Prefs.GetInt(StoredKeys.RewardClaimed));
        Assert.True(Reward.RewardMessage.ActiveSelf);
        Assert.Equal("YOU HAVE CLAIMED 100 COINS!", Reward.RewardMessageText.Value);
        Assert.True(Reward.DayHighlights[0].ActiveSelf);
        Assert.Single(Reward.DayHighlights, h => h.ActiveSelf);
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "D_R going 1"));

        menu.Press(Reward.RewardMessage, nameof(DailyRewardPanel.CloseMessage));
        menu.Host.Step();
        Assert.False(Reward.RewardMessage.ActiveSelf);
        Assert.Equal(DailyRewardPanel.CountdownCaption, Reward.CountdownCaptionLabel.Value);
        // The test leaves the clock alone after the claim, so the countdown still reads a whole
        // day.
        Assert.Equal("24:00:00", Reward.countdownText.Value);
    }

    [Fact]
    public void AClaimCannotBePaidTwice()
    {
        var main = OpenOnReward(coins: 0);
        menu.Press(main.dailyRewardPanel, nameof(DailyRewardPanel.Claim));
        menu.Press(Reward.RewardMessage, nameof(DailyRewardPanel.CloseMessage));

        // Calls the method directly, past the controls, so the refusal has to come from Claim
        // itself; the last check shows that the panel no longer binds a control to it.
        Reward.Claim();
        menu.Host.Step();

        Assert.Equal(100, Coins);
        Assert.Null(FrontendPilot.Bound(main.dailyRewardPanel, Reward.Claim));
    }

    [Fact]
    public void ClosingThePanelLandsOnTheMainPanelWithItsInterstitial()
    {
        var ads = menu.UseAds();
        menu.UseSwitches("Reward_Close");
        var main = OpenOnReward(coins: 0);
        // Drops the calls recorded while the menu opened, so that the list compared below holds
        // only what closing the panel causes.
        ads.Calls.Clear();

        menu.Key(MenuActions.Back);

        Assert.True(main.MainMenuPanel.ActiveSelf);
        Assert.False(main.dailyRewardPanel.ActiveSelf);
        Assert.Equal(["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void ADayLaterTheNextDayIsReadyAndTheMenuOpensOnThePanelAgain()
    {
        menu.Returning(coins: 0);
        // The clock moves before the menu opens, so the reward comes due with the game shut. The
        // 23.5 hours count from the clock's time when Returning stored its values.
        menu.Clock.Now = menu.Clock.Now.AddHours(23.5);

        var main = menu.Open();

        Assert.True(main.dailyRewardPanel.ActiveSelf, "a claimed reward that came due while the game was shut did not bring the panel back");
        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.RewardClaimed));
        menu.Press(main.dailyRewardPanel, nameof(DailyRewardPanel.Claim));
        Assert.Equal(200, Coins);
        Assert.Equal("YOU HAVE CLAIMED 200 COINS!", Reward.RewardMessageText.Value);
        Assert.True(Reward.DayHighlights[1].ActiveSelf);
    }

    [Fact]
    public void ARewardThatComesDueWhileTheMenuIsOpenClearsRewardClaimed()
    {
        var main = menu.OpenMain();
        Assert.Equal(1, menu.Prefs.GetInt(StoredKeys.RewardClaimed));

        menu.Clock.Now = menu.Clock.Now.AddHours(23);
        menu.Host.Step();
        menu.Host.Step();

        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.RewardClaimed));
        // Coming due only clears the flag here; unlike an opening of the menu, it must not take
        // the player away from the main panel.
        Assert.True(main.MainMenuPanel.ActiveSelf, "the panel pushed itself over the main panel");
    }

    [Fact]
    public void AMissedDayStartsTheWeekAgainFromDayOne()
    {
        menu.Returning(coins: 0);
        // Puts the player on stored day 4, so the 100 paid below, which is the first day's amount,
        // shows the count starting over after three days away.
        menu.Prefs.SetInt("DailyRewards.Day", 4);
        menu.Clock.Now = menu.Clock.Now.AddDays(3);

        var main = menu.Open();
        menu.Press(main.dailyRewardPanel, nameof(DailyRewardPanel.Claim));

        Assert.Equal(100, Coins);
    }

    [Fact]
    public void AClockSetBackNeitherPaysAgainNorSticks()
    {
        var main = OpenOnReward(coins: 0);
        menu.Press(main.dailyRewardPanel, nameof(DailyRewardPanel.Claim));
        menu.Press(Reward.RewardMessage, nameof(DailyRewardPanel.CloseMessage));

        // Counted from the claim, the wait would now be 96 hours: the 24 left plus the three days
        // set back. The panel must show 24 instead, so that one day on from the earlier time is
        // enough to clear the flag.
        menu.Clock.Now = menu.Clock.Now.AddDays(-3);
        menu.Host.RunFrames(3);

        Assert.Equal(100, Coins);
        Assert.Equal(1, menu.Prefs.GetInt(StoredKeys.RewardClaimed));
        Assert.Equal("24:00:00", Reward.countdownText.Value);
        menu.Clock.Now = menu.Clock.Now.AddDays(1);
        menu.Host.RunFrames(3);
        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.RewardClaimed));
        Reward.Claim();
        // The first 100 plus day two's 200: setting the clock back costs the player neither coins
        // nor place in the week.
        Assert.Equal(300, Coins);
    }

    /// <summary>A profile done, no reward yet claimed: the menu opens on the daily reward panel.</summary>
    private MainMenu OpenOnReward(int coins)
    {
        // The finished profile keeps the intro away, and RewardClaimed is left unset, which brings
        // the reward panel up in place of the main one.
        menu.Prefs.SetInt(StoredKeys.ProfileDone, 1);
        menu.Prefs.SetInt(StoredKeys.Coins, coins);
        var main = menu.Open();
        Assert.True(main.dailyRewardPanel.ActiveSelf);
        return main;
    }
}
