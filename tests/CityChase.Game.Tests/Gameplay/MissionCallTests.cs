/*
 * Tests the mission phone call of free roam: when it rings, what it shows, and what a missed call
 * stores. xUnit builds a new instance, and so a new fixture, per test; `Dispose` releases it. A
 * test sets stored preferences, starts the game, then steps simulated time with `Run` or
 * `RunUntil` and reads the `GameManager`. The call itself is a cycle of 20 s of silence, 2 s of
 * ringing and 14 s of countdown.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Gameplay;

public sealed class MissionCallTests : IDisposable
{
    /// <summary>
    /// Seconds from the start of the game until the call's own wait begins, so the first ring is
    /// due at 9 + 20 = 29 s.
    /// </summary>
    private const double FreeRoamStart = 9;

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheFirstCallRingsTwentySecondsIntoFreeRoamWithTheStoredMission()
    {
        game.Prefs.SetInt(StoredKeys.CurrentMissionIndex, 2);
        var gm = game.Start(mode: GameMode.OpenWorld);

        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 40));

        Expect.AfterWaitOf(FreeRoamStart + 20, game.Elapsed, waits: 2);

        // The phone rings beside the map, which a driver keeps.
        Assert.True(gm.miniMapCanvas.ActiveSelf);
        Assert.Equal(2, gm.currentLevelIndex);
        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "currentLevelIndex  2"));
        Assert.All(gm.AllMissionText, t => Assert.Equal(GameplayFixture.MissionTitle(2), t.Value));
        Assert.Equal(GameplayFixture.MissionDetail(2), gm.AllMissionDetailText.Value);
        // The index counts from zero, so stored mission 2 lights the third icon.
        Assert.Equal([false, false, true, false], gm.IconLevelSprite.Select(i => i.ActiveSelf));
        Assert.True(Screen(gm, 0) && !Screen(gm, 1));
    }

    [Fact]
    public void AMissedCallCountsDownFourteenSecondsThenOffersTheNextMissionTwentySecondsLater()
    {
        var gm = game.Start(mode: GameMode.OpenWorld);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 40));
        var rang = game.Elapsed;
        Assert.True(game.RunUntil(() => Screen(gm, 1), 3));
        Expect.AfterWaitOf(2, game.Elapsed - rang);
        Assert.False(Screen(gm, 0));

        var shown = new List<string>();
        while (gm.MissionCall.ActiveSelf)
        {
            // One text stays up over many frames, so just its changes are collected. The count
            // check comes first because `shown[^1]` would throw on an empty list.
            if (shown.Count == 0 || shown[^1] != gm.missioncount.Value)
            {
                shown.Add(gm.missioncount.Value);
            }

            game.Host.Step();
        }

        // The countdown runs from 14 to 1; a "0 SEC.." frame would fail here.
        Assert.Equal([.. Enumerable.Range(1, 14).Reverse().Select(s => $"{s} SEC..")], shown);
        // 2 s of ringing plus fourteen waits of one second make 16 s.
        Expect.AfterWaitOf(16, game.Elapsed - rang, waits: 16);
        // The label is back at 14 once the call is over, so the next one does not open on the old
        // "1 SEC..".
        Assert.Equal("14 SEC..", gm.missioncount.Value);
        Assert.True(gm.miniMapCanvas.ActiveSelf);
        Assert.True(Screen(gm, 0) && !Screen(gm, 1));
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        // Read through a second store, so the advance has reached the file and not just memory.
        Assert.Equal(1, OnDisk().GetInt(StoredKeys.CurrentMissionIndex));
        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "currentLevelIndex  1"));

        var missed = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 21));
        Expect.AfterWaitOf(20, game.Elapsed - missed);
        Assert.Equal(GameplayFixture.MissionTitle(1), gm.AllMissionText[0].Value);
    }

    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 0, 1)]
    [InlineData(9, 0, 1)]
    [InlineData(-3, 0, 1)]
    public void AStoredMissionBeyondTheLastOffersTheFirst(int? stored, int offered, int next)
    {
        // Null leaves the key unset, which covers a player with nothing stored yet.
        if (stored is { } index)
        {
            game.Prefs.SetInt(StoredKeys.CurrentMissionIndex, index);
        }

        var gm = game.Start(mode: GameMode.OpenWorld);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 40));
        Assert.Equal(offered, gm.currentLevelIndex);
        Assert.True(game.RunUntil(() => !gm.MissionCall.ActiveSelf, 17));

        // A missed call stores the offered index plus one, without wrapping: 3 becomes 4, and a
        // stored 4 is what the next row turns back into mission 0.
        Assert.Equal(next, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
    }

    [Fact]
    public void NoCallRingsWhileAMissionIsPlayed()
    {
        var gm = game.Start(mode: GameMode.OpenWorld);
        // Half a second into the 20 s wait, so the flag is raised before a call can ring.
        game.Run(FreeRoamStart + 0.5);
        gm.isLevelStarted = true;

        game.Run(100);
        Assert.False(gm.MissionCall.ActiveSelf);
        gm.isLevelStarted = false;

        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 21));
    }

    [Fact]
    public void StartingTheCallTwiceKeepsOneRoutineAndStoppingEndsIt()
    {
        var gm = game.Start(mode: GameMode.Plain);

        gm.StartLevelTimer();
        var routine = gm.LevelCallRoutine;
        gm.StartLevelTimer();
        Assert.Same(routine, gm.LevelCallRoutine);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 21));
        // Just past the 16 s a call lasts: the index has advanced once, to 1. A second routine
        // could have advanced it again.
        game.Run(16.1);
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));

        gm.StopLevelTimer();
        // Longer than a whole cycle of 20 + 16 s, so a surviving routine would have stored 2 by
        // now.
        game.Run(40);

        Assert.Null(gm.LevelCallRoutine);
        Assert.False(gm.MissionCall.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
    }

    /// <summary>
    /// Child 0 is the ringing screen, child 1 the countdown screen.
    /// </summary>
    private static bool Screen(GameManager gm, int child) => gm.MissionCall.Transform.GetChild(child).Entity.ActiveSelf;

    private PreferenceStore OnDisk() => new(Path.Combine(game.Host.DataDirectory, Engine.PreferencesFileName), new Logger());
}
