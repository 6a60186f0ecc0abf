using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints the consent form over everything, as the consent SDK shows it on a phone: a white dialog asking for
/// consent to the uses of personal data it lists, and the two answers side by side in the same look, each with
/// its key. The privacy options form asks the same, with the answer in force. Places come from the form's layout,
/// so what is drawn is what the clicks hit.
/// </summary>
internal sealed class ConsentFormPainter(FontSet fonts)
{
    private const string Question = "CityChase asks for your consent to use your personal data to:";

    private static readonly string[] Purposes =
    [
        "Personalised advertising and content, advertising and content measurement, audience research and services development",
        "Store and/or access information on a device",
    ];

    private const string Explanation = "Your personal data will be processed and information from your device (cookies, unique identifiers and other device data) may be stored by, accessed by and shared with the ad network's partners, or used by this game alone. Either answer keeps the game free: without consent the ads are not personalised. You can change your answer at any time in the privacy options.";

    private static readonly Color Sheet = new(8, 10, 16, 200);
    private static readonly Color Face = new(250, 250, 252, 255);
    private static readonly Color Ink = new(32, 33, 36, 255);
    private static readonly Color Quiet = new(95, 99, 104, 255);
    private static readonly Color Answer = new(26, 115, 232, 255);
    private static readonly Color Rule = new(218, 220, 224, 255);

    public void Draw(Engine engine, int width, int height)
    {
        if (engine.Services.TryGet<AdNetworkEmulator>()?.Consent.Form is not { IsShowing: true } form)
        {
            return;
        }

        var layout = ConsentFormLayout.For(new Vector2(width, height));
        var s = layout.Scale;
        var dialog = layout.Dialog;
        Raylib.DrawRectangle(0, 0, width, height, Sheet);
        HudDrawing.RoundedRect(new Rectangle(dialog.X, dialog.Y, dialog.Width, dialog.Height), 28f * s, Face);

        var left = dialog.X + (72f * s);
        var wrap = dialog.Width - (144f * s);
        var y = dialog.Y + (52f * s);
        Raylib.DrawTextEx(fonts.Bold, "CityChase", new Vector2(left, y), 30f * s, 0f, Quiet);
        y += 56f * s;
        if (form.Kind == ConsentFormKind.PrivacyOptions)
        {
            y = Paragraph(fonts.Bold, "Privacy options", left, y, wrap, 50f * s, Ink);
            y = Paragraph(fonts.Regular, "Your answer now: " + (form.Current == ConsentChoice.Consent ? "Consent" : "Do not consent"), left, y + (8f * s), wrap, 32f * s, Answer);
            y += 16f * s;
        }

        y = Paragraph(fonts.Bold, Question, left, y, wrap, form.Kind == ConsentFormKind.Consent ? 44f * s : 34f * s, Ink);
        y += 12f * s;
        foreach (var purpose in Purposes)
        {
            Raylib.DrawCircleV(new Vector2(left + (10f * s), y + (17f * s)), 6f * s, Answer);
            y = Paragraph(fonts.Regular, purpose, left + (36f * s), y, wrap - (36f * s), 30f * s, Ink) + (10f * s);
        }

        Raylib.DrawRectangleRec(new Rectangle(left, y + (6f * s), wrap, Math.Max(1f, 2f * s)), Rule);
        Paragraph(fonts.Regular, Explanation, left, y + (24f * s), wrap, 25f * s, Quiet);

        Button(layout.Consent, "CONSENT", "1", s);
        Button(layout.DoNotConsent, "DO NOT CONSENT", "2", s);
    }

    /// <summary>Draws wrapped lines from the top left; returns where the next line goes.</summary>
    private static float Paragraph(Font font, string text, float x, float y, float width, float size, Color color)
    {
        foreach (var line in TextWrap.Lines(text, wrap: true, width, t => Raylib.MeasureTextEx(font, t, size, 0f).X))
        {
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
            y += size * 1.18f;
        }

        return y;
    }

    private void Button(UiRect rect, string caption, string key, float s)
    {
        var hovered = rect.Contains(Raylib.GetMousePosition());
        HudDrawing.RoundedRect(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 14f * s, hovered ? HudDrawing.Brighter(Answer) : Answer);
        HudDrawing.CentredText(fonts.Bold, caption, new Vector2(rect.X + (rect.Width * 0.44f), rect.Center.Y), 32f * s, HudPalette.White);
        HudDrawing.KeyCap(fonts.Bold, key, new Vector2(rect.Right - (50f * s), rect.Center.Y), s);
    }
}
