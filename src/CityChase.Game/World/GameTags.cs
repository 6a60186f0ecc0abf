namespace CityChase.Game.World;

/// <summary>The entity tags the game's parts recognise each other by; exact, case-sensitive strings.</summary>
public static class GameTags
{
    /// <summary>The player: the drivable car being driven, and the player on foot.</summary>
    public const string Player = "Player";

    /// <summary>The road traffic's cars.</summary>
    public const string Traffic = "Traffic";

    /// <summary>The cash pick-up point of a level.</summary>
    public const string Point1 = "Point1";

    /// <summary>The drop-off point of a level.</summary>
    public const string Point2 = "Point2";

    /// <summary>The alert point that starts a level's shootout.</summary>
    public const string Shooting = "Shooting";

    public const string StreetLight = "StreetLight";

    public const string DustBin = "DustBin";

    public const string NewsPaper = "NewsPaper";

    public const string Bench = "Bench";
}
