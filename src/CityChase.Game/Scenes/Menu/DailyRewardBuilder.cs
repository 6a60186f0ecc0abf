/*
 * Builds the daily reward screen and the message that follows a claim, and wires both to their
 * components. Build lays out the panel and a cell for each day of DailyRewardTable.Week, then adds
 * the calendar and the DailyRewardPanel to the controller entity. The widgets come first because
 * those two components take them as they are created; the message comes last because it fills in
 * fields of the finished DailyRewardPanel. Picture draws the reward art for both the cells and the
 * message, scaled to the box it is given. Panel and message start hidden.
 */
using System.Globalization;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The daily reward panel: the week's seven days with their pictures and amounts, the countdown to the next reward,
/// claim and close, and the message that says what was claimed. The calendar and its panel component sit on the
/// menu's own entity, so the stored claim follows the clock even while the panel is away.
/// </summary>
public static class DailyRewardBuilder
{
    public const string PanelName = "Daily reward";

    private static readonly UiColor Brown = UiColor.FromBytes(0x7a, 0x4a, 0x24);
    private static readonly UiColor DarkBrown = UiColor.FromBytes(0x4f, 0x2e, 0x15);
    private static readonly UiColor Sack = UiColor.FromBytes(0xb0, 0x86, 0x58);

    /// <summary>
    /// The panel goes under screens, while the components go on controller, so hiding the panel
    /// does not deactivate them. The menu reaches the panel through dailyRewardPanel, set at the
    /// end.
    /// </summary>
    public static void Build(MenuParts parts, Transform screens, Entity controller)
    {
        var menu = parts.Menu;
        var panel = UiKit.Panel(screens, PanelName, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1500f, height: 800f), UiKit.SolidPanel, 28f);
        MenuWidgets.Title(panel.Transform, "DAILY REWARD", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 40f, width: 700f, height: 70f));
        MenuWidgets.Note(panel.Transform, "How", "Come back every day: each day pays more, the seventh a chest.", 26f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 118f, width: 1100f, height: 36f));

        var cells = new List<DailyRewardDayView>();
        // Kept in step with cells: index i in both, and in DailyRewardTable.Week, is the same day.
        // The cells go to the calendar and the highlights to the panel component, so a change in
        // order must reach all three.
        var highlights = new Entity[DailyRewardTable.Week.Count];
        for (var i = 0; i < DailyRewardTable.Week.Count; i++)
        {
            (var view, highlights[i]) = Day(panel.Transform, i, DailyRewardTable.Week[i]);
            cells.Add(view);
        }

        // Caption and countdown read as one line: the caption is right-aligned and its box ends at
        // 160 from the centre (-120 + 280), the countdown is left-aligned and starts at 170 (300 -
        // 130).
        var caption = UiKit.Label(panel.Transform, "Countdown caption", "YOUR REWARD IS READY", 30f, UiKit.At(UiAnchor.Top, x: -120f, y: 500f, width: 560f, height: 44f), TextAlignment.Right, bold: true);
        caption.Color = UiKit.Quiet;
        var countdown = UiKit.Label(panel.Transform, "Countdown", string.Empty, 40f, UiKit.At(UiAnchor.Top, x: 300f, y: 496f, width: 260f, height: 52f), TextAlignment.Left, bold: true);
        countdown.Color = UiKit.Accent;

        var claim = UiKit.Button(panel.Transform, "Claim", "CLAIM", UiKit.At(UiAnchor.Bottom, x: 0f, y: -60f, width: 440f, height: 100f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 40f);
        var close = UiKit.Button(panel.Transform, "Close", "CLOSE", UiKit.At(UiAnchor.BottomRight, x: -60f, y: -70f, width: 240f, height: 80f), key: "Esc", shortcut: MenuActions.Back);

        var calendar = controller.Add(new DailyRewardsCalendar { Rewards = DailyRewardTable.Week, Days = cells, ClaimButton = claim });
        // Takes the calendar just added, and supplies the handlers for the buttons below, so it
        // has to be created between the two.
        var binding = controller.Add(new DailyRewardPanel { calendar = calendar, countdownText = countdown, CountdownCaptionLabel = caption, DayHighlights = highlights });
        claim.OnClick.AddPersistentListener(binding.Claim);
        close.OnClick.AddPersistentListener(binding.Close);
        // Needs the binding to exist, as it sets RewardImages, RewardMessageText and RewardMessage
        // on it.
        Message(parts, binding);
        menu.dailyRewardPanel = panel.Entity;
        panel.Entity.SetActive(false);
    }

    /// <summary>A day's cell: its number, picture and amount, a frame while it is ready, a cover once claimed and a highlight for the day just claimed.</summary>
    private static (DailyRewardDayView View, Entity Highlight) Day(Transform parent, int index, DailyReward reward)
    {
        const float width = 180f;
        const float gap = 20f;
        // Cells step by 200. The seventh, index 6, starts at 1260 and ends at 1440, leaving the
        // same margin of 60 on the right of the 1500-wide panel as on the left; an eighth would
        // run off it.
        var x = 60f + (index * (width + gap));
        var cell = UiKit.Panel(parent, $"Day {index + 1}", UiKit.At(UiAnchor.TopLeft, x: x, y: 190f, width: width, height: 270f), UiKit.ButtonColor, 18f);
        var day = UiKit.Label(cell.Transform, "Day", $"DAY {index + 1}", 26f, UiKit.At(UiAnchor.Top, x: 0f, y: 14f, width: 160f, height: 34f), bold: true);
        Picture(cell.Transform, reward.Image, UiKit.At(UiAnchor.Center, x: 0f, y: -4f, width: 120f, height: 110f));
        // The invariant culture fixes the grouping, so 1500 reads "1,500" whatever the machine's
        // language.
        var amount = UiKit.Label(cell.Transform, "Amount", reward.Amount.ToString("N0", CultureInfo.InvariantCulture), 34f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -40f, width: 160f, height: 42f), bold: true);
        amount.Color = UiKit.Accent;
        MenuWidgets.Note(cell.Transform, "Unit", reward.Unit, 18f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -16f, width: 160f, height: 24f), TextAlignment.Center);

        var claimed = UiKit.Panel(cell.Transform, "Claimed", RectLayout.Stretch(), new UiColor(0.02f, 0.03f, 0.04f, 0.72f), 18f);
        claimed.RaycastTarget = false;
        UiKit.Label(claimed.Transform, "Tick", "✓", 90f, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 120f, height: 110f), bold: true).Color = MenuWidgets.Done;
        claimed.Entity.SetActive(false);
        // The ready frame is handed to the day view, which also holds the claimed cover. The
        // highlight is returned separately, because DailyRewardPanel holds it and not the view.
        var ready = MenuWidgets.Frame(cell.Transform, "Ready", 6f);
        var highlight = MenuWidgets.Frame(cell.Transform, "Claimed today", 8f, MenuWidgets.Done);
        var view = cell.Entity.Add(new DailyRewardDayView { DayLabel = day, AmountLabel = amount, ClaimedMark = claimed.Entity, ReadyMark = ready });
        return (view, highlight);
    }

    /// <summary>What was claimed, over everything: the reward's picture, the message and OK.</summary>
    private static void Message(MenuParts parts, DailyRewardPanel binding)
    {
        // Parented to the menu's message layer and not to the reward panel, so closing that panel
        // does not take the message with it.
        var panel = UiKit.Panel(parts.Messages, "Reward message", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 760f, height: 480f), UiKit.SolidPanel, 28f);
        // One picture for each entry of DailyRewardTable.Pictures, in that order and all on the
        // same spot, so they overlap unless only the claimed one is shown.
        binding.RewardImages = [.. DailyRewardTable.Pictures.Select(p => Picture(panel.Transform, p, UiKit.At(UiAnchor.Top, x: 0f, y: 50f, width: 180f, height: 160f)))];
        binding.RewardMessageText = UiKit.Label(panel.Transform, "Text", string.Empty, 40f, UiKit.At(UiAnchor.Top, x: 0f, y: 240f, width: 680f, height: 100f), bold: true);
        UiKit.Button(panel.Transform, "OK", "OK", UiKit.At(UiAnchor.Bottom, x: 0f, y: -40f, width: 300f, height: 84f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm)
            .OnClick.AddPersistentListener(binding.CloseMessage);
        binding.RewardMessage = panel.Entity;
        parts.Modals.Add(panel.Entity);
        panel.Entity.SetActive(false);
    }

    /// <summary>A reward's picture from shapes, on an entity named as the picture is.</summary>
    private static Entity Picture(Transform parent, string kind, RectLayout layout)
    {
        var picture = UiKit.Group(parent, kind, layout);
        // Parts are sized as shares of this box, so the layout must have a fixed size; a stretched
        // one carries no usable width and height here. Day cells pass 120 by 110, the message 180
        // by 160.
        var box = layout.SizeDelta;
        switch (kind)
        {
            case DailyRewardTable.FewCoins:
                // Width and height both come from box.X, which keeps the coin round in a box that
                // is not square. At 120 wide, the coins are 60 across with centres 43.2 apart, so
                // they overlap.
                MenuWidgets.Coin(picture.Transform, "Coin 1", UiKit.At(UiAnchor.Center, x: -box.X * 0.18f, y: box.Y * 0.08f, width: box.X * 0.5f, height: box.X * 0.5f));
                MenuWidgets.Coin(picture.Transform, "Coin 2", UiKit.At(UiAnchor.Center, x: box.X * 0.18f, y: -box.Y * 0.08f, width: box.X * 0.5f, height: box.X * 0.5f));
                break;
            case DailyRewardTable.CoinStack:
                // Piles up from the bottom edge, where a negative y moves a part up. In a box 110
                // high, coins 22 high rise by 15.4 each, so they overlap and the fifth tops out at
                // 83.6.
                for (var i = 0; i < 5; i++)
                {
                    var rim = UiKit.Panel(picture.Transform, $"Coin {i + 1}", UiKit.At(UiAnchor.Bottom, x: 0f, y: -i * box.Y * 0.14f, width: box.X * 0.75f, height: box.Y * 0.2f), MenuWidgets.DarkGold, box.Y * 0.1f);
                    // Inset further at the bottom than at the top, so the dark rim shows below as
                    // the coin's thickness.
                    UiKit.Panel(rim.Transform, "Top", RectLayout.Stretch(left: 3f, top: 2f, right: 3f, bottom: box.Y * 0.06f), MenuWidgets.Gold, box.Y * 0.07f).RaycastTarget = false;
                    rim.RaycastTarget = false;
                }

                break;
            case DailyRewardTable.CoinBag:
                var sack = UiKit.Panel(picture.Transform, "Sack", UiKit.At(UiAnchor.Bottom, x: 0f, y: 0f, width: box.X * 0.8f, height: box.Y * 0.72f), Sack, box.X * 0.3f);
                sack.RaycastTarget = false;
                // Spans 0.1 to 0.3 of the height from the top, while the sack begins at 0.28, so
                // the two overlap slightly and leave no gap.
                UiKit.Panel(picture.Transform, "Neck", UiKit.At(UiAnchor.Top, x: 0f, y: box.Y * 0.1f, width: box.X * 0.34f, height: box.Y * 0.2f), Sack * new UiColor(0.8f, 0.8f, 0.8f), 8f).RaycastTarget = false;
                MenuWidgets.Coin(sack.Transform, "Coin", UiKit.At(UiAnchor.Center, x: 0f, y: 4f, width: box.X * 0.36f, height: box.X * 0.36f));
                break;
            // Any kind not matched above is drawn as a chest, so a new kind without its own case
            // gets a chest too, with no error.
            default:
                var chest = UiKit.Panel(picture.Transform, "Chest", UiKit.At(UiAnchor.Bottom, x: 0f, y: 0f, width: box.X * 0.92f, height: box.Y * 0.62f), Brown, 10f);
                chest.RaycastTarget = false;
                // Reaches down to 0.4 of the height and the chest starts at 0.38; keep that
                // overlap when resizing either.
                UiKit.Panel(picture.Transform, "Lid", UiKit.At(UiAnchor.Top, x: 0f, y: box.Y * 0.06f, width: box.X * 0.92f, height: box.Y * 0.34f), DarkBrown, box.Y * 0.14f).RaycastTarget = false;
                UiKit.Panel(chest.Transform, "Band", UiKit.At(UiAnchor.Top, x: 0f, y: 0f, width: box.X * 0.92f, height: 10f), MenuWidgets.Gold, 0f).RaycastTarget = false;
                UiKit.Panel(chest.Transform, "Clasp", UiKit.At(UiAnchor.Top, x: 0f, y: 4f, width: 26f, height: 30f), MenuWidgets.Gold, 6f).RaycastTarget = false;
                break;
        }

        return picture;
    }
}
