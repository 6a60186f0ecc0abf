/*
 * Lays out the screens of a first-run sign-up and connects their controls to one PlayerProfile
 * component. Build creates an inactive host, adds the component and passes both to one method per
 * screen; each method makes its panel, attaches handlers, stores the parts the component needs in
 * its fields and leaves the panel inactive. Which screen is up is not decided here but left to the
 * component. A tile's list position is the value its handler receives, so the arrays of frames and
 * pictures must keep the order of their lists.
 */
using System.Globalization;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The first run's profile and privacy screens, under the menu's profile host: the country step with its flags, the
/// player step (name, age, gender, avatar), the summary card and the privacy screen, and the profile card on the main
/// panel. Flags and avatars are drawn from plain shapes.
/// </summary>
public static class ProfileBuilder
{
    public const string HostName = "Profile";

    private const float Width = 1500f;
    private const float Height = 860f;
    private const float MinAge = 10f;
    private const float MaxAge = 80f;

    /// <summary>
    /// Needs menu.MainMenuPanel to be set, as the last line hangs the small profile card on it; the
    /// scene runs its Panels step before this one. The four screens are siblings under the host, so
    /// hiding the host hides whichever is up.
    /// </summary>
    public static void Build(MainMenu menu, Transform screens)
    {
        var host = UiKit.Group(screens, HostName, RectLayout.Stretch(), active: false);
        var profile = host.Add(new PlayerProfile());
        menu.profilePanel = host;
        Countries(profile, host.Transform);
        Player(profile, host.Transform);
        Summary(profile, host.Transform);
        Privacy(menu, profile, host.Transform);
        (profile.mmName, profile.mmAge, profile.mmIcon, profile.mmFlag) = MenuPanelsBuilder.ProfileCard(menu.MainMenuPanel.Transform);
    }

    /// <summary>
    /// Makes one tile per entry of MenuCountries.All and keeps its frame and flag at the same
    /// index, so the component can reach both from the number that CountrySelect receives.
    /// </summary>
    private static void Countries(PlayerProfile profile, Transform host)
    {
        var panel = Step(profile, host, "Country", "WHERE ARE YOU FROM?", "Step 1 of 2  ·  pick your country");
        const float tileWidth = 330f;
        const float tileHeight = 120f;
        var countries = MenuCountries.All;
        var outlines = new Entity[countries.Count];
        var flags = new Image[countries.Count];
        for (var i = 0; i < countries.Count; i++)
        {
            // Entry 5 lands in column 1, row 1, at x 60 + 350 = 410 and y 150 + 134 = 284. Four
            // columns end at 1440 of the panel's 1500. Four rows end at 672, while a fifth would
            // reach 806, over the buttons whose tops are at 726, so the layout holds sixteen
            // countries.
            var (column, row) = (i % 4, i / 4);
            // Entry 0 answers to A and entry 5 to F. The key comes from the position, so
            // reordering the list moves the keys as well, and it stays a letter for at most 26
            // entries.
            var key = (char)('A' + i);
            var tile = MenuWidgets.Tile(panel, countries[i].Name, UiKit.At(UiAnchor.TopLeft, x: 60f + (column * (tileWidth + 20f)), y: 150f + (row * (tileHeight + 14f)), width: tileWidth, height: tileHeight), key.ToString(CultureInfo.InvariantCulture), MenuActions.Key(key));
            tile.OnClick.AddPersistentListener(profile.CountrySelect, i);
            flags[i] = FlagPainter.Paint(tile.Transform, countries[i], UiKit.At(UiAnchor.Left, x: 16f, y: 0f, width: 111f, height: 74f));
            UiKit.Label(tile.Transform, "Name", countries[i].Name, 24f, UiKit.At(UiAnchor.Left, x: 140f, y: 12f, width: 176f, height: 34f), TextAlignment.Left, bold: true);
            outlines[i] = MenuWidgets.Frame(tile.Transform, "Chosen");
        }

        profile.outline_c = outlines;
        profile.allFlag = flags;
        profile.countrySave = SaveButton(panel, "NEXT");
        // Ends 440 in from the right edge, 20 clear of the NEXT button, which spans 60 to 420. It
        // starts hidden, and the component gets its entity to switch.
        var hint = MenuWidgets.Note(panel, "Country hint", "Choose your country first: click its flag or press its letter.", 28f, UiKit.At(UiAnchor.BottomRight, x: -440f, y: -70f, width: 700f, height: 40f), TextAlignment.Right);
        hint.Color = UiKit.Accent;
        hint.Entity.SetActive(false);
        profile.countryHint = hint.Entity;
        profile.countryPanel = panel.Entity;
        panel.Entity.SetActive(false);
    }

    /// <summary>
    /// Name, age and gender fill the left half from x 60, the avatars the right from x 800. DONE
    /// runs AgeSave, while name, gender and avatar each report through a handler of their own.
    /// </summary>
    private static void Player(PlayerProfile profile, Transform host)
    {
        var panel = Step(profile, host, "Player", "WHO ARE YOU?", "Step 2 of 2  ·  your name, age and look");
        UiKit.Label(panel, "Name caption", "NAME", 26f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 160f, width: 300f, height: 34f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        profile.nameField = NameField(profile, panel, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 204f, width: 640f, height: 84f), UiKit.At(UiAnchor.TopLeft, x: 60f, y: 292f, width: 640f, height: 32f));

        UiKit.Label(panel, "Age caption", "AGE", 26f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 330f, width: 300f, height: 34f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        profile.agetext = UiKit.Label(panel, "Age", "20", 48f, UiKit.At(UiAnchor.TopLeft, x: 580f, y: 318f, width: 120f, height: 60f), TextAlignment.Right, bold: true);
        // The bounds come from the constants here but the starting age from StoredKeys, so that
        // default has to lie between 10 and 80.
        profile.ageSlider = UiKit.Slider(panel, "Age slider", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 400f, width: 640f, height: 20f), MinAge, MaxAge, StoredKeys.ProfileAgeDefault);
        profile.ageSlider.Entity.Add(new SliderKeys { Decrease = MenuActions.Previous, Increase = MenuActions.Next });
        UiKit.Label(panel, "Age keys", "← →", 22f, UiKit.At(UiAnchor.TopLeft, x: 200f, y: 336f, width: 120f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;

        UiKit.Label(panel, "Gender caption", "GENDER", 26f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 470f, width: 300f, height: 34f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        // Index 0 is male and 1 female, the same numbers the buttons pass to GenderSelect; keep
        // the two in step.
        profile.genderOutline =
        [
            Gender(profile, panel, "Male", "MALE", 'M', 0, 60f),
            Gender(profile, panel, "Female", "FEMALE", 'F', 1, 390f),
        ];

        UiKit.Label(panel, "Avatar caption", "AVATAR", 26f, UiKit.At(UiAnchor.TopLeft, x: 800f, y: 160f, width: 300f, height: 34f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        var outlines = new Entity[MenuAvatars.All.Count];
        var icons = new Image[MenuAvatars.All.Count];
        for (var i = 0; i < MenuAvatars.All.Count; i++)
        {
            // Entry 4 lands in column 1, row 1, at x 1010 and y 414. Two rows of three end at y
            // 604; a third would end at 814, below the top of DONE at 726, so six avatars fit.
            var (column, row) = (i % 3, i / 3);
            // Names and keys count from 1 while the handler gets the index from 0: the tile with
            // key 1 calls PlayerSelect with 0.
            var tile = MenuWidgets.Tile(panel, $"Avatar {i + 1}", UiKit.At(UiAnchor.TopLeft, x: 800f + (column * 210f), y: 204f + (row * 210f), width: 190f, height: 190f), (i + 1).ToString(CultureInfo.InvariantCulture), MenuActions.Digit(i + 1));
            tile.OnClick.AddPersistentListener(profile.PlayerSelect, i);
            icons[i] = AvatarPainter.Paint(tile.Transform, MenuAvatars.All[i], UiKit.At(UiAnchor.Center, x: 0f, y: 8f, width: 140f, height: 140f));
            outlines[i] = MenuWidgets.Frame(tile.Transform, "Chosen");
        }

        profile.outline_p = outlines;
        profile.allIcon = icons;
        profile.playerSave = SaveButton(panel, "DONE");
        profile.playerSave.OnClick.AddPersistentListener(profile.AgeSave);
        profile.playerPanel = panel.Entity;
        profile.playerPanel.SetActive(false);
    }

    /// <param name="hintLayout">Where the field says what it takes, after a character it refused.</param>
    private static InputField NameField(PlayerProfile profile, Transform parent, RectLayout layout, RectLayout hintLayout)
    {
        var box = UiKit.Panel(parent, "Name field", layout, new UiColor(1f, 1f, 1f, 0.12f), 14f);
        // The typed text and the placeholder have the same insets, so one takes the other's place
        // without a shift. The refusal hint hangs on the panel instead, as it stands below the
        // box: the box ends at y 288 and the hint starts at 292.
        var text = UiKit.Label(box.Transform, "Text", string.Empty, 36f, RectLayout.Stretch(left: 24f, top: 8f, right: 24f, bottom: 8f), TextAlignment.Left, bold: true);
        var hint = MenuWidgets.Note(box.Transform, "Placeholder", "Click and type your name", 30f, RectLayout.Stretch(left: 24f, top: 8f, right: 24f, bottom: 8f));
        var refused = MenuWidgets.Note(parent, "Name hint", $"{FontGlyphs.Alphabets} letters only.", 24f, hintLayout);
        refused.Color = UiKit.Accent;
        var field = box.Entity.Add(new InputField { TextComponent = text, Placeholder = hint, RefusalHint = refused, CharacterLimit = StoredKeys.ProfileNameMaxLength, ContentType = InputContentType.Name });
        field.OnEndEdit.AddPersistentListener(profile.NameSave);
        return field;
    }

    /// <summary>
    /// The two buttons differ in x alone, 60 to 370 and 390 to 700, which together match the width
    /// of the name field above. The returned frame starts hidden.
    /// </summary>
    private static Entity Gender(PlayerProfile profile, Transform panel, string name, string caption, char key, int g, float x)
    {
        var button = UiKit.Button(panel, name, caption, UiKit.At(UiAnchor.TopLeft, x: x, y: 514f, width: 310f, height: 84f), key: key.ToString(CultureInfo.InvariantCulture), shortcut: MenuActions.Key(key));
        button.OnClick.AddPersistentListener(profile.GenderSelect, g);
        return MenuWidgets.Frame(button.Transform, "Chosen");
    }

    /// <summary>
    /// Name and age start blank, and the avatar and flag as plain panels, because the card is built
    /// before it has a profile to show. The component keeps all four to fill in.
    /// </summary>
    private static void Summary(PlayerProfile profile, Transform host)
    {
        var card = UiKit.Panel(host, "Summary", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 960f, height: 600f), UiKit.SolidPanel, 28f);
        MenuWidgets.Title(card.Transform, "YOUR PROFILE", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 40f, width: 700f, height: 70f));
        // A corner radius of 120, half the side of 240, turns the square into a disc.
        var icon = UiKit.Panel(card.Transform, "Avatar", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 150f, width: 240f, height: 240f), UiKit.ButtonColor, 120f);
        icon.RaycastTarget = false;
        profile.CardIcon = icon;
        profile.CardName = UiKit.Label(card.Transform, "Name", string.Empty, 56f, UiKit.At(UiAnchor.TopLeft, x: 350f, y: 170f, width: 560f, height: 70f), TextAlignment.Left, bold: true);
        profile.CardAge = MenuWidgets.Note(card.Transform, "Age", string.Empty, 34f, UiKit.At(UiAnchor.TopLeft, x: 350f, y: 250f, width: 300f, height: 46f));
        var flag = UiKit.Panel(card.Transform, "Flag", UiKit.At(UiAnchor.TopLeft, x: 350f, y: 316f, width: 120f, height: 80f), UiKit.ButtonColor, 4f);
        flag.RaycastTarget = false;
        profile.CardFlag = flag;
        UiKit.Button(card.Transform, "Continue", "CONTINUE", UiKit.At(UiAnchor.Bottom, x: 0f, y: -50f, width: 440f, height: 96f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 36f)
            .OnClick.AddPersistentListener(profile.openPrivacy);
        BackButton(profile, card.Transform);
        profile.Playerprofile = card.Entity;
        card.Entity.SetActive(false);
    }

    /// <summary>
    /// Takes the menu as well as the profile: the policy link and its note belong to the menu, the
    /// two answers and the way back to the profile.
    /// </summary>
    private static void Privacy(MainMenu menu, PlayerProfile profile, Transform host)
    {
        var panel = UiKit.Panel(host, "Privacy", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1160f, height: 680f), UiKit.SolidPanel, 28f);
        MenuWidgets.Title(panel.Transform, "YOUR PRIVACY", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 40f, width: 700f, height: 70f));
        MenuWidgets.Note(
            panel.Transform,
            "Text",
            "Your profile, coins, cars and settings stay on this computer. The game counts how it is played (sessions and ad views) in a file in its data folder, and shows ads to pay for itself. Accept or reject, you play the same game.",
            30f,
            UiKit.At(UiAnchor.TopLeft, x: 60f, y: 140f, width: 1040f, height: 240f));
        UiKit.Button(panel.Transform, "Policy", "READ THE PRIVACY POLICY", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 410f, width: 560f, height: 76f), key: "P", shortcut: MenuActions.Key('P'), fontSize: 26f)
            .OnClick.AddPersistentListener(menu.openUrl, MenuPanelsBuilder.PrivacyAddress);
        var note = MenuWidgets.Note(panel.Transform, "Policy note", string.Empty, 24f, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 496f, width: 1040f, height: 60f));
        note.Color = UiKit.Accent;
        note.Entity.SetActive(false);
        menu.urlNote = note;
        // REJECT takes the usual corner, from x 60 to 400, so BACK moves to 430 and ends at 670,
        // short of ACCEPT at 760.
        BackButton(profile, panel.Transform, x: 430f);
        UiKit.Button(panel.Transform, "Reject", "REJECT", UiKit.At(UiAnchor.BottomLeft, x: 60f, y: -50f, width: 340f, height: 90f), key: "R", shortcut: MenuActions.Key('R'))
            .OnClick.AddPersistentListener(profile.PrivacyReject);
        UiKit.Button(panel.Transform, "Accept", "ACCEPT", UiKit.At(UiAnchor.BottomRight, x: -60f, y: -50f, width: 340f, height: 90f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 36f)
            .OnClick.AddPersistentListener(profile.PrivacyAccept);
        profile.privacyPanel = panel.Entity;
        panel.Entity.SetActive(false);
    }

    /// <summary>A profile step's panel with its title, its line and a way back; returns the panel's transform.</summary>
    private static Transform Step(PlayerProfile profile, Transform host, string name, string title, string line)
    {
        // Both steps get the same size and place their tiles by fixed numbers inside it, so a
        // change to Width or Height means checking the grids against the buttons at the foot.
        var panel = UiKit.Panel(host, name, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: Width, height: Height), UiKit.SolidPanel, 28f);
        MenuWidgets.Title(panel.Transform, title, UiKit.At(UiAnchor.TopLeft, x: 60f, y: 34f, width: 1000f, height: 70f));
        MenuWidgets.Note(panel.Transform, "Step", line, 26f, UiKit.At(UiAnchor.TopLeft, x: 62f, y: 100f, width: 1000f, height: 36f));
        BackButton(profile, panel.Transform);
        return panel.Transform;
    }

    /// <summary>BACK (Esc) at the foot of a step, <paramref name="x"/> in from its left edge.</summary>
    private static void BackButton(PlayerProfile profile, Transform panel, float x = 60f) =>
        UiKit.Button(panel, "Back", "BACK", UiKit.At(UiAnchor.BottomLeft, x: x, y: -50f, width: 240f, height: 84f), key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(profile.Back);

    /// <summary>
    /// The button comes back without a handler. Space is its key, as it is for CONTINUE and ACCEPT,
    /// so the profile's screens have to be shown one at a time.
    /// </summary>
    private static Button SaveButton(Transform panel, string caption) =>
        UiKit.Button(panel, "Save", caption, UiKit.At(UiAnchor.BottomRight, x: -60f, y: -44f, width: 360f, height: 90f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 36f);
}
