using System.Numerics;

namespace CityChase.Platform.Hud;

/// <summary>A line on the minimap, in map space (see <see cref="Minimap"/>).</summary>
public readonly record struct MinimapSegment(Vector2 From, Vector2 To);
