using System.Numerics;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Shapes the HUD is drawn from, in window pixels.</summary>
internal static class HudDrawing
{
    public const int CornerSegments = 8;

    private const int CapSegments = 12;

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        var shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0f)
        {
            return;
        }

        Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shortSide, 0f, 1f), CornerSegments, color);
    }

    public static void RoundedOutline(Rectangle rect, float radius, float thickness, Color color)
    {
        var shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0f)
        {
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(rect, Math.Clamp(radius * 2f / shortSide, 0f, 1f), CornerSegments, thickness, color);
    }

    /// <summary>A thick line with round ends, so joined pieces meet without gaps.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Raylib.DrawLineEx(from, to, thickness, color);
        Cap(from, thickness, color);
        Cap(to, thickness, color);
    }

    /// <summary>
    /// Thick lines with round ends, as <see cref="Line"/>: the bodies first and then one cap per distinct end, so
    /// a network of joined pieces goes to the driver in a few batches instead of one per piece.
    /// </summary>
    public static void Lines(IReadOnlyList<(Vector2 From, Vector2 To)> segments, float thickness, Color color, HashSet<Vector2> capped)
    {
        capped.Clear();
        for (var i = 0; i < segments.Count; i++)
        {
            Raylib.DrawLineEx(segments[i].From, segments[i].To, thickness, color);
        }

        for (var i = 0; i < segments.Count; i++)
        {
            var (from, to) = segments[i];
            if (capped.Add(from))
            {
                Cap(from, thickness, color);
            }

            if (capped.Add(to))
            {
                Cap(to, thickness, color);
            }
        }
    }

    // A round end a few pixels across needs a dozen sides, not the default three dozen.
    private static void Cap(Vector2 at, float thickness, Color color) =>
        Raylib.DrawCircleSector(at, thickness / 2f, 0f, 360f, CapSegments, color);

    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib culls one winding; with y down the order it keeps turns anticlockwise on the screen.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>An arrowhead centred on <paramref name="centre"/>, pointing <paramref name="degrees"/> clockwise from up.</summary>
    public static void Arrowhead(Vector2 centre, float size, float degrees, Color color)
    {
        var forward = Direction(degrees);
        var side = new Vector2(-forward.Y, forward.X);
        Triangle(
            centre + (forward * size * 0.6f),
            centre - (forward * size * 0.4f) + (side * size * 0.5f),
            centre - (forward * size * 0.4f) - (side * size * 0.5f),
            color);
    }

    /// <summary>The screen direction <paramref name="degrees"/> clockwise from up, y down.</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(sin, -cos);
    }

    /// <summary>One line of text centred on a point.</summary>
    public static void CentredText(Font font, string text, Vector2 centre, float size, Color color)
    {
        var extent = Raylib.MeasureTextEx(font, text, size, 0f);
        var at = centre - (extent / 2f);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, 0f, color);
    }

    /// <summary>A dark key cap with the key's name, the way the painted overlays show which key works a control.</summary>
    public static void KeyCap(Font font, string key, Vector2 centre, float scale)
    {
        var size = 22f * scale;
        var width = Math.Max(44f * scale, Raylib.MeasureTextEx(font, key, size, 0f).X + (20f * scale));
        RoundedRect(new Rectangle(centre.X - (width / 2f), centre.Y - (20f * scale), width, 40f * scale), 8f * scale, HudPalette.KeyCap);
        CentredText(font, key, centre, size, HudPalette.White);
    }

    /// <summary>A colour a little lighter, for a control under the mouse.</summary>
    public static Color Brighter(Color c) => new((byte)Math.Min(255, c.R + 24), (byte)Math.Min(255, c.G + 24), (byte)Math.Min(255, c.B + 24), c.A);
}
