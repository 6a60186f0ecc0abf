using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>Draws an avatar from plain shapes: shoulders in a shirt, a neck, a head, hair, by anchors so a copy scales with its card.</summary>
public static class AvatarPainter
{
    private static readonly UiColor Backdrop = new(0.16f, 0.19f, 0.24f);

    /// <summary>The avatar on a round backdrop; the returned image is the backdrop, the figure its children.</summary>
    public static Image Paint(Transform parent, AvatarLook look, RectLayout layout)
    {
        var skin = MenuWidgets.Hex(look.Skin);
        var hair = MenuWidgets.Hex(look.Hair);
        var disc = UiKit.Panel(parent, "Avatar", layout, Backdrop, 1000f);
        disc.RaycastTarget = false;
        if (look.LongHair)
        {
            Part(disc.Transform, "Long hair", new Vector2(0.27f, 0.14f), new Vector2(0.73f, 0.66f), hair, 0.2f);
        }

        Part(disc.Transform, "Shoulders", new Vector2(0.16f, 0.68f), new Vector2(0.84f, 1f), MenuWidgets.Hex(look.Shirt), 0.3f);
        Part(disc.Transform, "Neck", new Vector2(0.43f, 0.55f), new Vector2(0.57f, 0.72f), skin * new UiColor(0.85f, 0.85f, 0.85f), 0f);
        Part(disc.Transform, "Head", new Vector2(0.31f, 0.18f), new Vector2(0.69f, 0.62f), skin, 0.5f);
        Part(disc.Transform, "Hair", new Vector2(0.29f, 0.14f), new Vector2(0.71f, 0.3f), hair, 0.3f);
        Part(disc.Transform, "Left eye", new Vector2(0.4f, 0.38f), new Vector2(0.45f, 0.42f), UiColor.FromBytes(0x22, 0x22, 0x28), 0.5f);
        Part(disc.Transform, "Right eye", new Vector2(0.55f, 0.38f), new Vector2(0.6f, 0.42f), UiColor.FromBytes(0x22, 0x22, 0x28), 0.5f);
        return disc;
    }

    /// <param name="roundness">The corner radius as a share of the part's shorter side, up to 0.5 for a full round.</param>
    private static void Part(Transform disc, string name, Vector2 anchorMin, Vector2 anchorMax, UiColor colour, float roundness)
    {
        var part = new Entity(name, disc);
        part.Add(new RectLayout { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = Vector2.Zero });
        part.Add(new Image { Color = colour, CornerRadius = roundness >= 0.5f ? 1000f : roundness * 60f, RaycastTarget = false });
    }
}
