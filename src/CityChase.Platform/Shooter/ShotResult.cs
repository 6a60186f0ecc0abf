using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>Where one shot went: its ray, and what it struck (none when it flew its full range).</summary>
public readonly record struct ShotResult(Vector3 Origin, Vector3 Direction, float Distance, Entity? HitEntity, Vector3 HitPoint, Vector3 HitNormal)
{
    public bool Hit => HitEntity is not null;
}
