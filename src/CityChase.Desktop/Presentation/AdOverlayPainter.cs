/*
 * Draws the ad emulator's state straight onto the screen through Raylib. Draw finds the emulator
 * among the engine's services, paints the banners that are on screen and then the full-screen ad,
 * so a later shape covers an earlier one and the order of calls is the stacking order. The
 * full-screen path goes from sheet to card, countdown, close control and finally the question. Ad
 * state is read afresh at each call; the one thing kept between calls is the caption of the last
 * sized banner.
 */
using System.Globalization;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints the ad network's ads over everything the game draws: banners as test strips at their edges, and the
/// full-screen ad as a test card naming its format and unit, with its countdown, its close control (with the key
/// that works it) and, when a rewarded ad is closed early, the question it asks. Places come from the network's
/// layout, so what is drawn is what the clicks hit.
/// </summary>
internal sealed class AdOverlayPainter(FontSet fonts)
{
    /// <summary>
    /// Alpha 238 of 255 leaves about 7% of the game showing through behind the card.
    /// </summary>
    private static readonly Color Sheet = new(14, 17, 24, 238);
    private static readonly Color CardFace = new(246, 247, 250, 255);
    private static readonly Color CardInk = new(32, 36, 46, 255);
    private static readonly Color CardQuiet = new(96, 104, 120, 255);
    private static readonly Color Track = new(210, 214, 222, 255);
    private static readonly Color BannerFace = new(241, 243, 246, 255);
    private static readonly Color BannerEdge = new(176, 182, 194, 255);
    /// <summary>
    /// Starts negative so that a banner's real size does not match it and the first caption is
    /// built instead of the empty one being returned.
    /// </summary>
    private (float Width, float Height) bannerLineSize = (-1f, -1f);
    private string bannerLine = "";

    /// <summary>
    /// Takes the window's size in pixels, from which the banner rectangles and the full-screen
    /// layout are both worked out; without an emulator registered it draws nothing.
    /// </summary>
    public void Draw(Engine engine, int width, int height)
    {
        if (engine.Services.TryGet<AdNetworkEmulator>() is not { } network)
        {
            return;
        }

        var screen = new Vector2(width, height);
        var banners = network.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsOnScreen)
            {
                DrawBanner(banners[i], banners[i].ScreenRect(screen));
            }
        }

        if (network.Screen is { IsShowing: true } ad)
        {
            DrawFullScreen(ad, AdScreenLayout.For(screen), width, height);
        }
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Spells out the two formats whose enum names run words together; another format is shown
    /// under its enum name, such as Interstitial.
    /// </summary>
    private static string Title(AdFormat format) => format switch
    {
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    /// <summary>
    /// Measures are fractions of the strip's height, so the content grows with the banner. In a
    /// strip 100 high the text size is 30, the badge is 108 by 42 and starts 15 in and 29 down, and
    /// the text begins at 15 + 108 + 18 = 141 from the left.
    /// </summary>
    private void DrawBanner(BannerView banner, UiRect rect)
    {
        var box = Rect(rect);
        Raylib.DrawRectangleRec(box, BannerFace);
        // Below about 33 pixels of height, 3% would be thinner than a pixel, so the edge is held
        // at one.
        Raylib.DrawRectangleLinesEx(box, Math.Max(1f, rect.Height * 0.03f), BannerEdge);
        var size = rect.Height * 0.3f;
        var badge = new Rectangle(rect.X + (size * 0.5f), rect.Y + ((rect.Height - (size * 1.4f)) / 2f), size * 3.6f, size * 1.4f);
        HudDrawing.RoundedRect(badge, size * 0.3f, HudPalette.Amber);
        HudDrawing.CentredText(fonts.Bold, "Test Ad", new Vector2(badge.X + (badge.Width / 2f), badge.Y + (badge.Height / 2f)), size * 0.8f, HudPalette.Ink);
        var textX = badge.X + badge.Width + (size * 0.6f);
        var (w, h) = banner.Size.On(0f);
        var line = banner.Size.IsAnchoredAdaptive ? "Adaptive test banner" : SizedBannerLine(w, h);
        Raylib.DrawTextEx(fonts.Bold, line, new Vector2(textX, rect.Y + (rect.Height * 0.14f)), size, 0f, CardInk);
        Raylib.DrawTextEx(fonts.Regular, banner.AdUnitId, new Vector2(textX, rect.Y + (rect.Height * 0.54f)), size * 0.78f, 0f, CardQuiet);
    }

    // Kept while the banner's size holds, so a banner up all through play makes no text a frame.
    private string SizedBannerLine(float width, float height)
    {
        // One size is remembered, and compared exactly; a different one replaces both the size and
        // the caption, which must change together.
        if ((width, height) != bannerLineSize)
        {
            bannerLineSize = (width, height);
            // A size of 320 by 50 reads "320×50 test banner".
            bannerLine = $"{width}×{height} test banner";
        }

        return bannerLine;
    }

    /// <summary>
    /// Needs the screen's Ad to be set, since neither this method nor Countdown checks it for null.
    /// Offsets and text sizes are multiplied by the layout's scale, so a new element must be too or
    /// it drifts from the card in other window sizes.
    /// </summary>
    private void DrawFullScreen(AdScreen ad, AdScreenLayout layout, int width, int height)
    {
        var s = layout.Scale;
        Raylib.DrawRectangle(0, 0, width, height, Sheet);
        var card = layout.Card;
        HudDrawing.RoundedRect(Rect(card), 28f * s, CardFace);
        var left = card.X + (64f * s);
        var badge = new Rectangle(left, card.Y + (56f * s), 170f * s, 52f * s);
        HudDrawing.RoundedRect(badge, 12f * s, HudPalette.Amber);
        HudDrawing.CentredText(fonts.Bold, "Test Ad", new Vector2(badge.X + (badge.Width / 2f), badge.Y + (badge.Height / 2f)), 30f * s, HudPalette.Ink);
        Raylib.DrawTextEx(fonts.Bold, Title(ad.Ad!.Format), new Vector2(left, card.Y + (150f * s)), 92f * s, 0f, CardInk);
        Raylib.DrawTextEx(fonts.Regular, "A test ad from CityChase's ad network emulator", new Vector2(left, card.Y + (268f * s)), 32f * s, 0f, CardQuiet);
        Raylib.DrawTextEx(fonts.Regular, "Ad unit  " + ad.Ad.AdUnitId, new Vector2(left, card.Y + (320f * s)), 30f * s, 0f, CardQuiet);

        var (line, progress) = Countdown(ad);
        Raylib.DrawTextEx(fonts.Bold, line, new Vector2(left, card.Y + (440f * s)), 44f * s, 0f, ad.RewardEarned ? new Color(20, 140, 70, 255) : CardInk);
        // Taking 128 off the width leaves the same 64 margin on the right as the badge and text
        // have on the left.
        var track = new Rectangle(left, card.Bottom - (112f * s), card.Width - (128f * s), 20f * s);
        HudDrawing.RoundedRect(track, 10f * s, Track);
        // At zero progress the fill is skipped and only the bare track shows. The clamp is needed
        // because Countdown's figure passes 1 once the elapsed time exceeds the ad's time, and the
        // fill would then run beyond the track.
        if (progress > 0f)
        {
            HudDrawing.RoundedRect(track with { Width = track.Width * Math.Clamp(progress, 0f, 1f) }, 10f * s, HudPalette.Amber);
        }

        // Drawn before the question, whose shade then dims it along with the card.
        DrawCloseControl(ad, layout);
        if (ad.AskingToLeave)
        {
            DrawQuestion(layout, width, height);
        }
    }

    /// <summary>What the card says about the time, and how far along the ad is.</summary>
    private static (string Line, float Progress) Countdown(AdScreen ad)
    {
        var seconds = ad.SecondsLeft.ToString(CultureInfo.InvariantCulture);
        // Progress is elapsed time over the time that matters for the format: 2 seconds into a 5
        // second wait gives 0.4. It is not limited here. The remaining formats have nothing to
        // wait for, so they get a full bar at once.
        return ad.Ad!.Format switch
        {
            AdFormat.Interstitial => (ad.CanClose ? "You can close the ad now" : $"You can close the ad in {seconds} s",
                (float)(ad.Elapsed / AdScreen.InterstitialCloseSeconds)),
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => (ad.RewardEarned ? "Reward earned ✓  Close the ad to carry on" : $"Watch to the end for the reward: {seconds} s",
                (float)(ad.Elapsed / ad.RewardSeconds)),
            _ => ("Close the ad to carry on", 1f),
        };
    }

    /// <summary>A ring counting the seconds until an interstitial can be closed, then the ✕ with its key.</summary>
    private void DrawCloseControl(AdScreen ad, AdScreenLayout layout)
    {
        var s = layout.Scale;
        var close = layout.Close;
        var centre = close.Center;
        var radius = close.Width / 2f;
        // While the question is up the ✕ is drawn even if the ad cannot be closed yet, so the
        // count of seconds does not show beneath the question.
        if (!ad.CanClose && !ad.AskingToLeave)
        {
            Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 40));
            HudDrawing.CentredText(fonts.Bold, ad.SecondsLeft.ToString(CultureInfo.InvariantCulture), centre, 52f * s, HudPalette.White);
            return;
        }

        // The highlight stays off while the question is up, as the mouse is then meant for the two
        // answers.
        var hovered = close.Contains(Raylib.GetMousePosition()) && !ad.AskingToLeave;
        Raylib.DrawCircleV(centre, radius, hovered ? HudPalette.White : new Color(236, 238, 242, 255));
        HudDrawing.CentredText(fonts.Bold, "✕", centre, 60f * s, CardInk);
        KeyCap("Esc", new Vector2(centre.X, close.Bottom + (30f * s)), s);
    }

    private void DrawQuestion(AdScreenLayout layout, int width, int height)
    {
        var s = layout.Scale;
        // A second shade over the whole window, card included, so the question box drawn next
        // stands out.
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 150));
        var box = layout.Question;
        HudDrawing.RoundedRect(Rect(box), 24f * s, CardFace);
        HudDrawing.CentredText(fonts.Bold, "Close the ad?", new Vector2(box.Center.X, box.Y + (80f * s)), 52f * s, CardInk);
        HudDrawing.CentredText(fonts.Regular, "Closing it now gives no reward.", new Vector2(box.Center.X, box.Y + (150f * s)), 34f * s, CardQuiet);
        Answer(layout.KeepWatching, "KEEP WATCHING", "Space", HudPalette.Amber, HudPalette.Ink, s);
        Answer(layout.Leave, "CLOSE AD", "Esc", new Color(64, 70, 84, 255), HudPalette.White, s);
    }

    private void Answer(UiRect rect, string caption, string key, Color face, Color ink, float s)
    {
        var hovered = rect.Contains(Raylib.GetMousePosition());
        HudDrawing.RoundedRect(Rect(rect), 14f * s, hovered ? HudDrawing.Brighter(face) : face);
        // The caption is centred at 42% of the width, not half, to make room for the key cap on
        // the right. On a button 300 wide at scale 1 the caption centres at 126 and the cap at
        // 242.
        HudDrawing.CentredText(fonts.Bold, caption, new Vector2(rect.X + (rect.Width * 0.42f), rect.Center.Y), 30f * s, ink);
        KeyCap(key, new Vector2(rect.Right - (58f * s), rect.Center.Y), s);
    }

    private void KeyCap(string key, Vector2 centre, float s) => HudDrawing.KeyCap(fonts.Bold, key, centre, s);
}
