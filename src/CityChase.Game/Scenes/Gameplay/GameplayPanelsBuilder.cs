/*
 * Builds the panels that come up over play on a canvas of their own and hands them to the
 * controller. Build calls one private method per panel, and these store the labels, bars and
 * buttons the controller works with in GameManager's fields. Clicks lead to GameManager methods or
 * to a small component on the panel, such as the one that picks up the call. The centred dialogs
 * share a shell made by DimmedCard and Card: a full screen with a dim layer and a card on it.
 * MissionCall has to run before MissionLoading and Offer, because it creates the list of mission
 * titles that those two extend.
 */
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The screens over play, all hidden at the start: loading, pause, complete, failed, wasted, the ad countdowns,
/// the phone call and mission loading, the guide and phone screen, the skip button and the two fade layers.
/// Buttons carry the keys that click them: Space for the main choice, 1–3 for the others.
/// </summary>
public static class GameplayPanelsBuilder
{
    public const string CanvasName = "Gameplay panels";

    /// <summary>
    /// Near black at 60% opacity, so the street stays faintly visible behind the cards, the phone
    /// screen and the ad overlay that lay this colour over the whole canvas.
    /// </summary>
    private static readonly UiColor Dim = new(0.02f, 0.03f, 0.05f, 0.6f);

    /// <summary>The call and a marker's question stand in the top right, by the play screen's map.</summary>
    private const float Edge = 28f;

    /// <summary>The phone rings beside the map, which stays up for the driver: the map's width and a gap in from the edge.</summary>
    private const float BesideMap = Edge + 320f + 20f;

    /// <summary>
    /// Builds every panel into the controller's fields; returns the mission markers' offer, which the controller does
    /// not hold. In <paramref name="openWorld"/> a mission is a job, and the complete panel leads back to the streets.
    /// </summary>
    public static MissionOffer Build(GameManager gm, IReadOnlyList<LevelDesign> levels, bool openWorld, KeyHints hints)
    {
        // Sorting order 10 puts the panels over the cutscene caption's canvas, which uses 5 and
        // itself lies over the play screen.
        var canvas = UiKit.Canvas(CanvasName, sortOrder: 10).Transform;
        gm.skipBtn = SkipButton(canvas);
        gm.ADImage = AdCountdown(gm, canvas);
        // Keep this ahead of MissionLoading and Offer. It assigns AllMissionText afresh, while
        // they append to what is there, so a later run would throw their titles out of the list.
        gm.MissionCall = MissionCall(gm, canvas, levels);
        gm.LevelLoading = MissionLoading(gm, canvas, levels);
        gm.GuidePanel = Guide(canvas, hints);
        gm.MobileScreen = PhoneScreen(gm, canvas);
        gm.PausePanel = Pause(gm, canvas);
        gm.CompletePanal = Complete(gm, canvas, openWorld);
        gm.AbortConfirm = AbortConfirm(gm, canvas);
        // Level mode and open world exclude each other here: the flag that retitles the complete
        // panel is the same one that takes SKIP LEVEL off the failed panel.
        gm.FailedPanel = Failed(gm, canvas, skippable: !openWorld);
        gm.wastedImg = Wasted(canvas);
        gm.AdLoading = AdLoading(canvas);
        gm.LoadingPanel = Loading(gm, canvas);
        (gm.fadeInUi, gm.fadeOutUi) = Fades(canvas);
        // Appends the fourth and last title, so AllMissionText ends as ringing, answer, ready card
        // and offer, in that order.
        return Offer(gm, canvas, levels);
    }

    /// <summary>
    /// Hands the button back hidden and with no click handler; whoever works with gm.skipBtn has to
    /// attach one.
    /// </summary>
    private static Button SkipButton(Transform canvas)
    {
        // Offsets count right and down from the anchor, so a button in the bottom right needs
        // negative values to move into the screen. The key argument is the text on the cap and
        // shortcut the action that clicks the button, so a change of key has to touch both.
        var skip = UiKit.Button(canvas, "Skip", "SKIP", UiKit.At(UiAnchor.BottomRight, x: -40f, y: -40f, width: 250f, height: 74f), key: "Space", shortcut: InputActions.Jump);
        UiKit.Badge(skip.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
        skip.Entity.SetActive(false);
        return skip;
    }

    /// <summary>
    /// Returns the panel for showing and hiding and stores the number's label separately in
    /// gm.countdownText. The panel starts 206 down because the van's health bar runs from 132 to
    /// 194, which leaves a gap of 12.
    /// </summary>
    private static Entity AdCountdown(GameManager gm, Transform canvas)
    {
        // Under the countdown and the robbers' van's health bar.
        var panel = UiKit.Panel(canvas, "Ad countdown", UiKit.At(UiAnchor.Top, x: 0f, y: 206f, width: 300f, height: 86f), UiKit.SolidPanel);
        UiKit.Label(panel.Transform, "Caption", "AD BREAK IN", 22f, UiKit.At(UiAnchor.Left, x: 22f, y: 0f, width: 170f, height: 40f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        gm.countdownText = UiKit.Label(panel.Transform, "Seconds", "7", 54f, UiKit.At(UiAnchor.Right, x: -24f, y: 0f, width: 80f, height: 70f), bold: true);
        gm.countdownText.Color = UiKit.Accent;
        panel.Entity.SetActive(false);
        return panel.Entity;
    }

    /// <summary>The incoming call: child 0 rings, child 1 answers with the seconds left to take the job.</summary>
    private static Entity MissionCall(GameManager gm, Transform canvas, IReadOnlyList<LevelDesign> levels)
    {
        // The right edge lies 28 + 320 + 20 = 368 in from the canvas edge. On a canvas 1920 wide
        // the call spans 1112 to 1552, and the map begins at 1572, 20 further on.
        var call = UiKit.Group(canvas, "Mission call", UiKit.At(UiAnchor.TopRight, x: -BesideMap, y: Edge, width: 440f, height: 560f), active: false);
        // Created before the answer panel to become child 0; the order of these two panels is part
        // of the call's structure, so nothing may be added to the group ahead of them.
        var ringing = UiKit.Panel(call.Transform, "Ringing", RectLayout.Stretch(), UiKit.SolidPanel, 34f);
        UiKit.Label(ringing.Transform, "Caption", "INCOMING CALL", 26f, UiKit.At(UiAnchor.Top, x: 0f, y: 60f, width: 400f, height: 34f), bold: true).Color = UiKit.Accent;
        UiKit.Label(ringing.Transform, "Caller", "The Boss", 48f, UiKit.At(UiAnchor.Top, x: 0f, y: 110f, width: 400f, height: 60f), bold: true);
        gm.IconLevel = UiKit.Panel(ringing.Transform, "Mission icon", UiKit.At(UiAnchor.Top, x: 0f, y: 196f, width: 72f, height: 72f), UiKit.Accent, 16f);
        UiKit.Label(gm.IconLevel.Transform, "Glyph", "JOB", 22f, RectLayout.Stretch(), bold: true).Color = UiKit.Ink;
        // The titles start with the first level's, so the list must hold at least one level; an
        // empty one throws here while the screen is being built.
        var ringTitle = UiKit.Label(ringing.Transform, "Mission", levels[0].Title, 30f, UiKit.At(UiAnchor.Top, x: 0f, y: 272f, width: 400f, height: 72f));

        var answer = UiKit.Panel(call.Transform, "Answer", RectLayout.Stretch(), UiKit.SolidPanel, 34f);
        // Picking up goes to this component and not to the controller. It is handed the answer
        // panel, which is why that panel has to be made before the ANSWER button is wired.
        var pickUp = ringing.Entity.Add(new PickUpCall { Answer = answer.Entity });
        UiKit.Button(ringing.Transform, "Pick up", "ANSWER", UiKit.At(UiAnchor.Bottom, x: 0f, y: -124f, width: 360f, height: 80f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump)
            .OnClick.AddPersistentListener(pickUp.Pick);
        UiKit.Button(ringing.Transform, "Decline", "DECLINE", UiKit.At(UiAnchor.Bottom, x: 0f, y: -28f, width: 360f, height: 80f), ButtonLook.Warning, key: "3", shortcut: GameActions.WeaponSlot3)
            .OnClick.AddPersistentListener(gm.Decline);
        UiKit.Label(answer.Transform, "Caption", "A JOB FOR YOU", 24f, UiKit.At(UiAnchor.Top, x: 0f, y: 40f, width: 400f, height: 32f), bold: true).Color = UiKit.Accent;
        var answerTitle = UiKit.Label(answer.Transform, "Mission", levels[0].Title, 40f, UiKit.At(UiAnchor.Top, x: 0f, y: 90f, width: 400f, height: 110f), bold: true);
        gm.missioncount = UiKit.Label(answer.Transform, "Seconds", "14 SEC..", 34f, UiKit.At(UiAnchor.Top, x: 0f, y: 220f, width: 400f, height: 46f), bold: true);
        UiKit.Button(answer.Transform, "Accept", "ACCEPT", UiKit.At(UiAnchor.Bottom, x: 0f, y: -124f, width: 360f, height: 80f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump)
            .OnClick.AddPersistentListener(gm.AcceptMission);
        UiKit.Button(answer.Transform, "Decline", "DECLINE", UiKit.At(UiAnchor.Bottom, x: 0f, y: -28f, width: 360f, height: 80f), ButtonLook.Warning, key: "3", shortcut: GameActions.WeaponSlot3)
            .OnClick.AddPersistentListener(gm.Decline);
        // The two panels both bind Space and 3, so they rely on being shown one at a time. With
        // both up, one press of Space would stand for ANSWER and ACCEPT at once.
        answer.Entity.SetActive(false);
        // Starts the list of labels that show a mission's title. A new label that should follow
        // the offered mission has to be added to it, as the ready card and the marker's offer do.
        gm.AllMissionText = [ringTitle, answerTitle];
        return call;
    }

    /// <summary>A marker's question, beside the slowed-down street: the mission's title and whether to start it.</summary>
    private static MissionOffer Offer(GameManager gm, Transform canvas, IReadOnlyList<LevelDesign> levels)
    {
        // Under the map, clear of the car's buttons and the enter-car prompt in the bottom right.
        var offer = UiKit.Group(canvas, "Mission offer", UiKit.At(UiAnchor.TopRight, x: -Edge, y: 440f, width: 440f, height: 360f), active: false);
        // The group round this card spans 440 to 800 from the top. ABORT MISSION above it ends at
        // 28 + 332 + 64 = 424, and on a canvas 1080 high RESET CAR below it begins at 1080 − 204 −
        // 72 = 804, so there are only 4 units to spare at the foot.
        var card = UiKit.Panel(offer.Transform, "Card", RectLayout.Stretch(), UiKit.SolidPanel, 34f);
        UiKit.Label(card.Transform, "Caption", "A JOB HERE", 26f, UiKit.At(UiAnchor.Top, x: 0f, y: 26f, width: 400f, height: 34f), bold: true).Color = UiKit.Accent;
        var title = UiKit.Label(card.Transform, "Mission", levels[0].Title, 36f, UiKit.At(UiAnchor.Top, x: 0f, y: 66f, width: 400f, height: 84f), bold: true);
        // Builds a new list from the old one plus this label, so the titles gathered by the call
        // and the ready card are kept.
        gm.AllMissionText = [.. gm.AllMissionText, title];
        var yes = UiKit.Button(card.Transform, "Yes", "START THE JOB", UiKit.At(UiAnchor.Bottom, x: 0f, y: -112f, width: 360f, height: 76f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        var no = UiKit.Button(card.Transform, "No", "NOT NOW", UiKit.At(UiAnchor.Bottom, x: 0f, y: -24f, width: 360f, height: 76f), ButtonLook.Warning, key: "3", shortcut: GameActions.WeaponSlot3);
        // Neither button has a handler yet. They travel with the panel in the returned
        // MissionOffer, so the caller of Build decides what yes and no do.
        return new MissionOffer(offer, yes, no);
    }

    /// <summary>Mission loading: child 0 holds the loading screen (0) and the ready screen with the start button (1).</summary>
    private static Entity MissionLoading(GameManager gm, Transform canvas, IReadOnlyList<LevelDesign> levels)
    {
        var loading = UiKit.Group(canvas, "Mission loading", RectLayout.Stretch(), active: false);
        // This extra level makes the two screens children 0 and 1 of one group, so the loading
        // screen must be created before the ready screen.
        var screens = UiKit.Group(loading.Transform, "Screens", RectLayout.Stretch());

        // The loading screen stays active within its inactive parent, so it is what appears first
        // when the parent is switched on.
        var wait = DimmedCard(screens.Transform, "Loading", 820f, 400f);
        UiKit.Label(wait, "Caption", "PREPARING THE JOB…", 40f, UiKit.At(UiAnchor.Center, x: 0f, y: -90f, width: 700f, height: 50f), bold: true);
        UiKit.ProgressBar(wait, "Bar", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 560f, height: 18f)).Value = 0.6f;
        NotNow(gm, wait, UiKit.At(UiAnchor.Bottom, x: 0f, y: -44f, width: 320f, height: 76f));

        var ready = DimmedCard(screens.Transform, "Ready", 820f, 520f);
        // DimmedCard returns the card, and its parent is the whole screen. Switching off just the
        // card would leave a second dim layer lying over the loading screen.
        ready.Parent!.Entity.SetActive(false);
        var icons = UiKit.Group(ready, "Icons", UiKit.At(UiAnchor.TopLeft, x: 44f, y: 44f, width: 120f, height: 120f));
        // The icons are stacked in the same 120 by 120 square, in level order, so entry i of
        // IconLevelSprite belongs to levels[i]. Showing a different mission means switching one
        // off and another on.
        gm.IconLevelSprite = [.. levels.Select((level, i) => Icon(icons.Transform, level, i))];
        var title = UiKit.Label(ready, "Mission", levels[0].Title, 48f, UiKit.At(UiAnchor.TopLeft, x: 196f, y: 54f, width: 580f, height: 60f), TextAlignment.Left, bold: true);
        gm.AllMissionText = [.. gm.AllMissionText, title];
        gm.AllMissionDetailText = UiKit.Label(ready, "Detail", levels[0].Detail, 28f, UiKit.At(UiAnchor.TopLeft, x: 196f, y: 124f, width: 580f, height: 170f), TextAlignment.Left);
        // Stored without a click handler, unlike the NOT NOW button beside it, which is already
        // tied to gm.Decline.
        gm.Accept = UiKit.Button(ready, "Start", "START MISSION", UiKit.At(UiAnchor.Bottom, x: -150f, y: -44f, width: 420f, height: 84f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        // START MISSION covers −360 to 60 from the card's middle and this button 80 to 380. That
        // leaves 20 between them and fits the card, which reaches 410 to either side.
        NotNow(gm, ready, UiKit.At(UiAnchor.Bottom, x: 230f, y: -44f, width: 300f, height: 84f));
        return loading;
    }

    /// <summary>Turns the job down while it loads or on its card: back to free roam. Esc works it, the play screen being held meanwhile.</summary>
    private static void NotNow(GameManager gm, Transform card, RectLayout layout) =>
        UiKit.Button(card, "Not now", "NOT NOW", layout, ButtonLook.Warning, key: "Esc", shortcut: GameActions.Pause)
            .OnClick.AddPersistentListener(gm.Decline);

    /// <summary>What ABORT MISSION asks: one key must not give a job up by mistake. The same key answers yes; Esc keeps going.</summary>
    private static Entity AbortConfirm(GameManager gm, Transform canvas)
    {
        // Card returns the whole hidden screen, which the controller switches, and gives the card
        // out separately as the parent for the content.
        var confirm = Card(canvas, "Abort", "GIVE UP THIS JOB?", 680f, 360f, out var card);
        UiKit.Label(card, "Note", "The job ends here and free roam goes on.", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 120f, width: 600f, height: 50f)).Color = UiKit.Quiet;
        // This is the click that leads to gm.MissionAbrout; the play screen's ABORT MISSION calls
        // gm.AskToAbort instead, with the same key.
        UiKit.Button(card, "Give up", "GIVE UP", UiKit.At(UiAnchor.Bottom, x: -150f, y: -40f, width: 280f, height: 84f), ButtonLook.Warning, key: "X", shortcut: GameActions.AbortMission)
            .OnClick.AddPersistentListener(gm.MissionAbrout);
        UiKit.Button(card, "Keep going", "KEEP GOING", UiKit.At(UiAnchor.Bottom, x: 150f, y: -40f, width: 280f, height: 84f), ButtonLook.Action, key: "Esc", shortcut: GameActions.Pause)
            .OnClick.AddPersistentListener(gm.KeepJob);
        return confirm;
    }

    /// <summary>A mission's icon: its colour and letter. Only the offered mission's icon is shown.</summary>
    private static Entity Icon(Transform parent, LevelDesign level, int index)
    {
        var icon = UiKit.Panel(parent, $"Icon {index}", RectLayout.Stretch(), Ui(level.IconColor), 24f);
        // The sprite name carries the level's index, so the third level gets "mission-2". The
        // invariant culture keeps the number's form independent of the player's language settings.
        icon.Sprite = "mission-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiKit.Label(icon.Transform, "Glyph", level.Glyph, 72f, RectLayout.Stretch(), bold: true);
        // Level 0's icon is the one left on, to agree with the title and detail labels, which also
        // start with levels[0].
        icon.Entity.SetActive(index == 0);
        return icon.Entity;
    }

    private static Entity Guide(Transform canvas, KeyHints hints)
    {
        var guide = Card(canvas, "Guide", "HOW TO PLAY", 900f, 440f, out var card);
        UiKit.Label(card, "Text", hints.HowToPlay(), 30f, UiKit.At(UiAnchor.Top, x: 0f, y: 118f, width: 820f, height: 180f));
        // The component goes on the whole screen and not on the card, so the guide closes itself
        // without going through the controller.
        var close = guide.Add(new ClosePanel());
        UiKit.Button(card, "Got it", "GOT IT", UiKit.At(UiAnchor.Bottom, x: 0f, y: -40f, width: 360f, height: 84f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump)
            .OnClick.AddPersistentListener(close.Close);
        return guide;
    }

    private static Entity PhoneScreen(GameManager gm, Transform canvas)
    {
        var phone = UiKit.Group(canvas, "Phone screen", RectLayout.Stretch(), active: false);
        UiKit.Panel(phone.Transform, "Dim", RectLayout.Stretch(), Dim, 0f);
        var body = UiKit.Panel(phone.Transform, "Phone", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 420f, height: 760f), new UiColor(0.05f, 0.05f, 0.06f, 0.98f), 48f);
        // The insets leave a glass of 384 by 590 in the body of 420 by 760. The 110 at the foot is
        // for CLOSE, which hangs on the body and takes up 24 + 64 = 88 of it.
        var glass = UiKit.Panel(body.Transform, "Glass", RectLayout.Stretch(left: 18f, top: 60f, right: 18f, bottom: 110f), UiColor.FromBytes(0x1d, 0x2b, 0x3a), 24f);
        UiKit.Label(glass.Transform, "Clock", "17:45", 64f, UiKit.At(UiAnchor.Top, x: 0f, y: 50f, width: 360f, height: 80f), bold: true);
        UiKit.Label(glass.Transform, "Caption", "THE JOB", 22f, UiKit.At(UiAnchor.Top, x: 0f, y: 150f, width: 340f, height: 30f), bold: true).Color = UiKit.Accent;
        // Starts empty and is stored for the controller to fill. It runs from 190 to 550 down the
        // glass, so a longer text has just 40 units before the glass ends.
        gm.PhoneNote = UiKit.Label(glass.Transform, "Note", string.Empty, 26f, UiKit.At(UiAnchor.Top, x: 0f, y: 190f, width: 340f, height: 360f));
        UiKit.Button(body.Transform, "Close", "CLOSE", UiKit.At(UiAnchor.Bottom, x: 0f, y: -24f, width: 260f, height: 64f), key: "Esc", shortcut: GameActions.Pause)
            .OnClick.AddPersistentListener(gm.MobileClose);
        return phone;
    }

    private static Entity Pause(GameManager gm, Transform canvas)
    {
        var pause = Card(canvas, "Pause", "PAUSED", 560f, 660f, out var card);
        // The key that paused resumes, as on any desktop game; Space, which answers every other card, does too.
        var resume = UiKit.Button(card, "Resume", "RESUME", UiKit.At(UiAnchor.Top, x: 0f, y: 140f, width: 440f, height: 88f), ButtonLook.Action, key: "Esc", shortcut: GameActions.Pause);
        // A second shortcut on the same button, beside the one UiKit.Button was given, so either
        // key sets off the same click and both listeners below.
        resume.Entity.Add(new ButtonShortcut { Action = InputActions.Jump });
        resume.OnClick.AddPersistentListener(gm.Resume_);
        // The counterpart of the play screen's pause button, which calls Pause_ and then
        // PauseTimer. Without this listener the click would never ask for the level clock to go
        // on.
        resume.OnClick.AddPersistentListener(gm.ResumeTimer);
        UiKit.Button(card, "Restart", "RESTART", UiKit.At(UiAnchor.Top, x: 0f, y: 248f, width: 440f, height: 80f), key: "2", shortcut: GameActions.WeaponSlot2)
            .OnClick.AddPersistentListener(gm.Pause_Restart);
        UiKit.Button(card, "Home", "HOME", UiKit.At(UiAnchor.Top, x: 0f, y: 348f, width: 440f, height: 80f), key: "3", shortcut: GameActions.WeaponSlot3)
            .OnClick.AddPersistentListener(gm.Pause_Home);
        // The rows sit below HOME, which ends at 348 + 80 = 428. The second row's caption ends at
        // 572, inside the card's 660.
        Volume(card, "Music", "MUSIC", AudioChannel.Music, 470f);
        Volume(card, "Effects", "EFFECTS", AudioChannel.Effects, 540f);
        // The paused screen carries its own banner, in the bottom left.
        pause.Add(new rectangleEnabler());
        pause.Add(new AsideWhileAdCountsDown { Card = card.Entity });
        return pause;
    }

    /// <summary>One of the pause card's volume rows: a caption and a slider that sets the channel's stored volume as it moves.</summary>
    private static void Volume(Transform card, string name, string caption, AudioChannel channel, float top)
    {
        UiKit.Label(card, name + " caption", caption, 24f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: top, width: 150f, height: 32f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        // The slider is 18 high and starts 8 below the row's top, which puts its middle at 17,
        // level with the middle of the 32 high caption at 16.
        var slider = UiKit.Slider(card, name + " volume", UiKit.At(UiAnchor.TopLeft, x: 220f, y: top + 8f, width: 280f, height: 18f), 0f, 1f, 1f);
        slider.Entity.Add(new VolumeSlider { Channel = channel });
    }

    private static Entity Complete(GameManager gm, Transform canvas, bool openWorld)
    {
        var complete = Card(canvas, "Complete", openWorld ? "JOB COMPLETE" : "MISSION COMPLETE", 680f, 520f, out var card);
        // Child 0 is the title, because Card adds it before any other content. Were something put
        // ahead of it on the card, the text lookup could give null and fail here.
        card.GetChild(0).Entity.GetComponent<Text>()!.Color = UiKit.Accent;
        // The amount is read from GameManager, so the label follows the constant, and it is
        // formatted the same way in every culture.
        UiKit.Label(card, "Reward", FormattableString.Invariant($"+{GameManager.WinCoins} COINS"), 40f, UiKit.At(UiAnchor.Top, x: 0f, y: 120f, width: 600f, height: 50f), bold: true);
        // The mode changes the caption alone; both versions call gm.Next, which therefore has to
        // tell the two modes apart if they are to differ.
        UiKit.Button(card, "Next", openWorld ? "BACK TO THE STREETS" : "NEXT LEVEL", UiKit.At(UiAnchor.Top, x: 0f, y: 206f, width: 520f, height: 88f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump)
            .OnClick.AddPersistentListener(gm.Next);
        var coins = UiKit.Button(card, "Free coins", FormattableString.Invariant($"+{GameManager.FreeCoinsReward} FREE COINS"), UiKit.At(UiAnchor.Top, x: 0f, y: 310f, width: 520f, height: 76f), key: "1", shortcut: GameActions.WeaponSlot1);
        UiKit.Badge(coins.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
        coins.OnClick.AddPersistentListener(gm.FreeCoins);
        coins.Entity.Add(new RewardReadyCheck());
        // Passes the complete panel's own handlers; the failed panel reuses those of the pause
        // card for the same two buttons.
        RestartAndHome(card, gm.LevelComplete_Restart, gm.LevelComplete_Home);
        return complete;
    }

    /// <param name="skippable">Level mode: SKIP LEVEL moves on to the next level for an ad; a job in free roam has no next to skip to.</param>
    private static Entity Failed(GameManager gm, Transform canvas, bool skippable)
    {
        var failed = Card(canvas, "Failed", "MISSION FAILED", 680f, 520f, out var card);
        card.GetChild(0).Entity.GetComponent<Text>()!.Color = UiKit.Danger;
        var advice = UiKit.Label(card, "Advice", "Out of time? Watch an ad for another minute.", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 120f, width: 600f, height: 50f));
        advice.Color = UiKit.Quiet;
        // The number comes from the constant, but the advice above says "another minute" in fixed
        // words, so a change to one calls for a change to the other.
        var extra = UiKit.Button(card, "Extra time", FormattableString.Invariant($"+{GameManager.WatchedAdExtraSeconds} SECONDS"), UiKit.At(UiAnchor.Top, x: 0f, y: 206f, width: 520f, height: 88f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        UiKit.Badge(extra.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 48f, height: 30f), UiColor.White);
        // The click goes to this component's ShowAd, and the controller hears of it through
        // OnRewarded. The click by itself therefore does not call OnWatchAdSuccess.
        var extraForAd = extra.Entity.Add(new RewardedAdButton());
        extra.Entity.Add(new RewardReadyCheck());
        extra.OnClick.AddPersistentListener(extraForAd.ShowAd);
        extraForAd.OnRewarded.AddPersistentListener(gm.OnWatchAdSuccess);
        // Takes the advice and the button together, since the sentence makes no sense without the
        // button it speaks of.
        failed.Add(new ExtraTimeOffer { Offer = [advice.Entity, extra.Entity] });
        var skip = UiKit.Button(card, "Skip level", "SKIP LEVEL", UiKit.At(UiAnchor.Top, x: 0f, y: 310f, width: 520f, height: 76f), key: "1", shortcut: GameActions.WeaponSlot1);
        UiKit.Badge(skip.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
        skip.OnClick.AddPersistentListener(gm.SkipLevel);
        // The button is built in both modes and merely switched off in open world, so the buttons
        // below keep their places and the row from 310 to 386 stays empty.
        skip.Entity.SetActive(skippable);
        RestartAndHome(card, gm.Pause_Restart, gm.Pause_Home);
        return failed;
    }

    /// <summary>The pair of ways out at the foot of the complete and failed cards, side by side.</summary>
    private static void RestartAndHome(Transform card, Action restart, Action home)
    {
        // Centred 136 to either side and 252 wide, the pair covers −262 to −10 and 10 to 262. The
        // gap is 20, and the outer edges nearly match the 520 wide buttons above.
        UiKit.Button(card, "Restart", "RESTART", UiKit.At(UiAnchor.Top, x: -136f, y: 402f, width: 252f, height: 76f), key: "2", shortcut: GameActions.WeaponSlot2)
            .OnClick.AddPersistentListener(restart);
        UiKit.Button(card, "Home", "HOME", UiKit.At(UiAnchor.Top, x: 136f, y: 402f, width: 252f, height: 76f), key: "3", shortcut: GameActions.WeaponSlot3)
            .OnClick.AddPersistentListener(home);
    }

    private static Entity Wasted(Transform canvas)
    {
        var wasted = UiKit.Panel(canvas, "Wasted", RectLayout.Stretch(), new UiColor(0.35f, 0.02f, 0.02f, 0.55f), 0f);
        // Both anchors lie at half height, so the band has no height from its parent and the 200
        // in SizeDelta is all of it. Across, the anchors span the full width and the 0 adds
        // nothing.
        var band = UiKit.Panel(wasted.Transform, "Band", new RectLayout { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), SizeDelta = new Vector2(0f, 200f) }, new UiColor(0f, 0f, 0f, 0.7f), 0f);
        UiKit.Label(band.Transform, "Text", "WASTED", 150f, RectLayout.Stretch(), bold: true).Color = UiColor.FromBytes(0xe8, 0x3b, 0x33);
        wasted.Entity.SetActive(false);
        return wasted.Entity;
    }

    private static Entity AdLoading(Transform canvas)
    {
        // Covers the whole canvas, and nothing in it is stored on its own, so the controller can
        // just switch the overlay as a whole.
        var overlay = UiKit.Group(canvas, "Ad loading", RectLayout.Stretch(), active: false);
        UiKit.Panel(overlay.Transform, "Dim", RectLayout.Stretch(), Dim, 0f);
        var card = UiKit.Panel(overlay.Transform, "Card", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 520f, height: 200f), UiKit.SolidPanel);
        UiKit.Label(card.Transform, "Text", "LOADING AD…", 40f, UiKit.At(UiAnchor.Top, x: 0f, y: 50f, width: 480f, height: 50f), bold: true);
        UiKit.ProgressBar(card.Transform, "Bar", UiKit.At(UiAnchor.Bottom, x: 0f, y: -50f, width: 400f, height: 14f)).Value = 0.5f;
        return overlay;
    }

    private static Entity Loading(GameManager gm, Transform canvas)
    {
        var loading = UiKit.Panel(canvas, "Loading", RectLayout.Stretch(), new UiColor(0.05f, 0.06f, 0.08f, 0.97f), 0f);
        UiKit.Label(loading.Transform, "Title", "CITYCHASE", 96f, UiKit.At(UiAnchor.Center, x: 0f, y: -80f, width: 1200f, height: 110f), bold: true);
        UiKit.Label(loading.Transform, "Caption", "LOADING", 28f, UiKit.At(UiAnchor.Center, x: 0f, y: 10f, width: 600f, height: 40f), bold: true).Color = UiKit.Accent;
        // The one progress bar here that is kept on the controller, so its value can be moved on
        // while the loading screen is up; the others get a value once, as they are built.
        gm.slider = UiKit.ProgressBar(loading.Transform, "Loading bar", UiKit.At(UiAnchor.Center, x: 0f, y: 70f, width: 760f, height: 20f));
        UiKit.Label(loading.Transform, "Tip", "Tip: a parked car left behind goes back to its place after two minutes.", 26f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -60f, width: 1400f, height: 40f)).Color = UiKit.Quiet;
        loading.Entity.SetActive(false);
        return loading.Entity;
    }

    /// <summary>The two fade layers; one black cover over everything follows them.</summary>
    private static (Entity FadeIn, Entity FadeOut) Fades(Transform canvas)
    {
        // Neither layer draws anything. They are switches that ScreenFade is given along with the
        // cover, which is the one thing here with a colour.
        var fadeIn = new Entity("Fade in", canvas);
        fadeIn.SetActive(false);
        var fadeOut = new Entity("Fade out", canvas);
        fadeOut.SetActive(false);
        var cover = UiKit.Panel(canvas, "Fade", RectLayout.Stretch(), new UiColor(0f, 0f, 0f, 0f), 0f);
        // The cover stretches over the whole screen even while it is transparent. If it took
        // pointer hits, it would catch the clicks meant for the buttons beneath it.
        cover.RaycastTarget = false;
        // The component sits on the cover, which stays active, and not on one of the two layers,
        // which start switched off.
        cover.Entity.Add(new ScreenFade { FadeIn = fadeIn, FadeOut = fadeOut, Cover = cover });
        return (fadeIn, fadeOut);
    }

    /// <summary>A full screen of its own, dimmed, with a centred card; returns the card.</summary>
    private static Transform DimmedCard(Transform parent, string name, float width, float height)
    {
        // Left active on purpose of reuse: Card hides the screen itself, while MissionLoading
        // hides just its second one. Callers reach this group as the returned card's parent.
        var screen = UiKit.Group(parent, name, RectLayout.Stretch());
        // Added before the card so that the card is drawn over it; the other way round the card
        // would be dimmed along with the street.
        UiKit.Panel(screen.Transform, "Dim", RectLayout.Stretch(), Dim, 0f);
        return UiKit.Panel(screen.Transform, "Card", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: width, height: height), UiKit.SolidPanel, 28f).Transform;
    }

    /// <summary>A dimmed full screen with a centred card under a title; <paramref name="card"/> is where its content goes.</summary>
    private static Entity Card(Transform canvas, string name, string title, float width, float height, out Transform card)
    {
        card = DimmedCard(canvas, name, width, height);
        // Must remain the first thing on the card, since Complete and Failed find it as child 0 to
        // colour it. It is 60 narrower than the card, which leaves 30 on either side.
        UiKit.Label(card, "Title", title, 60f, UiKit.At(UiAnchor.Top, x: 0f, y: 36f, width: width - 60f, height: 70f), bold: true);
        var screen = card.Parent!.Entity;
        // Hides the dim layer and the card in one go. Content that callers add afterwards lands
        // under the hidden screen and appears with it.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Passes the four channels on unchanged, alpha included, from the colour type of the level
    /// data to the one the interface uses.
    /// </summary>
    private static UiColor Ui(Rgba color) => new(color.R, color.G, color.B, color.A);
}
