using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// A widget's rectangle in its own coordinates and the mapping from them to canvas units
/// (canvas = local × Scale + Offset). Local scales of the transforms shrink or grow a widget about its pivot.
/// </summary>
internal readonly record struct UiSpace(UiRect Rect, Vector2 Scale, Vector2 Offset)
{
    public UiRect CanvasRect => UiRect.FromCorners(Rect.Position * Scale + Offset, (Rect.Position + Rect.Size) * Scale + Offset);

    public static UiSpace Root(Vector2 canvasSize) => new(new UiRect(0f, 0f, canvasSize.X, canvasSize.Y), Vector2.One, Vector2.Zero);

    /// <summary>The space of an entity whose parent has this space; an entity without a layout shares its parent's.</summary>
    public UiSpace Enter(Entity entity)
    {
        if (entity.GetComponent<RectLayout>() is not { } layout)
        {
            return this;
        }

        var rect = layout.ComputeRect(Rect);
        var localScale = new Vector2(entity.Transform.LocalScale.X, entity.Transform.LocalScale.Y);
        var pivot = rect.Position + (layout.Pivot * rect.Size);
        return new UiSpace(rect, Scale * localScale, (pivot * (Vector2.One - localScale) * Scale) + Offset);
    }

    /// <summary>Works out an entity's space through its parents up to its canvas (or the whole screen without one).</summary>
    public static UiSpace Resolve(Entity entity, out Canvas? canvas)
    {
        if (Canvas.RootOn(entity) is { } own)
        {
            canvas = own;
            return Root(own.Size);
        }

        if (entity.Transform.Parent is not { } parent)
        {
            canvas = null;
            return Root(entity.Engine.Services.Get<UiSystem>().ScreenSize).Enter(entity);
        }

        return Resolve(parent.Entity, out canvas).Enter(entity);
    }

    /// <summary>An entity's rectangle on the window, in pixels.</summary>
    public static UiRect ScreenRectOf(Entity entity)
    {
        var space = Resolve(entity, out var canvas);
        return space.CanvasRect.Scaled(canvas?.ScaleFactor ?? 1f);
    }
}
