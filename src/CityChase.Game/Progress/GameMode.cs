namespace CityChase.Game.Progress;

/// <summary>The game modes the stored "ModeSelection" holds; the gameplay scene starts in the one it finds.</summary>
public static class GameMode
{
    /// <summary>A level: its intro, the countdown, the coins and the next level on completion.</summary>
    public const int Level = 0;

    /// <summary>Free roam, with missions offered by phone calls and city markers.</summary>
    public const int OpenWorld = 1;

    /// <summary>Never written by the menu: neither intro runs, only the radio and the banner start.</summary>
    public const int Plain = 2;
}
