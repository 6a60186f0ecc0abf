using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The garage showroom's stage round the turntable at <see cref="GarageBuilder.Stage"/>: a round floor, a rim round
/// the turntable's plate, and a ring of tall wall panels, each with a lit strip along its top. Written as a blueprint,
/// so the worker thread that reads the menu's environment may build it.
/// </summary>
public static class ShowroomStage
{
    public const string Name = "Showroom stage";

    private const float WallDepth = 0.4f;

    public static Blueprint Build(ShowroomLook look, Blueprint parent)
    {
        var room = new Blueprint(Name, parent) { Position = GarageBuilder.Stage };
        Shape(room, "Floor", PrimitiveShape.Cylinder, new Vector3(0f, -0.55f, 0f), new Vector3(look.FloorDiameter, 1f, look.FloorDiameter), look.Floor);
        Shape(room, "Stage rim", PrimitiveShape.Cylinder, new Vector3(0f, -0.16f, 0f), new Vector3(look.RimDiameter, 0.3f, look.RimDiameter), look.Rim);
        for (var i = 0; i < look.WallCount; i++)
        {
            var angle = MathF.Tau * i / look.WallCount;
            var at = new Vector3(MathF.Cos(angle) * look.WallRadius, look.WallHeight / 2f, MathF.Sin(angle) * look.WallRadius);
            var panel = Shape(room, $"Wall {i + 1}", PrimitiveShape.Box, at, new Vector3(look.WallWidth, look.WallHeight, WallDepth), look.Wall);
            panel.Rotation = Rotations.FromEuler(0f, 90f - (angle * 180f / MathF.PI), 0f);
            // In the panel's own units: near its top, standing out of its face towards the stage.
            Shape(panel, "Strip", PrimitiveShape.Box, new Vector3(0f, 0.32f, -0.6f), new Vector3(0.9f, 0.02f, 0.5f), look.Strip, glow: look.Strip);
        }

        return room;
    }

    private static Blueprint Shape(Blueprint parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba colour, Rgba? glow = null) =>
        new Blueprint(name, parent) { Position = position, Scale = size }.Add(() => new MeshRenderer { Shape = shape, Color = colour, EmissiveColor = glow ?? Rgba.Black });
}
