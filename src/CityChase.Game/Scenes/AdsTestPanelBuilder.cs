/*
 * Builds the whole panel in one pass of Build, which keeps no state of its own: what must live on
 * goes into the Testingads, AdUnitsInForce and AdsTestPanelOpener components. A cursor of x and y
 * runs down each column; Section, Test and the banner loop move y on, and Build itself moves x and
 * puts y back to the top. Buttons call straight into the one Testingads on the panel, so the
 * layout holds no ad logic. Only after everything is in place is the panel switched off and handed
 * to the opener.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The ads test panel on the plugin's canvas, closed at first: three columns of test buttons (banners, app-open and
/// consent; AdMob's full-screen formats and the all-networks routes; the MAX network's and the alert dialog's) beside
/// the unit identifiers in force, and the test-mode label.
/// </summary>
public static class AdsTestPanelBuilder
{
    public const string PanelName = "Ads test panel";

    /// <summary>
    /// Four columns must fit the 1760 wide card: with the 40 margin and Column + Gap = 364 they
    /// start at x = 40, 404, 768 and 1132.
    /// </summary>
    private const float Column = 340f;
    private const float Gap = 24f;
    private const float Row = 52f;
    /// <summary>
    /// Distance from one row's top to the next, so it must stay above Row; 62 - 52 leaves 10
    /// between buttons.
    /// </summary>
    private const float RowStep = 62f;
    private const float Header = 44f;
    /// <summary>
    /// Clears the title, which ends at y = 80, and the close button, which ends at 24 + 64 = 88.
    /// </summary>
    private const float Top = 110f;

    // Opaque: the screen under the panel would show through its listing otherwise.
    private static readonly UiColor TestPanelBacking = UiKit.SolidPanel with { A = 1f };

    /// <summary>
    /// Indexed by banner slot, so the order must match the banner units AdsBuilder gives the AdMob
    /// manager: bottom, bottom, top, bottom left. The length also sets how many banner rows are
    /// built; a new unit gets no row until it has an entry here.
    /// </summary>
    private static readonly string[] BannerPlaces = ["bot.", "bot.", "top", "left"];

    /// <summary>The key the desktop binds to <see cref="AdsActions.TestPanel"/>, shown on the panel's close button.</summary>
    public const string Key = "F8";

    /// <summary>Builds the panel, closed, and hands it to <paramref name="opener"/>.</summary>
    public static void Build(Transform canvas, AdsTestPanelOpener opener)
    {
        var panel = UiKit.Panel(canvas, PanelName, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1760f, height: 960f), TestPanelBacking);
        var card = panel.Transform;
        var testing = panel.Entity.Add(new Testingads());
        UiKit.Label(card, "Title", "ADS TEST PANEL", 40f, UiKit.At(UiAnchor.TopLeft, x: 40f, y: 30f, width: 600f, height: 50f), TextAlignment.Left, bold: true);
        // Created empty; the Testingads component receives the label through adstext.
        testing.adstext = UiKit.Label(card, "Test mode", "", 26f, UiKit.At(UiAnchor.TopLeft, x: 660f, y: 38f, width: 400f, height: 40f), TextAlignment.Left, bold: true);
        testing.adstext.Color = UiKit.Accent;

        var x = 40f;
        var y = Top;
        Section(card, "BANNERS", x, ref y);
        // A banner row is laid out by hand because it shares one Column width: the label takes the
        // first 60, and DESTROY ends at 230 + 110 = 340. The loop therefore has to advance y
        // itself.
        for (var slot = 0; slot < BannerPlaces.Length; slot++)
        {
            UiKit.Label(card, $"Banner {slot}", $"{slot} {BannerPlaces[slot]}", 18f, UiKit.At(UiAnchor.TopLeft, x: x, y: y + 12f, width: 60f, height: 30f), TextAlignment.Left).Color = UiKit.Quiet;
            Small(card, "SHOW", testing.ShowBanner_Admob, slot, x + 62f, y, 82f, fontSize: 18f);
            Small(card, "HIDE", testing.HideBanner_Admob, slot, x + 148f, y, 78f, fontSize: 18f);
            Small(card, "DESTROY", testing.DestroyBanner_Admob, slot, x + 230f, y, 110f, fontSize: 18f);
            y += RowStep;
        }

        Test(card, "HIDE ALL BANNERS", testing.HideBanner_All, x, ref y);
        Section(card, "APP OPEN", x, ref y);
        Test(card, "LOAD APP OPEN", testing.LoadAppOpen_Admob, x, ref y);
        Test(card, "SHOW APP OPEN", testing.ShowAppOpen_Admob, x, ref y);
        Section(card, "CONSENT", x, ref y);
        Test(card, "PRIVACY OPTIONS", testing.OpenPrivacyOptions_Admob, x, ref y);
        Test(card, "RESET CONSENT", testing.ResetConsent_Admob, x, ref y);

        // The second column is the tallest: two headers and ten buttons take y from 110 to 818, so
        // the last button ends at 808, inside the 960 high card.
        x += Column + Gap;
        y = Top;
        Section(card, "ADMOB FULL SCREEN", x, ref y);
        Test(card, "INTERSTITIAL", testing.ShowInterStitial_Admob, x, ref y);
        Test(card, "INTERSTITIAL, COUNTDOWN", testing.ShowInterStitialLoading_Admob, x, ref y);
        Test(card, "REWARDED", testing.ShowRewarded_Admob, x, ref y);
        Test(card, "REWARDED, COUNTDOWN", testing.ShowRewardedLoading_Admob, x, ref y);
        Test(card, "REWARDED INTERSTITIAL", testing.ShowRewardedInterstitial_Admob, x, ref y);
        Test(card, "REW. INTER., COUNTDOWN", testing.ShowRewardedInterstitialLoading_Admob, x, ref y);
        Section(card, "ALL NETWORKS", x, ref y);
        Test(card, "INTERSTITIAL", testing.ShowInterStitial_All, x, ref y);
        Test(card, "INTERSTITIAL, COUNTDOWN", testing.ShowInterStitial_Loading_All, x, ref y);
        Test(card, "REWARDED", testing.ShowRewarded_All, x, ref y);
        Test(card, "REWARDED, COUNTDOWN", testing.ShowRewardedAd_Loading_All, x, ref y);

        x += Column + Gap;
        y = Top;
        Section(card, "MAX (NOT IN THIS BUILD)", x, ref y);
        // Small does not move y, which lets two buttons share a row: 168 + 4 + 168 = 340. The step
        // below then moves past both.
        Small(card, "SHOW BANNER", testing.ShowBanner_MAX, 0, x, y, 168f, fontSize: 18f);
        Small(card, "HIDE BANNER", testing.HideBanner_MAX, 0, x + 172f, y, 168f, fontSize: 18f);
        y += RowStep;
        Test(card, "INTERSTITIAL", testing.ShowInterStitial_MAX, x, ref y);
        Test(card, "INTERSTITIAL, COUNTDOWN", testing.ShowInterStitial_Loading_MAX, x, ref y);
        Test(card, "REWARDED", testing.ShowRewarded_MAX, x, ref y);
        Test(card, "REWARDED, COUNTDOWN", testing.ShowRewardedLoading_Max, x, ref y);
        Test(card, "DEBUGGER", testing.ShowDebugger_Max, x, ref y);
        Section(card, "ALERT DIALOG", x, ref y);
        Test(card, "OK", testing.ShowAlert_Ok_Test, x, ref y);
        Test(card, "YES / NO", testing.ShowAlert_YesNo_Test, x, ref y);
        Test(card, "AUTO-HIDE", testing.ShowAlert_AutoHide_Test, x, ref y);

        x += Column + Gap;
        y = Top;
        Section(card, "IN FORCE", x, ref y);
        // The listing takes what is left of the card: 1760 - 1132 - 30 = 598 wide, and from y =
        // 154 its 760 height ends at 914.
        var listing = UiKit.Label(card, "Listing", "", 19f, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: 1760f - x - 30f, height: 760f), TextAlignment.TopLeft);
        listing.Entity.Add(new AdUnitsInForce { Listing = listing });

        UiKit.Button(card, "Close", "CLOSE", UiKit.At(UiAnchor.TopRight, x: -30f, y: 24f, width: 220f, height: 64f), key: Key, fontSize: 26f)
            .OnClick.AddPersistentListener(opener.Close);
        // The opener was added to the ads root entity, not to this panel, so switching the panel
        // off leaves the opener's own entity active.
        panel.Entity.SetActive(false);
        opener.panel = panel.Entity;
    }

    /// <summary>
    /// Leaves y at the first row under the heading; the title's 8 + 30 fits within Header.
    /// </summary>
    private static void Section(Transform card, string title, float x, ref float y)
    {
        UiKit.Label(card, title, title, 22f, UiKit.At(UiAnchor.TopLeft, x: x, y: y + 8f, width: Column, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        y += Header;
    }

    /// <summary>
    /// Places one full-width button at y and moves y to the next row. The caption doubles as the
    /// widget's name, so names repeat across sections: INTERSTITIAL occurs three times on the card.
    /// </summary>
    private static void Test(Transform card, string caption, Action operation, float x, ref float y)
    {
        UiKit.Button(card, caption, caption, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: Column, height: Row), fontSize: 22f).OnClick.AddPersistentListener(operation);
        y += RowStep;
    }

    /// <summary>
    /// The slot is bound to the listener when the button is built, so each banner row calls the
    /// shared operation with its own number. It also goes into the name, giving "SHOW 0" and "SHOW
    /// 1" under the same visible caption.
    /// </summary>
    private static void Small(Transform card, string caption, Action<int> operation, int slot, float x, float y, float width, float fontSize = 20f) =>
        UiKit.Button(card, caption + " " + slot, caption, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: width, height: Row), fontSize: fontSize).OnClick.AddPersistentListener(operation, slot);
}
