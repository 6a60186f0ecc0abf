/*
 * Plays level 0 of the gameplay scene up to the point where the player is on foot, then inspects
 * what lives around them: pedestrians, bird flocks, and the lights and trails of the cars. The
 * constructor does the shared start-up for each test, so a test begins with an active player and a
 * street that has had a second to fill. AssertCrowdRound holds the crowd rule and is applied both
 * before and after the player moves.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The street life of the real gameplay scene, level 0 once its intro has run.</summary>
public sealed class StreetLifeSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);
    private readonly GameManager gm;

    public StreetLifeSceneTests()
    {
        // Mode and level are stored before the scene loads, so that the level starting is level 0
        // in level mode.
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        gm = GameManager.Instance!;
        // The player's entity becoming active marks the end of the intro; the extra second
        // afterwards lets the street life settle in.
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20), "the level did not start");
        host.RunFor(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Ten people on the pavements round the player; walked two blocks away, the player finds a new ten there.</summary>
    [Fact]
    public void ACrowdOfTheMaximumFollowsThePlayerAcrossTheCity()
    {
        var manager = host.Engine.FindFirst<CivilianManager>()!;
        var player = gm.targetPlayer.Transform;
        Assert.Same(player, manager.player);
        AssertCrowdRound(manager, player.Position);
        // Copied into a list of its own, because the manager's collection changes once the player
        // moves and the old walkers must still be checked.
        var first = manager.activeCivilians.ToList();

        // The on-foot player is what gets moved, while the crowd is measured round targetPlayer,
        // whose position is read again after the steps.
        gm.tpsPlayer.Transform.Position = ShippedCity.Plan.NorthPavement(3, 2, 0.5f);
        host.Step();
        host.Step();

        Assert.All(first, walker => Assert.True(walker.IsDestroyed));
        AssertCrowdRound(manager, player.Position);
        Assert.Empty(host.Engine.Exceptions);
    }

    [Fact]
    public void TwoFlocksOf250CircleOverTheParkAndTheDocks()
    {
        var flocks = host.Engine.FindAll<ControlFlock>().ToList();

        // The comparison is ordered: the park's flock must be found before the one at the docks.
        Assert.Equal([FlockBuilder.ParkPoint(ShippedCity.Plan), FlockBuilder.DocksPoint(ShippedCity.Plan)], flocks.Select(f => f.Transform.Position));
        foreach (var flock in flocks)
        {
            Assert.Equal(250, flock._roamers.Count);
            Assert.Equal(3, flock._updateDivisor);
            Assert.All(flock._roamers, bird => Assert.True(Vector3.Distance(bird.Position, flock._posBuffer) < 40f, $"a bird of {flock.Name} strayed to {bird.Position}"));
            // Instance counts are summed over the flock's renderers, so the birds may be split
            // among several as long as 250 are drawn in total.
            Assert.Equal(250, flock.Entity.GetComponents<InstancedMeshRenderer>().Sum(r => r.Count));
        }
    }

    /// <summary>
    /// The parked cars flash their hazard lights; the armoured truck and the robbers' van carry a beacon; every
    /// drivable car has its trail. The lights are glowing parts: the scene has no lamp but the sun.
    /// </summary>
    [Fact]
    public void TheCarsCarryTheirLightsAndTrails()
    {
        foreach (var parked in gm.DummyCashVans)
        {
            var hazards = parked.GetComponent<CarLightBlinker>()!;
            Assert.Equal(4, hazards.lightsToBlink.Length);
        }

        var flashes = gm.DummyCashVans[0].GetComponent<CarLightBlinker>()!.lightsToBlink[0]!.GetComponent<MeshRenderer>()!;
        var seen = new HashSet<bool>();
        // Samples one lamp every 0.1 s for 1.2 s. The set keeps distinct states only, so a count
        // of 2 means it was seen both on and off.
        for (var i = 0; i < 12; i++)
        {
            host.RunFor(0.1);
            seen.Add(flashes.Enabled);
        }

        Assert.Equal(2, seen.Count);
        // The index found in the catalogue is used on CashVans, so both must list the cars in the
        // same order.
        var truck = PlayerCarCatalogue.All.ToList().FindIndex(design => design.Shape == CarShape.ArmouredTruck);
        Assert.NotNull(gm.CashVans[truck].GetComponent<CarLightBlinker>());
        Assert.NotNull(gm.RobberVan.GetComponent<CarLightBlinker>());
        Assert.All(gm.CashVans, car => Assert.NotNull(car.GetComponent<CarParticleTrail>()));
        Assert.DoesNotContain(host.Engine.FindAll<Light>(), light => light.Type == LightType.Point);
    }

    /// <summary>
    /// Expects exactly ten walkers, each within the spawn radius of the centre plus 1 unit of
    /// slack.
    /// </summary>
    private static void AssertCrowdRound(CivilianManager manager, Vector3 centre)
    {
        Assert.Equal(10, manager.activeCivilians.Count);
        Assert.All(manager.activeCivilians, walker => Assert.True(Vector3.Distance(walker.Transform.Position, centre) <= manager.spawnRadius + 1f, $"a pedestrian at {walker.Transform.Position} is far from the player at {centre}"));
    }
}
