using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in canvas units with Y growing downwards. Anchors are
/// fractions of the parent (0,0 top left, 1,1 bottom right); the size is the anchors' span plus
/// <see cref="SizeDelta"/>; the pivot (a fraction of the widget) sits <see cref="AnchoredPosition"/> away from the
/// point the pivot picks between the anchors. The transform's local scale shrinks or grows it about the pivot.
/// </summary>
public sealed class RectLayout : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in the parent's coordinates, before any scale.</summary>
    public UiRect LocalRect => UiSpace.Resolve(Entity, out _).Rect;

    /// <summary>The rectangle on the canvas, in canvas units, with every scale applied.</summary>
    public UiRect CanvasRect => UiSpace.Resolve(Entity, out _).CanvasRect;

    /// <summary>The rectangle on the window, in pixels, as it is drawn and hit.</summary>
    public UiRect ScreenRect => UiSpace.ScreenRectOf(Entity);

    /// <summary>The canvas this widget is drawn on, or null when it has none above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            UiSpace.Resolve(Entity, out var canvas);
            return canvas;
        }
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static RectLayout Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent, less the given distance from each edge.</summary>
    public static RectLayout Stretch(float left, float top, float right, float bottom) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Pivot = Half,
        SizeDelta = new Vector2(-(left + right), -(top + bottom)),
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f),
    };

    /// <summary>
    /// A fixed size at a point of the parent, with the pivot on that same point: at the top left a position of
    /// (20, 20) is 20 units in from both edges, at the bottom right the same inset is (-20, -20).
    /// </summary>
    public static RectLayout At(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var point = PointOf(anchor);
        return new RectLayout { AnchorMin = point, AnchorMax = point, Pivot = point, AnchoredPosition = position, SizeDelta = size };
    }

    /// <summary>The fraction of a rectangle that an anchor names.</summary>
    public static Vector2 PointOf(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new Vector2(0f, 0f),
        UiAnchor.Top => new Vector2(0.5f, 0f),
        UiAnchor.TopRight => new Vector2(1f, 0f),
        UiAnchor.Left => new Vector2(0f, 0.5f),
        UiAnchor.Center => new Vector2(0.5f, 0.5f),
        UiAnchor.Right => new Vector2(1f, 0.5f),
        UiAnchor.BottomLeft => new Vector2(0f, 1f),
        UiAnchor.Bottom => new Vector2(0.5f, 1f),
        UiAnchor.BottomRight => new Vector2(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, null),
    };

    internal UiRect ComputeRect(UiRect parent)
    {
        var anchorMin = parent.Position + (AnchorMin * parent.Size);
        var anchorMax = parent.Position + (AnchorMax * parent.Size);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - (Pivot * size);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
