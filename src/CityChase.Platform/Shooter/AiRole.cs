namespace CityChase.Platform.Shooter;

public enum AiRole
{
    /// <summary>Walks its waypoint area and flees from danger.</summary>
    Civilian,

    /// <summary>Hunts and shoots its target.</summary>
    Enemy,
}
