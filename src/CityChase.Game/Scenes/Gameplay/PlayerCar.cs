using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// One of the player's cars as the scene holds it: the drivable car with its cash pick-up cutscene, its parked copy
/// with the door beside the driver's door (which knows the exit point it puts the player at), and where the player
/// stands when a fight starts beside the drivable car.
/// </summary>
public sealed record PlayerCar(PlayerCarDesign Design, CarController Drivable, TimelinePlayer Pickup, Entity Parked, CarPickTrigger Door, Transform ShootingStart);
