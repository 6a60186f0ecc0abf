namespace CityChase.Game.Content;

/// <summary>Where one label's template stands in the asset loader.</summary>
public enum AssetStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    Failed = 3,
}
