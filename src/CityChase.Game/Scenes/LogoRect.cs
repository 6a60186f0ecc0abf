namespace CityChase.Game.Scenes;

/// <summary>A rectangle on the logo's board: its top left corner and its size.</summary>
public readonly record struct LogoRect(float X, float Y, float Width, float Height);
