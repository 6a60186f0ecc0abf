using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.City;
using CityChase.Game.World;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// The two flocks over the city: pigeons wheeling over the park, gulls gliding over the docks by the river. The
/// quality level sets how many birds each keeps and what share of them it moves each frame.
/// </summary>
public static class FlockBuilder
{
    /// <summary>Over the middle of the park, above its trees and clear of the towers next door.</summary>
    public static Vector3 ParkPoint(CityPlan city) => city.BlockCentre(city.ParkBlock.Column, city.ParkBlock.Row) + new Vector3(0f, 27f, 0f);

    /// <summary>Over the quay in front of the docks office, where the water begins.</summary>
    public static Vector3 DocksPoint(CityPlan city) => new(city.BlockCentre(city.DocksOfficeBlock.Column, 0).X - 20f, city.GroundHeight + 21f, city.RiverNorthEdge - 6f);

    public static IReadOnlyList<ControlFlock> Build(Transform parent, CityPlan city) => [Park(parent, ParkPoint(city)), Docks(parent, DocksPoint(city))];

    private static ControlFlock Park(Transform parent, Vector3 point) => Flock(parent, "Park flock", point, new ControlFlock
    {
        _childTemplate = BirdModels.Pigeon,
        _spawnSphere = 10f,
        _spawnSphereHeight = 3f,
        _minSpeed = 7f,
        _maxSpeed = 11f,
        _minScale = 1f,
        _maxScale = 1.3f,
        _soarFrequency = 0.25f,
        _diveFrequency = 0.2f,
        _diveValue = 4f,
        _minDamping = 1.2f,
        _maxDamping = 2.2f,
        _waypointDistance = 1.5f,
        _randomPositionTimer = 8f,
        _positionSphere = 16f,
        _positionSphereHeight = 3f,
        _forceChildWaypoints = true,
    });

    private static ControlFlock Docks(Transform parent, Vector3 point) => Flock(parent, "Docks flock", point, new ControlFlock
    {
        _childTemplate = BirdModels.Gull,
        _spawnSphere = 14f,
        _spawnSphereHeight = 4f,
        _spawnSphereDepth = 8f,
        _minSpeed = 6f,
        _maxSpeed = 9f,
        _minScale = 1.5f,
        _maxScale = 1.9f,
        _soarFrequency = 0.6f,
        _soarMaxTime = 3f,
        _diveFrequency = 0.1f,
        _diveValue = 5f,
        _minDamping = 0.8f,
        _maxDamping = 1.6f,
        _waypointDistance = 2f,
        _minAnimationSpeed = 1f,
        _maxAnimationSpeed = 1.6f,
        _randomPositionTimer = 12f,
        _positionSphere = 28f,
        _positionSphereHeight = 4f,
        _positionSphereDepth = 10f,
        _forceChildWaypoints = true,
        _flatSoar = true,
    });

    private static ControlFlock Flock(Transform parent, string name, Vector3 point, ControlFlock flock)
    {
        var entity = new Entity(name, parent);
        entity.Transform.Position = point;
        var quality = QualityLevels.Of(parent.Entity.Engine);
        flock._childAmount = quality.BirdsPerFlock;
        flock._updateDivisor = quality.FlockUpdateDivisor;
        return entity.Add(flock);
    }
}
