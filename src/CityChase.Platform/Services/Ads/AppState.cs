namespace CityChase.Platform.Services.Ads;

/// <summary>Whether the game is in front of the player.</summary>
public enum AppState
{
    Background,
    Foreground,
}
