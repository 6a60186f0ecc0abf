using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// The root of a screen overlay. Widgets are laid out in canvas units on a reference resolution that is scaled to
/// the window: by default the scale blends the width ratio and the height ratio (geometrically) by
/// <see cref="MatchWidthOrHeight"/>; <see cref="CanvasScaleMode.Expand"/> takes the smaller ratio instead.
/// A canvas always covers the whole window, also when it sits below another canvas.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive on both axes.");
    }

    public CanvasScaleMode ScaleMode { get; set; }

    /// <summary>0 follows the window's width, 1 its height; values between blend the two. Used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases with a higher sort order draw over, and take the pointer before, lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Entity.Engine.Services.Get<UiSystem>().ScreenSize;
            if (ScaleMode == CanvasScaleMode.Expand)
            {
                return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
            }

            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
        }
    }

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 Size => Entity.Engine.Services.Get<UiSystem>().ScreenSize / ScaleFactor;

    /// <summary>The canvas that makes this entity a layout root, if it has an enabled one.</summary>
    internal static Canvas? RootOn(Entity entity) => entity.GetComponent<Canvas>() is { Enabled: true } canvas ? canvas : null;

    protected internal override void OnEnable()
    {
        var ui = Entity.Engine.Services.Get<UiSystem>();
        ui.Register(this);
        ui.EnsureEventSystem();
    }

    protected internal override void OnDisable() => Entity.Engine.Services.Get<UiSystem>().Unregister(this);
}
