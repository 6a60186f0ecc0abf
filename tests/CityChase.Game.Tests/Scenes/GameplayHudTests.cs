/*
 * Loads the gameplay scene into a headless host and checks the play screen on top of it: what is
 * hidden, what is hinted, and which keys answer. A test first writes the stored values it depends
 * on, because Start loads the scene after that and returns the GameManager whose fields the checks
 * read. StartDriving carries on from Start until the player sits in the first car. Tests then tap
 * keys, run the host for some frames or up to a limit, and read the entities again. The host is
 * the shared state, so the order of stored values, load, input and running matters throughout.
 */
using CityChase.Game.Audio;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Tests.Ads;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The play screen of the real gameplay scene, built headless: what shows when, and what answers.</summary>
public sealed class GameplayHudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own host,
    /// and stored values set through it come before that case's own scene load.
    /// </summary>
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void UnderTheCinemaBarsThePlayScreenAndItsMarkersAreHidden()
    {
        var gm = Start();
        // Runs a little way into the intro, so the checks below look at a cutscene that is under
        // way and not at the first frame of the scene.
        host.RunFor(1);
        var playScreen = PlayScreen();

        Assert.True(gm.cutsceneCam.Entity.ActiveSelf, "the intro is not playing");
        Assert.True(gm.levelTxt.Entity.ActiveInHierarchy, "the level box is not up to be hidden");
        // The play screen is hidden through its canvas group while its entities stay active, which
        // is why the level box can be active in the hierarchy and still not be seen. Alpha alone
        // would leave invisible buttons that still take touches, so raycasts and interaction are
        // checked too.
        Assert.Equal(0f, playScreen.Alpha);
        Assert.False(playScreen.BlocksRaycasts || playScreen.Interactable);
        Assert.False(gm.HUDSystemGame.Enabled);

        // RunUntil stops as soon as the condition holds and returns false if the limit runs out
        // first, so the message names the step that never came.
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 20), "the level did not load after its intro");
        // The wait ends on the frame in which the level turns active; one more step lets the play
        // screen follow before it is read.
        host.Step();

        Assert.Equal(1f, playScreen.Alpha);
        Assert.True(playScreen.BlocksRaycasts && playScreen.Interactable);
        Assert.True(gm.HUDSystemGame.Enabled);
    }

    /// <summary>Throttle rebound to I and reset to K in the settings: the play screen's key hints and the how-to-play card say so.</summary>
    [Fact]
    public void TheKeyHintsAndTheHowToPlayCardShowTheKeysBoundNow()
    {
        KeyBindings.Defaults.With(InputActions.Throttle, 0, "I").With(GameActions.ResetCar, 0, "K").Write(host.Engine.Prefs);
        var gm = Start();

        // Inactive texts are included because the driving hints and the guide card need not be
        // showing at this point. Joining them with line breaks lets one Contains search a whole
        // screen.
        string Words(Entity root) => string.Join("\n", root.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
        Assert.Contains("I/S  throttle", Words(gm.drivingCanvas));
        Assert.Contains("K  reset", Words(gm.drivingCanvas));
        Assert.DoesNotContain("W/S", Words(gm.drivingCanvas));
        Assert.Contains("I / S drive and brake", Words(gm.GuidePanel));
        Assert.Contains("K resets the car", Words(gm.GuidePanel));
        // Walking keeps W although throttle has moved to I, so the walking hint must not be drawn
        // from the throttle binding.
        Assert.Contains("W A S D  walk", Words(gm.tpsCanvas));
    }

    /// <summary>The play banner at the bottom centre leaves the key-hint lines readable in every window.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void ThePlayBannerNeverCoversTheKeyHints(int width, int height)
    {
        // The ads fixture works on this test's own host and is created before the scene loads. As
        // a using variable it is disposed when the method ends, before xUnit calls Dispose on the
        // host.
        using var ads = new AdsFixture(host: host);
        var gm = Start();
        var network = ads.Network;
        Assert.True(host.RunUntil(() => network.VisibleBanners.Any(), 20), "no banner came up over play");
        var banner = network.VisibleBanners.First();
        var screen = new System.Numerics.Vector2(width, height);
        // Both rectangles have to belong to the same window: the hint takes the size from the UI
        // system, the banner takes it as an argument.
        host.Engine.Services.Get<UiSystem>().ScreenSize = screen;

        foreach (var line in (string[])["Driving keys", "Walking keys"])
        {
            // The search starts at the driving canvas's parent and includes inactive entities, so
            // both hint lines are found whichever one is showing. Single throws if a name is
            // missing or used twice, so a renamed line cannot pass unnoticed.
            var hint = gm.drivingCanvas.Transform.Parent!.Entity.GetComponentsInChildren<RectLayout>(includeInactive: true).Single(r => r.Entity.Name == line);
            Assert.False(hint.ScreenRect.Overlaps(banner.ScreenRect(screen)), $"at {width}×{height} the banner covers the {line.ToLowerInvariant()}: {hint.ScreenRect} under {banner.ScreenRect(screen)}");
        }
    }

    /// <summary>A change of station, by the radio's key or at a track's end, names the new station on the radio panel and, for a moment, under the clock.</summary>
    [Fact]
    public void TheRadioNamesTheStationWhenItChanges()
    {
        var gm = StartDriving();
        var card = PlayScreen().Entity.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Entity.Name == "Station");
        var title = gm.drivingCanvas.Transform.Find("Radio")!.Find("Title")!.Entity.GetComponent<Text>()!;
        // Lets the station card from the start of the drive go away first; otherwise the later
        // check could pass on a card that had never left.
        host.RunFor(4);
        Assert.False(card.Entity.ActiveInHierarchy, "the station card stays up");

        // A reshuffle can bring the same track round again; the radio's key moves on until another plays.
        var before = gm.music.Clip;
        for (var press = 0; press < 4 && gm.music.Clip == before; press++)
        {
            host.Input.Tap(GameActions.RadioNext);
            host.RunFrames(2);
        }

        Assert.NotSame(before, gm.music.Clip);

        // The clip's place in RadioTracks picks the name at the same place in StationNames, so the
        // two lists must keep the same order. A clip that is not in the list gives index -1, and
        // the lookup throws.
        var station = GameplaySounds.StationNames[GameSounds.RadioTracks.ToList().IndexOf(gm.music.Clip!.Name)];
        Assert.True(card.Entity.ActiveInHierarchy, "the new station was not named");
        Assert.Equal(station, card.Value);
        Assert.Equal($"RADIO  ·  {station}", title.Value);
        host.RunFor(4);
        Assert.False(card.Entity.ActiveInHierarchy);
    }

    /// <summary>The key that paused (Esc or P) resumes, and so does Space: the panel goes and the level clock runs again.</summary>
    [Theory]
    [InlineData(GameActions.Pause)]
    [InlineData(InputActions.Jump)]
    public void TheKeyThatPausedOrSpaceResumes(string key)
    {
        var gm = StartDriving();
        // Taken before the pause, and compared to two decimals after two more seconds of running,
        // so a clock that kept counting would show at once.
        var clock = gm.currentTime;
        Press(GameActions.Pause);
        Assert.True(gm.PausePanel.ActiveSelf, "Esc did not pause");
        host.RunFor(2);
        Assert.Equal(clock, gm.currentTime, 2);

        Press(key);

        Assert.False(gm.PausePanel.ActiveSelf, $"{key} left the game paused");
        host.RunFor(2);
        // The level clock counts down. After a run of 2 it must have lost more than 1, which
        // leaves room for the frames spent on resuming.
        Assert.True(gm.currentTime < clock - 1f, "the level clock did not run again");
        // A second pause shows that resuming left the pause key working, whichever key did the
        // resuming.
        Press(GameActions.Pause);
        Assert.True(gm.PausePanel.ActiveSelf, "Esc did not pause again after resuming");
    }

    /// <summary>
    /// Moving a slider has to do two things with no separate save step: change the channel in the
    /// mixer that is playing, and store the value for later.
    /// </summary>
    [Fact]
    public void ThePausePanelSetsTheVolumesAsTheMenusSettingsDo()
    {
        var gm = StartDriving();
        host.Input.Tap(GameActions.Pause);
        host.RunFrames(2);
        Assert.True(gm.PausePanel.ActiveSelf);
        var sliders = gm.PausePanel.GetComponentsInChildren<Slider>();
        var music = sliders.Single(s => s.Entity.Name == "Music volume");
        var effects = sliders.Single(s => s.Entity.Name == "Effects volume");

        // The two values differ, so sliders wired to each other's channel or stored key would fail
        // the check.
        music.Value = 0.25f;
        effects.Value = 0.6f;

        var mixer = host.Engine.Services.Get<AudioMixer>();
        Assert.Equal((0.25f, 0.6f), (mixer.GetChannelVolume(AudioChannel.Music), mixer.GetChannelVolume(AudioChannel.Effects)));
        Assert.Equal((0.25f, 0.6f), (host.Engine.Prefs.GetFloat(StoredKeys.MusicVolume), host.Engine.Prefs.GetFloat(StoredKeys.SoundVolume)));
    }

    // Stored values: the on-screen controls' setting and "Controler"; null leaves a key out.
    [Theory]
    [InlineData(null, null, false, MobileControlScheme.TouchScreen)]
    [InlineData(null, 2, false, MobileControlScheme.SteeringWheel)]
    [InlineData(-1, null, false, MobileControlScheme.TouchScreen)]
    [InlineData(0, null, true, MobileControlScheme.TouchScreen)]
    [InlineData(3, null, true, MobileControlScheme.Joystick)]
    [InlineData(1, 2, true, MobileControlScheme.SteeringWheel)]
    [InlineData(2, 7, true, MobileControlScheme.SteeringWheel)]
    public void TheTouchControlsDriveOnlyWhenTheSettingsTurnThemOn(int? setting, int? controler, bool shown, MobileControlScheme scheme)
    {
        // The stored setting decides whether the controls show: left out or -1 keeps them off, 0
        // to 3 turns them on. The scheme can come from either value. With 3 and no Controler it is
        // Joystick; with Controler 2 it is SteeringWheel even while the controls are off; with
        // setting 2 and an invalid Controler of 7 it is SteeringWheel again, plus a warning.
        if (setting is { } on)
        {
            host.Engine.Prefs.SetInt(StoredKeys.OnScreenControls, on);
        }

        if (controler is { } stored)
        {
            host.Engine.Prefs.SetInt(StoredKeys.Controler, stored);
        }

        var gm = StartDriving();

        // The touch controls and the key hints take turns: exactly one of them is up while
        // driving.
        Assert.Equal(shown, Shown(gm.drivingCanvas, "Touch controls"));
        Assert.Equal(!shown, Shown(gm.drivingCanvas, "Driving keys"));
        Assert.Equal(scheme, host.Engine.Services.Get<VehicleSettings>().MobileControlScheme);
        // Counts a control only if it is active and enabled, because a hidden group must not leave
        // a control behind that still steers the car.
        Assert.Equal(shown, gm.drivingCanvas.GetComponentsInChildren<DrivingControl>().Any(c => c.IsActiveAndEnabled));

        // Only a stored scheme that does not exist is worth a word, from the store's range check.
        Assert.Equal(controler is 7 ? ["Stored value 'Controler' is 7"] : [], host.Logs.Lines(LogLevel.Warning).Select(l => l[..l.IndexOf(',', StringComparison.Ordinal)]));
    }

    /// <summary>
    /// 9 lies outside the schemes the setting can name. The scene must still load and be drivable
    /// by keys, and the log must name the stored value that was turned down.
    /// </summary>
    [Fact]
    public void ASettingThatNamesNoSchemeSaysSoAndLeavesTheControlsOff()
    {
        host.Engine.Prefs.SetInt(StoredKeys.OnScreenControls, 9);

        var gm = StartDriving();

        Assert.False(Shown(gm.drivingCanvas, "Touch controls"));
        Assert.True(Shown(gm.drivingCanvas, "Driving keys"));
        // Only the start of the line is matched, so the wording of the allowed range can change
        // without breaking the test.
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.StartsWith("Stored value 'OnScreenControls' is 9, but OnScreenControls must be", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileDrivingOnlyTheDrivingKeysAreHinted()
    {
        var gm = StartDriving();

        // Looks across the whole play screen canvas but keeps only labels that are active and
        // enabled, so a walking hint left up outside the driving canvas would be caught.
        var labels = host.Engine.FindEntity(GameplayHudBuilder.CanvasName)!.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Value).ToList();

        Assert.Contains(labels, l => l.Contains("handbrake", StringComparison.Ordinal));
        Assert.DoesNotContain(labels, l => l.Contains("walk", StringComparison.Ordinal) || l.Contains("Mouse", StringComparison.Ordinal));
    }

    [Fact]
    public void SpaceAnswersTheRingingPhoneAtOnce()
    {
        // Must be stored before the scene loads. The free-roam tests here set it and then wait for
        // play without closing a how-to-play card.
        host.Engine.Prefs.SetInt(StoredKeys.FirstTime, 0);
        var gm = Start(mode: GameMode.OpenWorld);
        Assert.True(host.RunUntil(() => gm.MissionCall.ActiveSelf, 40), "no call rang in free roam");
        // The call panel's first child is the ringing screen and its second the answer screen;
        // these checks depend on that order.
        var (ringing, answer) = (gm.MissionCall.Transform.GetChild(0).Entity, gm.MissionCall.Transform.GetChild(1).Entity);
        Assert.True(ringing.ActiveSelf && !answer.ActiveSelf);

        host.Input.Tap(InputActions.Jump);
        host.RunFrames(2);

        Assert.True(answer.ActiveSelf && !ringing.ActiveSelf, "Space did not answer the phone");
        Assert.True(gm.MissionCall.ActiveSelf);
        // Running on after the answer makes sure that whatever times the ringing does not bring
        // the ringing screen back over the answer.
        host.RunFor(3);
        Assert.True(answer.ActiveSelf, "the answer screen went back to ringing");
        Assert.NotEqual("14 SEC..", gm.missioncount.Value);
    }

    /// <summary>
    /// With the keys alone a call can be turned down while it rings (3), a job put off while it loads (Esc, which
    /// does not pause meanwhile), and a job under way given up only by X asked twice: Esc keeps it going.
    /// </summary>
    [Fact]
    public void TheKeysTurnACallDownPutAJobOffAndGiveAJobUpOnlyWhenAskedTwice()
    {
        host.Engine.Prefs.SetInt(StoredKeys.FirstTime, 0);
        var gm = Start(mode: GameMode.OpenWorld);
        var flow = gm.Flow;
        Assert.True(host.RunUntil(() => flow.State == MissionFlowState.Ringing, 40), "no call rang in free roam");
        // Decline is looked for under the ringing screen itself, the panel's first child, because
        // the call must be refusable before it is picked up.
        Assert.True(Shown(gm.MissionCall, "Pick up") && gm.MissionCall.Transform.GetChild(0).Entity.GetComponentsInChildren<Button>().Any(b => b.Entity.Name == "Decline"));

        // The third weapon key doubles as the refusal while a call rings, and the flow goes
        // straight back to free roam.
        Press(GameActions.WeaponSlot3);
        Assert.Equal(MissionFlowState.FreeRoam, flow.State);
        Assert.False(gm.MissionCall.ActiveSelf);

        Assert.True(host.RunUntil(() => flow.State == MissionFlowState.Ringing, 25), "no call rang after the first was turned down");
        // The same key does two jobs in a row: the first press picks up, the second accepts and
        // starts the loading. Each Press runs frames, so the second lands on the answer screen.
        Press(InputActions.Jump);
        Press(InputActions.Jump);
        Assert.Equal(MissionFlowState.Loading, flow.State);
        // While a job loads, the pause key puts it off. Both the pause panel and the loading
        // screen must be down afterwards, or one press would have done two things.
        Press(GameActions.Pause);
        Assert.Equal(MissionFlowState.FreeRoam, flow.State);
        Assert.False(gm.PausePanel.ActiveSelf || gm.LevelLoading.ActiveSelf);

        Assert.True(host.RunUntil(() => flow.State == MissionFlowState.Ringing, 25), "no call rang after the job was put off");
        Press(InputActions.Jump);
        Press(InputActions.Jump);
        Assert.True(host.RunUntil(() => flow.State == MissionFlowState.Ready, 4));
        // A third press, on the ready screen, starts the job. It has to wait for Ready, since
        // loading takes time of its own.
        Press(InputActions.Jump);
        Assert.True(host.RunUntil(() => flow.State == MissionFlowState.Playing, 25), "the job did not start");
        host.RunFor(2);
        Press(GameActions.AbortMission);
        Assert.True(gm.AbortConfirm!.ActiveSelf);
        // With the question open, the pause key only closes it: the job stays in Playing and the
        // pause panel stays down.
        Press(GameActions.Pause);
        Assert.False(gm.AbortConfirm.ActiveSelf || gm.PausePanel.ActiveSelf);
        Assert.Equal(MissionFlowState.Playing, flow.State);

        // The first press opens the question and the second confirms it. The flow passes through
        // Aborting for a while, so free roam is checked only after a further run.
        Press(GameActions.AbortMission);
        Press(GameActions.AbortMission);
        Assert.Equal(MissionFlowState.Aborting, flow.State);
        host.RunFor(1.2);
        Assert.Equal(MissionFlowState.FreeRoam, flow.State);
        Assert.Empty(host.Engine.Exceptions);
    }

    /// <summary>Tab opens the phone from the play screen, on the job under way or on none; Esc puts it away without pausing.</summary>
    [Fact]
    public void ThePhoneTellsWhatTheJobIs()
    {
        host.Engine.Prefs.SetInt(StoredKeys.FirstTime, 0);
        var gm = Start(mode: GameMode.OpenWorld);
        // Free roam counts as begun when both the walking player and the open-world objects are
        // active; the phone is tried only after that.
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && gm.openWorld_Object.ActiveSelf, 15), "free roam did not begin");
        host.RunFor(2);

        Press(GameActions.Phone);
        Assert.True(gm.MobileScreen.ActiveSelf);
        Assert.StartsWith("No job on right now.", gm.PhoneNote!.Value);
        Press(GameActions.Pause);
        Assert.False(gm.MobileScreen.ActiveSelf || gm.PausePanel.ActiveSelf);
        // The log line is the evidence that closing the phone got as far as asking for an
        // interstitial, and that the remote setting held it back.
        Assert.True(host.Logs.Contains(LogLevel.Info, "🚫 Interstitial disabled via Remote Config for key: MobileScreen_Close"));

        // Starts the job directly, with no call, so the flow goes to the ready screen and Accept
        // takes it from there.
        gm.StartMission(2);
        Assert.True(host.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(host.RunUntil(() => gm.Flow.State == MissionFlowState.Playing, 25), "the job did not start");
        host.RunFor(2.5);
        Press(GameActions.Phone);
        // Only the start is compared, since the note goes on after the job's title.
        Assert.StartsWith("MALL COLLECTION", gm.PhoneNote.Value);
    }

    /// <summary>The robbers' van's relay puts its health bar up while the van is out, and takes it down with the van.</summary>
    [Fact]
    public void TheRobberVansBarIsUpWhileTheVanIsOut()
    {
        var gm = StartDriving();
        Assert.False(Shown(gm.drivingCanvas, "Robber van health"));

        // No frame runs between switching the van and reading the bar, so the relay has to act in
        // the very moment the van turns on or off.
        gm.RobberVan.SetActive(true);
        Assert.True(Shown(gm.drivingCanvas, "Robber van health"));
        gm.RobberVan.SetActive(false);
        Assert.False(Shown(gm.drivingCanvas, "Robber van health"));
    }

    /// <summary>A key cap's name against its cap, over the bright sky and the dark road the buttons stand on.</summary>
    [Fact]
    public void EveryKeyCapReadsOverLightAndDark()
    {
        Start();
        var caps = new[] { GameplayHudBuilder.CanvasName, GameplayPanelsBuilder.CanvasName }
            .SelectMany(c => host.Engine.FindEntity(c)!.GetComponentsInChildren<Text>(includeInactive: true))
            .Where(t => t.Entity.Name == "KeyName")
            .ToList();

        // Guards the loop below: if the entity name changed, the list would be empty and the test
        // would pass without checking anything.
        Assert.True(caps.Count > 20, $"only {caps.Count} key caps were found");
        foreach (var name in caps)
        {
            // The layers are read from the hierarchy: the name sits in its cap, and the cap sits
            // in the button's face. An image missing from either parent makes the test throw.
            var cap = name.Transform.Parent!.Entity.GetComponent<Image>()!;
            var face = cap.Transform.Parent!.Entity.GetComponent<Image>()!;
            foreach (var behind in new[] { UiColor.White, UiColor.Black })
            {
                // Blended from the back forwards: the face over sky or road, the cap over that,
                // then the name on top. Each step needs the opaque result of the one before.
                var under = Over(cap.Color, Over(face.Color, behind));
                var contrast = Contrast(Over(name.Color, under), under);
                // 4.5 to 1 is the usual minimum contrast for body text.
                Assert.True(contrast >= 4.5, $"the key {name.Value} on {face.Entity.Name} has a contrast of {contrast:0.0} over {(behind.R > 0.5f ? "white" : "black")}");
            }
        }
    }

    /// <summary>
    /// Blends a see-through colour onto an opaque one. The bottom's own alpha is not read, so it
    /// must already be opaque. Black at alpha 0.5 over white gives 0 × 0.5 + 1 × 0.5 = 0.5 in each
    /// channel.
    /// </summary>
    private static UiColor Over(UiColor top, UiColor bottom) => new(
        (top.R * top.A) + (bottom.R * (1f - top.A)),
        (top.G * top.A) + (bottom.G * (1f - top.A)),
        (top.B * top.A) + (bottom.B * (1f - top.A)));

    /// <summary>The contrast ratio of two opaque colours by their relative luminance, 1 to 21.</summary>
    private static double Contrast(UiColor a, UiColor b)
    {
        // Turns an sRGB channel from 0 to 1 into linear light, since luminance can only be summed
        // there. A channel of 0.5 comes out near 0.214, so mid grey on black has a contrast of
        // about (0.214 + 0.05) / 0.05 = 5.3.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(UiColor c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    /// <summary>
    /// Tells whether a named part of a screen is active along with its parents. The name must occur
    /// exactly once below the screen, or Single throws. Alpha is not looked at.
    /// </summary>
    private static bool Shown(Entity screen, string name) =>
        screen.GetComponentsInChildren<RectLayout>(includeInactive: true).Single(l => l.Entity.Name == name).Entity.ActiveInHierarchy;

    /// <summary>A key pressed and let go, as a player taps it; the frames after see what it did.</summary>
    private void Press(string action)
    {
        host.Input.Tap(action);
        host.RunFrames(2);
    }

    /// <summary>
    /// Waits for the player on foot, enters through the first door without walking to it, and waits
    /// for the driving canvas. The last step gives the rest of the play screen a frame to follow
    /// before a test reads it.
    /// </summary>
    private GameManager StartDriving()
    {
        var gm = Start();
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20), "the level did not start");
        ((CarPickTrigger)gm.allCarDoors[0]).EnterCar();
        Assert.True(host.RunUntil(() => gm.drivingCanvas.ActiveSelf, 3), "the player did not get into the car");
        host.Step();
        return gm;
    }

    /// <summary>
    /// Looks the canvas up by name each time and throws if the canvas or its group is missing, so
    /// no check runs on null.
    /// </summary>
    private CanvasGroup PlayScreen() =>
        host.Engine.FindEntity(GameplayHudBuilder.CanvasName)?.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException("The play screen has no canvas group.");

    /// <summary>
    /// The mode is stored before the load, because the scene is built from it. The level number is
    /// left alone, and callers of the level mode then find themselves on level zero. One step runs
    /// before the controller is read.
    /// </summary>
    private GameManager Start(int mode = GameMode.Level)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }
}
