/*
 * Lays out one panel with two pages that fill it, General active and Keys not, and connects the
 * controls to two owners: volumes and driving scheme go to the MainMenu, the rest to the
 * SettingsPanel component. Small helpers make the repeated controls, and some return the part that
 * changes at run time, a caption or a frame, for the page methods to store on the owner. Build
 * must run before the scene's Finish step, which copies the list of modal screens. Positions are
 * fixed numbers, so a moved control has to be checked against its neighbours.
 */
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The settings panel in two pages. General: the music and effects volumes, the driving scheme with the on-screen
/// touch controls, fullscreen and the window's size, and the mouse's sensitivity and inversions. Keys: every control
/// with its two key slots, a click on a slot waits for the key to bind. Reset puts all of it back as shipped.
/// </summary>
public static class SettingsBuilder
{
    public const string PanelName = "Settings";
    /// <summary>
    /// Both volume defaults are used twice, as the sliders' starting values and on the
    /// SettingsPanel, so the two agree on what the default is.
    /// </summary>
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultSoundVolume = 1f;

    private const float Width = 1560f;
    private const float Height = 900f;
    /// <summary>
    /// Eleven rows of 54 from y 160 end at 754, above the footer's buttons at 780; a twelfth would
    /// end at 808. With two columns the page has room for 22 controls.
    /// </summary>
    private const int RowsPerColumn = 11;

    // The right column's switches line up with the window size's arrows.
    private const float ToggleX = 1300f;

    /// <summary>The panel stands over the others, on the messages' canvas, and hides them while it is up.</summary>
    public static void Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var panel = UiKit.Panel(parts.Messages, PanelName, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: Width, height: Height), UiKit.SolidPanel, 28f);
        // Reading parts.Confirm builds the question panel if no builder has asked for it yet, so
        // this line may add to the scene besides creating the component.
        var settings = panel.Entity.Add(new SettingsPanel { DefaultMusicVolume = DefaultMusicVolume, DefaultSoundVolume = DefaultSoundVolume, Confirm = parts.Confirm });
        settings.Controls = panel.Entity.Add(new CanvasGroup());
        MenuWidgets.Title(panel.Transform, "SETTINGS", UiKit.At(UiAnchor.TopLeft, x: 50f, y: 34f, width: 600f, height: 70f));

        var general = UiKit.Group(panel.Transform, "General", RectLayout.Stretch());
        var keys = UiKit.Group(panel.Transform, "Keys", RectLayout.Stretch(), active: false);
        settings.GeneralPage = general;
        settings.KeysPage = keys;
        General(menu, settings, general.Transform);
        Keys(settings, keys.Transform);
        menu.settingPanel = panel.Entity;
        // Finish hands this list to the ModalLayer along with the panels to lock, so a screen left
        // out of it would not lock them.
        parts.Modals.Add(panel.Entity);
        panel.Entity.SetActive(false);
    }

    /// <summary>
    /// Sound and driving stand in the left column from x 50, display, mouse and quality in the
    /// right from x 830. The page already uses K, T, F, X, Y, Q and R, the digits 1 to 3, the
    /// arrows and Esc; a new control needs another key.
    /// </summary>
    private static void General(MainMenu menu, SettingsPanel settings, Transform page)
    {
        UiKit.Button(page, "Keys tab", "KEYS", UiKit.At(UiAnchor.TopRight, x: -50f, y: 34f, width: 260f, height: 74f), key: "K", shortcut: MenuActions.Key('K'))
            .OnClick.AddPersistentListener(settings.ShowKeys);

        Heading(page, "SOUND", 50f, 140f);
        Label(page, "Music", 50f, 196f);
        menu.music_slider = UiKit.Slider(page, "Music volume", UiKit.At(UiAnchor.TopLeft, x: 270f, y: 206f, width: 420f, height: 18f), 0f, 1f, DefaultMusicVolume);
        // Attached after the slider has its starting value, so creating the slider does not call
        // update_Volume.
        menu.music_slider.OnValueChanged.AddPersistentListener(menu.update_Volume);
        Label(page, "Effects", 50f, 262f);
        menu.Sound_slider = UiKit.Slider(page, "Sound volume", UiKit.At(UiAnchor.TopLeft, x: 270f, y: 272f, width: 420f, height: 18f), 0f, 1f, DefaultSoundVolume);
        menu.Sound_slider.OnValueChanged.AddPersistentListener(menu.update_Sound);

        Heading(page, "DRIVING CONTROLS", 50f, 350f);
        // The frames are kept in the order of their keys: key 1 has index 0 and key 3 has index 2.
        menu.Controler_Select_appearence =
        [
            Scheme(page, "Touch buttons", "BUTTONS", 1, menu.ctrl_button, 50f),
            Scheme(page, "Steering wheel", "WHEEL", 2, menu.ctrl_steering, 270f),
            Scheme(page, "Tilt", "TILT", 3, menu.ctrl_gyro, 490f),
        ];
        Label(page, "On-screen touch controls", 50f, 510f);
        settings.TouchControlsLabel = Toggle(page, "Touch controls", 'T', settings.ToggleTouchControls, 530f, 500f);
        MenuWidgets.Note(page, "Touch note", "The keys and the pad always drive; the phone's controls come on top when you want them.", 22f, UiKit.At(UiAnchor.TopLeft, x: 50f, y: 580f, width: 660f, height: 60f));

        const float right = 830f;
        Heading(page, "DISPLAY", right, 140f);
        Label(page, "Fullscreen", right, 196f);
        settings.FullscreenLabel = Toggle(page, "Fullscreen", 'F', settings.ToggleFullscreen, ToggleX, 186f);
        Label(page, "Window size", right, 276f);
        // The left and right actions step the window size on this page. A SliderKeys on one of the
        // sliders, such as the profile's age slider has, would make one press do both.
        UiKit.Button(page, "Smaller", "", UiKit.At(UiAnchor.TopLeft, x: 1140f, y: 266f, width: 70f, height: 64f), key: "←", shortcut: MenuActions.Previous)
            .OnClick.AddPersistentListener(settings.PreviousWindowSize);
        // Fits between the arrows, from 1215 to 1385 where they leave 1210 to 1390. The right
        // arrow ends at 1460, as do the switches at ToggleX.
        settings.WindowSizeLabel = UiKit.Label(page, "Window size value", "1280 × 720", 28f, UiKit.At(UiAnchor.TopLeft, x: 1215f, y: 276f, width: 170f, height: 44f), bold: true);
        UiKit.Button(page, "Larger", "", UiKit.At(UiAnchor.TopLeft, x: 1390f, y: 266f, width: 70f, height: 64f), key: "→", shortcut: MenuActions.Next)
            .OnClick.AddPersistentListener(settings.NextWindowSize);

        Heading(page, "MOUSE", right, 370f);
        Label(page, "Sensitivity", right, 426f);
        settings.SensitivitySlider = UiKit.Slider(page, "Sensitivity", UiKit.At(UiAnchor.TopLeft, x: 1140f, y: 436f, width: 190f, height: 18f), LookSettings.MinSensitivity, LookSettings.MaxSensitivity, LookSettings.DefaultSensitivity);
        settings.SensitivitySlider.OnValueChanged.AddPersistentListener(settings.SetSensitivity);
        settings.SensitivityLabel = UiKit.Label(page, "Sensitivity value", "1.00", 28f, UiKit.At(UiAnchor.TopLeft, x: 1340f, y: 424f, width: 120f, height: 44f), TextAlignment.Right, bold: true);
        Label(page, "Invert left/right", right, 506f);
        settings.InvertXLabel = Toggle(page, "Invert X", 'X', settings.ToggleInvertX, ToggleX, 496f);
        Label(page, "Invert up/down", right, 586f);
        settings.InvertYLabel = Toggle(page, "Invert Y", 'Y', settings.ToggleInvertY, ToggleX, 576f);

        Label(page, "Quality", right, 676f);
        var quality = UiKit.Button(page, "Quality", "AUTO", UiKit.At(UiAnchor.TopLeft, x: 1100f, y: 666f, width: 360f, height: 64f), key: "Q", shortcut: MenuActions.Key('Q'), fontSize: 26f);
        quality.OnClick.AddPersistentListener(settings.NextQuality);
        settings.QualityLabel = CaptionOf(quality);

        // BACK runs the menu's SettingOff here, while on the Keys page it runs ShowGeneral, so the
        // way out of the keys leads through this page.
        Footer(page, settings, "Back", menu.SettingOff);
    }

    private static void Keys(SettingsPanel settings, Transform page)
    {
        MenuWidgets.Note(page, "How", "Click a slot, then press the key for it. Each control takes two keys.", 24f, UiKit.At(UiAnchor.TopLeft, x: 50f, y: 108f, width: 1000f, height: 34f));
        var rows = new List<KeyBindingRow>();
        var controls = KeyBindings.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            var column = i < RowsPerColumn ? 0 : 1;
            var line = column == 0 ? i : i - RowsPerColumn;
            rows.Add(Row(settings, page, controls[i], 50f + (column * 750f), 160f + (line * 54f)));
        }

        settings.Rows = rows;
        // Between the footer's two buttons, clear of the rows.
        settings.Prompt = UiKit.Label(page, "Prompt", string.Empty, 24f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -60f, width: 840f, height: 40f), bold: true);
        settings.Prompt.Color = UiKit.Accent;
        Footer(page, settings, "Back", settings.ShowGeneral);
    }

    /// <summary>
    /// Makes one control's line, 700 wide where the columns are 750 apart: the name with a note
    /// beneath it, then the two slots. The row component knows its control by id and its panel by
    /// reference, both set before the slots get their handlers.
    /// </summary>
    private static KeyBindingRow Row(SettingsPanel settings, Transform page, BindableControl control, float x, float y)
    {
        var line = UiKit.Group(page, control.Label, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: 700f, height: 54f));
        var row = line.Add(new KeyBindingRow { ControlId = control.Id, Panel = settings });
        UiKit.Label(line.Transform, "Control", control.Label, 24f, UiKit.At(UiAnchor.TopLeft, x: 0f, y: 0f, width: 320f, height: 30f), TextAlignment.Left, bold: true);
        row.Note = UiKit.Label(line.Transform, "Note", string.Empty, 18f, UiKit.At(UiAnchor.TopLeft, x: 0f, y: 30f, width: 320f, height: 24f), TextAlignment.Left);
        var first = UiKit.Button(line.Transform, "Slot 1", KeyBindingRow.Empty, UiKit.At(UiAnchor.TopLeft, x: 330f, y: 2f, width: 175f, height: 50f), fontSize: 22f);
        first.OnClick.AddPersistentListener(row.ListenFirst);
        var second = UiKit.Button(line.Transform, "Slot 2", KeyBindingRow.Empty, UiKit.At(UiAnchor.TopLeft, x: 515f, y: 2f, width: 175f, height: 50f), fontSize: 22f);
        second.OnClick.AddPersistentListener(row.ListenSecond);
        // Index 0 is the slot wired to ListenFirst and index 1 the one wired to ListenSecond; keep
        // these pairs together.
        row.SlotLabels = [CaptionOf(first), CaptionOf(second)];
        return row;
    }

    /// <summary>
    /// Each page gets its own pair of buttons with the same keys, R and Esc, which relies on one
    /// page being active at a time. What differs is the action behind BACK.
    /// </summary>
    private static void Footer(Transform page, SettingsPanel settings, string name, Action back)
    {
        UiKit.Button(page, "Reset", "RESET ALL", UiKit.At(UiAnchor.BottomLeft, x: 50f, y: -40f, width: 300f, height: 80f), ButtonLook.Warning, key: "R", shortcut: MenuActions.Key('R'))
            .OnClick.AddPersistentListener(settings.AskToReset);
        UiKit.Button(page, name, "BACK", UiKit.At(UiAnchor.BottomRight, x: -50f, y: -40f, width: 260f, height: 80f), ButtonLook.Action, key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(back);
    }

    /// <summary>A scheme button with its highlight frame; returns the frame.</summary>
    private static Entity Scheme(Transform page, string name, string caption, int key, Action operation, float x)
    {
        var button = UiKit.Button(page, name, caption, UiKit.At(UiAnchor.TopLeft, x: x, y: 400f, width: 200f, height: 80f), key: key.ToString(System.Globalization.CultureInfo.InvariantCulture), shortcut: MenuActions.Digit(key), fontSize: 24f);
        button.OnClick.AddPersistentListener(operation);
        return MenuWidgets.Frame(button.Transform, "Chosen");
    }

    /// <summary>An ON/OFF button at the right of its line; returns its caption, which shows the value.</summary>
    private static Text Toggle(Transform page, string name, char key, Action operation, float x, float y)
    {
        var button = UiKit.Button(page, name, "OFF", UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: 160f, height: 64f), key: key.ToString(System.Globalization.CultureInfo.InvariantCulture), shortcut: MenuActions.Key(key), fontSize: 26f);
        button.OnClick.AddPersistentListener(operation);
        return CaptionOf(button);
    }

    private static void Heading(Transform page, string text, float x, float y) =>
        UiKit.Label(page, text, text, 26f, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: 500f, height: 34f), TextAlignment.Left, bold: true).Color = UiKit.Accent;

    /// <summary>
    /// In the right column the width is 300, so a label at 830 ends at 1130, before the arrow at
    /// 1140. In the left one 440 lets the touch controls' label end at 490, before its switch at
    /// 530.
    /// </summary>
    private static void Label(Transform page, string text, float x, float y) =>
        UiKit.Label(page, text, text, 28f, UiKit.At(UiAnchor.TopLeft, x: x, y: y, width: x < 800f ? 440f : 300f, height: 40f), TextAlignment.Left);

    /// <summary>
    /// Relies on the button's first child being its caption. The ! does no check at run time: were
    /// another child first, such as a key cap without a Text of its own, the caller would store a
    /// null label.
    /// </summary>
    private static Text CaptionOf(Button button) => button.Transform.GetChild(0).Entity.GetComponent<Text>()!;
}
