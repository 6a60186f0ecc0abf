/*
 * Drives the real game scenes through the states a player meets and inspects the widgets of each
 * at four window sizes. Each test builds a headless host, loads the menu or the gameplay scene,
 * and hands Check a list of named steps. Check runs a step, lets the screen settle, then resizes,
 * draws and collects the layout problems for each size. The steps of a test share one host and
 * build on one another, so their order matters. The window is shared too and gets its standard
 * size back after each Check.
 */
using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Ads;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>
/// The real screens in a real window at the window sizes players use, from 4:3 to ultrawide: in each state a player
/// meets, every size gets a screenshot, and no two widgets overlap, none leaves the window and every label fits.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HudLayoutWindowTests(TestWindow window)
{
    /// <summary>
    /// From 4:3 to wider than 16:9; Check leaves the window at the last size when it moves on to
    /// the next state.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>
    /// Walks the menu as a new player would, from the intro to level selection. The four Check
    /// calls continue on one host, split so that the questions can be checked as modal while the
    /// panels around them are still checked for overlaps.
    /// </summary>
    [SkippableFact]
    public void TheMenusPanelsFitEveryWindow()
    {
        using var host = Host();
        host.LoadScene(GameScenes.Menu);
        host.Step();
        var menu = MainMenu.instance ?? throw new InvalidOperationException("The menu scene has no controller.");
        var profile = menu.profilePanel.GetComponent<PlayerProfile>()!;
        var reward = menu.Entity.GetComponent<DailyRewardPanel>()!;
        var settings = menu.settingPanel.GetComponent<SettingsPanel>()!;
        var garage = menu.garage!;

        // Each step acts on the panel the step before it left open, so a step moved or removed
        // changes what the later ones see.
        Check(
            host,
            ("the intro", () => { }
        ),
            ("the country step", menu.SkipIntro),
            ("the player step", () =>
            {
                profile.CountrySelect(0);
                profile.CountryComplete();
            }
        ),
            ("the profile card", profile.PlayerComplete),
            ("the privacy screen", profile.openPrivacy),
            ("the daily reward", profile.PrivacyAccept),
            ("the reward claimed", reward.Claim),
            ("the main panel", () =>
            {
                reward.CloseMessage();
                reward.Close();
            }
        ),
            ("the settings", menu.SettingON),
            ("the key bindings", settings.ShowKeys));

        // The questions stand over the panel that asks them, on purpose.
        Check(host, modal: true, ("asked to reset all", () =>
        {
            settings.ShowGeneral();
            settings.AskToReset();
        }
        ));
        // First answers the reset question with No and closes the settings, so that the exit
        // question is not measured with them still open.
        Check(
            host,
            ("the exit question", () =>
            {
                settings.Confirm!.No();
                menu.SettingOff();
                menu.ExitON();
            }
        ),
            ("the garage", () =>
            {
                menu.ExitOff();
                menu.PanelFunc("MM_Play");
            }
        ),
            ("a car too dear", () =>
            {
                // Steps back one car to reach one the balance does not cover; the refusal this
                // brings up is dismissed in the next Check.
                garage.changecar(-1);
                garage.buy();
            }
        ));
        Check(host, modal: true, ("asked to buy", () =>
        {
            // The refusal goes first, and the coins are added before asking, so that the question
            // to buy appears instead of another refusal.
            garage.No_cash.GetComponent<DismissPanel>()!.Dismiss();
            CoinBalance.Add(host.Engine.Prefs, 100_000);
            garage.AskToBuy();
        }
        ));
        Check(
            host,
            ("mode selection", () =>
            {
                // Declining leaves the car unbought, so the selection moves forward again, undoing
                // the earlier step back, before the garage is left for mode selection.
                garage.Confirm!.No();
                garage.changecar(1);
                menu.PanelFunc("Garage_Play");
            }
        ),
            ("level selection", () => menu.PanelFunc("Mode_Select_1")));
    }

    /// <summary>
    /// Runs the first level on foot and then driving. With on-screen controls it also goes through
    /// each control scheme while in the car.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelScreensFitEveryWindow(bool onScreenControls)
    {
        using var host = Host();
        if (onScreenControls)
        {
            // Stored before Start loads the gameplay scene, so the scene comes up with the setting
            // already in place.
            host.Engine.Prefs.SetInt(StoredKeys.OnScreenControls, (int)MobileControlScheme.TouchScreen);
        }

        var gm = Start(host, mode: GameMode.Level);
        // The first level's object becomes active once its intro is over; up to 30 seconds are
        // allowed for it.
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 30), "the level did not start after its intro");
        host.RunFor(1);
        var steps = new List<(string, Action)>
        {
            ("intro over, on foot", () => { }),
            ("on foot in a mission", () => gm.MissionAbroutBtn1.SetActive(true)),
            ("driving in a mission, the robbers' van out", () =>
            {
                ((CarPickTrigger)gm.allCarDoors[0]).EnterCar();
                // Getting in takes time, so the driving canvas is awaited before the mission
                // button and the van are switched on over it.
                Assert.True(host.RunUntil(() => gm.drivingCanvas.ActiveSelf, 3), "the player did not get into the car");
                gm.MissionAbroutBtn.SetActive(true);
                gm.RobberVan.SetActive(true);
            }),
            ("driving, a car brought", () => gm.Notice!.Show("The armoured truck is parked behind you, unlocked.")),
        };
        if (onScreenControls)
        {
            // Each action captures its own scheme and sets it when Check reaches that step, not
            // while the list is built.
            steps.AddRange(Enum.GetValues<MobileControlScheme>().Select(scheme => ($"driving, {scheme} controls", (Action)(() => host.Engine.Services.Get<VehicleSettings>().MobileControlScheme = scheme))));
        }

        Check(host, [.. steps]);
    }

    /// <summary>
    /// Looks at the phone call and the mission marker's question beside the play screen, on foot
    /// and then driving. Overlaps count here, as these panels share the screen with the HUD.
    /// </summary>
    [SkippableFact]
    public void TheFreeRoamCallAndMarkerPanelsFitBesideThePlayScreen()
    {
        using var host = Host();
        host.Engine.Prefs.SetInt(StoredKeys.FirstTime, 0);
        var gm = Start(host, mode: GameMode.OpenWorld);
        // Both the player and the open world objects must be active, since the marker is looked up
        // among the latter's children.
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && gm.openWorld_Object.ActiveSelf, 15), "free roam did not begin");
        var marker = gm.openWorld_Object.GetComponentsInChildren<Level_open>()[0];

        Check(
            host,
            ("free roam on foot", () => { }
        ),
            ("on foot, the phone ringing", () => Assert.True(host.RunUntil(() => gm.MissionCall.ActiveSelf, 40), "no call rang")),
            ("on foot, the call answered", () => Assert.True(host.RunUntil(() => gm.MissionCall.Transform.GetChild(1).Entity.ActiveSelf, 4))),
            ("on foot at a mission marker", () =>
            {
                // Declines the call so that the phone's panel is not still up when the marker's
                // question is measured.
                gm.MissionCall.GetComponentsInChildren<Button>().Single(b => b.Entity.Name == "Decline").OnClick.Invoke();
                // Puts the player one unit above the marker rather than walking there; the marker
                // then has a second to ask.
                gm.tpsPlayer.Transform.Position = marker.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
                Assert.True(host.RunUntil(() => marker.confirmPanel.ActiveSelf, 1), "the marker did not ask");
            }
        ),
            ("driving, the phone ringing", () =>
            {
                // Closes the marker's question before the player gets into the car.
                marker.noBtn.OnClick.Invoke();
                ((CarPickTrigger)gm.allCarDoors[gm.CashVansIndex]).EnterCar();
                // Waits for both at once: the driving canvas alone would give a state without the
                // ringing phone.
                Assert.True(host.RunUntil(() => gm.drivingCanvas.ActiveSelf && gm.MissionCall.ActiveSelf, 60), "no call rang while driving");
            }
        ));
    }

    /// <summary>
    /// Follows one free roam job from loading through its card to the question about giving it up.
    /// It is checked as modal, so overlaps with the play screen behind are not reported.
    /// </summary>
    [SkippableFact]
    public void TheJobCardAndTheAbortQuestionFitEveryWindow()
    {
        using var host = Host();
        host.Engine.Prefs.SetInt(StoredKeys.FirstTime, 0);
        var gm = Start(host, mode: GameMode.OpenWorld);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && gm.openWorld_Object.ActiveSelf, 15), "free roam did not begin");

        Check(
            host,
            modal: true,
            ("the job loading", () => gm.StartMission(2)),
            ("the job card", () => Assert.True(host.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4), "the job card did not come")),
            ("asked to give the job up", () =>
            {
                // The question to give up needs a running job, so the card is accepted, the
                // Playing state awaited, and a further 2.5 seconds run before asking.
                gm.Accept.OnClick.Invoke();
                Assert.True(host.RunUntil(() => gm.Flow.State == MissionFlowState.Playing, 30), "the job did not start");
                host.RunFor(2.5);
                gm.AskToAbort();
            }
        ));
    }

    /// <summary>The level's own cards, each over the play screen it dims: every button's label fits its button.</summary>
    [SkippableFact]
    public void TheLevelsCardsFitEveryWindow()
    {
        using var host = Host();
        var gm = Start(host, mode: GameMode.Level);
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 30), "the level did not start after its intro");
        // Shows one card and hides the other four, so the states do not depend on which card was
        // up before.
        void Only(Entity card)
        {
            foreach (var panel in new[] { gm.GuidePanel, gm.PausePanel, gm.FailedPanel, gm.CompletePanal, gm.MobileScreen })
            {
                panel.SetActive(panel == card);
            }
        }

        Check(
            host,
            modal: true,
            ("how to play", () => Only(gm.GuidePanel)),
            ("paused", () => Only(gm.PausePanel)),
            ("failed", () => Only(gm.FailedPanel)),
            ("complete", () => Only(gm.CompletePanal)),
            ("the phone", () => Only(gm.MobileScreen)));
    }

    /// <summary>The ads test panel (F8) and its alert with the performance overlay (F3) up: every button's label fits.</summary>
    [SkippableFact]
    public void TheAdsTestPanelFitsEveryWindowUnderThePerformanceOverlay()
    {
        using var host = Host();

        // Consent answered on an earlier run: the network's form would stand over the panel.
        host.Engine.Prefs.SetInt(ConsentEmulator.StatusKey, (int)ConsentStatus.Obtained);
        host.Engine.Prefs.SetInt(ConsentEmulator.ChoiceKey, (int)ConsentChoice.Consent);
        // Comes after the two stored consent values, so that the services start with the question
        // already answered, and before the menu scene loads.
        GameServices.Start(host.Engine);
        host.LoadScene(GameScenes.Menu);
        host.Step();
        Check(
            host,
            modal: true,
            ("the ads test panel", () =>
            {
                // The opener exists once the menu scene has loaded and stepped. The overlay's key
                // is only tapped here, so it takes effect in the frames Check runs next.
                AdsTestPanelOpener.Instance!.Open();
                host.Input.Tap(GameActions.PerformanceOverlay);
            }
        ),
            ("its yes-or-no alert", () => host.Engine.FindEntity(AdsTestPanelBuilder.PanelName)!.GetComponent<Testingads>()!.ShowAlert_YesNo_Test()));
    }

    /// <summary>
    /// Skips the calling test when there is no display, before a host is built. Callers own the
    /// host and dispose of it.
    /// </summary>
    private static HeadlessHost Host()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        return new HeadlessHost(GameScenes.Register);
    }

    /// <summary>
    /// Stores the mode before loading the scene, then steps once so that the game manager is there
    /// to return. Other settings a test needs must be stored before this call.
    /// </summary>
    private static GameManager Start(HeadlessHost host, int mode)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }

    /// <summary>Brings about each state in turn and looks at it at every size; reports every problem at once.</summary>
    private void Check(HeadlessHost host, params (string State, Action Arrange)[] states) => Check(host, modal: false, states);

    /// <summary>As <see cref="Check(HeadlessHost, ValueTuple{string, Action}[])"/>; a <paramref name="modal"/> panel dims and covers the play screen on purpose, so only what is off the window or does not fit counts.</summary>
    private void Check(HeadlessHost host, bool modal, params (string State, Action Arrange)[] states)
    {
        // A display may be set and the window still have failed to open, so its problem is
        // reported before anything is drawn.
        Assert.Null(window.Problem);
        var problems = new List<string>();
        using var view = new GameView();
        // The checks measure labels with the shipped faces, loaded once for all states and sizes.
        using var fonts = new FontSet(FontSet.DefaultFolder);
        try
        {
            foreach (var (state, arrange) in states)
            {
                // From the second state on, this runs with the window still at 2560x1080, the last
                // size of the state before.
                arrange();

                // Long enough for a fade to clear, short of the phone's rings and of its answer running out.
                host.RunFor(1.2);
                foreach (var (width, height) in Sizes)
                {
                    Assert.True(TestWindow.Resize(width, height), $"the window did not take the size {width}x{height}");
                    // The state names the file: "on foot, the phone ringing" at 800x600 becomes
                    // on-foot--the-phone-ringing-800x600.png.
                    var shot = Path.Combine(host.DataDirectory, $"{state} {width}x{height}.png".Replace(' ', '-').Replace(',', '-'));
                    GameView.UpdateScreenSize(host.Engine);
                    // The step lets the widgets take up the new size before they are drawn and
                    // inspected, but it also advances the game by a frame for each size.
                    host.Step();
                    view.DrawFrame(host.Engine, shot);
                    var image = PngImage.Load(shot);
                    // A picture of another size would mean that the frame was not drawn at the
                    // size under test.
                    Assert.Equal((width, height), (image.Width, image.Height));
                    // Modal checks drop overlaps by looking for the word in the message, so
                    // rewording it in ScreenWidgets would bring them back as failures.
                    problems.AddRange(ScreenWidgets.Problems(host.Engine.Services.Get<UiSystem>(), fonts).Where(p => !modal || !p.Contains(" overlaps ", StringComparison.Ordinal)).Select(p => $"{state}, {width}x{height}: {p}"));
                }
            }
        }
        finally
        {
            TestWindow.Resize(TestWindow.Width, TestWindow.Height);
        }

        // Asserted after the loops, so one run lists the problems of all states and sizes
        // together.
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }
}
