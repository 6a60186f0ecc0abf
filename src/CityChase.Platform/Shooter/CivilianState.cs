/*
 * Names the phases CivilianBrain moves a pedestrian through; only Reset leaves Dead.
 */
namespace CityChase.Platform.Shooter;

public enum CivilianState
{
    Walking,
    Fleeing,
    Dead,
}
