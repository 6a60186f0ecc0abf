namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>The silhouette a player car is modelled in.</summary>
public enum CarShape
{
    CashVan,
    Pickup,
    Saloon,
    Sports,
    ArmouredTruck,
}
