using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Characters;

/// <summary>How the game's people look: the player's guard uniform, the robbers' masks and the passers-by's clothes.</summary>
public static class CharacterLooks
{
    /// <summary>The player: a security guard in blue with a peaked cap.</summary>
    public static readonly CharacterLook Guard = new(
        Rgba.FromHex("#e0b48c"), Rgba.FromHex("#2f5fa8"), Rgba.FromHex("#1f2f4a"), Rgba.FromHex("#1a1a1a"), HeadWear.Cap, Rgba.FromHex("#1f3a6e"));

    /// <summary>A robber: dark jacket and a red mask.</summary>
    public static readonly CharacterLook Robber = new(
        Rgba.FromHex("#c99a74"), Rgba.FromHex("#26282c"), Rgba.FromHex("#3a3a40"), Rgba.FromHex("#111111"), HeadWear.Mask, Rgba.FromHex("#c0262b"));

    private static readonly string[] Skins = ["#f1c9a5", "#e0ac7e", "#b47b52", "#8d5a3b", "#5f3b25"];
    private static readonly string[] Tops = ["#d9534f", "#f0ad4e", "#5cb85c", "#5bc0de", "#9b59b6", "#ecf0f1", "#e67e22", "#16a085"];
    private static readonly string[] Bottoms = ["#34495e", "#7f8c8d", "#2c3e50", "#a67c52", "#4a4a4a", "#1b4f72"];
    private static readonly string[] Hair = ["#2b1d14", "#5a3a22", "#8a5a2b", "#c9a25a", "#141414", "#7a2e1c"];

    /// <summary>One of many everyday outfits; the same number always gives the same clothes.</summary>
    public static CharacterLook Pedestrian(int variant)
    {
        var v = Math.Abs(variant);
        return new CharacterLook(
            Rgba.FromHex(Skins[v % Skins.Length]),
            Rgba.FromHex(Tops[(v / Skins.Length) % Tops.Length]),
            Rgba.FromHex(Bottoms[(v / 3) % Bottoms.Length]),
            Rgba.FromHex("#2b2b2b"),
            v % 4 == 3 ? HeadWear.Cap : HeadWear.None,
            Rgba.FromHex(Tops[(v + 3) % Tops.Length]));
    }

    /// <summary>A woman passing by: one of the everyday outfits, with her hair down to the neck.</summary>
    public static CharacterLook PedestrianWoman(int variant) =>
        Pedestrian(variant) with { HeadWear = HeadWear.LongHair, HeadWearColor = Rgba.FromHex(Hair[Math.Abs(variant) % Hair.Length]) };
}
