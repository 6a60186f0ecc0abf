using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// The user interface of one engine: the screen size the canvases scale to, the enabled canvases, the draw list
/// the renderer paints and the pointer ray that finds the topmost widget.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 DefaultScreenSize = new(1920f, 1080f);

    private readonly List<Canvas> enabledCanvases = [];
    private readonly List<UiDrawItem> raycastItems = [];
    private readonly List<Canvas> sortedCanvases = [];
    private readonly Dictionary<Graphic, UiColor> tints = [];
    private Vector2 screenSize = DefaultScreenSize;
    private EventSystem? eventSystem;
    private readonly HashSet<string> shortcutsTaken = [];
    private int shortcutFrame = -1;

    internal UiSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The window's size in pixels; the desktop host sets it on resize. Each side is at least one pixel.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = Vector2.Max(value, Vector2.One);
    }

    /// <summary>
    /// How wide a line of text is drawn at a font size, both in canvas units; bold or not. The desktop measures with
    /// its fonts; without them an average glyph width stands in.
    /// </summary>
    public Func<string, float, bool, float> MeasureText { get; set; } = static (text, size, bold) => text.Length * size * (bold ? 0.58f : 0.54f);

    /// <summary>The enabled canvases in draw order: by sort order, then the one enabled first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            var sorted = new List<Canvas>(enabledCanvases.Count);
            SortCanvases(sorted);
            return sorted;
        }
    }

    /// <summary>The engine's event system, made if it has none yet.</summary>
    public EventSystem EventSystem => EnsureEventSystem();

    /// <summary>True when a widget that takes the pointer lies under it, so gameplay can leave the pointer alone.</summary>
    public bool IsPointerOverUi => Raycast(Engine.Input.PointerPosition) is not null;

    /// <summary>
    /// Claims <paramref name="action"/>'s press for this frame; false when another shortcut already took it, so one
    /// key press clicks one button even when the click shows the next button bound to the same key.
    /// </summary>
    public bool TryTakeShortcut(string action)
    {
        if (shortcutFrame != Engine.Clock.FrameCount)
        {
            shortcutFrame = Engine.Clock.FrameCount;
            shortcutsTaken.Clear();
        }

        return shortcutsTaken.Add(action);
    }

    /// <summary>
    /// Fills <paramref name="items"/> (after clearing it) with every graphic to draw, back to front: canvases in
    /// sort order, and within a canvas parents before children and earlier siblings before later ones.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases(sortedCanvases);
        foreach (var canvas in sortedCanvases)
        {
            tints.Clear();
            Visit(canvas.Entity, canvas, UiSpace.Root(canvas.Size), canvas.ScaleFactor, 1f, true, items);
        }

        tints.Clear();
    }

    /// <summary>The topmost graphic at a window position that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        CollectDrawItems(raycastItems);
        for (var i = raycastItems.Count - 1; i >= 0; i--)
        {
            var item = raycastItems[i];
            if (item.ReceivesPointer && item.ScreenRect.Contains(screenPosition))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!enabledCanvases.Contains(canvas))
        {
            enabledCanvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => enabledCanvases.Remove(canvas);

    internal EventSystem EnsureEventSystem()
    {
        if (eventSystem is { IsDestroyed: false })
        {
            return eventSystem;
        }

        var entity = new Entity(Engine, "EventSystem", null);
        entity.DontDestroyOnLoad();
        eventSystem = entity.Add(new EventSystem());
        return eventSystem;
    }

    /// <summary>Fills <paramref name="sorted"/> with the enabled canvases by sort order, ties in the order they were enabled.</summary>
    private void SortCanvases(List<Canvas> sorted)
    {
        // An insertion sort is stable and allocates nothing; there are only a handful of canvases.
        sorted.Clear();
        foreach (var canvas in enabledCanvases)
        {
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            sorted.Insert(at, canvas);
        }
    }

    private void Visit(Entity entity, Canvas canvas, UiSpace parentSpace, float scaleFactor, float alpha, bool blocks, List<UiDrawItem> items)
    {
        var space = entity == canvas.Entity ? parentSpace : parentSpace.Enter(entity);
        foreach (var group in entity.GetComponents<CanvasGroup>())
        {
            if (group.Enabled)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }

        foreach (var selectable in entity.GetComponents<Selectable>())
        {
            if (selectable.IsActiveAndEnabled && selectable.TargetGraphic is { } target)
            {
                tints[target] = selectable.CurrentTint;
            }
        }

        foreach (var graphic in entity.GetComponents<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled)
            {
                continue;
            }

            var color = tints.TryGetValue(graphic, out var tint) ? graphic.Color * tint : graphic.Color;
            items.Add(new UiDrawItem(
                canvas,
                graphic,
                space.CanvasRect.Scaled(scaleFactor),
                color with { A = color.A * alpha },
                space.Scale * scaleFactor,
                graphic.RaycastTarget && blocks));
        }

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childEntity = children[i].Entity;
            if (childEntity.ActiveSelf && !childEntity.IsDestroyed && Canvas.RootOn(childEntity) is null)
            {
                Visit(childEntity, canvas, space, scaleFactor, alpha, blocks, items);
            }
        }
    }
}
