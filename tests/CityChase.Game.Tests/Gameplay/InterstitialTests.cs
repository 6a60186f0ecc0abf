/*
 * Checks when the gameplay controller asks for an interstitial ad: at a named placement, at a
 * placement with a loading overlay, and from the periodic routine. Each test registers a recording
 * ads facade and a switch board as needed before starting the scene, then compares recorded calls,
 * log lines and elapsed game time. The timing tests add up the waits from the controller's first
 * frame, so the order of registering, starting and clearing the records matters.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

public sealed class InterstitialTests : IDisposable
{
    /// <summary>
    /// The placement's key follows this prefix in the log, so the tests append the key they expect.
    /// </summary>
    private const string Disabled = "🚫 Interstitial disabled via Remote Config for key: ";
    private const string Periodic = Disabled + "ShowInterstitialEvery100Sec";
    /// <summary>
    /// Seconds from the controller's first frame until free roam starts its periodic routine; the
    /// first countdown is thus due at 9 + 100 = 109.
    /// </summary>
    private const double FreeRoamStart = 9;

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// An empty line or call means that none is expected. The third row has its switch on but no
    /// ads facade, and expects neither a call nor a log line.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, Disabled + "Next", "")]
    [InlineData(true, false, true, Disabled + "Next", "")]
    [InlineData(true, true, false, "", "")]
    [InlineData(true, true, true, "🎬 Showing Interstitial Ad for key: Next (allowed by RemoteConfig).", "ShowInterstitialAd_Loading_Admob(0)")]
    public void APlacementAsksForAnAdOnlyWhenItsSwitchIsOn(bool withSwitches, bool switchOn, bool withAds, string line, string call)
    {
        var ads = withAds ? game.UseAds() : null;
        if (withSwitches)
        {
            game.UseSwitches(switchOn ? ["Next"] : []);
        }

        var gm = game.Start(mode: GameMode.Plain);
        // Drops what the start of the scene recorded, so the exact comparisons below see only the
        // effect of ShowInter.
        ads?.Calls.Clear();
        game.Host.Logs.Clear();

        gm.ShowInter("Next");

        Assert.Equal(line == "" ? [] : [line], game.Host.Logs.Lines(LogLevel.Info));
        Assert.Equal(call == "" ? [] : [call], ads?.Calls ?? []);
    }

    [Fact]
    public void ThePlacementWithOverlayShowsItThreeSecondsBeforeTheAd()
    {
        var ads = game.UseAds();
        game.UseSwitches("Shop");
        var gm = game.Start(mode: GameMode.Plain);
        ads.Calls.Clear();

        gm.ShowInterLoading("Shop");

        Assert.True(gm.AdLoading.ActiveSelf);
        var asked = game.Elapsed;
        Assert.True(game.RunUntil(() => ads.Calls.Count > 0, 4));
        Expect.AfterWaitOf(3, game.Elapsed - asked);
        Assert.Equal(["ShowInterstitialAd_Admob(0)"], ads.Calls);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "🎬 Showing Interstitial Ad for key: Shop (allowed by RemoteConfig)."));
        Assert.True(game.RunUntil(() => !gm.AdLoading.ActiveSelf, 1));
        // Two waits in a row: 3 seconds until the ad is requested, then 0.1 until the overlay
        // goes.
        Expect.AfterWaitOf(3.1, game.Elapsed - asked, waits: 2);
    }

    [Fact]
    public void ThePlacementWithOverlayDoesNothingWhileItsSwitchIsOff()
    {
        var ads = game.UseAds();
        var gm = game.Start(mode: GameMode.Plain);
        ads.Calls.Clear();

        gm.ShowInterLoading("Shop");
        game.Run(4);

        Assert.False(gm.AdLoading.ActiveSelf);
        Assert.Empty(ads.Calls);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, Disabled + "Shop"));
    }

    [Fact]
    public void FreeRoamCountsDownSevenSecondsBeforeEachPeriodicAdEveryHundredSeconds()
    {
        var ads = game.UseAds();
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = game.Start(mode: GameMode.OpenWorld);

        Assert.True(game.RunUntil(() => gm.ADImage.ActiveSelf, 120));
        Expect.AfterWaitOf(FreeRoamStart + 100, game.Elapsed, waits: 2);
        var shown = new List<string>();
        while (gm.ADImage.ActiveSelf)
        {
            // A number stays up for many frames, so it is noted only when it differs from the last
            // one noted.
            if (shown.Count == 0 || shown[^1] != gm.countdownText.Value)
            {
                shown.Add(gm.countdownText.Value);
            }

            Assert.DoesNotContain("ShowInterstitialAd_Admob(0)", ads.Calls);
            game.Host.Step();
        }

        Assert.Equal(["7", "6", "5", "4", "3", "2", "1"], shown);
        // The countdown opens at 109 and takes seven one-second steps, so the ad comes at 116.
        // Those seven waits and the two before the countdown make nine.
        Expect.AfterWaitOf(FreeRoamStart + 107, game.Elapsed, waits: 9);
        Assert.Equal(1, ads.Calls.Count(c => c == "ShowInterstitialAd_Admob(0)"));
        Assert.Equal("7", gm.countdownText.Value);

        Assert.True(game.RunUntil(() => gm.ADImage.ActiveSelf, 101));
        // The next hundred seconds run from the end of the countdown: 116 + 100 = 216, which is 9
        // + 207.
        Expect.AfterWaitOf(FreeRoamStart + 207, game.Elapsed, waits: 10);
    }

    /// <summary>
    /// A null switch means that no board is registered at all, whereas false registers one with
    /// nothing on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, null)]
    public void DuringAMissionOrWithTheSwitchOffThePeriodicAdOnlySaysSo(bool inMission, bool? switchOn)
    {
        var ads = game.UseAds();
        if (switchOn is { } on)
        {
            game.UseSwitches(on ? ["ShowInterstitialEvery100Sec"] : []);
        }

        var gm = game.Start(mode: GameMode.OpenWorld);
        // The flag is set only after free roam has started its routine, because a fresh start of
        // that routine clears isLevelStarted.
        game.Run(FreeRoamStart + 0.5);
        gm.isLevelStarted = inMission;

        // Runs to 210.5 seconds. A skipped ad has no countdown, so the rounds fall at 109 and 209,
        // which gives two log lines.
        game.Run(201);

        Assert.Equal(2, game.Host.Logs.Count(LogLevel.Info, Periodic));
        Assert.DoesNotContain("ShowInterstitialAd_Admob(0)", ads.Calls);
    }

    [Fact]
    public void StartingThePeriodicAdTwiceKeepsOneRoutine()
    {
        var ads = game.UseAds();
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = game.Start(mode: GameMode.Plain);

        gm.StartInterstitialTimer();
        var routine = gm.interstitialRoutine;
        gm.StartInterstitialTimer();
        // Covers 100 seconds of waiting and 7 of countdown with one to spare; a second routine
        // would add a second request.
        game.Run(108);

        Assert.Same(routine, gm.interstitialRoutine);
        Assert.Equal(["ShowInterstitialAd_Admob(0)"], ads.Calls.Where(c => c.StartsWith("ShowInterstitialAd_Admob", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreshStartOfEitherPeriodicRoutineForgetsTheMissionInPlay(bool interstitial)
    {
        var gm = game.Start(mode: GameMode.Plain);
        gm.isLevelStarted = true;

        if (interstitial)
        {
            gm.StartInterstitialTimer();
        }
        else
        {
            gm.StartLevelTimer();
        }

        Assert.False(gm.isLevelStarted);
    }

    [Fact]
    public void StoppingThePeriodicAdEndsIt()
    {
        var ads = game.UseAds();
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = game.Start(mode: GameMode.Plain);
        gm.StartInterstitialTimer();
        game.Run(50);

        gm.StopInterstitialTimer();
        // The test goes on to 170 seconds, well past the 107 at which the ad would have come.
        game.Run(120);

        Assert.Null(gm.interstitialRoutine);
        Assert.False(gm.ADImage.ActiveSelf);
        Assert.DoesNotContain("ShowInterstitialAd_Admob(0)", ads.Calls);
    }
}
