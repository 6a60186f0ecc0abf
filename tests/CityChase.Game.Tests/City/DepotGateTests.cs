/*
 * Tests the depot's gate as an obstacle and as a trigger: closed leaves block the gateway, opened
 * ones clear it, and a player's arrival opens them. DriveThrough is the shared measure, a sphere
 * sweep from the street to the yard. The tests turn leaves, add a player or run time, so each
 * builds its own city.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.City;

public sealed class DepotGateTests
{
    /// <summary>
    /// Leaves out the ground and the player's vehicle, so the sweep can pass through the car that
    /// stands before the gate in the arrival test.
    /// </summary>
    private const int Solid = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << Layers.Default);

    [Fact]
    public void TheGateHasALeftAndARightLeafThatCloseTheGateway()
    {
        using var fixture = new CityFixture();
        var gate = fixture.City.DepotGate.Transform;

        Assert.Equal(2, gate.ChildCount);
        Assert.Equal("LeftGate", gate.GetChild(0).Entity.Name);
        Assert.Equal("RightGate", gate.GetChild(1).Entity.Name);
        Assert.True(gate.GetChild(0).Position.X < ShippedCity.Plan.DepotGate.X && gate.GetChild(1).Position.X > ShippedCity.Plan.DepotGate.X);
        // True means the sweep struck something, so the way is shut; the open-gate tests expect
        // false.
        Assert.True(DriveThrough(fixture, out var hit));
        // The struck collider must belong to a direct child of one of the hinges, so hitting a
        // wall or post would not count as a closed gate.
        Assert.True(hit.Entity.Transform.Parent == gate.GetChild(0) || hit.Entity.Transform.Parent == gate.GetChild(1));
    }

    /// <summary>Turned about their own Z axis, the left by −110° and the right by +110°, both leaves swing into the yard and leave the way in clear.</summary>
    [Fact]
    public void OpenLeavesSwingIntoTheYardAndLetACarThrough()
    {
        using var fixture = new CityFixture();
        var gate = fixture.City.DepotGate.Transform;
        gate.GetChild(0).LocalRotation = Rotations.FromEuler(0f, 0f, -110f);
        gate.GetChild(1).LocalRotation = Rotations.FromEuler(0f, 0f, 110f);
        fixture.Host.RunFor(0.1);

        foreach (var hinge in gate.Children)
        {
            var leaf = hinge.GetChild(0);
            // The yard lies at higher Z than the gate. The height check below catches a leaf that
            // turned down towards the ground.
            Assert.True(leaf.Position.Z > ShippedCity.Plan.DepotGate.Z + 1f, $"{hinge.Entity.Name} swung out to {leaf.Position}");
            Assert.True(leaf.Position.Y > ShippedCity.Plan.DepotGate.Y + 0.5f);
        }

        Assert.False(DriveThrough(fixture, out var hit), $"the way in is blocked by {hit.Collider}");
    }

    [Fact]
    public void ThePlayerArrivingAtTheGateOpensTheWayIn()
    {
        using var fixture = new CityFixture();
        // Kinematic and free of gravity, the car stays 6 m in front of the gate. Its 4 m box spans
        // 8 to 4 m before the gate and so overlaps the trigger, which reaches at least 5 m out.
        var player = new Entity("Player car") { Tag = "Player", Layer = GameLayers.PlayerVehicle };
        player.Transform.Position = ShippedCity.Plan.DepotGate + new Vector3(0f, 1f, -6f);
        player.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        player.Add(new Rigidbody { IsKinematic = true, UseGravity = false });

        // Sets the limit for opening: the leaves must be out of the way within 2.2 s.
        fixture.Host.RunFor(2.2);

        Assert.False(DriveThrough(fixture, out var hit), $"the way in is blocked by {hit.Collider}");
    }

    [Fact]
    public void TheGateTriggerReachesFromThePavementIntoTheYard()
    {
        using var fixture = new CityFixture();
        var physics = fixture.Engine.Physics;
        var trigger = fixture.City.DepotGate.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);

        foreach (var point in new[] { ShippedCity.Plan.DepotGate + new Vector3(0f, 1f, -5f), ShippedCity.Plan.DepotGate + new Vector3(0f, 1f, 5f) })
        {
            Assert.Contains(trigger, physics.OverlapSphere(point, 0.3f, Layers.Everything, hitTriggers: true));
        }
    }

    /// <summary>Sweeps a car-wide sphere from the street, across the pavement, through the gateway to the yard.</summary>
    private static bool DriveThrough(CityFixture fixture, out RaycastHit hit)
    {
        // At 1.2 m up, the sphere of radius 1 clears ground level by 0.2 m.
        var from = ShippedCity.Plan.DepotGate with { Y = ShippedCity.Plan.GroundHeight + 1.2f, Z = ShippedCity.Plan.DepotGate.Z - 9f };
        var to = ShippedCity.Plan.DepotYard with { Y = from.Y };
        // Runs straight along +Z at the gate's own X; the yard's position serves only to give the
        // length.
        return fixture.Engine.Physics.SphereCast(from, 1f, Vector3.UnitZ, to.Z - from.Z, Solid, out hit);
    }
}
