using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The open world's mission markers: a glowing amber ring on the street and a board in the mission's colour that
/// turns to face the player, over a trigger volume that asks whether to start the mission.
/// </summary>
public static class MissionMarkerBuilder
{
    private const float RingDiameter = 5f;
    private const float BoardHeight = 3.4f;
    private static readonly Vector3 Volume = new(6f, 4f, 6f);
    private static readonly Rgba Amber = Rgba.FromHex("#ffb020");

    /// <summary>One marker per mission under <paramref name="parent"/>, the open world's content, so a restart brings them back.</summary>
    public static IReadOnlyList<Level_open> Build(Transform parent, IReadOnlyList<LevelDesign> missions, IReadOnlyList<Vector3> places, Transform player)
    {
        var markers = new List<Level_open>();
        for (var i = 0; i < missions.Count; i++)
        {
            var marker = new Entity($"Mission marker {i}", parent) { Layer = GameLayers.Trigger };
            marker.Transform.Position = places[i];
            marker.Add(new BoxCollider { IsTrigger = true, Size = Volume, Center = new Vector3(0f, Volume.Y * 0.5f, 0f) });

            var ring = new Entity("Ring", marker.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            ring.Transform.LocalScale = new Vector3(RingDiameter, 0.04f, RingDiameter);
            ring.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Amber, EmissiveColor = Amber * 0.6f });

            var board = new Entity("Board", marker.Transform);
            board.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
            board.Transform.LocalScale = new Vector3(1.8f, 1.8f, 0.12f);
            board.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = missions[i].IconColor, EmissiveColor = missions[i].IconColor * 0.35f });
            board.Add(new FacePlayerYOnly { player = player });
            markers.Add(marker.Add(new Level_open { levelIndex = i }));
        }

        return markers;
    }
}
