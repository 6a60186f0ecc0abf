using System.Numerics;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>A place and the way it faces (degrees of yaw, 0 north, 90 east).</summary>
public readonly record struct Spot(Vector3 Position, float Yaw);
