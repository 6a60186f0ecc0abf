using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>One filled rounded rectangle of the logo.</summary>
public readonly record struct LogoShape(string Name, LogoRect Rect, UiColor Color, float CornerRadius);
