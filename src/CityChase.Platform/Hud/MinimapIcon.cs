using System.Numerics;

namespace CityChase.Platform.Hud;

/// <summary>An icon on the minimap: where, which, turned by how many degrees clockwise (−180…180), and whether it is held at the edge.</summary>
public readonly record struct MinimapIcon(Vector2 Position, string Icon, float Rotation, bool IsClamped);
