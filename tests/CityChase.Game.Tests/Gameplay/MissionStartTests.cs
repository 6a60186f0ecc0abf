/*
 * Takes missions through their whole life in the open world: answered, declined, started from a
 * marker, begun with the start button and aborted. The calls and the stored mission index run
 * beside the mission itself. Accepting stops the call's count, the start button moves the index on
 * and ends the call routine, and declining or aborting sets it going again. Most tests begin at
 * Ringing, and an EnableCounter placed in the open-world content shows when that content is
 * restarted.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Taking, turning down, starting and giving up open-world missions.</summary>
public sealed class MissionStartTests : IDisposable
{
    private const int Car = 2;

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AnAcceptedCallLoadsForThreeSecondsThenTheStartButtonPlaysTheOfferedMission()
    {
        game.Prefs.SetInt(StoredKeys.CurrentMissionIndex, 2);
        var gm = Ringing();

        gm.AcceptMission();

        Assert.False(gm.MissionCall.ActiveSelf);
        // The loading panel has two screens: the first is shown for three seconds, the second
        // carries the start button.
        Assert.True(gm.miniMapCanvas.ActiveSelf && gm.LevelLoading.ActiveSelf && LoadingShows(gm, screen: 0));
        var accepted = game.Elapsed;
        Assert.True(game.RunUntil(() => LoadingShows(gm, screen: 1), 4));
        Expect.AfterWaitOf(3, game.Elapsed - accepted);
        Assert.False(LoadingShows(gm, screen: 0));

        gm.Accept.OnClick.Invoke();

        // The index moves on when the start is pressed, not when the call is accepted. The mission
        // played must still be the one offered, so levelNo below is 2 while the stored index is
        // already 3.
        Assert.Equal(3, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.True(gm.isLevelStarted);
        Assert.Null(gm.LevelCallRoutine);
        Assert.False(gm.LevelLoading.ActiveSelf || gm.openWorld_Object.ActiveSelf);
        Assert.True(gm.MissionAbroutBtn.ActiveSelf && gm.MissionAbroutBtn1.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.OpenWorld));
        var started = game.Elapsed;
        // The mission intro begins two seconds after the press, and the log line marks that
        // moment.
        Assert.True(game.RunUntil(() => game.Host.Logs.Contains(LogLevel.Error, "OpenWorld_LevelPlay"), 3));
        Expect.AfterWaitOf(2, game.Elapsed - started);
        Assert.Equal(2, gm.levelNo);
        Assert.Equal(2, game.Prefs.GetInt(StoredKeys.LevelNo));
        Assert.True(gm.CutScenes[2].Entity.ActiveSelf);
        Assert.False(gm.tpsPlayer.ActiveSelf || gm.controls.ActiveSelf);
    }

    /// <summary>An answered call stops counting: however late the start is pressed, the mission is the one offered.</summary>
    [Fact]
    public void AnAcceptedCallStartsTheOfferedMissionHoweverLongTheStartWaits()
    {
        var gm = Ringing();
        gm.AcceptMission();
        // Longer than the sixteen seconds of a missed call plus the twenty before the next, 36 in
        // all. A call still counting would have moved the index to 1 and rung again.
        game.Run(40);
        Assert.Equal(0, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.False(gm.MissionCall.ActiveSelf);

        gm.Accept.OnClick.Invoke();
        game.Run(2.1);

        Assert.Equal(0, gm.levelNo);
        Assert.True(gm.CutScenes[0].Entity.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
    }

    [Fact]
    public void InTheCarAcceptingHaltsTheCarAndTheMissionStartLetsItGo()
    {
        var gm = Ringing(inCar: true);
        var body = gm.CashVans[Car].GetComponent<Rigidbody>()!;
        // Freed by hand, so that finding it kinematic after accepting proves that AcceptMission
        // stopped the car.
        body.IsKinematic = false;

        gm.AcceptMission();
        Assert.True(body.IsKinematic);
        Assert.True(game.RunUntil(() => LoadingShows(gm, screen: 1), 4));
        gm.Accept.OnClick.Invoke();
        game.Run(2.1);

        // The car's body is free again while the intro plays, although the driving camera and
        // display stay hidden until the mission loads.
        Assert.False(body.IsKinematic);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf);
    }

    [Fact]
    public void DecliningAtNineSecondsMovesTheIndexOnRingsAgainTwentySecondsLaterAndRestartsTheContent()
    {
        var ads = game.UseAds();
        game.UseSwitches("Abrout");
        var gm = Ringing();
        // The count starts at 14 two seconds after the ring, so it reads 9 about seven seconds in.
        // The call is thus declined in the middle of its count, not as it runs out.
        Assert.True(game.RunUntil(() => gm.missioncount.Value == "9 SEC..", 10));
        var restarts = Restarts(gm);
        // Taken after the counter is attached, because attaching it to content that is already on
        // may count as one enable.
        var before = restarts.Enables;

        gm.Decline();

        var declined = game.Elapsed;
        // Declining moves the index as a missed call does, from 0 to 1, so the next call offers
        // another mission.
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.False(gm.MissionCall.ActiveSelf || gm.LevelLoading.ActiveSelf);
        Assert.True(gm.miniMapCanvas.ActiveSelf);
        // The call panel is put back on its first screen while hidden, ready for the next ring.
        Assert.True(CallShows(gm, screen: 0) && !CallShows(gm, screen: 1));
        Assert.Contains("ShowInterstitialAd_Loading_Admob(0)", ads.Calls);
        Assert.True(game.RunUntil(() => restarts.Enables == before + 1, 6));
        Expect.AfterWaitOf(5, game.Elapsed - declined);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 16));
        // Both times count from the decline: the content restarts after 5 seconds and the next
        // call rings after 20.1.
        Expect.AfterWaitOf(20.1, game.Elapsed - declined, waits: 2);
        Assert.Equal(1, gm.currentLevelIndex);
    }

    [Fact]
    public void AMarkerStartsItsOwnMissionAndLeavesTheCallsWhereTheyWere()
    {
        // A stored index other than 3 is needed to tell the marker's mission from the one the
        // calls would offer.
        game.Prefs.SetInt(StoredKeys.CurrentMissionIndex, 1);
        var gm = game.Start(mode: GameMode.OpenWorld, car: Car);
        game.Run(10);

        gm.StartMission(3);

        Assert.All(gm.AllMissionText, t => Assert.Equal(GameplayFixture.MissionTitle(3), t.Value));
        // A marker stops the calls as soon as it is used, while an answered call keeps its routine
        // until the start button is pressed.
        Assert.Null(gm.LevelCallRoutine);
        Assert.True(game.RunUntil(() => LoadingShows(gm, screen: 1), 4));
        gm.Accept.OnClick.Invoke();
        game.Run(2.1);

        Assert.Equal(3, gm.levelNo);
        Assert.True(gm.isLevelStarted);
        // The start button moves the index only for a mission that came from a call; here it stays
        // at 1.
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
    }

    [Fact]
    public void AbortingEndsTheMissionRestartsTheContentASecondLaterAndTheCallsGoOn()
    {
        var gm = Ringing();
        gm.AcceptMission();
        Assert.True(game.RunUntil(() => LoadingShows(gm, screen: 1), 4));
        gm.Accept.OnClick.Invoke();
        game.Run(2.1);
        // Ends the intro, so that the abort finds the mission's level open and has something to
        // close.
        gm.Load_Level();
        var restarts = Restarts(gm);
        var before = restarts.Enables;

        gm.MissionAbrout();

        var aborted = game.Elapsed;
        Assert.False(gm.MissionAbroutBtn.ActiveSelf || gm.MissionAbroutBtn1.ActiveSelf || gm.Levels[0].ActiveSelf);
        // The index has moved twice, from 0 to 1 at the start and to 2 at the abort, so the next
        // call does not offer the mission just given up.
        Assert.Equal(2, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.NotNull(gm.LevelCallRoutine);
        Assert.True(game.RunUntil(() => restarts.Enables == before + 1, 2));
        // The content was off during the mission and comes back after one second, where a declined
        // call takes five.
        Expect.AfterWaitOf(1, game.Elapsed - aborted);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 21));
    }

    [Fact]
    public void AMarkerShowsItsMissionsTitleAndPicture()
    {
        var gm = game.Start(mode: GameMode.OpenWorld);

        gm.updateIcon(2);

        Assert.All(gm.AllMissionText, t => Assert.Equal(GameplayFixture.MissionTitle(2), t.Value));
        Assert.Equal(GameplayFixture.MissionPicture(2), gm.IconLevel.Sprite);
    }

    /// <summary>
    /// The screens sit one level deeper than those of the call: they are children of the panel's
    /// first child.
    /// </summary>
    private static bool LoadingShows(GameManager gm, int screen) => gm.LevelLoading.Transform.GetChild(0).GetChild(screen).Entity.ActiveSelf;

    private static bool CallShows(GameManager gm, int screen) => gm.MissionCall.Transform.GetChild(screen).Entity.ActiveSelf;

    /// <summary>Counts how often the open-world content is switched on.</summary>
    private static EnableCounter Restarts(GameManager gm) => new Entity("Marker", gm.openWorld_Object.Transform).Add(new EnableCounter());

    /// <summary>Starts open-world mode and runs until the first call rings, on foot or in car <see cref="Car"/>.</summary>
    private GameManager Ringing(bool inCar = false)
    {
        var gm = game.Start(mode: GameMode.OpenWorld, car: Car);
        // 1 stands for driving and 0 for on foot; AcceptMission is then called with this value in
        // place.
        game.Prefs.SetInt(StoredKeys.InCar, inCar ? 1 : 0);
        // The first call is due at about 29 seconds, so 40 leaves room without reaching a second
        // one.
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 40));
        return gm;
    }

    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        /// <summary>
        /// Runs when the component becomes active, also through a parent, so one restart of the
        /// content adds one.
        /// </summary>
        protected override void OnEnable() => Enables++;
    }
}
