/*
 * Checks what the gameplay controller sets up on its own after the scene loads, depending on the
 * stored mode, level and car. Start writes those three values, loads the scene and runs one frame,
 * so the checks right after it see the state at the first frame. Tests of later events, such as
 * the open-world handover, the guide and the first mission call, then run game time forward. Tests
 * that need other scene options build a second fixture of their own instead of using the shared
 * one.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Gameplay;

public sealed class GameManagerStartupTests : IDisposable
{
    private readonly GameplayFixture game = new();

    /// <summary>Every car of the catalogue in the open world, and in a level; a car index the catalogue lacks keeps the point's height.</summary>
    public static TheoryData<int, int, float?> ParkedCarHeights
    {
        get
        {
            // 7 is the last of the fixture's eight cars, so the parked copy exists even though the
            // catalogue has no height for it.
            const int noSuchCar = 7;
            var cases = new TheoryData<int, int, float?>();
            for (var car = 0; car < PlayerCarCatalogue.All.Count; car++)
            {
                cases.Add(GameMode.OpenWorld, car, PlayerCarCatalogue.All[car].RestHeight(ShippedCity.Plan));
            }

            // A null height tells the test to expect the height of the parking point itself.
            cases.Add(GameMode.OpenWorld, noSuchCar, null);
            cases.Add(GameMode.Level, 3, PlayerCarCatalogue.All[3].RestHeight(ShippedCity.Plan));
            cases.Add(GameMode.Level, noSuchCar, null);
            return cases;
        }
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, "1")]
    [InlineData(2, "3")]
    [InlineData(3, "4")]
    public void LevelModeShowsTheLevelNumberAndPlaysThatLevelsIntro(int level, string shown)
    {
        var gm = game.Start(mode: GameMode.Level, level: level);

        Assert.Equal(shown, gm.levelTxt.Value);
        Assert.True(gm.cutsceneCam.Entity.ActiveSelf);
        // Compares each timeline with the chosen one, so the level's intro must play and the
        // others must not.
        Assert.All(gm.CutScenes, c => Assert.Equal(c == gm.CutScenes[level], c.IsPlaying));
        // The number in this log line is 0 for the three levels tested, so it does not follow the
        // level.
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "0 CutScenePlay"));
        Assert.False(gm.miniMapCanvas.ActiveSelf);
        Assert.Same(gm, GameManager.Instance);
    }

    [Theory]
    [MemberData(nameof(ParkedCarHeights))]
    public void TheParkedCarStandsAtItsStartPointAtTheHeightOfItsCarIndex(int mode, int car, float? height)
    {
        const int level = 2;
        var gm = mode == GameMode.Level ? game.StartLevel(level, car) : game.Start(mode: GameMode.OpenWorld, car: car);

        // Level 2 parks at (23, -52, 7), turned by 45 + 10 * 2 = 65 degrees; the open world has a
        // single point, turned by 90.
        var point = mode == GameMode.Level ? GameplayFixture.ParkingPoint(level) : GameplayFixture.OpenWorldParkingPoint;
        var turn = mode == GameMode.Level ? GameplayFixture.Yaw(65f) : GameplayFixture.Yaw(90f);
        var parked = gm.DummyCashVans[car];
        Assert.True(parked.ActiveSelf);
        // X and Z come from the point, and only Y is replaced by the car's height. With a null
        // height the point's own Y stays.
        Expect.Near(point with { Y = height ?? point.Y }, parked.Transform.Position);
        Expect.SameTurn(turn, parked.Transform.Rotation);
        Assert.Equal(car, gm.CashVansIndex);
    }

    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.OpenWorld)]
    public void EveryStartIsOnFoot(int mode)
    {
        // Stored as "in the car" beforehand, so the 0 read afterwards must have been written by
        // the start. The default of -1 would expose a missing key.
        game.Prefs.SetInt(StoredKeys.InCar, 1);

        game.Start(mode);

        Assert.Equal(0, game.Prefs.GetInt(StoredKeys.InCar, -1));
    }

    [Fact]
    public void TheLevelPutsThePlayerOnFootAtItsStartPoint()
    {
        var gm = game.StartLevel(level: 1);

        // Level 1 is used because its start point, (10, 1, 5) turned by 30 degrees, differs from
        // that of level 0 in both place and turn.
        Expect.Near(GameplayFixture.PlayerPoint(1), gm.tpsPlayer.Transform.Position);
        Expect.SameTurn(GameplayFixture.Yaw(30f), gm.tpsPlayer.Transform.Rotation);
        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf && gm.controls.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf);
        Assert.Same(gm.tpsPlayer.Transform, gm.targetPlayer.Transform.Parent);
        Assert.Equal(Vector3.Zero, gm.targetPlayer.Transform.LocalPosition);
        Assert.Same(gm.tpsCamera.Transform.GetChild(0), gm.HUDSystemGame.PlayerCamera?.Transform);
        Assert.Same(gm.tpsPlayer.Transform, gm.HUDSystemGame.PlayerTransform);
    }

    [Fact]
    public void AnUnknownModeRunsNeitherIntroButPlaysTheRadioAndShowsTheBanner()
    {
        var ads = game.UseAds();

        var gm = game.Start(mode: GameMode.Plain);
        // Longer than the nine seconds of the open-world intro, so a handover started by mistake
        // would show up in the checks.
        game.Run(10);

        Assert.All(gm.CutScenes, c => Assert.False(c.Entity.ActiveSelf));
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.False(gm.openWorld_CutScene.ActiveSelf);
        Assert.False(gm.openWorld_Object.ActiveSelf);
        Assert.DoesNotContain(game.Host.Logs.Lines(LogLevel.Info), line => line.EndsWith(" CutScenePlay", StringComparison.Ordinal));
        Assert.True(gm.music.IsPlaying);
        // Compares the whole list, so the order counts and a further ad call would fail the test.
        Assert.Equal(["HideAllBanners_ALL", "ShowBannerAd_Admob(1)"], ads.Calls);
    }

    [Fact]
    public void OpenWorldHandsControlToThePlayerNineSecondsAfterTheFirstFrame()
    {
        var gm = game.Start(mode: GameMode.OpenWorld);

        Assert.True(gm.openWorld_CutScene.ActiveSelf);
        Expect.Near(GameplayFixture.OpenWorldPlayerPoint, gm.tpsPlayer.Transform.Position);
        Assert.Same(gm.tpsCamera.Transform.GetChild(0), gm.HUDSystemGame.PlayerCamera?.Transform);
        Assert.True(game.RunUntil(() => gm.openWorld_Object.ActiveSelf, 20));
        // Elapsed starts at 0 after the controller's first frame, so it can be compared with the
        // nine seconds directly.
        Expect.AfterWaitOf(9, game.Elapsed);

        Assert.False(gm.openWorld_CutScene.ActiveSelf);
        Assert.False(gm.levelTxt.Transform.Parent!.Entity.ActiveSelf);
        Assert.True(gm.controls.ActiveSelf && gm.miniMapCanvas.ActiveSelf && gm.fadeOutUi.ActiveSelf);
        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf);
        Assert.Same(gm.tpsPlayer.Transform, gm.targetPlayer.Transform.Parent);

        game.Run(2.1);
        Assert.False(gm.fadeOutUi.ActiveSelf);
    }

    /// <summary>
    /// Slots count from 0: seven slots include slot 6, while six slots end at 5 and leave the
    /// pistol from slot 0 in hand.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(6, false)]
    public void OpenWorldStartsWithEmptyHandsWhenSlotSixExists(int slots, bool unarmed)
    {
        using var small = new GameplayFixture(new GameplaySceneOptions { WeaponSlots = slots });
        var gm = small.Start(mode: GameMode.OpenWorld);
        var area = gm.equipArea!;
        // Makes sure the player starts armed, without which the empty hands checked later would
        // prove nothing.
        Assert.True(area.IsArmed);

        small.Run(9.6);

        Assert.Equal(unarmed, !area.IsArmed);
        Assert.Equal(unarmed ? 6 : 0, area.SelectedSlot);
        // Must hold in both cases, so choosing the empty slot 6 may not leave the skipping of
        // empty slots turned off.
        Assert.True(area.SkipEmptySlots);
    }

    /// <summary>
    /// Null stands for a key that was never stored and must count as a first start, just like a
    /// stored 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheGuideIsShownOnTheFirstOpenWorldStartOnly(int? firstTime, bool shown)
    {
        // Without FirstRun the fixture would store 0 for FirstTime itself, and the guide would not
        // be shown.
        using var firstRun = new GameplayFixture(new GameplaySceneOptions { FirstRun = true });
        if (firstTime is { } stored)
        {
            firstRun.Prefs.SetInt(StoredKeys.FirstTime, stored);
        }

        var gm = firstRun.Start(mode: GameMode.OpenWorld);
        firstRun.Run(11.1);

        Assert.Equal(shown, gm.GuidePanel.ActiveSelf);
        // A second store reads the same file, which shows whether the value has reached the disk
        // and not only the memory of the running game.
        var onDisk = new PreferenceStore(Path.Combine(firstRun.Host.DataDirectory, Engine.PreferencesFileName), new Logger());
        Assert.Equal(0, firstRun.Prefs.GetInt(StoredKeys.FirstTime, StoredKeys.FirstTimeDefault));
        if (shown)
        {
            Assert.Equal(0, onDisk.GetInt(StoredKeys.FirstTime, StoredKeys.FirstTimeDefault));
        }
    }

    [Fact]
    public void TheFirstCallWaitsForTheGuideToBeClosedThenRingsAFullGapLater()
    {
        using var firstRun = new GameplayFixture(new GameplaySceneOptions { FirstRun = true });
        var gm = firstRun.Start(mode: GameMode.OpenWorld);
        Assert.True(firstRun.RunUntil(() => gm.GuidePanel.ActiveSelf, 12));

        // Three times the 20-second gap, so only the open guide can be holding the call back.
        firstRun.Run(60);
        Assert.False(gm.MissionCall.ActiveSelf);
        gm.GuidePanel.SetActive(false);

        var closed = firstRun.Elapsed;
        Assert.True(firstRun.RunUntil(() => gm.MissionCall.ActiveSelf, 30));
        // Two waits follow one another here, so the call may ring up to two frames after the 20
        // seconds.
        Expect.AfterWaitOf(20, firstRun.Elapsed - closed, waits: 2);
    }
}
