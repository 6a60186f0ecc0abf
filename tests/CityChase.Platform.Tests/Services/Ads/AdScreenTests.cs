/*
 * Checks how emulated interstitial and rewarded ads take over the game's screen, clock, input and
 * sound, and when they may be closed or pay out. A typical test loads an ad through the fixture,
 * hooks its events into one list with Listened, shows it, and moves time on with the fixture's Run
 * or the host's Step. Only then does it look at the ad screen, the host and the list. The list
 * keeps events in arrival order, so comparing it whole also proves the order. One test needs no ad
 * at all: it checks the computed layout for several window sizes.
 */
using System.Numerics;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Tests.Audio;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.Services.Ads;

/// <summary>
/// xUnit builds a new instance for each test case, so the fixture and the event list start fresh
/// and no ad or event carries over.
/// </summary>
public sealed class AdScreenTests : IDisposable
{
    /// <summary>
    /// An eCPM of 1.5 is 1.5 USD per 1000 impressions, or 0.0015 USD for one. The paid event gives
    /// that in millionths, hence the "paid 1500 USD" expected below.
    /// </summary>
    private readonly AdNetworkFixture ads = new(latencyMs: 100, ecpm: 1.5);
    private readonly List<string> events = [];

    public void Dispose() => ads.Dispose();

    [Fact]
    public void AShownInterstitialStandsTheGameStillAndHoldsItsInputAndSoundUntilItCloses()
    {
        var output = new RecordingAudioOutput();
        var mixer = ads.Host.Engine.Services.Get<AudioMixer>();
        mixer.Output = output;
        // 30 * 1000 samples at a rate of 1000 give 30 seconds of sound, so the song cannot run out
        // during the test and be mistaken for a paused one.
        var radio = new Entity("Radio").Add(new AudioSource { Clip = new AudioClip("song", new float[30 * 1000], 1000) });
        radio.Play();
        // A scale other than 1 shows that the ad leaves the game's own setting alone: it must
        // still read 0.5 while game time stands still.
        ads.Host.Engine.Clock.TimeScale = 0.5f;
        var ad = Listened(ads.LoadInterstitial().Ad!);
        var gameTime = ads.Host.Engine.Clock.GameTime;
        var songTime = radio.Time;

        ad.Show();
        // Press, unlike a tap, leaves the action down. It must be hidden while the ad is up and
        // read as held again once the ad has closed.
        ads.Host.Input.Press(InputActions.Jump);
        // Runs a second past the countdown to show that an interstitial stays up until it is
        // closed by hand.
        ads.Run(AdScreen.InterstitialCloseSeconds + 1);

        Assert.True(ads.Screen.IsShowing);
        Assert.Equal(gameTime, ads.Host.Engine.Clock.GameTime);
        Assert.Equal(0.5f, ads.Host.Engine.Clock.TimeScale);
        Assert.False(ads.Host.Input.WentDown(InputActions.Jump) || ads.Host.Input.IsHeld(InputActions.Jump));
        Assert.Equal(InputState.Nowhere, ads.Host.Input.PointerPosition);
        Assert.Contains("pause song", output.Calls);
        Assert.Equal(songTime, radio.Time, 0.05f);
        Assert.Equal(["opened", "paid 1500 USD"], events);

        ads.Screen.PressClose();
        ads.Run(0.5);

        Assert.False(ads.Screen.IsShowing);
        Assert.Equal(["opened", "paid 1500 USD", "closed"], events);
        Assert.True(ads.Host.Engine.Clock.GameTime > gameTime);
        Assert.Equal("resume song", output.Calls[^1]);
        // The song moves on by the full 0.5 s that was run, not by 0.25 s: the time scale of 0.5
        // slows the game clock but not the music.
        Assert.Equal(songTime + 0.5f, radio.Time, 0.05f);
        Assert.True(ads.Host.Input.IsHeld(InputActions.Jump));
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyOnceItsCountdownHasRun()
    {
        var ad = Listened(ads.LoadInterstitial().Ad!);
        ad.Show();
        ads.Run(1);
        Assert.Equal(4, ads.Screen.SecondsLeft);

        // A press during the countdown must do nothing. The runs then add up to 1 + (limit - 1.2),
        // which is 0.2 s short of the limit, and the last 0.3 s carries it 0.1 s past.
        ads.Screen.PressClose();
        ads.Run(AdScreen.InterstitialCloseSeconds - 1.2);
        Assert.False(ads.Screen.CanClose);
        Assert.True(ads.Screen.IsShowing);
        ads.Run(0.3);

        Assert.True(ads.Screen.CanClose);
        ads.Screen.PressClose();
        Assert.False(ads.Screen.IsShowing);
    }

    [Fact]
    public void ARewardedAdPaysWhenWatchedToTheEndAndThenCloses()
    {
        var ad = Listened(ads.LoadRewarded());
        ad.Show(r => events.Add($"reward {r.Amount} {r.Type}"));

        // Stops half a second before the end, where no reward may have come; the next 0.6 s ends
        // 0.1 s after it.
        ads.Run(AdScreen.RewardedSeconds - 0.5);
        Assert.DoesNotContain(events, e => e.StartsWith("reward", StringComparison.Ordinal));
        ads.Run(0.6);
        Assert.True(ads.Screen.RewardEarned);
        Assert.Contains("reward 10 Reward", events);
        ads.Screen.PressClose();
        ads.Run(0.1);

        Assert.Equal(["opened", "paid 1500 USD", "reward 10 Reward", "closed"], events);
    }

    [Fact]
    public void ClosingARewardedAdEarlyAsksFirstAndLeavingThenPaysNothing()
    {
        var ad = Listened(ads.LoadRewarded());
        ad.Show(_ => events.Add("reward"));
        ads.Run(3);

        ads.Screen.PressClose();
        Assert.True(ads.Screen.AskingToLeave);
        // The ad stands still while the question is open: five more seconds leave Elapsed at about
        // 3.
        ads.Run(5);
        Assert.Equal(3, ads.Screen.Elapsed, 0.1);
        ads.Screen.KeepWatching();
        ads.Run(2);
        // Keeping watching withdrew the first question, so a second press has to raise it again
        // before leaving can be chosen.
        ads.Screen.PressClose();
        ads.Screen.LeaveWithoutReward();
        // Runs for a whole ad's length after leaving, so that a reward merely delayed would still
        // be caught.
        ads.Run(AdScreen.RewardedSeconds);

        Assert.False(ads.Screen.IsShowing);
        Assert.DoesNotContain("reward", events);
        Assert.Equal("closed", events[^1]);
        Assert.Contains($"Ads: rewarded ad {AdNetworkFixture.RewardedUnit} closed early: no reward.", ads.Host.Logs.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void ThePlayerClosesTheAdWithItsCloseControlOrItsKey(string how)
    {
        Listened(ads.LoadInterstitial().Ad!).Show();
        ads.Run(AdScreen.InterstitialCloseSeconds + 0.1);

        if (how == "click")
        {
            // The pointer is placed before the tap, because the click counts where the pointer is
            // when the frame reads it.
            ads.Host.Input.PointerPosition = ads.Screen.Layout.Close.Center;
            ads.Host.Input.Tap(InputActions.PointerPrimary);
        }
        else
        {
            ads.Host.Input.Tap(InputActions.AdClose);
        }

        ads.Host.Step();
        Assert.False(ads.Screen.IsShowing);

        // The key or click that closed it reaches nothing beneath, in that frame or the next.
        Assert.False(ads.Host.Input.WentDown(InputActions.PointerPrimary) || ads.Host.Input.WentDown(InputActions.AdClose));
        ads.Host.Step();
        Assert.False(ads.Host.Input.WentDown(InputActions.PointerPrimary) || ads.Host.Input.WentDown(InputActions.AdClose));
    }

    [Fact]
    public void TheEarlyCloseQuestionAnswersToItsButtonsAndKeys()
    {
        Listened(ads.LoadRewarded()).Show(_ => events.Add("reward"));
        ads.Host.Step();
        Click(ads.Screen.Layout.Close.Center);
        Assert.True(ads.Screen.AskingToLeave);

        ads.Host.Input.Tap(InputActions.AdKeepWatching);
        ads.Host.Step();
        Assert.False(ads.Screen.AskingToLeave);
        // On a rewarded ad that is not finished, the close key raises the question just as the
        // close button does; it does not end the ad.
        ads.Host.Input.Tap(InputActions.AdClose);
        ads.Host.Step();
        Assert.True(ads.Screen.AskingToLeave);
        Click(ads.Screen.Layout.KeepWatching.Center);
        Assert.False(ads.Screen.AskingToLeave);
        ads.Host.Input.Tap(InputActions.AdClose);
        ads.Host.Step();
        Click(ads.Screen.Layout.Leave.Center);

        Assert.False(ads.Screen.IsShowing);
        Assert.DoesNotContain("reward", events);
    }

    [Fact]
    public void AnAdShowsOnceAndNotOverAnotherTheRefusalComesOnItsFailedEvent()
    {
        var first = Listened(ads.LoadInterstitial().Ad!, "first");
        var second = Listened(ads.LoadInterstitial().Ad!, "second");
        first.Show();
        // Shown while the first ad is up, so it is refused with code 3. Showing the first again
        // after it closed gives code 1, and showing one past its lifetime gives code 2.
        second.Show();
        ads.Host.Step();
        ads.Run(AdScreen.InterstitialCloseSeconds);
        ads.Screen.PressClose();
        first.Show();
        ads.Host.Step();
        var expired = Listened(ads.LoadInterstitial().Ad!, "expired");
        ads.Host.AdvanceRealTime(InterstitialAd.Lifetime.TotalSeconds + 1);
        expired.Show();
        ads.Host.Step();

        Assert.Contains("second failed 3", events);
        Assert.Contains("first failed 1", events);
        Assert.Contains("expired failed 2", events);
        Assert.False(ads.Screen.IsShowing);
    }

    /// <summary>
    /// The sizes cover 4:3, 16:9 and a very wide window, since a layout that fits one shape may
    /// spill over or collide in another.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheAdsPartsFitInsideEveryWindowWithoutOverlapping(float width, float height)
    {
        var layout = AdScreenLayout.For(new Vector2(width, height));
        var window = new UiRect(0, 0, width, height);

        foreach (var part in new[] { layout.Card, layout.Close, layout.Question, layout.KeepWatching, layout.Leave })
        {
            Assert.True(Inside(part, window), $"{part} is not inside the window");
        }

        Assert.False(layout.Card.Overlaps(layout.Close));
        Assert.False(layout.KeepWatching.Overlaps(layout.Leave));
        Assert.True(Inside(layout.KeepWatching, layout.Question) && Inside(layout.Leave, layout.Question), "an answer is outside its question");
    }

    /// <summary>
    /// The 0.01 margin absorbs float rounding: a right edge at 800.005 passes in a window 800 wide,
    /// one at 800.02 does not.
    /// </summary>
    private static bool Inside(UiRect part, UiRect within) =>
        part.X >= within.X - 0.01f && part.Y >= within.Y - 0.01f && part.Right <= within.Right + 0.01f && part.Bottom <= within.Bottom + 0.01f;

    private void Click(Vector2 at)
    {
        ads.Host.Input.PointerPosition = at;
        ads.Host.Input.Tap(InputActions.PointerPrimary);
        ads.Host.Step();
    }

    /// <summary>
    /// Call it before Show, or the opened event is missed. It returns the same ad with its own
    /// type, so Show can be chained on. The name tells several ads apart, as in "second failed 3".
    /// </summary>
    private T Listened<T>(T ad, string? name = null)
        where T : FullScreenAd
    {
        var prefix = name is null ? "" : name + " ";
        ad.OnAdFullScreenContentOpened += () => events.Add(prefix + "opened");
        ad.OnAdFullScreenContentClosed += () => events.Add(prefix + "closed");
        ad.OnAdFullScreenContentFailed += e => events.Add($"{prefix}failed {e.Code}");
        ad.OnAdPaid += v => events.Add($"{prefix}paid {v.Value} {v.CurrencyCode}");
        return ad;
    }
}
