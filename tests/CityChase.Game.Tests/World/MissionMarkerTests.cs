/*
 * Drives a physics body into a mission marker during free roam and checks the confirm panel, the
 * time scale and the manager's mission call after each answer. Arrange comes first in every test:
 * it starts the open-world game and fills the fields with the player, the marker and its panel.
 * Enter then moves the player onto the marker, and the test presses a button or lets the time run
 * out.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.World;

/// <summary>A mission marker in free roam, entered by the player's body, with its confirm panel.</summary>
public sealed class MissionMarkerTests : IDisposable
{
    private const int Mission = 3;
    private static readonly Vector3 MarkerPlace = new(50f, 1f, 50f);

    private readonly GameplayFixture game = new();
    private GameManager gm = null!;
    private Entity player = null!;
    private Level_open marker = null!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void EnteringSlowsTheGameShowsThePanelAndAnUnansweredPanelClosesAfterASecondOfGameTime()
    {
        Arrange();

        Enter();

        Assert.True(marker.confirmPanel.ActiveSelf);
        Assert.Equal(0.2f, game.Host.Engine.Clock.TimeScale);
        Assert.Null(gm.LevelCallRoutine);
        Assert.False(gm.MissionCall.ActiveSelf || gm.ADImage.ActiveSelf);
        Assert.All(gm.AllMissionText, t => Assert.Equal(GameplayFixture.MissionTitle(Mission), t.Value));
        var entered = game.Host.Engine.Clock.RealTime;
        Assert.True(game.RunUntil(() => !marker.confirmPanel.ActiveSelf, 7));

        // At a time scale of 0.2, one second of game time takes five real seconds.
        Assert.InRange(game.Host.Engine.Clock.RealTime - entered, 4.9, 5.2);
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
        Assert.NotNull(gm.LevelCallRoutine);
    }

    [Fact]
    public void YesStartsTheMarkersMissionAndStopsTheCarThatEntered()
    {
        Arrange();
        Enter();

        marker.yesBtn.OnClick.Invoke();

        Assert.False(marker.confirmPanel.ActiveSelf);
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
        Assert.True(gm.isLevelStarted && gm.LevelLoading.ActiveSelf);
        Assert.True(player.GetComponent<Rigidbody>()!.IsKinematic);
        // The accept button gets its listener only some time after the yes, and invoking it
        // earlier would do nothing.
        Assert.True(game.RunUntil(() => gm.Accept.OnClick.RuntimeListenerCount > 0, 4));
        gm.Accept.OnClick.Invoke();
        game.Run(2.1);
        Assert.Equal(Mission, gm.levelNo);
    }

    [Fact]
    public void NoGoesBackToFreeRoamBehindTheDeclineInterstitial()
    {
        var ads = game.UseAds();
        game.UseSwitches("Decline_Call");
        Arrange();
        Enter();

        marker.noBtn.OnClick.Invoke();

        Assert.False(marker.confirmPanel.ActiveSelf);
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
        Assert.NotNull(gm.LevelCallRoutine);
        Assert.Contains("ShowInterstitialAd_Loading_Admob(0)", ads.Calls);
    }

    [Fact]
    public void AOneShotMarkerIsGoneOnceEnteredButItsPanelStillAnswers()
    {
        Arrange(destroy: true);

        Enter();

        // The panel is an entity of its own, not a child of the marker, so it stays up when the
        // marker is switched off.
        Assert.False(marker.Entity.ActiveSelf);
        Assert.True(marker.confirmPanel.ActiveSelf);
        marker.yesBtn.OnClick.Invoke();
        Assert.True(gm.LevelLoading.ActiveSelf);
    }

    [Fact]
    public void OnlyThePlayerOpensTheMarker()
    {
        Arrange();
        // Only the tag changes; the body and its path are those of the other tests, so the tag
        // alone decides.
        player.Tag = "Traffic";

        Enter();

        Assert.False(marker.confirmPanel.ActiveSelf);
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
    }

    private void Arrange(bool destroy = false)
    {
        gm = game.Start(mode: GameMode.OpenWorld);
        game.Run(10);
        player = new Entity("Player car") { Tag = "Player" };
        // Starts 30 units off, well outside the 6-unit trigger, so that Enter brings about a real
        // entry.
        player.Transform.Position = MarkerPlace + new Vector3(0f, 0f, -30f);
        player.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        player.Add(new Rigidbody { IsKinematic = false, UseGravity = false });

        var panel = new Entity("Confirm");
        panel.SetActive(false);
        var place = new Entity("Marker") { Layer = GameLayers.Trigger };
        place.Transform.Position = MarkerPlace;
        place.Add(new BoxCollider { Size = new Vector3(6f, 4f, 6f), IsTrigger = true });
        marker = place.Add(new Level_open
        {
            confirmPanel = panel,
            yesBtn = new Entity("Yes", panel.Transform).Add(new Button()),
            noBtn = new Entity("No", panel.Transform).Add(new Button()),
            destroy = destroy,
            levelIndex = Mission,
        });
        // Lets the marker start and the physics see the player outside before a test moves it in.
        game.Host.Step();
    }

    /// <summary>
    /// Moves the player by its transform and steps twice, so that the overlap is sensed and handled
    /// before the test looks.
    /// </summary>
    private void Enter()
    {
        player.Transform.Position = MarkerPlace;
        game.Host.Step();
        game.Host.Step();
    }
}
