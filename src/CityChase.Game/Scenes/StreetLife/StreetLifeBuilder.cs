using CityChase.Game.Frontend;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// Life in the streets of the gameplay scene: the pedestrians kept round the player (as many as the quality level
/// says), the flocks over the park and the docks, hazard lights on the parked cars, beacons on the armoured truck and the robbers' van, and the trails
/// of the player's cars.
/// </summary>
public static class StreetLifeBuilder
{
    /// <summary>
    /// Builds it all: the manager and the flocks under <paramref name="environment"/>, so they start with the city;
    /// the lights and trails onto the cars. The manager's walking areas are the city's, given to it before it wakes.
    /// </summary>
    public static StreetLifeContent Build(Transform environment, Transform player, IReadOnlyList<PlayerCar> cars, RobberVan van, CityPlan city)
    {
        var civilians = new Entity("Pedestrians", environment).Add(new CivilianManager
        {
            player = player,
            maxCivilians = QualityLevels.Of(environment.Entity.Engine).PedestrianCount,
            civilianTemplates = [.. PedestrianTemplates.All],
        });
        var flocks = FlockBuilder.Build(environment, city);

        var blinkers = new List<CarLightBlinker>();
        var trails = new List<CarParticleTrail>();
        var marks = new Entity("Car trails").Transform;
        foreach (var car in cars)
        {
            blinkers.Add(CarLightsBuilder.Hazards(car.Design, car.Parked));
            if (car.Design.Shape == CarShape.ArmouredTruck)
            {
                blinkers.Add(CarLightsBuilder.Beacon(car.Design, car.Drivable.Entity, roof: 2.55f, along: 2.5f));
            }

            trails.Add(CarTrailBuilder.Add(car.Design, car.Drivable.Entity, marks));
        }

        blinkers.Add(CarLightsBuilder.Beacon(RobberVanBuilder.Design, van.Car.Entity, roof: 2.4f, along: -0.2f));
        return new StreetLifeContent(civilians, flocks, blinkers, trails);
    }
}
