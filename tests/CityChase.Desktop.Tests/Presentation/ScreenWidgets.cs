using System.Globalization;
using CityChase.Desktop.Presentation;
using CityChase.Platform.Core;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>
/// The widgets a player sees, as the renderer draws them: every graphic with no graphic above it up to its canvas
/// is one widget, and its bounds take in everything drawn inside it (its caption, key cap, badges). Widgets that
/// stand on their own must not overlap, stay inside the window, and their labels must fit.
/// </summary>
internal static class ScreenWidgets
{
    // Half a pixel of rounding either way is not an overlap.
    private const float Slack = 0.5f;

    /// <summary>The drawn widgets by name (the path from the canvas), with their bounds in window pixels.</summary>
    public static Dictionary<string, UiRect> Visible(UiSystem ui)
    {
        var bounds = new Dictionary<string, UiRect>();
        foreach (var item in Drawn(ui))
        {
            var name = PathOf(WidgetOf(item.Graphic.Entity, item.Canvas.Entity), item.Canvas.Entity);
            bounds[name] = bounds.TryGetValue(name, out var known) ? known.Union(item.ScreenRect) : item.ScreenRect;
        }

        return bounds;
    }

    /// <summary>What a player would trip on: widgets over each other, widgets off the window, labels that do not fit.</summary>
    public static List<string> Problems(UiSystem ui, FontSet fonts)
    {
        var window = new UiRect(0f, 0f, ui.ScreenSize.X, ui.ScreenSize.Y).Inflated(Slack);
        var widgets = Visible(ui).ToList();
        var problems = new List<string>();
        for (var i = 0; i < widgets.Count; i++)
        {
            var (name, rect) = widgets[i];
            if (rect.Left < window.Left || rect.Top < window.Top || rect.Right > window.Right || rect.Bottom > window.Bottom)
            {
                problems.Add($"{name} {Show(rect)} reaches out of the window");
            }

            for (var j = i + 1; j < widgets.Count; j++)
            {
                if (rect.Inflated(-Slack).Overlaps(widgets[j].Value.Inflated(-Slack)))
                {
                    problems.Add($"{name} {Show(rect)} overlaps {widgets[j].Key} {Show(widgets[j].Value)}");
                }
            }
        }

        foreach (var item in Drawn(ui))
        {
            if (item.Graphic is Text text && Misfit(text, item, fonts) is { } misfit)
            {
                problems.Add($"{PathOf(text.Entity, item.Canvas.Entity)} \"{text.Value}\" {misfit}");
            }
        }

        return problems;
    }

    private static IEnumerable<UiDrawItem> Drawn(UiSystem ui)
    {
        var items = new List<UiDrawItem>();
        ui.CollectDrawItems(items);
        return items.Where(i => i.Alpha > 0.01f && i.ScreenRect.Width > 0f && i.ScreenRect.Height > 0f && i.Graphic is not Text { Value.Length: 0 });
    }

    /// <summary>Why a label's lines do not fit its rectangle as the renderer breaks them, or null when they do.</summary>
    private static string? Misfit(Text text, in UiDrawItem item, FontSet fonts)
    {
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        var size = text.FontSize * item.PixelScale.Y;
        var rect = item.ScreenRect;
        var lines = TextWrap.Lines(text.Value, text.WordWrap, rect.Width, s => Raylib.MeasureTextEx(font, s, size, 0f).X);
        var widest = lines.Max(l => Raylib.MeasureTextEx(font, l, size, 0f).X);
        if (widest > rect.Width + 1f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"is {widest:0} px wide in a box of {rect.Width:0}");
        }

        // A button's caption reads as one line; broken in two it looks cut. Card buttons' own details may wrap.
        if (lines.Count > 1 && text.Entity.Name == "Caption" && text.Transform.Parent?.Entity.GetComponent<Button>() is not null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"breaks onto {lines.Count} lines on its button");
        }

        return lines.Count * size > rect.Height + (size * 0.05f) + Slack
            ? string.Create(CultureInfo.InvariantCulture, $"needs {lines.Count} lines of {size:0} px in a box {rect.Height:0} px high")
            : null;
    }

    /// <summary>The topmost entity with a graphic from <paramref name="entity"/> up to the canvas.</summary>
    private static Entity WidgetOf(Entity entity, Entity canvas)
    {
        var widget = entity;
        for (var t = entity.Transform.Parent; t is not null && t.Entity != canvas; t = t.Parent)
        {
            if (t.Entity.GetComponents<Graphic>().Any(g => g.IsActiveAndEnabled))
            {
                widget = t.Entity;
            }
        }

        return widget;
    }

    private static string PathOf(Entity entity, Entity canvas)
    {
        var names = new List<string>();
        for (var t = entity.Transform; t is not null && t.Entity != canvas; t = t.Parent)
        {
            names.Add(t.Entity.Name);
        }

        names.Add(canvas.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Show(UiRect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.Left:0},{r.Top:0} {r.Width:0}x{r.Height:0}]");
}
