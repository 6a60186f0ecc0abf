using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// What the settings hold beside the volumes and the scheme buttons: fullscreen and window size, the quality level,
/// the mouse's sensitivity and its two inversions, the on-screen touch controls, and the keys of every control, bound by
/// pressing them. Each change is stored at once and the desktop applies it at once; reset puts everything back as
/// shipped. Esc stays the key that pauses and goes back: while a slot waits for a key, Esc gives up waiting and
/// Backspace empties the slot.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string CancelKey = KeyNames.Escape;
    public const string ClearKey = "Backspace";

    public static readonly UiColor ConflictColor = UiColor.FromBytes(0xff, 0x6b, 0x5e);
    public static readonly UiColor NoteColor = new(1f, 1f, 1f, 0.6f);

    private KeyBindingRow? listeningRow;
    private int listeningSlot;
    private int capturedOnFrame = -1;

    public Entity? GeneralPage { get; set; }

    /// <summary>Asks before RESET ALL puts everything back.</summary>
    public ConfirmPanel? Confirm { get; set; }

    public Entity? KeysPage { get; set; }

    public Text? FullscreenLabel { get; set; }

    public Text? WindowSizeLabel { get; set; }

    public Slider? SensitivitySlider { get; set; }

    public Text? SensitivityLabel { get; set; }

    public Text? InvertXLabel { get; set; }

    public Text? InvertYLabel { get; set; }

    public Text? TouchControlsLabel { get; set; }

    public Text? QualityLabel { get; set; }

    public IReadOnlyList<KeyBindingRow> Rows { get; set; } = [];

    /// <summary>Says what a waiting slot wants, or what was refused.</summary>
    public Text? Prompt { get; set; }

    /// <summary>Locked while a slot waits, so the key pressed for it clicks nothing.</summary>
    public CanvasGroup? Controls { get; set; }

    /// <summary>The volume sliders' values as shipped, which reset gives back.</summary>
    public float DefaultMusicVolume { get; set; } = 0.8f;

    public float DefaultSoundVolume { get; set; } = 1f;

    public bool IsListening => listeningRow is not null;

    private PreferenceStore Prefs => Entity.Engine.Prefs;

    private GameSettings Settings => Services.Get<GameSettings>();

    public void ShowKeys()
    {
        StopListening();
        GeneralPage?.SetActive(false);
        KeysPage?.SetActive(true);
        MainMenu.instance?.Click();
    }

    public void ShowGeneral()
    {
        StopListening();
        KeysPage?.SetActive(false);
        GeneralPage?.SetActive(true);
        MainMenu.instance?.Click();
    }

    public void ToggleFullscreen() => Change(() => DisplaySettings.SetFullscreen(Prefs, !DisplaySettings.IsFullscreen(Prefs)));

    public void NextWindowSize() => Change(() => DisplaySettings.SetSize(Prefs, DisplaySettings.Step(ShownSize, 1, Entity.Engine.Device.DisplaySize)));

    public void PreviousWindowSize() => Change(() => DisplaySettings.SetSize(Prefs, DisplaySettings.Step(ShownSize, -1, Entity.Engine.Device.DisplaySize)));

    /// <summary>Bound to the sensitivity slider.</summary>
    public void SetSensitivity(float sensitivity)
    {
        LookSettings.SetSensitivity(Prefs, sensitivity);
        ShowValues();
    }

    public void ToggleInvertX() => Change(() => LookSettings.SetInvertX(Prefs, !LookSettings.InvertX(Prefs)));

    public void ToggleInvertY() => Change(() => LookSettings.SetInvertY(Prefs, !LookSettings.InvertY(Prefs)));

    /// <summary>Turns the phone's on-screen driving controls on (in the chosen scheme) or off.</summary>
    public void ToggleTouchControls() => Change(() =>
    {
        var on = Prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff) != StoredKeys.OnScreenControlsOff;
        var scheme = DrivingControlSetting.Read(Prefs).Scheme;
        Prefs.SetInt(StoredKeys.OnScreenControls, on ? StoredKeys.OnScreenControlsOff : (int)scheme);
    });

    /// <summary>Steps the quality level: the memory's choice, Very Low, Low, Medium, High, and round again.</summary>
    public void NextQuality() => Change(() => QualityChoice.Choose(Entity.Engine, QualityChoice.Next(QualityChoice.Stored(Prefs))));

    /// <summary>RESET ALL: asks first, and puts everything back as shipped on YES; without a question to ask, at once.</summary>
    public void AskToReset()
    {
        if (Confirm is null)
        {
            ResetToDefaults();
            return;
        }

        // The settings beneath the question stop answering their keys until it is answered.
        StopListening();
        Controls?.Interactable = false;
        Confirm.Ask("RESET ALL SETTINGS?", "The keys, the volumes, the window, the look and the quality go back as shipped.", ResetToDefaults, () => Controls?.Interactable = true);
    }

    /// <summary>Everything as shipped: a 1280×720 window, the mouse as it was, the touch controls off, the quality left to the memory, the default keys and volumes.</summary>
    public void ResetToDefaults()
    {
        StopListening();
        DisplaySettings.Reset(Prefs);
        LookSettings.Reset(Prefs);
        Prefs.SetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff);
        QualityChoice.Choose(Entity.Engine, null);
        KeyBindings.Defaults.Write(Prefs);
        if (MainMenu.instance is { } menu)
        {
            menu.music_slider.Value = DefaultMusicVolume;
            menu.Sound_slider.Value = DefaultSoundVolume;
            menu.update_Volume();
            menu.update_Sound();
            menu.ctrl_button();
        }

        Log.Info("Settings reset to their defaults.");
        Change(() => { });
    }

    /// <summary>Slot <paramref name="slot"/> of <paramref name="row"/> waits for the next key pressed.</summary>
    public void Listen(KeyBindingRow row, int slot)
    {
        listeningRow = row;
        listeningSlot = slot;
        Controls?.Interactable = false;
        var label = KeyBindings.Find(row.ControlId)?.Label ?? row.ControlId;
        Prompt?.Value = $"Press a key for {label}  ·  Esc keeps it  ·  Backspace clears it";
        MainMenu.instance?.BEEP();
        ShowValues();
    }

    protected override void OnEnable() => ShowValues();

    protected override void OnDisable()
    {
        StopListening();
        capturedOnFrame = -1;
        Controls?.Interactable = true;
    }

    protected override void Update()
    {
        // The key that ended the wait has been read by now; from the next frame the buttons answer again.
        if (!IsListening && capturedOnFrame >= 0 && Entity.Engine.Clock.FrameCount > capturedOnFrame)
        {
            capturedOnFrame = -1;
            Controls?.Interactable = true;
        }

        if (listeningRow is not { } row)
        {
            return;
        }

        foreach (var key in Entity.Engine.Input.PressedKeys)
        {
            if (key == CancelKey)
            {
                EndListening(null);
                return;
            }

            if (key == ClearKey)
            {
                EndListening(Settings.KeyBindings.Value.With(row.ControlId, listeningSlot, string.Empty));
                return;
            }

            if (KeyNames.Reserved.Contains(key) || !KeyNames.IsWellFormed(key))
            {
                Prompt?.Value = $"{KeyNames.Label(key)} is kept for the game; press another key (Esc keeps the old one)";
                continue;
            }

            EndListening(Settings.KeyBindings.Value.With(row.ControlId, listeningSlot, key));
            return;
        }
    }

    private (int Width, int Height) ShownSize => DisplaySettings.StoredSize(Prefs) ?? DisplaySettings.DefaultSize;

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private void EndListening(KeyBindings? bound)
    {
        if (bound is not null && listeningRow is { } row)
        {
            Settings.KeyBindings.Value = bound;
            Log.Info($"{KeyBindings.Find(row.ControlId)?.Label} bound to {string.Join(", ", bound.SlotsOf(row.ControlId).Where(k => k.Length > 0))}.");
        }

        listeningRow = null;
        capturedOnFrame = Entity.Engine.Clock.FrameCount;
        Prompt?.Value = string.Empty;
        MainMenu.instance?.Click();
        ShowValues();
    }

    private void StopListening()
    {
        if (IsListening)
        {
            listeningRow = null;
            Prompt?.Value = string.Empty;
            Controls?.Interactable = true;
            ShowValues();
        }
    }

    private void Change(Action change)
    {
        change();
        MainMenu.instance?.Click();
        ShowValues();
    }

    private void ShowValues()
    {
        if (Entity is null)
        {
            return;
        }

        var size = ShownSize;
        FullscreenLabel?.Value = OnOff(DisplaySettings.IsFullscreen(Prefs));
        WindowSizeLabel?.Value = string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");
        var sensitivity = LookSettings.Sensitivity(Prefs);
        SensitivitySlider?.SetValueWithoutNotify(sensitivity);
        SensitivityLabel?.Value = sensitivity.ToString("0.00", CultureInfo.InvariantCulture);
        InvertXLabel?.Value = OnOff(LookSettings.InvertX(Prefs));
        InvertYLabel?.Value = OnOff(LookSettings.InvertY(Prefs));
        TouchControlsLabel?.Value = OnOff(DrivingControlSetting.Read(Prefs).Shown);
        var level = QualityLevels.Of(Entity.Engine).Name.ToUpperInvariant();
        QualityLabel?.Value = QualityChoice.Stored(Prefs) is null ? $"AUTO · {level}" : level;
        var bindings = Settings.KeyBindings.Value;
        foreach (var row in Rows)
        {
            row.Show(bindings, row == listeningRow ? listeningSlot : null);
        }
    }
}
