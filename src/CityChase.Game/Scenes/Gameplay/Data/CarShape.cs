namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>The silhouette a player car is modelled in.</summary>
public enum CarShape
{
    CashVan,
    Pickup,
    Saloon,
    Sports,
    ArmouredTruck,

    /// <summary>The robbers' van: the cash van's build under one slab-sided body.</summary>
    PanelVan,
}
