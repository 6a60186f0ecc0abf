namespace CityChase.Platform.Shooter;

/// <summary>What an enemy knows this frame about its target and itself.</summary>
public readonly record struct EnemySenses(float DistanceToTarget, bool TargetVisible, bool TargetAlive, bool WasHit);
