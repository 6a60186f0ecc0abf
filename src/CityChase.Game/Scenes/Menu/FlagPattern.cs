namespace CityChase.Game.Scenes.Menu;

/// <summary>How a flag's colours are laid out.</summary>
public enum FlagPattern
{
    /// <summary>Upright bands of equal width, left to right.</summary>
    VerticalBands,

    /// <summary>Level bands top to bottom, as wide as the weights say (equal without weights).</summary>
    HorizontalBands,

    /// <summary>A field with a cross set towards the hoist; a third colour is a narrower cross inside it.</summary>
    NordicCross,

    /// <summary>A field with a disc in the middle.</summary>
    Disc,

    /// <summary>A square field with a short, thick cross in the middle.</summary>
    CentreCross,
}
