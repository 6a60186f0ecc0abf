/*
 * Tells whether an enemy should keep, close or widen its distance.
 */
namespace CityChase.Platform.Shooter;

public enum EnemyMove
{
    Hold,
    Approach,
    Retreat,
}
