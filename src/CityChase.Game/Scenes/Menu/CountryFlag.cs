namespace CityChase.Game.Scenes.Menu;

/// <summary>A country of the profile: its name and its flag, drawn from plain shapes.</summary>
/// <param name="Colours">The flag's colours as hex, field first.</param>
/// <param name="Weights">For level bands, each band's share of the height.</param>
public sealed record CountryFlag(string Name, FlagPattern Pattern, IReadOnlyList<string> Colours, IReadOnlyList<float>? Weights = null);
