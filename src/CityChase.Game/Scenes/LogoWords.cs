using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>A line of bold type on the logo, centred in its rectangle.</summary>
public readonly record struct LogoWords(string Name, string Text, float FontSize, LogoRect Rect, UiColor Color);
