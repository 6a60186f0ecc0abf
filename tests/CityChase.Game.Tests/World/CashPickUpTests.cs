/*
 * Checks what happens when the player's car drives into a cash mission point: it is held kinematic
 * through a cutscene and an interstitial gate, then handed back with its engine running.
 * CarFixture supplies the car, the point and the cutscene. Ads and switches are set up before
 * Enter, and times are counted from the moment the car reacts.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.World;

public sealed class CashPickUpTests : IDisposable
{
    private const string Shown = " Showing Interstitial Ad for key: CashPick (allowed by RemoteConfig).";
    private const string Disabled = " Interstitial disabled via Remote Config for key: CashPick";
    private static readonly Vector3 PointPosition = new(0f, 1f, 30f);
    /// <summary>
    /// Lies 2 and 3 units off the centre of the point, inside the 5 units its trigger reaches to
    /// each side.
    /// </summary>
    private static readonly Vector3 InsidePoint = new(2f, 1f, 27f);

    private readonly CarFixture car = new();

    public void Dispose() => car.Dispose();

    /// <summary>
    /// The delay follows the switch, not the ads: with the 1.5 s cutscene the car is free after 6.6
    /// s when it is on, even without ads, and after 3.5 s otherwise.
    /// </summary>
    public static TheoryData<string, bool, double, string?> Gates => new()
    {
        { "switch on", true, 5.1, Shown },
        { "switch on, no ads", false, 5.1, null },
        { "switch off", true, 2.0, Disabled },
        { "no switches", true, 2.0, Disabled },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void TheCarIsHandedBackAfterTheCutsceneAndTheGate(string gate, bool withAds, double afterCutScene, string? line)
    {
        var ads = withAds ? car.Game.UseAds() : null;
        // "switch off" passes an empty list while "no switches" makes no call at all; both must
        // end in the disabled line.
        if (gate != "no switches")
        {
            car.Game.UseSwitches(gate.StartsWith("switch on", StringComparison.Ordinal) ? ["CashPick"] : []);
        }

        var entered = car.Enter(car.MissionPoint("Point1", PointPosition), InsidePoint);
        Assert.True(car.Game.RunUntil(() => !car.Body.IsKinematic, 15));

        Expect.AfterWaitOf(CarFixture.CutSceneSeconds + afterCutScene, car.Now - entered);
        // Other info lines are filtered out, so just the gate's own two messages are compared.
        Assert.Equal(line is null ? [] : [line], car.Game.Host.Logs.Lines(LogLevel.Info).Where(l => l is Shown or Disabled));
        var expectedAds = line == Shown ? new[] { "ShowInterstitialAd_Admob(1)" } : [];
        Assert.Equal(expectedAds, ads?.Calls.Where(c => c.StartsWith("ShowInter", StringComparison.Ordinal)) ?? []);
        Assert.True(car.Controller.EngineRunning);
        Assert.False(car.Car.Trigger);
    }

    [Fact]
    public void TheCutsceneTakesOverTheViewAndGivesItBack()
    {
        var gm = car.Manager;
        car.Game.UseAds();
        car.Game.UseSwitches("CashPick");
        var entered = car.Enter(car.MissionPoint("Point1", PointPosition), InsidePoint);

        // 1.1 s after entry is still inside the 1.5 s cutscene.
        car.Game.Run(1.1);
        Assert.False(gm.drivingCam.ActiveSelf);
        Assert.False(gm.drivingCanvas.ActiveSelf);
        Assert.False(gm.controls.ActiveSelf);
        Assert.False(gm.miniMapCanvas.ActiveSelf);
        Assert.True(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(car.CutScene.IsPlaying);
        Assert.False(car.Controller.EngineRunning);

        // Subtracting the time already spent brings the clock to 5.0 s after entry, so about 3.9 s
        // are run here, and the loading screen is seen before the hand-back at 6.6 s.
        car.Game.Run(CarFixture.CutSceneSeconds + 3.5 - (car.Now - entered));
        Assert.True(gm.AdLoading.ActiveSelf);

        car.Game.RunUntil(() => !car.Body.IsKinematic, 5);
        Assert.False(gm.AdLoading.ActiveSelf);
        Assert.True(gm.drivingCam.ActiveSelf);
        Assert.True(gm.drivingCanvas.ActiveSelf);
        Assert.True(gm.controls.ActiveSelf);
        Assert.True(gm.miniMapCanvas.ActiveSelf);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.False(car.CutScene.Entity.ActiveSelf);
    }
}
