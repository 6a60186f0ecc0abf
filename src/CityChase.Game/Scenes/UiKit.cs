using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The game's screen look in one place: white text on translucent dark panels with rounded corners, one amber accent
/// for what asks for action, and big buttons that show the key which clicks them.
/// </summary>
public static class UiKit
{
    public const float Corner = 18f;

    /// <summary>
    /// What a control at the foot of the screen keeps clear of: a banner, 320×50 dp at the bottom centre, is 480×75 on
    /// the 1920×1080 reference at every window size, with a gap above it.
    /// </summary>
    public const float BannerClearance = 100f;

    public static readonly UiColor PanelColor = new(0.07f, 0.08f, 0.11f, 0.72f);
    public static readonly UiColor SolidPanel = new(0.07f, 0.08f, 0.11f, 0.92f);
    public static readonly UiColor Accent = UiColor.FromBytes(0xff, 0xb0, 0x20);
    public static readonly UiColor Danger = UiColor.FromBytes(0xd8, 0x3a, 0x34);
    public static readonly UiColor Ink = new(0.1f, 0.08f, 0.05f);
    public static readonly UiColor Quiet = new(1f, 1f, 1f, 0.7f);
    public static readonly UiColor Track = new(1f, 1f, 1f, 0.18f);
    public static readonly UiColor ButtonColor = new(0.25f, 0.28f, 0.35f, 0.9f);

    /// <summary>A key cap is a dark key with bright type on any button, so its letter reads over sky or road.</summary>
    public static readonly UiColor KeyCapColor = new(0.03f, 0.035f, 0.05f, 0.88f);

    /// <summary>
    /// A screen overlay; higher sort orders draw over lower ones. It expands from the 1920×1080 reference, so what
    /// is laid out to fit 1920×1080 fits every window, from 4:3 to ultrawide.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0) => new Entity(name).Add(new Canvas { SortOrder = sortOrder, ScaleMode = CanvasScaleMode.Expand });

    /// <summary>An invisible box that groups widgets and can be switched on and off as one.</summary>
    public static Entity Group(Transform parent, string name, RectLayout layout, bool active = true)
    {
        var entity = new Entity(name, parent);
        entity.Add(layout);
        entity.SetActive(active);
        return entity;
    }

    public static Image Panel(Transform parent, string name, RectLayout layout, UiColor? color = null, float corner = Corner)
    {
        var entity = new Entity(name, parent);
        entity.Add(layout);
        return entity.Add(new Image { Color = color ?? PanelColor, CornerRadius = corner });
    }

    public static Text Label(Transform parent, string name, string value, float size, RectLayout layout, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var entity = new Entity(name, parent);
        entity.Add(layout);
        return entity.Add(new Text { Value = value, FontSize = size, Alignment = alignment, Bold = bold, Color = UiColor.White });
    }

    /// <summary>
    /// A button with a caption and, when <paramref name="key"/> is given, a key cap at its right edge; the input
    /// action <paramref name="shortcut"/> clicks it while it is shown, and it shrinks a little while held. A shortcut
    /// the player can bind keys to shows the first key bound to it instead. Child 0 is the caption.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, RectLayout layout, ButtonLook look = ButtonLook.Plain, string? key = null, string? shortcut = null, float fontSize = 30f)
    {
        if (key is not null && shortcut is not null && KeyBindings.InForce.CapFor(shortcut) is { } bound)
        {
            key = bound;
        }

        var color = look switch
        {
            ButtonLook.Action => Accent,
            ButtonLook.Warning => Danger,
            _ => ButtonColor,
        };
        var face = Panel(parent, name, layout, color, 14f);
        var button = face.Entity.Add(new Button());
        face.Entity.Add(new ButtonScaleEffect());
        var keyRoom = key is null ? 0f : KeyCapWidth(key) + 8f;
        Label(face.Transform, "Caption", caption, fontSize, RectLayout.Stretch(left: 14f, top: 4f, right: 12f + keyRoom, bottom: 4f), bold: true).Color = look == ButtonLook.Action ? Ink : UiColor.White;
        if (key is not null)
        {
            KeyCap(face.Transform, key, look, new RectLayout
            {
                AnchorMin = new Vector2(1f, 0.5f),
                AnchorMax = new Vector2(1f, 0.5f),
                Pivot = new Vector2(1f, 0.5f),
                AnchoredPosition = new Vector2(-12f, 0f),
                SizeDelta = new Vector2(KeyCapWidth(key), 40f),
            });
        }

        if (shortcut is not null)
        {
            face.Entity.Add(new ButtonShortcut { Action = shortcut });
        }

        return button;
    }

    /// <summary>The key that clicks a button, drawn as a dark key with its name in white, or in amber on an amber button.</summary>
    public static Image KeyCap(Transform parent, string key, ButtonLook look, RectLayout layout)
    {
        var cap = Panel(parent, "Key", layout, KeyCapColor, 8f);
        cap.RaycastTarget = false;
        Label(cap.Transform, "KeyName", key, 22f, RectLayout.Stretch(), bold: true).Color = look == ButtonLook.Action ? Accent : UiColor.White;
        return cap;
    }


    /// <summary>A small amber tag, such as the "AD" badge on buttons that play a rewarded ad first.</summary>
    public static Image Badge(Transform parent, string name, string text, RectLayout layout, UiColor? color = null)
    {
        var badge = Panel(parent, name, layout, color ?? Accent, 10f);
        badge.RaycastTarget = false;
        Label(badge.Transform, "Text", text, 20f, RectLayout.Stretch(), bold: true).Color = Ink;
        return badge;
    }

    /// <summary>A horizontal bar whose amber fill follows the slider's value (0 to 1 unless changed).</summary>
    public static Slider ProgressBar(Transform parent, string name, RectLayout layout)
    {
        var track = Panel(parent, name, layout, Track, 10f);
        var fill = Panel(track.Transform, "Fill", RectLayout.Stretch(), Accent, 10f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        return track.Entity.Add(new Slider { MinValue = 0f, MaxValue = 1f, Interactable = false, FillImage = fill });
    }

    /// <summary>A slider the player drags: a track, an amber fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, RectLayout layout, float min, float max, float value)
    {
        var track = Panel(parent, name, layout, Track, 12f);
        var fill = Panel(track.Transform, "Fill", RectLayout.Stretch(), Accent, 12f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var knob = layout.SizeDelta.Y + 16f;
        var handle = new Entity("Handle", track.Transform);
        var handleLayout = handle.Add(new RectLayout { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), SizeDelta = new Vector2(knob, knob) });
        handle.Add(new Image { Color = UiColor.White, CornerRadius = knob / 2f, RaycastTarget = false });
        var slider = track.Entity.Add(new Slider { FillImage = fill, Handle = handleLayout });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>A round dial: an amber arc to fill from the bottom (three quarters is full) round a dark hole with the reading.</summary>
    public static (Image Arc, Text Reading) SpeedDial(Transform parent, RectLayout layout)
    {
        var size = layout.SizeDelta.X;
        var dial = Panel(parent, "SpeedPanel", layout, PanelColor, size / 2f);
        // Rounded all the way, the radial fill draws as a ring segment rather than a square pie.
        var arc = Panel(dial.Transform, "SpeedDial", RectLayout.Stretch(size * 0.073f), Accent, size * 0.427f);
        arc.FillMethod = ImageFillMethod.Radial360;
        arc.FillOrigin = ImageFillOrigin.Bottom;
        arc.FillAmount = 0f;
        Panel(dial.Transform, "DialHole", RectLayout.Stretch(size * 0.155f), new UiColor(0.09f, 0.1f, 0.13f, 0.95f), size * 0.36f);
        var reading = Label(dial.Transform, "Speed", "0\nkm/h", size * 0.155f, RectLayout.Stretch(size * 0.136f), bold: true);
        return (arc, reading);
    }

    public static RectLayout At(UiAnchor anchor, float x, float y, float width, float height) =>
        RectLayout.At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>How wide a key cap is for a key name of this length.</summary>
    private static float KeyCapWidth(string key) => Math.Max(44f, 18f + (key.Length * 14f));
}
