using System.Numerics;
using CityChase.Platform.UI;

namespace CityChase.Platform.Services.Consent;

/// <summary>
/// Where the consent form's parts sit in a window, in window pixels: the dialog in the middle and its two answers
/// side by side along its foot, the same size. Laid out on the 1920×1080 reference, so it holds from 800×600 to
/// ultrawide.
/// </summary>
public readonly record struct ConsentFormLayout(float Scale, UiRect Dialog, UiRect Consent, UiRect DoNotConsent)
{
    public static readonly Vector2 DialogSize = new(1180f, 820f);

    public static ConsentFormLayout For(Vector2 screen)
    {
        var scale = MathF.Min(screen.X / Canvas.DefaultReferenceResolution.X, screen.Y / Canvas.DefaultReferenceResolution.Y);
        var size = DialogSize * scale;
        var dialog = new UiRect((screen.X - size.X) / 2f, (screen.Y - size.Y) / 2f, size.X, size.Y);
        var button = new Vector2(500f, 100f) * scale;
        var top = dialog.Bottom - ((56f * scale) + button.Y);
        var gap = 20f * scale;
        return new ConsentFormLayout(
            scale,
            dialog,
            new UiRect(dialog.Center.X - gap - button.X, top, button.X, button.Y),
            new UiRect(dialog.Center.X + gap, top, button.X, button.Y));
    }
}
