using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>However a free-roam job is taken and however it ends, free roam comes back whole: its calls, its ads, its view.</summary>
public sealed class JobEndingTests : IDisposable
{
    private const int Mission = 3;
    private static readonly Vector3 MarkerPlace = new(50f, 1f, 50f);

    private readonly GameplayFixture game = new();
    private GameManager gm = null!;

    public JobEndingTests() => game.UseSwitches("ShowInterstitialEvery100Sec");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A job taken at a marker used to leave the calls and the periodic interstitial silent for good: the marker's
    /// time-out, a second after its question, restarted both routines behind the job, and nothing started them again.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AfterAJobEndsTheNextCallRingsAGapLaterAndTheAdBreakAPeriodLater(bool atMarker, bool aborted)
    {
        gm = game.Start(mode: GameMode.OpenWorld);
        game.Run(9.5);
        if (atMarker)
        {
            SayYesAtAMarker();
        }
        else
        {
            Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 25));
            gm.AcceptMission();
        }

        Assert.True(game.RunUntil(() => gm.Accept.OnClick.RuntimeListenerCount > 0, 4));
        game.Run(2);
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.Levels.Any(l => l.ActiveSelf), 10));
        game.Run(30);
        if (aborted)
        {
            gm.MissionAbrout();
        }
        else
        {
            gm.levelComplete();
            Assert.True(game.RunUntil(() => gm.CompletePanal.ActiveSelf, 10));
            gm.Next();
        }

        var ended = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 25), "no call rang after the job");
        Expect.AfterWaitOf(20, game.Elapsed - ended);
        Assert.True(game.RunUntil(() => gm.ADImage.ActiveSelf, 85), "no ad break came after the job");
        Expect.AfterWaitOf(100, game.Elapsed - ended);
    }

    /// <summary>ABORT MISSION in the moment after START MISSION used to leave the start pending: the intro played, and the job came back.</summary>
    [Fact]
    public void AnAbortJustAfterTheStartStopsTheIntroAndTheJobForGood()
    {
        gm = game.Start(mode: GameMode.OpenWorld);
        game.Run(9.5);
        gm.StartMission(Mission);
        Assert.True(game.RunUntil(() => gm.Accept.OnClick.RuntimeListenerCount > 0, 4));
        gm.Accept.OnClick.Invoke();
        game.Run(1);

        gm.MissionAbrout();
        var aborted = game.Elapsed;
        game.Run(15);

        Assert.False(gm.Levels[Mission].ActiveSelf || gm.CutScenes[Mission].Entity.ActiveSelf || gm.cutsceneCam.Entity.ActiveSelf);
        Assert.False(gm.MissionAbroutBtn.ActiveSelf || gm.MissionAbroutBtn1.ActiveSelf || gm.skipBtn.Entity.ActiveSelf);
        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf && gm.controls.ActiveSelf);
        Assert.True(gm.openWorld_Object.ActiveSelf);
        Assert.False(gm.isLevelStarted);
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 6));
        Expect.AfterWaitOf(20, game.Elapsed - aborted);
    }

    /// <summary>Free roam keeps the player from job to job: a shootout's wounds used to carry into the next job, which the player then died in.</summary>
    [Fact]
    public void EachJobStartsWithThePlayerAtFullHealth()
    {
        gm = game.Start(mode: GameMode.OpenWorld);
        var health = gm.tpsPlayer.Add(new HealthController { MaxHealth = 100f });
        game.Run(9.5);
        health.TakeDamage(new DamageData { DamageValue = 70f });

        gm.StartMission(Mission);
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();

        Assert.Equal(100f, health.CurrentHealth);
    }

    /// <summary>In the car, a job given up during its intro gives the car back at the wheel.</summary>
    [Fact]
    public void AJobGivenUpInItsIntroGivesTheCarBack()
    {
        gm = game.Start(mode: GameMode.OpenWorld, car: 2);
        game.Run(9.5);
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        var body = gm.CashVans[2].GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        gm.StartMission(Mission);
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.cutsceneCam.Entity.ActiveSelf, 3));

        gm.MissionAbrout();

        Assert.True(gm.drivingCam.ActiveSelf && gm.drivingCanvas.ActiveSelf);
        Assert.False(body.IsKinematic || gm.cutsceneCam.Entity.ActiveSelf || gm.CutScenes[Mission].IsPlaying);
        Assert.Same(gm.CashVans[2].Transform, gm.targetPlayer.Transform.Parent);
    }

    /// <summary>ABORT MISSION asks first; only GIVE UP ends the job, and KEEP GOING, or a question with no job left to give up, changes nothing.</summary>
    [Fact]
    public void AbortAsksBeforeItGivesTheJobUp()
    {
        gm = game.Start(mode: GameMode.OpenWorld);
        gm.AbortConfirm = new Entity("Give up this job?");
        gm.AbortConfirm.SetActive(false);
        game.Run(9.5);

        gm.AskToAbort();
        Assert.False(gm.AbortConfirm.ActiveSelf);

        gm.StartMission(Mission);
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Playing, 10));
        gm.AskToAbort();
        Assert.True(gm.AbortConfirm.ActiveSelf);
        gm.KeepJob();
        Assert.False(gm.AbortConfirm.ActiveSelf);
        Assert.Equal(MissionFlowState.Playing, gm.Flow.State);

        gm.AskToAbort();
        gm.MissionAbrout();

        Assert.False(gm.AbortConfirm.ActiveSelf);
        Assert.Equal(MissionFlowState.Aborting, gm.Flow.State);
    }

    /// <summary>NOT NOW on a job taken at a marker leaves the calls' offer where it was; on a job from a call it moves the offer on.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void NotNowOnTheJobCardGoesBackToFreeRoam(bool atMarker, int offerAfter)
    {
        game.Prefs.SetInt(StoredKeys.CurrentMissionIndex, 1);
        gm = game.Start(mode: GameMode.OpenWorld);
        game.Run(9.5);
        if (atMarker)
        {
            gm.StartMission(Mission);
        }
        else
        {
            Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 25));
            gm.AcceptMission();
        }

        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));

        gm.Decline();

        Assert.Equal(MissionFlowState.FreeRoam, gm.Flow.State);
        Assert.False(gm.LevelLoading.ActiveSelf || gm.isLevelStarted);
        Assert.Equal(offerAfter, game.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        var declined = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 25));
        Expect.AfterWaitOf(atMarker ? 20 : 20.1, game.Elapsed - declined, waits: 2);
    }

    /// <summary>The player's body walks into a marker of the open world's content, the marker's yes is pressed, and the body goes off.</summary>
    private void SayYesAtAMarker()
    {
        var panel = new Entity("Confirm");
        panel.SetActive(false);
        var place = new Entity("Marker", gm.openWorld_Object.Transform) { Layer = GameLayers.Trigger };
        place.Transform.Position = MarkerPlace;
        place.Add(new BoxCollider { Size = new Vector3(6f, 4f, 6f), IsTrigger = true });
        var marker = place.Add(new Level_open
        {
            confirmPanel = panel,
            yesBtn = new Entity("Yes", panel.Transform).Add(new Button()),
            noBtn = new Entity("No", panel.Transform).Add(new Button()),
            levelIndex = Mission,
        });
        var player = new Entity("Player car") { Tag = "Player" };
        player.Transform.Position = MarkerPlace;
        player.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        player.Add(new Rigidbody { UseGravity = false });
        Assert.True(game.RunUntil(() => panel.ActiveSelf, 1), "the marker did not ask");
        marker.yesBtn.OnClick.Invoke();

        // The job takes the player elsewhere; a marker still stood in would ask again once free roam is back.
        player.Transform.Position = MarkerPlace + new Vector3(0f, 0f, 500f);
    }
}
