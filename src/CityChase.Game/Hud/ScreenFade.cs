using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>
/// Turns the two fade layers into one smooth fade: while the fade-in layer is shown the screen darkens to black,
/// and once the fade-out layer is shown it clears again, whichever of the two is still switched on.
/// </summary>
public sealed class ScreenFade : Component
{
    public Entity? FadeIn { get; set; }

    public Entity? FadeOut { get; set; }

    /// <summary>The black cover whose alpha this drives.</summary>
    public Image? Cover { get; set; }

    public float DarkenSeconds { get; set; } = 0.35f;

    public float ClearSeconds { get; set; } = 0.9f;

    /// <summary>True while the cover lets the whole view through.</summary>
    public bool IsClear => Cover is null || Cover.Color.A <= 0f;

    protected override void LateUpdate()
    {
        if (Cover is null)
        {
            return;
        }

        var alpha = Cover.Color.A;
        var step = Time.UnscaledDeltaTime;
        if (FadeOut is { ActiveSelf: true })
        {
            alpha -= step / ClearSeconds;
        }
        else if (FadeIn is { ActiveSelf: true })
        {
            alpha += step / DarkenSeconds;
        }
        else
        {
            alpha -= step / DarkenSeconds;
        }

        Cover.Color = Cover.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
