/*
 * Exercises the settings panel through the menu fixture: the general page, the key-binding page
 * and the reset that puts both back. OpenSettings() and OpenKeys() lead there by the buttons a
 * player would use, and PressKey() feeds in a raw key. Results are checked twice where it matters,
 * in the labels on the panel and in the stored preferences, since a change has to be saved at once
 * without a confirming step. A few tests call the static helpers for window sizes and key bindings
 * directly.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The settings a desktop player asks for: the window, the mouse, the on-screen controls and the keys, each stored at once; and the reset.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Reachable only once the menu has woken, because the fixture throws before that; tests
    /// therefore open the settings before using it.
    /// </summary>
    private SettingsPanel Settings => menu.Settings;

    /// <summary>
    /// Read from the preferences anew on every use, so an assertion sees what was saved and not
    /// what the panel holds in memory.
    /// </summary>
    private KeyBindings Stored => KeyBindings.Read(menu.Prefs);

    [Fact]
    public void TheWindowTheMouseAndTheTouchControlsAreStoredAsTheyChange()
    {
        OpenSettings();
        // The fallback is the off value, so this passes whether off was stored or nothing was.
        // With the same fallback, the later NotEqual can pass only if a different value was really
        // written.
        Assert.Equal(StoredKeys.OnScreenControlsOff, menu.Prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff));
        Assert.Equal("OFF", Settings.TouchControlsLabel!.Value);

        menu.Key(MenuActions.Key('F'));
        menu.Press(menu.Menu.settingPanel, nameof(SettingsPanel.NextWindowSize));
        Settings.SensitivitySlider!.Value = 2f;
        menu.Press(menu.Menu.settingPanel, nameof(SettingsPanel.ToggleInvertY));
        menu.Press(menu.Menu.settingPanel, nameof(SettingsPanel.ToggleTouchControls));

        Assert.True(DisplaySettings.IsFullscreen(menu.Prefs));
        Assert.Equal((1366, 768), DisplaySettings.StoredSize(menu.Prefs));
        Assert.Equal("1366 × 768", Settings.WindowSizeLabel!.Value);
        Assert.Equal((2f, "2.00"), (LookSettings.Sensitivity(menu.Prefs), Settings.SensitivityLabel!.Value));
        Assert.Equal((false, true), (LookSettings.InvertX(menu.Prefs), LookSettings.InvertY(menu.Prefs)));
        Assert.NotEqual(StoredKeys.OnScreenControlsOff, menu.Prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff));
        Assert.Equal(("ON", "ON"), (Settings.FullscreenLabel!.Value, Settings.TouchControlsLabel.Value));
    }

    /// <summary>Q steps from the memory's choice through every level and back; each is stored and drawn at once.</summary>
    [Fact]
    public void TheQualityStepsRoundItsLevelsStoredAndAppliedAtOnce()
    {
        menu.Host.Engine.Device.SystemMemoryMiB = 1500;
        OpenSettings();
        // The reset puts the quality back to automatic under the memory size set above, which
        // gives the steps a known start: 1500 MiB yields medium, level 2.
        menu.Press(menu.Menu.settingPanel, nameof(SettingsPanel.AskToReset));
        menu.Key(MenuActions.Confirm);
        Assert.Equal("AUTO · MEDIUM", Settings.QualityLabel!.Value);

        var seen = new List<(int Stored, int Level, string Shown)>();
        // Five presses make the full round: four fixed levels, then automatic again, stored as -1
        // but drawn at level 2.
        for (var i = 0; i < 5; i++)
        {
            menu.Key(MenuActions.Key('Q'));
            seen.Add((menu.Prefs.GetInt(StoredKeys.Quality, StoredKeys.QualityAuto), menu.Host.Engine.Device.QualityLevel, Settings.QualityLabel.Value));
        }

        Assert.Equal([(0, 0, "VERY LOW"), (1, 1, "LOW"), (2, 2, "MEDIUM"), (3, 3, "HIGH"), (-1, 2, "AUTO · MEDIUM")], seen);
        Assert.True(menu.Host.Engine.Device.LastQualityChangeAppliedExpensive);

        // One more step leaves automatic for the lowest level, so the reset that follows has
        // something to undo.
        menu.Key(MenuActions.Key('Q'));
        menu.Key(MenuActions.Key('R'));
        menu.Key(MenuActions.Confirm);
        Assert.Equal((StoredKeys.QualityAuto, 2), (menu.Prefs.GetInt(StoredKeys.Quality), menu.Host.Engine.Device.QualityLevel));
    }

    /// <summary>
    /// Both ends wrap: below 800×600 comes 2560×1440. An unlisted size goes to its neighbour in the
    /// direction of the step: 1000×700 has 700,000 pixels, between 1024×576 (589,824) and 1024×768
    /// (786,432), so it goes down to the first and up to the second, although both are wider.
    /// </summary>
    [Theory]
    [InlineData(800, 600, -1, 2560, 1440)]
    [InlineData(2560, 1440, 1, 800, 600)]
    [InlineData(1280, 720, 1, 1366, 768)]
    [InlineData(1000, 700, 1, 1024, 768)]
    [InlineData(1000, 700, -1, 1024, 576)]
    [InlineData(700, 500, -1, 2560, 1440)]
    [InlineData(3840, 2160, 1, 800, 600)]
    public void WindowSizesStepRoundTheListAndAnOddSizeStepsToTheNextListedOneThatWay(int width, int height, int step, int toWidth, int toHeight)
    {
        var next = DisplaySettings.Step((width, height), step);

        Assert.Equal((toWidth, toHeight), next);
    }

    /// <summary>On a 1366×768 screen the settings offer the common steps from 800×600 up to the screen's own size, and no larger.</summary>
    [Fact]
    public void TheWindowSizesOfferedAreThoseThatFitTheScreen()
    {
        menu.Host.Engine.Device.DisplaySize = (1366, 768);
        OpenSettings();
        // The starting size is written straight to the preferences, so the first step has to begin
        // from the stored value and lands on 1024×576.
        DisplaySettings.SetSize(menu.Prefs, (800, 600));

        var seen = new List<(int, int)>();
        // Five sizes fit this screen, so the fifth step returns to 800×600 and the sixth shows the
        // round beginning again.
        for (var i = 0; i < 6; i++)
        {
            Settings.NextWindowSize();
            seen.Add(DisplaySettings.StoredSize(menu.Prefs)!.Value);
        }

        Assert.Equal([(1024, 576), (1024, 768), (1280, 720), (1366, 768), (800, 600), (1024, 576)], seen);
        // A screen smaller than the smallest size is still offered that one, so the list does not
        // become empty and a step has somewhere to go.
        Assert.Equal([(800, 600)], DisplaySettings.Offered((640, 480)));
    }

    [Fact]
    public void AKeyPressedForASlotIsBoundAndStored()
    {
        var row = OpenKeys(InputActions.Throttle);

        menu.Press(row.Entity, nameof(KeyBindingRow.ListenFirst));
        Assert.True(Settings.IsListening);
        Assert.Equal("PRESS A KEY", row.SlotLabels[0].Value);
        PressKey("I");

        Assert.False(Settings.IsListening);
        // Only the slot that was listening changes: W gives way to I, while Up keeps the second
        // place.
        Assert.Equal(["I", "Up"], Stored.SlotsOf(InputActions.Throttle));
        Assert.Equal("I", row.SlotLabels[0].Value);
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "Throttle bound to I, Up."));
    }

    [Fact]
    public void TheKeyPressedForASlotClicksNothingElse()
    {
        var row = OpenKeys(InputActions.Throttle);
        menu.Press(row.Entity, nameof(KeyBindingRow.ListenFirst));

        // R is the reset's key on this page.
        menu.Host.Input.PressedKeys = ["R"];
        // The raw key and the menu action bound to it go down in the same frame, as they would on
        // a keyboard. The waiting slot has to take the key and keep the action from running.
        menu.Host.Input.Press(MenuActions.Key('R'));
        menu.Host.Step();
        menu.Host.Input.PressedKeys = [];
        menu.Host.Input.Release(MenuActions.Key('R'));
        menu.Host.Step();

        Assert.Equal(["R", "Up"], Stored.SlotsOf(InputActions.Throttle));
        Assert.False(menu.Host.Logs.Contains(LogLevel.Info, "Settings reset to their defaults."));
    }

    [Fact]
    public void AKeyAnotherControlOfTheSameMomentUsesIsShownAsAConflict()
    {
        var row = OpenKeys(InputActions.Throttle);
        var horn = Settings.Rows.Single(r => r.ControlId == GameActions.Horn);
        // The defaults are free of conflicts, so the ones found below come from the new key.
        Assert.DoesNotContain(Settings.Rows, r => r.HasConflict);

        menu.Press(row.Entity, nameof(KeyBindingRow.ListenSecond));
        PressKey("H");

        // The clash is marked on both rows, not just on the one that was changed, and the binding
        // is stored all the same: a conflict warns but does not refuse.
        Assert.True(row.HasConflict && horn.HasConflict);
        Assert.Equal("also Horn", row.Note!.Value);
        Assert.Equal(SettingsPanel.ConflictColor, row.Note.Color);
        Assert.Equal(["W", "H"], Stored.SlotsOf(InputActions.Throttle));
    }

    [Fact]
    public void KeysSharedByControlsNeverUsedTogetherAreNoConflict()
    {
        // Unused slots are empty strings, which the filter removes before comparing. W then
        // belongs to walking and to the throttle, and sharing it is no conflict because the two
        // are not in use at the same moment.
        Assert.Equal(["W"], KeyBindings.Defaults.SlotsOf(KeyBindings.WalkForward).Where(k => k.Length > 0));
        Assert.Contains("W", KeyBindings.Defaults.KeysOf(InputActions.Throttle));
        Assert.Empty(KeyBindings.Defaults.ConflictsOf(KeyBindings.WalkForward));
    }

    /// <summary>
    /// With W and Up as the defaults, Esc leaves W, Up and Backspace leaves an empty first slot
    /// followed by Up; the second key does not move forward.
    /// </summary>
    [Theory]
    [InlineData("Escape", "W")]
    [InlineData("Backspace", "")]
    public void EscKeepsTheOldKeyAndBackspaceClearsTheSlot(string key, string left)
    {
        var row = OpenKeys(InputActions.Throttle);
        menu.Press(row.Entity, nameof(KeyBindingRow.ListenFirst));

        PressKey(key);

        Assert.False(Settings.IsListening);
        Assert.Equal([left, "Up"], Stored.SlotsOf(InputActions.Throttle));
        // Esc is also the menu's Back action, so the wait has to swallow it or one press would end
        // the wait and close the panel.
        Assert.True(menu.Menu.settingPanel.ActiveSelf, "the Esc that ended the wait also closed the settings");
        Assert.True(Settings.KeysPage!.ActiveSelf);
    }

    [Fact]
    public void AKeyKeptForTheGameIsRefusedAndTheSlotGoesOnWaiting()
    {
        var row = OpenKeys(InputActions.Throttle);
        menu.Press(row.Entity, nameof(KeyBindingRow.ListenFirst));

        PressKey("F12");

        // A refused key does not end the wait, so the player can press another without choosing
        // the slot again.
        Assert.True(Settings.IsListening);
        Assert.Equal("F12 is kept for the game; press another key (Esc keeps the old one)", Settings.Prompt!.Value);
        Assert.Equal(["W", "Up"], Stored.SlotsOf(InputActions.Throttle));
    }

    [Fact]
    public void PauseAlwaysKeepsEsc()
    {
        var row = OpenKeys(GameActions.Pause);
        menu.Press(row.Entity, nameof(KeyBindingRow.ListenFirst));
        PressKey("Backspace");

        // Clearing the slot does not leave the pause without a key: Escape is still among its
        // keys, and the note on the row tells the player so.
        Assert.Equal(["Escape"], Stored.KeysOf(GameActions.Pause));
        Assert.Equal("+ Esc", row.Note!.Value);
    }

    /// <summary>
    /// Entries are separated by semicolons and their slots by commas. The rows cover an unknown
    /// control, a reserved key and a name that is no key. In each, L in the throttle's second slot
    /// must survive the neighbour that is dropped.
    /// </summary>
    [Theory]
    [InlineData("Throttle=K,L;Nonsense=A", "Nonsense")]
    [InlineData("Throttle=Escape,L", "Escape")]
    [InlineData("Throttle=K!,L", "K!")]
    public void AStoredBindingThatCannotStandIsLeftOutWithAWarningAndTheRestKept(string text, string named)
    {
        // The parser is static and takes no engine, so this host's engine is made current for its
        // warnings to land in the log read below.
        menu.Host.Engine.MakeCurrent();

        var bindings = KeyBindings.Parse(text);

        Assert.Single(menu.Host.Logs.Lines(LogLevel.Warning), l => l.Contains($"'{named}'", StringComparison.Ordinal));
        Assert.Contains("L", bindings.SlotsOf(InputActions.Throttle));
        // The horn does not appear in the text, and a control left out keeps its default keys.
        Assert.Equal(KeyBindings.Defaults.SlotsOf(GameActions.Horn), bindings.SlotsOf(GameActions.Horn));
        // Writing the cleaned bindings out and parsing them again has to give an equal value, so
        // nothing is lost on the next save.
        Assert.Equal(bindings, KeyBindings.Parse(bindings.Serialise()));
    }

    [Fact]
    public void ResetPutsEverythingBackAsShipped()
    {
        OpenSettings();
        var main = menu.Menu;
        // Settings from every group are moved off their defaults first, some through the
        // preferences and some through the menu's own controls, so that the reset has a visible
        // effect on each.
        DisplaySettings.SetFullscreen(menu.Prefs, true);
        DisplaySettings.SetSize(menu.Prefs, (2560, 1080));
        LookSettings.SetSensitivity(menu.Prefs, 2.5f);
        LookSettings.SetInvertX(menu.Prefs, true);
        menu.Prefs.SetInt(StoredKeys.OnScreenControls, 1);
        KeyBindings.Defaults.With(InputActions.Throttle, 0, "K").Write(menu.Prefs);
        main.music_slider.Value = 0.1f;
        main.ctrl_gyro();

        // RESET ALL asks first: Esc keeps everything, and the key that asked is not taken as the answer.
        menu.Key(MenuActions.Key('R'));
        var question = menu.Host.Engine.FindFirst<ConfirmPanel>()!;
        Assert.True(question.Entity.ActiveSelf, "RESET ALL did not ask first");
        menu.Key(MenuActions.Back);
        Assert.False(question.Entity.ActiveSelf);
        Assert.True(DisplaySettings.IsFullscreen(menu.Prefs), "answering NO reset the settings");
        // After the answer no, the altered throttle key must still be stored; this proves that
        // asking the question changes nothing.
        Assert.Equal(KeyBindings.Defaults.With(InputActions.Throttle, 0, "K"), Stored);

        menu.Key(MenuActions.Key('R'));
        menu.Key(MenuActions.Confirm);

        Assert.False(DisplaySettings.IsFullscreen(menu.Prefs));
        Assert.Equal(DisplaySettings.DefaultSize, DisplaySettings.StoredSize(menu.Prefs));
        Assert.Equal((LookSettings.DefaultSensitivity, false, false), (LookSettings.Sensitivity(menu.Prefs), LookSettings.InvertX(menu.Prefs), LookSettings.InvertY(menu.Prefs)));
        Assert.Equal(StoredKeys.OnScreenControlsOff, menu.Prefs.GetInt(StoredKeys.OnScreenControls));
        Assert.Equal(KeyBindings.Defaults, Stored);
        // The volume is read from the mixer, so the reset has to reach the running sound and not
        // just the stored number.
        Assert.Equal(Settings.DefaultMusicVolume, menu.Host.Engine.Services.Get<AudioMixer>().GetChannelVolume(AudioChannel.Music));
        Assert.Equal(DrivingControlSetting.TouchButtons, menu.Prefs.GetInt(StoredKeys.Controler));
        Assert.Equal("OFF", Settings.FullscreenLabel!.Value);
    }

    private void OpenSettings()
    {
        var main = menu.OpenMain();
        menu.Press(main.MainMenuPanel, nameof(MainMenu.SettingON));
        Assert.True(Settings.GeneralPage!.ActiveSelf);
    }

    private KeyBindingRow OpenKeys(string control)
    {
        OpenSettings();
        menu.Press(menu.Menu.settingPanel, nameof(SettingsPanel.ShowKeys));
        Assert.True(Settings.KeysPage!.ActiveSelf);
        // Single throws unless exactly one row carries the control, so a missing or doubled row
        // fails here and not in a later assertion.
        return Settings.Rows.Single(r => r.ControlId == control);
    }

    /// <summary>A key goes down for a frame, as the desktop reports it, then up.</summary>
    private void PressKey(string key)
    {
        menu.Host.Input.PressedKeys = [key];
        // Escape arrives both as a raw key and as the menu's Back action, so both are set for that
        // frame. Other keys come as raw keys alone; a test that needs their menu action as well
        // presses it itself.
        if (key == "Escape")
        {
            menu.Host.Input.Press(MenuActions.Back);
        }

        // The first step lets the panel see the key down and the second sees it released, so a
        // following press counts as a new one.
        menu.Host.Step();
        menu.Host.Input.PressedKeys = [];
        menu.Host.Input.Release(MenuActions.Back);
        menu.Host.Step();
    }
}
