using System.Numerics;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>A trigger the player drives into, by its tag ("Point1", "Point2" or "Shooting"), facing along <paramref name="Yaw"/>.</summary>
public sealed record MissionPoint(string Tag, Vector3 Position, float Yaw)
{
    /// <summary>Where it stands and the way it faces, as a level's start or finish is given.</summary>
    public Spot Spot => new(Position, Yaw);
}
