using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>The menu's own widgets on top of the game's look: titles, coin balances, sliders, tiles and outlines.</summary>
public static class MenuWidgets
{
    public const float Margin = 48f;

    /// <summary>What a bottom-centre control of the menu keeps clear of: the menu's banner.</summary>
    public const float BannerClearance = UiKit.BannerClearance;

    public static readonly UiColor Outline = UiKit.Accent;
    public static readonly UiColor Gold = UiColor.FromBytes(0xf4, 0xc4, 0x30);
    public static readonly UiColor DarkGold = UiColor.FromBytes(0xb8, 0x80, 0x10);

    /// <summary>What is done or owned: a claimed day, a won level, a car in the garage.</summary>
    public static readonly UiColor Done = UiColor.FromBytes(0x5f, 0xc2, 0x6e);

    public static UiColor Hex(string hex)
    {
        var c = Rgba.FromHex(hex);
        return new UiColor(c.R, c.G, c.B);
    }

    public static Text Title(Transform parent, string text, RectLayout layout, float size = 64f) =>
        UiKit.Label(parent, "Title", text, size, layout, TextAlignment.Left, bold: true);

    /// <summary>A coin: a gold disc with a darker ring and a stamped C.</summary>
    public static Image Coin(Transform parent, string name, RectLayout layout)
    {
        var size = layout.SizeDelta.X;
        var coin = UiKit.Panel(parent, name, layout, DarkGold, size / 2f);
        coin.RaycastTarget = false;
        var face = UiKit.Panel(coin.Transform, "Face", RectLayout.Stretch(size * 0.1f), Gold, size * 0.4f);
        face.RaycastTarget = false;
        UiKit.Label(face.Transform, "Mark", "C", size * 0.5f, RectLayout.Stretch(), bold: true).Color = DarkGold;
        return coin;
    }

    /// <summary>The coin balance in a panel at the top right; returns its amount text.</summary>
    public static Text Coins(Transform parent)
    {
        var purse = UiKit.Panel(parent, "Coins", UiKit.At(UiAnchor.TopRight, x: -Margin, y: Margin, width: 330f, height: 84f));
        Coin(purse.Transform, "Coin", UiKit.At(UiAnchor.Left, x: 20f, y: 0f, width: 52f, height: 52f));
        var amount = UiKit.Label(purse.Transform, "Amount", "0", 40f, UiKit.At(UiAnchor.Right, x: -24f, y: 0f, width: 220f, height: 52f), TextAlignment.Right, bold: true);
        amount.Color = UiKit.Accent;
        return amount;
    }


    /// <summary>
    /// A button to fill with pictures: a panel that clicks, with the key cap in its top right corner. Returns the
    /// button; its entity's transform takes the content.
    /// </summary>
    public static Button Tile(Transform parent, string name, RectLayout layout, string key, string shortcut, UiColor? color = null)
    {
        var face = UiKit.Panel(parent, name, layout, color ?? UiKit.ButtonColor, 14f);
        var button = face.Entity.Add(new Button());
        face.Entity.Add(new ButtonShortcut { Action = shortcut });
        UiKit.KeyCap(face.Transform, key, ButtonLook.Plain, UiKit.At(UiAnchor.TopRight, x: -8f, y: 8f, width: Math.Max(40f, 18f + (key.Length * 14f)), height: 36f));
        return button;
    }

    /// <summary>An amber frame just inside its parent's edges, for a choice that is selected; hidden to begin with.</summary>
    public static Entity Frame(Transform parent, string name, float thickness = 6f, UiColor? color = null)
    {
        var frame = UiKit.Group(parent, name, RectLayout.Stretch(), active: false);
        var shade = color ?? Outline;
        Bar(frame.Transform, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), shade);
        Bar(frame.Transform, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness), shade);
        Bar(frame.Transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f), shade);
        Bar(frame.Transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f), shade);
        return frame;
    }

    /// <summary>A line of text that takes no clicks.</summary>
    public static Text Note(Transform parent, string name, string text, float size, RectLayout layout, TextAlignment alignment = TextAlignment.Left)
    {
        var label = UiKit.Label(parent, name, text, size, layout, alignment);
        label.Color = UiKit.Quiet;
        return label;
    }

    private static void Bar(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, UiColor color)
    {
        var pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        var bar = new Entity(name, parent);
        bar.Add(new RectLayout { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, SizeDelta = size });
        bar.Add(new Image { Color = color, RaycastTarget = false });
    }
}
