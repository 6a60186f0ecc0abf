/*
 * Inspects the city that CityFixture builds once for the whole class: that a rebuild gives the
 * same city, that drawn geometry has colliders, that the ground lies at the planned heights, and
 * that mission places are open. Expected positions come from the shipped plan and CityGround, and
 * are compared with the built entities or with physics queries. The tests only read the shared
 * city; the one that needs a second city builds its own fixture.
 */
using System.Globalization;
using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.City;

public sealed class CityBuildTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    [Fact]
    public void TheSameSeedBuildsTheSameCity()
    {
        using var again = new CityFixture();

        var first = Fingerprint(fixture.City);
        var second = Fingerprint(again.City);

        // Guards against a walk that finds next to nothing, since two short lists could match
        // without proving anything.
        Assert.True(first.Count > 1000);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Whatever the merged meshes draw between a car's wheels and its roof inside a block's lot stands within
    /// a hand's breadth of one of that block's colliders, so nothing drawn can be driven or walked through.
    /// </summary>
    [Fact]
    public void WhatStandsInABlockUpToRoofHeightHasACollider()
    {
        // Vertices and collider boxes are compared with plan positions without applying any
        // transform, so the check relies on the merged meshes and the block entities lying unmoved
        // and unrotated at the origin.
        var vertices = fixture.City.Root.Transform.Find("Geometry")!.Entity
            .GetComponentsInChildren<MeshRenderer>()
            .SelectMany(renderer => renderer.SharedMesh.Vertices)
            .ToList();
        // Widened by the same 0.4 that is allowed between a vertex and a collider, so parts that
        // overhang the lot slightly are checked too.
        var lot = (ShippedCity.Plan.LotSize * 0.5f) + 0.4f;
        var uncovered = new List<string>();
        for (var c = 0; c < ShippedCity.Plan.BlockColumns; c++)
        {
            for (var r = 0; r < ShippedCity.Plan.BlockRows; r++)
            {
                if ((c, r) == ShippedCity.Plan.ParkBlock)
                {
                    continue; // trees spread their crowns over the lawns
                }

                var centre = ShippedCity.Plan.BlockCentre(c, r);
                var boxes = fixture.City.Root.Transform.Find("Blocks")!.Find($"Block {c},{r}")!.Entity.GetComponents<BoxCollider>()
                    .Select(box => (Min: box.Center - (box.Size * 0.5f), Max: box.Center + (box.Size * 0.5f)))
                    .ToList();
                Assert.NotEmpty(boxes);
                foreach (var v in vertices)
                {
                    var height = v.Y - CityGround.PavementTop;
                    // Only vertices from 0.35 to 3 above the pavement and within this block's lot
                    // count; kerbs, upper storeys and other blocks are passed over.
                    if (height < 0.35f || height > 3f || MathF.Abs(v.X - centre.X) > lot || MathF.Abs(v.Z - centre.Z) > lot)
                    {
                        continue;
                    }

                    if (!boxes.Exists(box => Distance(v, box.Min, box.Max) <= 0.4f))
                    {
                        uncovered.Add($"block {c},{r}: {v}");
                    }
                }
            }
        }

        Assert.True(uncovered.Count == 0, string.Join("\n", uncovered.Take(10)));
    }

    [Fact]
    public void TheGroundUnderTheCityIsSolidAtStreetHeight()
    {
        var physics = fixture.Engine.Physics;
        var ground = 1 << GameLayers.Ground;
        foreach (var point in new[] { ShippedCity.Plan.Junction(0, 0), ShippedCity.Plan.Junction(9, 9), ShippedCity.Plan.Junction(4, 5), ShippedCity.Plan.EastStreet(2, 7, 0.3f, true) })
        {
            // The ray starts 5 above the point and is 10 long, so it also finds ground that lies
            // up to 5 too low. The mask keeps it from stopping on a building or a car.
            Assert.True(physics.Raycast(point + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, ground, out var hit));
            Assert.Equal(ShippedCity.Plan.GroundHeight, hit.Point.Y, 3);
        }

        var pavement = ShippedCity.Plan.NorthPavement(6, 2, 0.4f);
        Assert.True(physics.Raycast(pavement + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, ground, out var step));
        Assert.Equal(CityGround.PavementTop, step.Point.Y, 3);
    }

    [Theory]
    [InlineData("bank")]
    [InlineData("mall")]
    [InlineData("docks office")]
    [InlineData("depot yard")]
    public void TheNamedPlacesAreOpenGroundForAMissionPoint(string place)
    {
        // The three fronts lie on a pavement ring. The depot yard does not, yet it must be at
        // pavement height as well.
        var (point, onPavement) = place switch
        {
            "bank" => (ShippedCity.Plan.BankFront, true),
            "mall" => (ShippedCity.Plan.MallFront, true),
            "docks office" => (ShippedCity.Plan.DocksOfficeFront, true),
            _ => (ShippedCity.Plan.DepotYard, false),
        };

        Assert.Equal(onPavement, CityGround.IsOnPavement(point));
        Assert.Equal(CityGround.PavementTop, point.Y, 3);
        var solid = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << Layers.Default);
        // The sphere spans from 0.1 to 2.9 above the point, so it clears the paving itself and
        // touches whatever would block someone standing there.
        Assert.Empty(fixture.Engine.Physics.OverlapSphere(point + new Vector3(0f, 1.5f, 0f), 1.4f, solid));
    }

    /// <summary>
    /// Clamping gives the box's nearest point, so a point inside is at distance 0; for a box from 0
    /// to 1 on each axis, (3, 0.5, 0.5) clamps to (1, 0.5, 0.5) and is 2 away.
    /// </summary>
    private static float Distance(Vector3 point, Vector3 min, Vector3 max) => Vector3.Distance(point, Vector3.Clamp(point, min, max));

    /// <summary>
    /// Writes one line for each entity and each component, parents before children, so a mismatch
    /// points at the first part that differs.
    /// </summary>
    private static List<string> Fingerprint(CityContent city)
    {
        var lines = new List<string>();
        var traffic = city.Traffic.Transform;
        void Walk(Transform transform)
        {
            var entity = transform.Entity;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{entity.Name} {entity.Tag} {entity.Layer} {entity.ActiveSelf} {transform.Position} {transform.Rotation}"));
            foreach (var component in entity.Components)
            {
                // The vertex sum weighs X, Y and Z by 1, 3 and 7, so a mesh with two axes swapped
                // does not normally give the same number.
                lines.Add(component switch
                {
                    BoxCollider box => string.Create(CultureInfo.InvariantCulture, $"  box {box.Center} {box.Size} {box.IsTrigger}"),
                    MeshRenderer { Mesh: { } mesh } => string.Create(CultureInfo.InvariantCulture, $"  mesh {mesh.Name} {mesh.Vertices.Count} {mesh.BoundsMin} {mesh.BoundsMax} {mesh.Vertices.Sum(v => v.X + (3f * v.Y) + (7f * v.Z))}"),
                    _ => "  " + component.GetType().Name,
                });
            }

            // Checked after the entity's own lines are written: the traffic object is compared,
            // its children are not.
            if (transform == traffic)
            {
                return; // the cars on the streets are the spawner's, not the city's
            }

            foreach (var child in transform.Children)
            {
                Walk(child);
            }
        }

        Walk(city.Root.Transform);
        return lines;
    }
}
