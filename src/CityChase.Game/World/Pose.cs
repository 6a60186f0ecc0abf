using System.Numerics;

namespace CityChase.Game.World;

/// <summary>Where something stands and which way it faces, in world space.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
