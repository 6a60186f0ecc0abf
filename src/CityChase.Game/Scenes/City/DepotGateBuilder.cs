using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The depot's two-leaf gate, which opens while the player is at it. The gate's frame stands with its local Z up,
/// so a leaf swings open by turning about its own Z axis: the left leaf by a negative angle, the right by a positive
/// one, both into the yard.
/// </summary>
internal sealed class DepotGateBuilder(CityPlan plan)
{
    public const float LeafHeight = 2.4f;
    public const float LeafThickness = 0.15f;

    /// <summary>How far the gate's trigger volume reaches out on each side of the gateway.</summary>
    public const float TriggerReach = 9f;

    public Blueprint Build(Blueprint root)
    {
        var gate = new Blueprint("DepotGate", root) { Layer = GameLayers.Trigger, Position = plan.DepotGate, Rotation = Rotations.FromEuler(-90f, 0f, 0f) };

        // Frame axes: X along the gateway (west to east), Y towards the street, Z up.
        var width = plan.DepotGateWidth;
        gate.Add(() => new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(width + 2f, 2f * TriggerReach, 4f),
            Center = new Vector3(0f, 0f, 2f),
        });

        var half = width * 0.5f;
        var mesh = LeafMesh(half);
        Leaf(gate, "LeftGate", -half, mesh);
        Leaf(gate, "RightGate", half, mesh);
        gate.Add(built => new GateOpeningTrigger { Leftgate = built.Transform.GetChild(0), Rightgate = built.Transform.GetChild(1) });
        return gate;
    }

    private static void Leaf(Blueprint gate, string name, float hingeX, Mesh mesh)
    {
        var hinge = new Blueprint(name, gate) { Layer = GameLayers.Building, Position = new Vector3(hingeX, 0f, 0f) };
        var width = MathF.Abs(hingeX);
        var leaf = new Blueprint("Leaf", hinge) { Layer = GameLayers.Building, Position = new Vector3(-MathF.Sign(hingeX) * width * 0.5f, 0f, LeafHeight * 0.5f) };
        leaf.Add(() => new MeshRenderer { Mesh = mesh });
        leaf.Add(() => new BoxCollider { Size = new Vector3(width, LeafThickness, LeafHeight) });
    }

    /// <summary>A leaf of steel bars in a frame, centred on its own origin in the gate frame's axes.</summary>
    private static Mesh LeafMesh(float width)
    {
        var mesh = new MeshBuilder();
        var w = width * 0.5f;
        var h = LeafHeight * 0.5f;
        var t = LeafThickness;
        var frame = CityPalette.DarkMetal;
        mesh.AddBox(new Vector3(0f, 0f, h - 0.08f), new Vector3(width, t, 0.16f), frame);
        mesh.AddBox(new Vector3(0f, 0f, -h + 0.08f), new Vector3(width, t, 0.16f), frame);
        mesh.AddBox(new Vector3(0f, 0f, 0f), new Vector3(width, t * 0.8f, 0.12f), frame);
        mesh.AddBox(new Vector3(-w + 0.08f, 0f, 0f), new Vector3(0.16f, t, LeafHeight), frame);
        mesh.AddBox(new Vector3(w - 0.08f, 0f, 0f), new Vector3(0.16f, t, LeafHeight), frame);
        for (var x = -w + 0.45f; x < w - 0.3f; x += 0.3f)
        {
            mesh.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.06f, t * 0.6f, LeafHeight - 0.3f), CityPalette.Metal);
        }

        mesh.AddBox(new Vector3(0f, (t * 0.5f) + 0.01f, h - 0.5f), new Vector3(width * 0.6f, 0.02f, 0.3f), CityPalette.Yellow);
        return mesh.Build("Gate Leaf");
    }
}
