namespace CityChase.Platform.Shooter;

/// <summary>What an enemy does this frame.</summary>
public readonly record struct EnemyDecision(EnemyMove Move, bool Fire);
