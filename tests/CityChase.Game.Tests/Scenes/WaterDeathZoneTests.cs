/*
 * Puts bodies into the river of the running gameplay scene and watches the game manager's
 * response. StartLevel brings level 0 to the point where the player is active; the tests then move
 * a body to MidRiver and let physics run. A player, on foot or in a car, must be wasted and later
 * fail the level, while another vehicle must change nothing.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.City;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The river of the real gameplay scene drowns the player, on foot or driving, once per fall.</summary>
public sealed class WaterDeathZoneTests : IDisposable
{
    /// <summary>
    /// Halfway between the river's two edges and 1.5 below the surface, so a body placed here
    /// starts under water.
    /// </summary>
    private static readonly Vector3 MidRiver = new(0f, ShippedCity.Plan.WaterLevel - 1.5f, (ShippedCity.Plan.RiverNorthEdge + ShippedCity.Plan.RiverSouthEdge) * 0.5f);

    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallingInTheRiverWastesThePlayerOnceThenFailsTheLevel(bool driving)
    {
        var gm = StartLevel();
        var body = driving ? gm.CashVans[0] : gm.tpsPlayer;
        // The player starts on foot, so the car has to be activated before it can fall in.
        if (driving)
        {
            body.SetActive(true);
        }

        body.Transform.Position = MidRiver;
        host.RunFor(0.5);

        Assert.True(gm.wastedImg.ActiveSelf, "the river did not drown the player");
        // The body has been in the water for half a second by now; a single playing clip shows
        // that staying there does not trigger the drowning again.
        Assert.Single(gm.Sound.PlayingOneShots, v => v.Clip == gm.bustedSfx);
        host.RunFor(5);
        Assert.True(gm.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void SomethingElseInTheRiverIsNoDrowning()
    {
        var gm = StartLevel();
        gm.RobberVan.Transform.Position = MidRiver;
        gm.RobberVan.SetActive(true);

        host.RunFor(0.5);

        Assert.False(gm.wastedImg.ActiveSelf);
    }

    private GameManager StartLevel()
    {
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20));
        return gm;
    }
}
