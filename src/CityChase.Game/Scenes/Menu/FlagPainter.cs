using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// Draws a country's flag from plain shapes: its field, then bands, a cross or a disc laid out by anchors, so a copy
/// on a card of another size (of the same 3:2 shape) looks the same.
/// </summary>
public static class FlagPainter
{
    /// <summary>The flag on its own entity; the returned image is its field, the rest its children.</summary>
    public static Image Paint(Transform parent, CountryFlag flag, RectLayout layout)
    {
        var colours = flag.Colours.Select(MenuWidgets.Hex).ToArray();
        var field = UiKit.Panel(parent, flag.Name + " flag", layout, colours[0], 0f);
        field.RaycastTarget = false;
        switch (flag.Pattern)
        {
            case FlagPattern.VerticalBands:
                for (var i = 1; i < colours.Length; i++)
                {
                    Part(field.Transform, $"Band {i + 1}", new Vector2((float)i / colours.Length, 0f), new Vector2((float)(i + 1) / colours.Length, 1f), colours[i]);
                }

                break;
            case FlagPattern.HorizontalBands:
                var weights = flag.Weights ?? [.. Enumerable.Repeat(1f / colours.Length, colours.Length)];
                var top = weights[0];
                for (var i = 1; i < colours.Length; i++)
                {
                    Part(field.Transform, $"Band {i + 1}", new Vector2(0f, top), new Vector2(1f, top + weights[i]), colours[i]);
                    top += weights[i];
                }

                break;
            case FlagPattern.NordicCross:
                Part(field.Transform, "Upright", new Vector2(0.28f, 0f), new Vector2(0.42f, 1f), colours[1]);
                Part(field.Transform, "Bar", new Vector2(0f, 0.39f), new Vector2(1f, 0.61f), colours[1]);
                if (colours.Length > 2)
                {
                    Part(field.Transform, "Inner upright", new Vector2(0.315f, 0f), new Vector2(0.385f, 1f), colours[2]);
                    Part(field.Transform, "Inner bar", new Vector2(0f, 0.445f), new Vector2(1f, 0.555f), colours[2]);
                }

                break;
            case FlagPattern.Disc:
                // A circle on a 3:2 field: 0.4 of the width is 0.6 of the height.
                Part(field.Transform, "Disc", new Vector2(0.3f, 0.2f), new Vector2(0.7f, 0.8f), colours[1], round: true);
                break;
            case FlagPattern.CentreCross:
                Part(field.Transform, "Bar", new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.6f), colours[1]);
                Part(field.Transform, "Upright", new Vector2(0.433f, 0.2f), new Vector2(0.567f, 0.8f), colours[1]);
                break;
        }

        return field;
    }

    private static void Part(Transform field, string name, Vector2 anchorMin, Vector2 anchorMax, UiColor colour, bool round = false)
    {
        var part = new Entity(name, field);
        part.Add(new RectLayout { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = Vector2.Zero });
        part.Add(new Image { Color = colour, CornerRadius = round ? 1000f : 0f, RaycastTarget = false });
    }
}
