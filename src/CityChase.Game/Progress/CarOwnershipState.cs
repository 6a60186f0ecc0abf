namespace CityChase.Game.Progress;

public enum CarOwnershipState
{
    NotOwned,
    Owned,

    /// <summary>The key holds a value other than 0 or 1; the garage leaves its buy and play controls as they are.</summary>
    Unknown,
}
