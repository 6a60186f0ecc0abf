/*
 * Walks the menu through the shared fixture, which builds the real menu scene and opens it as a
 * returning player's. Some tests call the menu's commands directly, others press the bound buttons
 * or the Esc key, and then they check which panels are active. Ads and remote switches are
 * registered before the menu opens, and the recording facade's call list shows what was asked of
 * it. Stored preferences, the audio mixer and the vehicle settings serve as evidence that a choice
 * reached beyond the menu itself.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The way between the menu's panels, the interstitials each step asks for, the Esc key, and what the main panel and the settings' first page do.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// A row holds the command, the panel it leaves, the panel it opens and the switch key of its
    /// interstitial, with null where no ad may be asked for. Panels are given by field name, which
    /// Panel() turns into the entity; nameof makes a renamed field fail at compile time.
    /// </summary>
    public static TheoryData<string, string, string, string?> Steps => new()
    {
        { "MM_Play", nameof(MainMenu.MainMenuPanel), nameof(MainMenu.GerageCanvas), "MM_Play" },
        { "Garage_Back", nameof(MainMenu.GerageCanvas), nameof(MainMenu.MainMenuPanel), "Garage_Back" },
        { "Garage_Play", nameof(MainMenu.GerageCanvas), nameof(MainMenu.modeSelection), "Garage_Play" },
        { "Mode_Back", nameof(MainMenu.modeSelection), nameof(MainMenu.GerageCanvas), "Mode_Back" },
        { "Mode_Select_1", nameof(MainMenu.modeSelection), nameof(MainMenu.LevelSelection), "Mode_Select_1" },
        { "Level_Back", nameof(MainMenu.LevelSelection), nameof(MainMenu.modeSelection), null },
        { "Weather_Back", nameof(MainMenu.LevelSelection), nameof(MainMenu.modeSelection), null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepSwapsItsPanelsAndAsksForItsOwnInterstitial(string command, string from, string to, string? key)
    {
        var ads = menu.UseAds();
        menu.UseSwitches("MM_Play", "Garage_Back", "Garage_Play", "Mode_Back", "Mode_Select_1");
        var main = menu.OpenMain();
        // The step starts from its own panel without walking there. The main panel is hidden first
        // and the starting panel shown second, so that the rows starting from the main panel end
        // up with it visible.
        main.MainMenuPanel.SetActive(false);
        Panel(main, from).SetActive(true);
        // Opening the menu has already asked for its banner; clearing the list leaves just the
        // calls of the step itself.
        ads.Calls.Clear();

        main.PanelFunc(command);

        Assert.False(Panel(main, from).ActiveSelf);
        Assert.True(Panel(main, to).ActiveSelf);
        // The five keyed steps have their switches on, so an empty list for a null key means that
        // the step asks for no ad, not that a switch held it back.
        Assert.Equal(key is null ? [] : ["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);
    }

    [Fact]
    public void ASwitchThatIsOffOrMissingSkipsTheAdWithALogLineAndTheStepGoesOn()
    {
        var ads = menu.UseAds();
        // MM_Play is left out of the switches, so the press below meets a missing key while
        // another key is on.
        menu.UseSwitches("Garage_Play");
        var main = menu.OpenMain();

        menu.Press(main.MainMenuPanel, nameof(MainMenu.PanelFunc), "MM_Play");

        Assert.True(main.GerageCanvas.ActiveSelf);
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "🚫 Interstitial disabled via Remote Config for key: MM_Play"));
        // The list is searched, not compared with an empty one, because the banner calls from the
        // menu's start are in it.
        Assert.DoesNotContain("ShowInterstitialAd_Loading_Admob(0)", ads.Calls);
    }

    [Fact]
    public void WithoutAnAdsFacadeEveryStepStillLeadsOn()
    {
        // The switches are on so that the steps get as far as wanting an ad and find no facade to
        // ask.
        menu.UseSwitches("MM_Play", "Garage_Play", "Mode_Select_1");
        var main = menu.OpenMain();

        main.PanelFunc("MM_Play");
        main.PanelFunc("Garage_Play");
        main.PanelFunc("Mode_Select_1");

        Assert.True(main.LevelSelection.ActiveSelf);
        Assert.DoesNotContain(menu.Host.Logs.Lines(LogLevel.Info), l => l.StartsWith("🎬", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMenuShowsItsBannerAsItStarts()
    {
        var ads = menu.UseAds();

        menu.OpenMain();

        // The order matters: hiding the banners after showing the menu's own would take it away
        // again. Calls after these two are left open.
        Assert.Equal(["HideAllBanners_ALL", "ShowBannerAd_Admob(0)"], ads.Calls.Take(2));
    }

    [Fact]
    public void EscGoesBackOnePanelAtATime()
    {
        var main = menu.OpenLevelSelection();

        menu.Key(MenuActions.Back);
        Assert.True(main.modeSelection.ActiveSelf && !main.LevelSelection.ActiveSelf);
        menu.Key(MenuActions.Back);
        Assert.True(main.GerageCanvas.ActiveSelf && !main.modeSelection.ActiveSelf);
        menu.Key(MenuActions.Back);
        Assert.True(main.MainMenuPanel.ActiveSelf && !main.GerageCanvas.ActiveSelf);
        menu.Key(MenuActions.Back);
        Assert.True(main.ExitPanel.ActiveSelf, "Esc on the main panel did not ask whether to quit");
        // The same key that raised the exit question also takes it back, so pressing Esc
        // repeatedly never quits the game.
        menu.Key(MenuActions.Back);
        Assert.False(main.ExitPanel.ActiveSelf);
        Assert.False(menu.Host.Engine.App.QuitRequested);
    }

    [Fact]
    public void TheExitQuestionQuitsTheGameWhenAnswered()
    {
        var main = menu.OpenMain();
        menu.Press(main.MainMenuPanel, nameof(MainMenu.ExitON));

        menu.Press(main.ExitPanel, nameof(MainMenu.QuitApp));

        Assert.True(menu.Host.Engine.App.QuitRequested);
    }

    [Fact]
    public void SettingsOpenOverTheMainPanelAndCloseWithTheirInterstitial()
    {
        var ads = menu.UseAds();
        menu.UseSwitches("SettingOff", "ExitOff");
        var main = menu.OpenMain();
        // Dropping the calls made while opening lets the last assertion prove that opening and
        // closing the settings cost one interstitial in all, asked for on closing.
        ads.Calls.Clear();

        menu.Press(main.MainMenuPanel, nameof(MainMenu.SettingON));
        Assert.True(main.settingPanel.ActiveSelf);
        menu.Key(MenuActions.Back);

        Assert.False(main.settingPanel.ActiveSelf);
        Assert.True(main.MainMenuPanel.ActiveSelf);
        Assert.Equal(["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);
    }

    /// <summary>
    /// Starting from 1500 coins, a paid reward adds 1000 and gives 2500. Without the payout the
    /// request has still been made, but both the stored sum and the labels stay at 1500.
    /// </summary>
    [Theory]
    [InlineData(true, 2500)]
    [InlineData(false, 1500)]
    public void FreeCoinsArePaidOnlyForAWatchedAd(bool watched, int coins)
    {
        var ads = menu.UseAds();
        var main = menu.OpenMain(coins: 1500);

        menu.Press(main.MainMenuPanel, nameof(MainMenu.FreeCoins));
        Assert.Contains("ShowRewardedAd_Admob(0)", ads.Calls);
        if (watched)
        {
            // Plays the part of the ad network reporting a finished ad; until then the reward is
            // merely pending.
            ads.PayLastReward();
        }

        Assert.Equal(coins, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.All(main.TotalCoins, t => Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Value));
    }

    [Fact]
    public void WithoutAnAdsFacadeFreeCoinsDoNothing()
    {
        var main = menu.OpenMain(coins: 10);

        main.FreeCoins();

        Assert.Equal(10, menu.Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void TheVolumeSlidersSetTheMixersChannelsAndAreStoredForTheNextRun()
    {
        var main = menu.OpenMain();
        var mixer = menu.Host.Engine.Services.Get<AudioMixer>();

        main.music_slider.Value = 0.25f;
        main.Sound_slider.Value = 0.5f;

        Assert.Equal((0.25f, 0.5f), (mixer.GetChannelVolume(AudioChannel.Music), mixer.GetChannelVolume(AudioChannel.Effects)));
        Assert.Equal((0.25f, 0.5f), (menu.Prefs.GetFloat(StoredKeys.MusicVolume), menu.Prefs.GetFloat(StoredKeys.SoundVolume)));

        // After the restart the menu is opened with Open(), which writes no preferences
        // beforehand, so the slider values can come only from what the first run stored. The mixer
        // is fetched from the services again to see that the stored volume is applied, not just
        // shown.
        menu.Host.Restart();
        var again = menu.Open();
        Assert.Equal((0.25f, 0.5f), (again.music_slider.Value, again.Sound_slider.Value));
        Assert.Equal(0.25f, menu.Host.Engine.Services.Get<AudioMixer>().GetChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void NoStoredSchemeHighlightsTheTouchButtonsWithoutSettingTheCarsMode()
    {
        var vehicles = menu.Host.Engine.Services.Get<VehicleSettings>();
        // Gyroscope is set before the menu opens so that a scheme written by the menu would show:
        // the highlight falls on entry 0, the touch buttons, while the cars' mode must stay as it
        // was.
        vehicles.MobileControlScheme = MobileControlScheme.Gyroscope;

        var main = menu.OpenMain();

        Assert.True(main.Controler_Select_appearence[0].ActiveSelf);
        Assert.Equal(MobileControlScheme.Gyroscope, vehicles.MobileControlScheme);
    }

    /// <summary>
    /// The stored number is one more than the highlight's index: the wheel lights entry 1 and
    /// stores 2. The expected list for it is false, true, false, which also proves that the other
    /// two highlights went out.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainMenu.ctrl_button), 0, 1, MobileControlScheme.TouchScreen)]
    [InlineData(nameof(MainMenu.ctrl_steering), 1, 2, MobileControlScheme.SteeringWheel)]
    [InlineData(nameof(MainMenu.ctrl_gyro), 2, 3, MobileControlScheme.Gyroscope)]
    public void ChoosingASchemeHighlightsItAloneStoresItAndSetsTheCarsMode(string operation, int highlight, int stored, MobileControlScheme scheme)
    {
        var main = menu.OpenMain();
        menu.Press(main.MainMenuPanel, nameof(MainMenu.SettingON));

        menu.Press(main.settingPanel, operation);

        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i == highlight)], main.Controler_Select_appearence.Select(h => h.ActiveSelf));
        Assert.Equal(stored, menu.Prefs.GetInt(StoredKeys.Controler));
        Assert.Equal(scheme, menu.Host.Engine.Services.Get<VehicleSettings>().MobileControlScheme);
    }

    [Fact]
    public void TheInterfaceSoundsPlayOnlyWhileSoundIsOn()
    {
        var main = menu.OpenMain();
        var voices = menu.Host.Engine.Services.Get<AudioMixer>().Voices;
        // Sound is switched off after the menu has opened, so the click has to read the stored
        // value at the time it plays. Counting from a baseline leaves out voices that the menu
        // itself started.
        menu.Prefs.SetInt(StoredKeys.Sound, 0);
        var before = voices.Count;

        main.Click();
        Assert.Equal(before, voices.Count);
        menu.Prefs.SetInt(StoredKeys.Sound, 1);
        main.Click();
        Assert.Equal(before + 1, voices.Count);
    }

    /// <summary>
    /// GetField without binding flags finds public fields alone; a panel turned into a property
    /// would give null here and the test would throw.
    /// </summary>
    private static Entity Panel(MainMenu main, string field) => (Entity)typeof(MainMenu).GetField(field)!.GetValue(main)!;
}
