/*
 * Drives the front end's pilot from the menu into gameplay and checks what it leaves behind in the
 * stored preferences, the GameManager and the log. Each test prepares the preferences, then calls
 * Run, which loads the menu and steps pilot and host until the pilot finishes. Run also accepts a
 * callback, invoked after each frame, through which a test can disturb the pilot midway.
 * Preferences survive host.Restart, and the first test relies on that to play a second session as
 * a returning player.
 */
using CityChase.Autoplay;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Consent;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>The front end's pilot through the real menu and gameplay scenes, clicking their buttons, on one data folder run after run.</summary>
public sealed class FrontendPlaythroughTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFreshInstallGoesThroughTheFirstRunIntoTheFirstLevelThenALaterRunBuysThePickUpAndDrivesIt()
    {
        var first = Run();

        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.ProfileDone));
        Assert.Equal(0, host.Engine.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(600, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.RewardClaimed));
        Assert.Equal(FrontendPilot.PlayerName, host.Engine.Prefs.GetString(StoredKeys.ProfileName));
        // The pilot ends in the gameplay scene, so GameManager shows which mode, level and car the
        // menu choices really led to.
        Assert.Equal((GameMode.Level, 0, 0), (GameManager.Instance!.modeSelected, GameManager.Instance.levelNo, GameManager.Instance.CashVansIndex));
        Assert.Contains("level 0 with car 0", first.Result, StringComparison.Ordinal);

        host.Restart();
        // Set after the restart and before the menu loads, so the second run begins with money for
        // a car and with level 1 unlocked.
        host.Engine.Prefs.SetInt(StoredKeys.Coins, 2500);
        host.Engine.Prefs.SetInt(StoredKeys.UnlockLevel, 1);
        var second = Run();

        // 2500 coins down to 500 means 2000 were spent. The profile and the reward were dealt with
        // in the first run.
        Assert.Equal(500, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(host.Engine.Prefs, 1));
        Assert.Equal((1, 1), (GameManager.Instance!.levelNo, GameManager.Instance.CashVansIndex));
        Assert.Contains("level 1 with car 1", second.Result, StringComparison.Ordinal);
        Assert.DoesNotContain(host.Logs.Lines(LogLevel.Info), l => l == "Intro skipped.");
    }

    [Fact]
    public void WithTheAdsOnAFirstRunAnswersTheConsentFormWithConsentAndStillGoesThrough()
    {
        // No stored consent answer, so the form comes up and the pilot has to deal with it before
        // the usual first-run steps.
        using var ads = new AdsFixture(host: host, consentStored: false);

        Run();

        Assert.True(host.Logs.Contains(LogLevel.Info, "Consent: answered Consent."));
        Assert.Equal((int)ConsentChoice.Consent, host.Engine.Prefs.GetInt(ConsentEmulator.ChoiceKey));
        Assert.Equal((1, 600), (host.Engine.Prefs.GetInt(StoredKeys.ProfileDone), host.Engine.Prefs.GetInt(StoredKeys.Coins)));
    }

    [Fact]
    public void TooFewCoinsForAnyCarKeepTheOwnedOne()
    {
        host.Engine.Prefs.SetInt(StoredKeys.ProfileDone, 1);
        // 1000 coins plus the daily 100 make 1100, which buys nothing, so car 0 stays selected and
        // car 1 not owned.
        host.Engine.Prefs.SetInt(StoredKeys.Coins, 1000);

        Run();

        // The day's first reward (100) comes on top; still short of the cheapest car.
        Assert.Equal(1100, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(0, host.Engine.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(host.Engine.Prefs, 1));
    }

    /// <summary>Esc pressed by someone else on the way (the careless player hands over to this pilot): the question whether to leave is answered STAY and the pilot goes on.</summary>
    [Theory]
    [InlineData(false, "the country step")]
    [InlineData(true, "the main panel")]
    public void TheQuestionWhetherToLeaveLeftUpIsAnsweredStayAndThePilotGoesOn(bool profileDone, string where)
    {
        // The stored flag decides where the pilot is interrupted: without a finished profile it
        // passes the country step, with one it goes to the main panel.
        host.Engine.Prefs.SetInt(StoredKeys.ProfileDone, profileDone ? 1 : 0);
        var asked = false;

        Run(() =>
        {
            var menu = MainMenu.instance;
            var shown = menu is null ? null : profileDone ? menu.MainMenuPanel : menu.profilePanel.GetComponent<PlayerProfile>()!.countryPanel;
            // Acts once only, and only while the panel is really visible and no loading panel is
            // up. The menu can be null, since the callback also runs in frames where no menu
            // exists.
            if (asked || shown is not { ActiveInHierarchy: true } || menu!.loadingPanel.ActiveSelf)
            {
                return;
            }

            host.Input.Tap(MenuActions.Back);
            // The tap is only handled during a frame, so one extra step is needed before the exit
            // panel can be checked.
            host.Step(1f / 60f);
            Assert.True(menu.ExitPanel.ActiveSelf, $"Esc at {where} did not ask whether to leave");
            asked = true;
        });

        // Without this check the test would pass even if the panel was never seen and Esc never
        // pressed.
        Assert.True(asked, $"the pilot never stood at {where}");
        Assert.False(host.Engine.App.QuitRequested);
    }

    /// <summary>The settings left open over the main panel by someone else: the pilot steps back out of them and goes on.</summary>
    [Fact]
    public void TheSettingsLeftOpenAreClosedAndThePilotGoesOn()
    {
        host.Engine.Prefs.SetInt(StoredKeys.ProfileDone, 1);
        var opened = false;

        Run(() =>
        {
            // Waits for the main panel without the loading panel, then opens the settings once.
            // Opening them again after the pilot closed them would keep it from going on.
            if (!opened && MainMenu.instance is { } menu && menu.MainMenuPanel.ActiveInHierarchy && !menu.loadingPanel.ActiveSelf)
            {
                menu.SettingON();
                opened = true;
            }
        });

        Assert.True(opened, "the pilot never stood at the main panel");
    }

    /// <summary>
    /// Returns the finished pilot so that callers can read its Result. A run that does not
    /// complete, or that logs any error, fails here, so tests need not check either themselves.
    /// </summary>
    private FrontendPilot Run(Action? meanwhile = null)
    {
        host.LoadScene(GameScenes.Menu);
        var pilot = new FrontendPilot(host.Engine);
        while (pilot.Step() == AutoplayOutcome.Running)
        {
            host.Step(1f / 60f);
            // Called after the host's frame and before the pilot's next step, so the pilot meets
            // whatever the callback changed at its next decision.
            meanwhile?.Invoke();
        }

        // The failure message carries the pilot's result and the last ten warnings, as the outcome
        // alone would not show where it stopped.
        Assert.True(pilot.Outcome == AutoplayOutcome.Completed, pilot.Result + Environment.NewLine + string.Join(Environment.NewLine, host.Logs.Lines(LogLevel.Warning).TakeLast(10)));
        Assert.Empty(host.Logs.Lines(LogLevel.Error));
        return pilot;
    }
}
