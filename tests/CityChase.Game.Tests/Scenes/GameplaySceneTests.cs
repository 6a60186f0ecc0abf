/*
 * Plays the gameplay scene in a headless host from its intro to its end, in level mode and in free
 * roam, and checks the scene's data along the way. Start stores mode and level, loads the scene
 * and returns the GameManager; tests then drive it through that object, through key taps or
 * through button handlers. DriveOnto and Ram stand in for real driving by placing the car close to
 * its goal with a speed, and physics does the rest. Waits have limits, so a stage that never comes
 * fails with its own message. Many tests end by requiring that the engine caught no exception.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene, built headless as the desktop builds it.</summary>
public sealed class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so stored coins, unlocked levels and logged
    /// lines are read from a host that ran that case alone.
    /// </summary>
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void LevelZeroPlaysItsIntroIntoPlayWithoutAnError()
    {
        var gm = Start(level: 0);

        Assert.True(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.CutScenes[0].IsPlaying);
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 20), "the level did not load after its intro");
        // Runs on into play, so that errors from the first moments of the level are caught and the
        // clock has begun to move.
        host.RunFor(3);

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf && gm.controls.ActiveSelf);
        Assert.True(gm.DummyCashVans[0].ActiveSelf);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.miniMapCanvas.ActiveSelf, "the minimap did not come back for the level's route");
        // The first four characters cover 04:50 to 04:59, so the clock has to have dropped below
        // five minutes, but by no more than ten seconds.
        Assert.Equal("04:5", gm.TimerText.Value[..4]);
        Assert.Empty(host.Logs.Lines(LogLevel.Error));
        Assert.Empty(host.Engine.Exceptions);
    }

    /// <summary>
    /// Levels 0, 2 and 3 share one course of door, pick-up and drop. Level 1 has the robbers' van
    /// in place of these points and is played in a test of its own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADriveLevelPlaysThroughItsDoorPickUpAndDropToTheCompletePanel(int number)
    {
        var gm = Start(level: number);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20));
        ((CarPickTrigger)gm.allCarDoors[0]).EnterCar();
        Assert.True(host.RunUntil(() => gm.CashVans[0].ActiveSelf, 2), "the door did not put the player in the car");
        Assert.True(gm.drivingCanvas.ActiveSelf && gm.drivingCam.ActiveSelf);

        var level = gm.Levels[number].Transform;
        // The points are found by tag among the level's children, and the car is set rolling into
        // the trigger, so the pick-up starts from a real contact.
        DriveOnto(gm, Find(level, "Point1"));
        Assert.True(host.RunUntil(() => gm.cutsceneCam.Entity.ActiveSelf, 3), "the cash pick-up did not play");
        // Looks again a little later, because the minimap could come back while the cutscene is
        // still playing.
        host.RunFor(1.5);
        Assert.True(gm.cutsceneCam.Entity.ActiveSelf && !gm.miniMapCanvas.ActiveSelf, "the minimap showed over the pick-up cutscene");
        // Both have to hold before driving on: the drop point must be out, and control must be
        // back with the player.
        Assert.True(host.RunUntil(() => Find(level, "Point2").ActiveSelf && gm.drivingCanvas.ActiveSelf, 15), "the drop did not open after the pick-up");

        DriveOnto(gm, Find(level, "Point2"));
        Assert.True(host.RunUntil(() => gm.CompletePanal.ActiveSelf, 20), "the level did not complete at the drop");
        // The reward is the same 1500 for each of the three levels. The card also shows 1000 free
        // coins, but the stored total leaves them out, so they are an offer and not yet paid.
        Assert.Equal(1500, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.UnlockLevel));
        var card = gm.CompletePanal.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("+1500 COINS", card);
        Assert.Contains("+1000 FREE COINS", card);
        // Two plain trigger names are let through in the error log; any other error line fails the
        // level.
        Assert.DoesNotContain(host.Logs.Lines(LogLevel.Error), l => l is not ("Trigger1" or "Trigger2"));
        Assert.Empty(host.Engine.Exceptions);
    }

    [Theory]
    [InlineData("time", true)]
    [InlineData("death", false)]
    [InlineData("river", false)]
    public void TheFailedCardOffersExtraTimeOnlyWhenTheClockRanOut(string failure, bool offered)
    {
        // All three failures begin from a player on foot in level zero, so the cause of the
        // failure is what differs between the cases.
        var gm = Start(level: 0);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20));
        switch (failure)
        {
            case "time":
                // Leaves half a second on the clock, so time runs out through the normal countdown
                // and not through a direct call.
                gm.currentTime = 0.5f;
                break;
            case "death":
                gm.killedDeath();
                break;
            // The river case lands here, as would any name not listed above.
            default:
                gm.WaterDeath();
                break;
        }

        Assert.True(host.RunUntil(() => gm.FailedPanel.ActiveSelf, 8), "the failed card did not show");
        // The button is searched for among inactive entities too, because it must exist in each
        // case and only its showing differs.
        var extra = gm.FailedPanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Entity.Name == "Extra time");
        Assert.Equal(offered, extra.Entity.ActiveInHierarchy);
        Assert.Contains("+60 SECONDS", extra.Entity.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
    }

    /// <summary>
    /// Follows the robber level through its stages, each of which opens the next: alert, cutscene,
    /// van, rams, robbers on foot, complete panel.
    /// </summary>
    [Fact]
    public void TheRobberLevelRunsFromTheAlertThroughTheRamsAndTheFightToTheCompletePanel()
    {
        var gm = Start(LevelCatalogue.RobberVanLevel);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20));
        ((CarPickTrigger)gm.allCarDoors[0]).EnterCar();
        Assert.True(host.RunUntil(() => gm.CashVans[0].ActiveSelf, 2));

        DriveOnto(gm, Find(gm.Levels[1].Transform, "Shooting"));
        Assert.True(host.RunUntil(() => gm.RobberVan.ActiveSelf, 10), "the robbers' van did not break away after its cutscene");
        // Gives the van time to get moving before the first ram is placed behind it.
        host.RunFor(2);
        var van = gm.RobberVan.GetComponent<RobberAICar>()!;
        // A ram can glance off or meet traffic in between; each counted one takes half the van's health.
        for (var attempt = 0; attempt < 4 && van.health > 0f; attempt++)
        {
            var before = van.health;
            Ram(gm, gm.RobberVan.Transform);
            // The result is left unread on purpose: a ram that does no damage is allowed and
            // simply uses up one of the four attempts.
            host.RunUntil(() => van.health < before, 2);
        }

        // Health must end at exactly zero. With half lost at each counted ram, two hits do it and
        // two attempts may miss.
        Assert.Equal(0f, van.health);
        // The container may still be null while waiting, so the pattern tests for that before
        // counting the two robbers.
        Assert.True(host.RunUntil(() => gm.ClonedEntitiesContainer is { } c && c.Transform.ChildCount == 2, 3), "the robbers did not come out for the fight");
        foreach (var robber in gm.ClonedEntitiesContainer!.GetComponentsInChildren<HealthController>())
        {
            // Damage is given directly, in place of aiming and shooting; the level must then
            // complete from the robbers' deaths.
            robber.TakeDamage(new DamageData { DamageValue = 1000f });
        }

        Assert.True(host.RunUntil(() => gm.CompletePanal.ActiveSelf, 20), "the level did not complete after the robbers fell");
        Assert.Equal(1500, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.Empty(host.Engine.Exceptions);
    }

    [Theory]
    [InlineData(GameMode.Level, true)]
    [InlineData(GameMode.OpenWorld, false)]
    public void TheFailedCardOffersSkipLevelOnlyWhereThereIsANextLevel(int mode, bool offered)
    {
        // The level number is the same in both cases, so only the mode can change the answer.
        var gm = Start(level: 1, mode: mode);
        var skip = gm.FailedPanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Entity.Name == "Skip level");

        // The failed card is not up here, so the button's own switch is read; its state in the
        // hierarchy would be false in both cases.
        Assert.Equal(offered, skip.Entity.ActiveSelf);
    }

    [Fact]
    public void UnderThePauseMenuThePlayScreensKeysWaitUntilItCloses()
    {
        var gm = Start(level: 0);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20));
        ((CarPickTrigger)gm.allCarDoors[0]).EnterCar();
        Assert.True(host.RunUntil(() => gm.drivingCanvas.ActiveSelf, 2));

        Tap(GameActions.Pause);
        Assert.True(gm.PausePanel.ActiveSelf, "Esc did not open the pause menu");
        Tap(GameActions.EnterExitCar);
        // Getting out may take time, so the test waits before it concludes that the key did
        // nothing under the menu.
        host.RunFor(1.5);
        Assert.True(gm.CashVans[0].ActiveSelf, "F got the player out of the car under the pause menu");

        Tap(InputActions.Jump);
        Assert.False(gm.PausePanel.ActiveSelf, "Space did not resume");
        Tap(GameActions.EnterExitCar);
        // The same key has to work once the menu is gone, which shows that the earlier press was
        // held back by the menu and not by the car.
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && !gm.CashVans[0].ActiveSelf, 3), "F did not get the player out after the menu closed");
    }

    [Fact]
    public void OpenWorldCirclesDowntownThenHandsThePlayerTheStreets()
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        host.RunFor(1);

        Assert.True(gm.cutsceneCam.Entity.ActiveSelf, "the open-world intro does not bring up its camera");
        // The whole clock box is checked through the text's parent, so an empty frame cannot stay
        // on screen either.
        Assert.False(gm.TimerText.Transform.Parent!.Entity.ActiveSelf, "open world shows a countdown it never runs");
        // Long enough, with the second already run, for the intro to finish and hand over to the
        // player.
        host.RunFor(10);

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.openWorld_Object.ActiveSelf && gm.controls.ActiveSelf);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        // No FirstTime value is stored in this test, so the how-to-play card is expected.
        Assert.True(gm.GuidePanel.ActiveSelf);
        Assert.Empty(host.Logs.Lines(LogLevel.Error));
        Assert.Empty(host.Engine.Exceptions);
    }

    [Theory]
    [InlineData(0, "Point1", "Point2")]
    [InlineData(2, "Point1", "Point2")]
    [InlineData(3, "Point1", "Point2")]
    public void OnlyTheNextMissionPointIsOutAndTheMapFollowsIt(int level, string first, string second)
    {
        var gm = Start(level);
        Assert.True(host.RunUntil(() => gm.Levels[level].ActiveSelf, 20));
        // Gives the map a moment to take up its destination after the level appears.
        host.RunFor(0.5);
        var points = gm.Levels[level].Transform;
        var (one, two) = (Find(points, first), Find(points, second));

        Assert.True(one.ActiveSelf && !two.ActiveSelf, "the second point is out before the first is reached");
        // The map's destination is a child of the mission point, so its parent is compared. With
        // no destination the left-out parent is null and the check fails.
        Assert.Same(one.Transform, gm.miniMapManager.Destination?.Parent);

        // Switching the point off stands for reaching it; the next point and the map have to
        // follow from that alone.
        one.SetActive(false);
        host.RunFor(0.5);

        Assert.True(two.ActiveSelf);
        Assert.Same(two.Transform, gm.miniMapManager.Destination?.Parent);
        Assert.All(new[] { one, two }, p => Assert.True(ShippedCity.Plan.IsOnStreet(p.Transform.Position), $"{p.Name} is off the street"));
    }

    [Fact]
    public void TheRobberLevelSendsTheCarToTheAlertThenAfterTheVan()
    {
        var gm = Start(LevelCatalogue.RobberVanLevel);
        Assert.True(host.RunUntil(() => gm.Levels[1].ActiveSelf, 20));
        host.RunFor(0.5);
        var alert = Find(gm.Levels[1].Transform, "Shooting");
        Assert.Same(alert.Transform, gm.miniMapManager.Destination?.Parent);

        // Both changes are made by hand to stand for the alert and its cutscene, which keeps this
        // test on the map's choice of goal.
        alert.SetActive(false);
        gm.RobberVan.SetActive(true);
        host.RunFor(0.5);

        Assert.Same(gm.RobberVan.Transform, gm.miniMapManager.Destination?.Parent);
        Assert.Equal(2, gm.EnemyRobbers.Length);
    }

    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.OpenWorld)]
    public void TheSceneDataCoversEveryCarAndEveryLevel(int mode)
    {
        // Runs in both modes, because the same arrays have to be complete whichever way the scene
        // is entered.
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;

        var cars = gm.CashVans.Length;
        // The car arrays run in parallel: one index means the same car in the catalogue, the
        // driven cars, the parked ones and their places. A car added to the catalogue needs an
        // entry in each.
        Assert.Equal(PlayerCarCatalogue.All.Count, cars);
        Assert.All(new[] { gm.DummyCashVans.Length, gm.VanplayerPos.Length, gm.Cars.Length }, n => Assert.Equal(cars, n));
        // The level arrays run in parallel as well, one entry for each of the four levels, so a
        // new level means changing all of these and this number.
        Assert.All(new[] { gm.Levels.Length, gm.CutScenes.Length, gm.FinishCutScenes.Length, gm.playerPos.Length, gm.MissionText.Length, gm.MissionDetailText.Length, gm.IconLevelSprite.Length }, n => Assert.Equal(4, n));

        // A car left standing is returned to the parking point of its own index, so there is one per car as well.
        Assert.True(gm.CashVanPos.Length >= Math.Max(cars, 4));
        Assert.All(gm.CutScenes, c => Assert.InRange(c.Duration, 6f, 15f));
        Assert.All(gm.Cars, b => Assert.False(b.Transform.GetChild(1).Entity.ActiveSelf));
        Assert.Single(gm.drivingCam.Transform.GetChild(0).GetChild(0).Entity.GetComponents<Camera>());
        Assert.NotNull(gm.tpsCamera.Transform.GetChild(0).Entity.GetComponent<Camera>());
        // The next checks hold child positions in place. The call panel has its ringing and answer
        // screens as children 0 and 1, and other tests fetch them by those numbers, so a child
        // added in front would break the lookup.
        Assert.Equal(2, gm.MissionCall.Transform.ChildCount);
        Assert.Equal(2, gm.LevelLoading.Transform.GetChild(0).ChildCount);
        Assert.True(gm.Accept.Transform.IsChildOf(gm.LevelLoading.Transform.GetChild(0).GetChild(1)), "the start button is not on the ready screen");
        Assert.Empty(host.Engine.Exceptions);
    }

    [Fact]
    public void EveryParkedCarWaitsInItsOwnKerbsideBay()
    {
        var gm = Start(level: 2);
        // Positions are copied out in index order, so place i still belongs to car i of the
        // catalogue in the checks below.
        var parked = gm.DummyCashVans.Select(c => c.Transform.Position).ToList();

        Assert.All(gm.DummyCashVans, c => Assert.True(c.ActiveSelf, $"{c.Name} is hidden, so it cannot be brought or taken"));
        // Each car is held to its own resting height, within three decimals, since cars differ; a
        // car floating or sunk into the road fails.
        Assert.All(parked.Select((p, i) => (p, i)), x => Assert.Equal(PlayerCarCatalogue.All[x.i].RestHeight(ShippedCity.Plan), x.p.Y, 3));
        Assert.All(parked, p => Assert.True(ShippedCity.Plan.IsOnStreet(p)));
        for (var i = 0; i < parked.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no car with itself: three cars give
            // 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < parked.Count; j++)
            {
                Assert.True(Vector3.Distance(parked[i], parked[j]) > 8f, $"parked cars {i} and {j} stand on each other");
            }
        }
    }

    /// <summary>
    /// Taps a key and runs two frames, so that the press has been handled when the caller looks.
    /// </summary>
    private void Tap(string action)
    {
        host.Input.Tap(action);
        host.RunFrames(2);
    }

    /// <summary>Puts the driven car just short of a mission point, rolling into it.</summary>
    private void DriveOnto(GameManager gm, Entity point)
    {
        var car = gm.CashVans[gm.CashVansIndex];
        var forward = point.Transform.Forward;
        // Six units back along the point's forward and raised by the car's ride height. For a
        // point at the origin facing +Z the car stands at (0, ride height, -6). At the speed of 5
        // set below it covers the gap in about 1.2 seconds, so it enters the trigger from outside.
        car.Transform.SetPositionAndRotation(point.Transform.Position - (forward * 6f) + new Vector3(0f, PlayerCarCatalogue.All[gm.CashVansIndex].RideHeight, 0f), point.Transform.Rotation);
        car.GetComponent<Rigidbody>()!.Velocity = forward * 5f;
        host.Step();
    }

    /// <summary>Puts the driven car just behind <paramref name="target"/>, closing on it fast.</summary>
    private void Ram(GameManager gm, Transform target)
    {
        var car = gm.CashVans[gm.CashVansIndex];
        // Height is dropped so that a van on a slope does not aim the ram into the ground or the
        // air. That shortens the vector, which is why it is normalised before use.
        var forward = target.Forward with { Y = 0f };
        car.Transform.SetPositionAndRotation(target.Position - (Vector3.Normalize(forward) * 7f) + new Vector3(0f, 0.2f, 0f), target.Rotation);
        host.Step();
        // Set after the step, on top of the van's speed at that moment, so the gap of 7 closes at
        // 12 however fast the van drives: about 0.6 seconds at most if the van holds its course.
        car.GetComponent<Rigidbody>()!.Velocity = target.Entity.GetComponent<Rigidbody>()!.Velocity + (Vector3.Normalize(forward) * 12f);
    }

    /// <summary>
    /// Searches direct children only, and the tag must occur exactly once among them, or Single
    /// throws.
    /// </summary>
    private static Entity Find(Transform parent, string tag) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Single(t => t.Entity.Tag == tag).Entity;

    /// <summary>In free roam the call's buttons take the mission, the ready screen starts it, and the abort button gives it up.</summary>
    [Fact]
    public void AnOpenWorldCallIsTakenWithItsButtonsPlayedAndAbandoned()
    {
        var gm = Start(level: 0, mode: GameMode.OpenWorld);
        // The card has to be closed first, as a player would on a first run, before the wait for a
        // call begins.
        Assert.True(host.RunUntil(() => gm.GuidePanel.ActiveSelf, 12), "a first run did not show how to play");
        Click(gm.GuidePanel, "Got it");
        Assert.True(host.RunUntil(() => gm.MissionCall.ActiveSelf, 40), "no call rang in free roam");
        // No key is pressed here: the call moves from ringing to the answer screen by itself, and
        // the Accept button is used from there.
        Assert.True(host.RunUntil(() => gm.MissionCall.Transform.GetChild(1).Entity.ActiveSelf, 3));

        Click(gm.MissionCall, "Accept");
        Assert.True(host.RunUntil(() => gm.Accept.Entity.ActiveInHierarchy, 4), "the ready screen did not come");
        gm.Accept.OnClick.Invoke();
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 25), "the mission did not start after its intro");
        Assert.True(gm.MissionAbroutBtn.ActiveSelf);

        gm.MissionAbroutBtn.GetComponent<Button>()!.OnClick.Invoke();
        // Asking to abort must not end anything yet: the question is up and the level is still
        // active behind it.
        Assert.True(gm.AbortConfirm!.ActiveSelf && gm.Levels[0].ActiveSelf);
        Click(gm.AbortConfirm, "Give up");
        // Giving up takes a moment to play out before the streets are back.
        host.RunFor(1.5);

        Assert.False(gm.Levels[0].ActiveSelf || gm.MissionAbroutBtn.ActiveSelf);
        Assert.True(gm.openWorld_Object.ActiveSelf);
        Assert.Equal(2, host.Engine.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.Empty(host.Engine.Exceptions);
    }

    /// <summary>Walking onto a marker in free roam asks, in slow motion, whether to start its mission; yes starts it.</summary>
    [Fact]
    public void AMissionMarkerInFreeRoamOffersItsMission()
    {
        var gm = Start(level: 0, mode: GameMode.OpenWorld);
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && gm.openWorld_Object.ActiveSelf, 15), "free roam did not begin");
        var marker = gm.openWorld_Object.GetComponentsInChildren<Level_open>().Single(m => m.levelIndex == 2);

        // Sets the player one unit above the marker, so the contact comes from the physics and the
        // marker's own handling.
        gm.tpsPlayer.Transform.Position = marker.Transform.Position + Vector3.UnitY;
        Assert.True(host.RunUntil(() => marker.confirmPanel.ActiveSelf, 1), "the marker did not ask");
        // The slow motion is part of the question. It has to be undone later, and the check for a
        // time scale of 1 at the end of the test covers that.
        Assert.Equal(0.2f, host.Engine.Clock.TimeScale);
        Assert.All(gm.AllMissionText, t => Assert.Equal(ShippedCity.Levels.All[2].Title, t.Value));

        marker.yesBtn.OnClick.Invoke();
        Assert.True(host.RunUntil(() => gm.Accept.Entity.ActiveInHierarchy, 4), "the ready screen did not come");
        gm.Accept.OnClick.Invoke();

        // A free-roam job is a job, numbered in the run, not a level.
        var caption = host.Engine.FindEntity(GameplayHudBuilder.CaptionCanvasName)!.GetComponent<CutsceneCaption>()!.Line!;
        // The caption is empty until the intro writes it, so the test waits for text before
        // comparing it.
        Assert.True(host.RunUntil(() => caption.Value.Length > 0, 4), "the intro showed no caption");
        Assert.Equal("JOB 1  ·  MALL COLLECTION", caption.Value);
        Assert.True(host.RunUntil(() => gm.Levels[2].ActiveSelf, 25), "the marker's mission did not start");
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Empty(host.Engine.Exceptions);
    }

    /// <summary>
    /// Calls the button's handler directly, with no pointer or key, so it works even on an inactive
    /// button; callers check first that the panel is up. Where a name occurs more than once, the
    /// first one found is used.
    /// </summary>
    private static void Click(Entity within, string button) =>
        within.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Entity.Name == button).OnClick.Invoke();

    /// <summary>
    /// Both values have to be stored before the load, as the scene reads its mode and level from
    /// there. In free roam the level number is stored too, though the test may then take another
    /// mission.
    /// </summary>
    private GameManager Start(int level, int mode = GameMode.Level)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, level);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }
}
