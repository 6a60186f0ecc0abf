/*
 * Holds the fixed colours of the city's surfaces, parsed from hex once when the class is
 * initialised and shared from then on. Single surfaces have one named colour each, while walls and
 * roofs come as arrays of alternatives. Windows stores nothing of its own: it derives a band's
 * colour from the wall it is given, so the bands follow any change to the wall tones.
 */
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>The city's warm late-afternoon colours.</summary>
internal static class CityPalette
{
    public static readonly Rgba Asphalt = Rgba.FromHex("#3b3f45");
    public static readonly Rgba Pavement = Rgba.FromHex("#b9b2a6");
    public static readonly Rgba Kerb = Rgba.FromHex("#d6d0c4");
    public static readonly Rgba Grass = Rgba.FromHex("#6fa35a");
    public static readonly Rgba Path = Rgba.FromHex("#d8c9a8");
    public static readonly Rgba Water = Rgba.FromHex("#2f7fa8");
    public static readonly Rgba WaterEdge = Rgba.FromHex("#5fa9cc");
    public static readonly Rgba Quay = Rgba.FromHex("#9a958c");
    public static readonly Rgba Land = Rgba.FromHex("#8fa468");
    public static readonly Rgba White = Rgba.FromHex("#ece8dc");
    public static readonly Rgba Yellow = Rgba.FromHex("#e8b830");
    public static readonly Rgba Metal = Rgba.FromHex("#4a4d52");
    public static readonly Rgba DarkMetal = Rgba.FromHex("#2c2e33");
    public static readonly Rgba Wood = Rgba.FromHex("#8a6240");
    public static readonly Rgba Trunk = Rgba.FromHex("#7a5a3a");
    public static readonly Rgba Leaves = Rgba.FromHex("#4f8a3f");
    public static readonly Rgba LeavesLight = Rgba.FromHex("#6a9e48");
    /// <summary>
    /// Windows blends each wall colour towards this one, so a change here also shifts every window
    /// band it returns.
    /// </summary>
    public static readonly Rgba Glass = Rgba.FromHex("#3d5566");
    public static readonly Rgba Lamp = Rgba.FromHex("#f6e7b8");

    /// <summary>Building walls: sand, brick, teal, slate, cream and their neighbours.</summary>
    public static readonly Rgba[] Walls =
    [
        Rgba.FromHex("#d8c29d"), Rgba.FromHex("#b5654a"), Rgba.FromHex("#5e9c98"), Rgba.FromHex("#6f7d8c"),
        Rgba.FromHex("#eee3c8"), Rgba.FromHex("#c9a27e"), Rgba.FromHex("#9fb8c4"), Rgba.FromHex("#d9a38f"),
    ];

    /// <summary>
    /// Readonly fixes the array, not its entries: writing to an element would change that colour
    /// for everything that reads it.
    /// </summary>
    public static readonly Rgba[] WarehouseWalls =
    [
        Rgba.FromHex("#8c8f94"), Rgba.FromHex("#a0785a"), Rgba.FromHex("#7b8f85"), Rgba.FromHex("#b0a58f"),
    ];

    /// <summary>
    /// An index is the only handle on these colours, so reordering them changes what a given index
    /// yields.
    /// </summary>
    public static readonly Rgba[] Roofs =
    [
        Rgba.FromHex("#8e4b3a"), Rgba.FromHex("#5b5f66"), Rgba.FromHex("#7a6a58"),
    ];

    /// <summary>The colour of the window band on a wall: the wall, darker and drawn towards the blue of glass.</summary>
    public static Rgba Windows(Rgba wall) => Rgba.Lerp(wall, Glass, WindowPattern.BandGlassShare);
}
