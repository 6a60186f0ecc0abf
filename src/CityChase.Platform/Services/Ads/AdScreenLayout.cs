using System.Numerics;
using CityChase.Platform.UI;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// Where the full-screen ad's parts sit in a window, in window pixels: the test ad card in the middle, the close
/// control in the top right corner, and the question asked when a rewarded ad is closed early with its two
/// answers. Laid out on the 1920×1080 reference like the game's screens, so it holds from 800×600 to ultrawide.
/// </summary>
public readonly record struct AdScreenLayout(float Scale, UiRect Card, UiRect Close, UiRect Question, UiRect KeepWatching, UiRect Leave)
{
    public static AdScreenLayout For(Vector2 screen)
    {
        var scale = MathF.Min(screen.X / Canvas.DefaultReferenceResolution.X, screen.Y / Canvas.DefaultReferenceResolution.Y);
        UiRect Centred(float width, float height, float dy = 0f) =>
            new((screen.X - (width * scale)) / 2f, ((screen.Y - (height * scale)) / 2f) + (dy * scale), width * scale, height * scale);

        var question = Centred(980f, 400f);
        var button = new Vector2(420f, 96f) * scale;
        var buttonsTop = question.Bottom - ((40f * scale) + button.Y);
        var gap = 20f * scale;
        return new AdScreenLayout(
            scale,
            Centred(1160f, 680f),
            new UiRect(screen.X - (152f * scale), 32f * scale, 120f * scale, 120f * scale),
            question,
            new UiRect(question.Center.X - gap - button.X, buttonsTop, button.X, button.Y),
            new UiRect(question.Center.X + gap, buttonsTop, button.X, button.Y));
    }
}
