using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Puts the street furniture on the pavements: each prop its own entity on its kind's layer with its tag, a solid
/// box collider and a hidden first child that bursts when the prop is knocked loose. Lights, bins and stands
/// stand by the kerb, benches against the building side; all keep clear of the walking line and the crossings.
/// </summary>
internal sealed class PropBuilder(CityPlan plan)
{
    public const float LightFromKerb = 0.6f;
    public const float BinFromKerb = 0.8f;
    public const float StandFromKerb = 0.9f;
    public const float BenchFromKerb = 3.55f;

    /// <summary>Half the width kept free of props in front of a gateway or car park entrance.</summary>
    public const float EntranceClearance = 6f;

    /// <summary>Past this a prop's shadow is a speck a few pixels wide: it is left out.</summary>
    private const float PropShadowDistance = 45f;

    public List<Blueprint> Build(Blueprint root)
    {
        var holder = new Blueprint("Props", root);
        var props = new List<Blueprint>();
        for (var r = 0; r < plan.BlockRows; r++)
        {
            for (var c = 0; c < plan.BlockColumns; c++)
            {
                var k = ((c * 3) + r) % 4;
                var lit = (c + r) % 2 == 0 ? (BlockSide.North, BlockSide.South) : (BlockSide.East, BlockSide.West);
                if (plan.StreetLightsPerBlock >= 1)
                {
                    Place(props, holder, PropKinds.StreetLight, c, r, lit.Item1, 8f, LightFromKerb);
                }

                if (plan.StreetLightsPerBlock >= 2)
                {
                    Place(props, holder, PropKinds.StreetLight, c, r, lit.Item2, -8f, LightFromKerb);
                }

                if (plan.BinsPerBlock >= 1)
                {
                    Place(props, holder, PropKinds.DustBin, c, r, (BlockSide)k, -10.5f, BinFromKerb);
                }

                var ring = plan.Ring(c, r);
                if (ring <= plan.NewsStandsWithinRing)
                {
                    Place(props, holder, PropKinds.NewsPaper, c, r, (BlockSide)((k + 1) % 4), 12f, StandFromKerb);
                }

                if (ring <= plan.BenchesWithinRing && !plan.IsWarehouseDistrict(c, r))
                {
                    Place(props, holder, PropKinds.Bench, c, r, (BlockSide)((k + 2) % 4), -4f, BenchFromKerb);
                }
            }
        }

        if (plan.ParkBenches)
        {
            ParkBenches(props, holder);
        }

        return props;
    }

    /// <summary>The point on a block's pavement <paramref name="fromKerb"/> in from the kerb's edge, facing the street.</summary>
    public (Vector3 Position, float Yaw) Spot(int column, int row, BlockSide side, float along, float fromKerb)
    {
        var centre = plan.BlockCentre(column, row) with { Y = plan.PavementTop };
        var reach = plan.BlockHalf - fromKerb;
        return side switch
        {
            BlockSide.North => (centre + new Vector3(along, 0f, reach), 0f),
            BlockSide.South => (centre + new Vector3(-along, 0f, -reach), 180f),
            BlockSide.East => (centre + new Vector3(reach, 0f, -along), 90f),
            _ => (centre + new Vector3(-reach, 0f, along), 270f),
        };
    }

    /// <summary>Where a gate or car park meets the street, props would be in the way of the cars turning in.</summary>
    public bool IsEntrance(int column, int row, BlockSide side, float along) =>
        side == BlockSide.South && MathF.Abs(along) < EntranceClearance && ((column, row) == plan.DepotBlock || (column, row) == plan.MallBlock);

    private void Place(List<Blueprint> props, Blueprint holder, PropKind kind, int column, int row, BlockSide side, float along, float fromKerb)
    {
        if (IsEntrance(column, row, side, along))
        {
            return;
        }

        var (position, yaw) = Spot(column, row, side, along, fromKerb);
        props.Add(Create(kind, holder, position, yaw));
    }

    /// <summary>Benches along both park paths, on the path's edge, facing its middle.</summary>
    private void ParkBenches(List<Blueprint> props, Blueprint holder)
    {
        var centre = plan.ParkCentre;
        var edge = (plan.PathWidth * 0.5f) - 0.3f;
        foreach (var d in (ReadOnlySpan<float>)[-11f, 7f])
        {
            props.Add(Create(PropKinds.Bench, holder, centre + new Vector3(edge, 0f, d), 270f));
            props.Add(Create(PropKinds.Bench, holder, centre + new Vector3(-edge, 0f, -d), 90f));
            props.Add(Create(PropKinds.Bench, holder, centre + new Vector3(d, 0f, edge), 180f));
            props.Add(Create(PropKinds.Bench, holder, centre + new Vector3(-d, 0f, -edge), 0f));
        }
    }

    /// <summary>One prop of <paramref name="kind"/> under <paramref name="holder"/>, standing at <paramref name="position"/> and facing <paramref name="yaw"/>.</summary>
    public static Blueprint Create(PropKind kind, Blueprint holder, Vector3 position, float yaw)
    {
        var prop = new Blueprint(kind.Tag, holder) { Tag = kind.Tag, Layer = kind.Layer, Position = position, Rotation = Rotations.FromEuler(0f, yaw, 0f) };
        prop.Add(() => new MeshRenderer { Mesh = kind.Mesh, DrawDistance = kind.DrawDistance });
        prop.Add(() => new BoxCollider { Size = kind.ColliderSize, Center = kind.ColliderCentre });
        prop.Add(() => new ContactShadow
        {
            Size = new Vector2(kind.ColliderSize.X + 0.35f, kind.ColliderSize.Z + 0.35f),
            Opacity = 0.4f,
            CasterHeight = MathF.Min(kind.ColliderSize.Y, 1.5f),
            GroundMask = GameLayers.ShadowGround,
            IsStatic = true,
            DrawDistance = PropShadowDistance,
        });

        var lift = new Vector3(0f, kind.ColliderSize.Y * 0.6f, 0f);
        var burst = new Blueprint("Debris", prop) { Position = lift, Active = false };
        burst.Add(() => new ParticleEffect
        {
            Loop = false,
            Duration = 0.3f,
            EmissionRate = 0f,
            Burst = 14,
            Lifetime = 0.9f,
            StartSpeed = 4f,
            StartSize = 0.12f,
            StartColor = kind.BurstColor,
            EndColor = kind.BurstColor.WithAlpha(0f),
            SpreadAngle = 70f,
        });

        // Once a car knocks the prop loose its own box is switched off; this smaller one lets it tumble onto the road.
        burst.Add(() => new BoxCollider { Size = kind.ColliderSize * 0.8f, Center = kind.ColliderCentre - lift });
        return prop;
    }
}
