/*
 * Describes the flags as data, each a name, a pattern and a few colours. Band colours run from the
 * left or from the top, while discs and crosses give the ground colour first.
 */
namespace CityChase.Game.Scenes.Menu;

/// <summary>The countries the profile offers, in the order of their buttons; the stored "Country" indexes this list.</summary>
public static class MenuCountries
{
    /// <summary>
    /// Add new countries at the end, because a saved choice is a position: Japan is 10, and an
    /// entry put before it would take over that number. Colombia alone passes band shares, 0.5,
    /// 0.25 and 0.25, which add up to 1.
    /// </summary>
    public static IReadOnlyList<CountryFlag> All { get; } =
    [
        new("France", FlagPattern.VerticalBands, ["#0055a4", "#ffffff", "#ef4135"]),
        new("Italy", FlagPattern.VerticalBands, ["#009246", "#ffffff", "#ce2b37"]),
        new("Germany", FlagPattern.HorizontalBands, ["#000000", "#dd0000", "#ffce00"]),
        new("Netherlands", FlagPattern.HorizontalBands, ["#ae1c28", "#ffffff", "#21468b"]),
        new("Ireland", FlagPattern.VerticalBands, ["#169b62", "#ffffff", "#ff883e"]),
        new("Belgium", FlagPattern.VerticalBands, ["#000000", "#fdda24", "#ef3340"]),
        new("Austria", FlagPattern.HorizontalBands, ["#c8102e", "#ffffff", "#c8102e"]),
        new("Poland", FlagPattern.HorizontalBands, ["#ffffff", "#dc143c"]),
        new("Ukraine", FlagPattern.HorizontalBands, ["#0057b7", "#ffd700"]),
        new("Colombia", FlagPattern.HorizontalBands, ["#fcd116", "#003893", "#ce1126"], [0.5f, 0.25f, 0.25f]),
        new("Japan", FlagPattern.Disc, ["#ffffff", "#bc002d"]),
        new("Bangladesh", FlagPattern.Disc, ["#006a4e", "#f42a41"]),
        new("Sweden", FlagPattern.NordicCross, ["#006aa7", "#fecc00"]),
        new("Norway", FlagPattern.NordicCross, ["#ba0c2f", "#ffffff", "#00205b"]),
        new("Denmark", FlagPattern.NordicCross, ["#c8102e", "#ffffff"]),
        new("Switzerland", FlagPattern.CentreCross, ["#da291c", "#ffffff"]),
    ];
}
