using System.Numerics;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>A trigger the player drives into, by its tag ("Point1", "Point2" or "Shooting"), facing along <paramref name="Yaw"/>.</summary>
public sealed record MissionPoint(string Tag, Vector3 Position, float Yaw);
