/*
 * Walks a new player through the menu, from the intro by way of the country step, the player step,
 * the profile card and the privacy screen to the panel it lands on, checking what each shows and
 * stores. Each test has a menu fixture of its own, and values meant to be there from an earlier
 * run are stored before Open, since the opening acts on them. SkipIntro is followed by a host step
 * before the country panel is used. OpenPlayerStep goes that way and picks a country, so tests of
 * later steps can begin there.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Frontend;

/// <summary>A fresh install: the intro, the profile's two steps and its card, the privacy screen and where the menu lands after it.</summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void AFreshInstallPlaysTheIntroForFortyOneSecondsBeforeAnyPanel()
    {
        var main = menu.Open();

        Assert.True(main.IsIntroPlaying && main.Cutscene.ActiveSelf && main.CineCamera.ActiveSelf);
        Assert.False(main.MenuCamera.ActiveSelf);
        // The two runs put the checks at about 40.8 and 41.2 seconds, either side of the intro's
        // end, with 0.2 to spare for whole frames.
        menu.Host.RunFor(40.8);
        Assert.False(main.profilePanel.ActiveSelf || main.MainMenuPanel.ActiveSelf || main.dailyRewardPanel.ActiveSelf, "a panel showed during the intro");
        Assert.False(main.music.IsPlaying);

        menu.Host.RunFor(0.4);
        Assert.True(main.profilePanel.ActiveSelf && menu.Profile.countryPanel.ActiveInHierarchy);
        Assert.False(main.Cutscene.ActiveSelf || main.CineCamera.ActiveSelf);
        Assert.True(main.MenuCamera.ActiveSelf && main.music.IsPlaying);
        Assert.Equal(PlayerProfile.StartingCoins, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.All(main.TotalCoins, text => Assert.Equal("500", text.Value));
    }

    [Fact]
    public void TheSkipButtonEndsTheIntroAtOnce()
    {
        var main = menu.Open();

        menu.Press(main.Cutscene, nameof(MainMenu.SkipIntro));
        // The press only asks for the end of the intro; the frame after it gives the menu time to
        // bring up the country panel.
        menu.Host.Step();

        Assert.False(main.IsIntroPlaying || main.Cutscene.ActiveSelf);
        Assert.True(menu.Profile.countryPanel.ActiveInHierarchy);
    }

    [Fact]
    public void TheProfileStoresWhatThePlayerChoseAndFillsTheMenusCard()
    {
        // Coins left by an unfinished profile are replaced, not added to: 7000 must become
        // StartingCoins, which is 500, by the time the profile shows.
        menu.Prefs.SetInt(StoredKeys.Coins, 7000);
        var main = menu.Open();
        main.SkipIntro();
        menu.Host.Step();
        var profile = menu.Profile;
        Assert.Equal(PlayerProfile.StartingCoins, menu.Prefs.GetInt(StoredKeys.Coins));

        // The index counts from zero and is used throughout: 3 lights the fourth outline, is
        // stored as the country and later picks the flag on the card.
        menu.Press(profile.countryPanel, nameof(PlayerProfile.CountrySelect), 3);
        Assert.True(profile.outline_c[3].ActiveSelf);
        Assert.Single(profile.outline_c, o => o.ActiveSelf);
        menu.Click(profile.countrySave);
        Assert.True(profile.playerPanel.ActiveInHierarchy && !profile.countryPanel.ActiveInHierarchy);

        // The click comes first so that the typed letters go to this field, and the newline ends
        // the entry.
        menu.Click(profile.nameField);
        menu.Host.Type("Ana\n");
        menu.Press(profile.playerPanel, nameof(PlayerProfile.GenderSelect), 1);
        menu.Press(profile.playerPanel, nameof(PlayerProfile.PlayerSelect), 4);
        profile.ageSlider.Value = 34f;
        menu.Click(profile.playerSave);
        Assert.True(profile.Playerprofile.ActiveInHierarchy && !profile.playerPanel.ActiveInHierarchy);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));

        Assert.True(profile.privacyPanel.ActiveInHierarchy);
        // The profile already counts as done while the privacy screen is still waiting for its
        // answer.
        Assert.Equal(1, menu.Prefs.GetInt(StoredKeys.ProfileDone));
        // Age 34, gender 1, country 3 and icon 4 all differ, so a value stored under another's key
        // would fail the comparison.
        Assert.Equal(("Ana", 34, 1, 3, 4), (menu.Prefs.GetString(StoredKeys.ProfileName), menu.Prefs.GetInt(StoredKeys.ProfileAge), menu.Prefs.GetInt(StoredKeys.PlayerGender), menu.Prefs.GetInt(StoredKeys.Country), menu.Prefs.GetInt(StoredKeys.PlayerIcon)));
        Assert.Equal(("Ana", "34 Years"), (profile.mmName.Value, profile.mmAge.Value));
        Assert.Equal(profile.allFlag[3].Color, profile.mmFlag.Color);
        Assert.Equal(profile.allIcon[4].Transform.ChildCount, profile.mmIcon.Transform.ChildCount);
    }

    /// <summary>NEXT before a country is chosen does not pick one: the step asks for it, and goes on once it is chosen.</summary>
    [Fact]
    public void NextWithNoCountryChosenAsksForOne()
    {
        menu.Open().SkipIntro();
        menu.Host.Step();
        var profile = menu.Profile;

        menu.Click(profile.countrySave);

        Assert.True(profile.countryPanel.ActiveInHierarchy && !profile.playerPanel.ActiveInHierarchy, "NEXT went on without a country");
        Assert.True(profile.countryHint!.ActiveInHierarchy, "the step did not ask for a country");
        // Index 0 is a country too, so a missing key is what tells "none chosen" from the first
        // one.
        Assert.False(menu.Prefs.HasKey(StoredKeys.Country));

        // The F key chooses a country without the mouse, which takes the hint away; the last check
        // finds index 5 stored for it.
        menu.Key(MenuActions.Key('F'));
        Assert.False(profile.countryHint.ActiveInHierarchy);
        menu.Key(MenuActions.Confirm);
        Assert.True(profile.playerPanel.ActiveInHierarchy);
        Assert.Equal(5, menu.Prefs.GetInt(StoredKeys.Country));
    }

    /// <summary>Esc goes back one step from every step of the profile; on the first, the menu asks whether to leave.</summary>
    [Fact]
    public void EscGoesBackFromEveryStep()
    {
        var profile = OpenPlayerStep();
        menu.Click(profile.playerSave);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));
        Assert.True(profile.privacyPanel.ActiveInHierarchy);

        var seen = new List<string>();
        // One press more than there are steps to go back: the first three lead from privacy to the
        // country step, and the fourth must stay there and raise the exit question.
        for (var i = 0; i < 4; i++)
        {
            menu.Key(MenuActions.Back);
            // Looks from the last screen to the first and names the first one found showing;
            // "gone" would mean that Esc had closed the whole profile.
            seen.Add(profile.privacyPanel.ActiveInHierarchy ? "privacy" : profile.Playerprofile.ActiveInHierarchy ? "card"
                : profile.playerPanel.ActiveInHierarchy ? "player" : profile.countryPanel.ActiveInHierarchy ? "country" : "gone");
        }

        Assert.Equal(["card", "player", "country", "country"], seen);
        Assert.True(menu.Menu.ExitPanel.ActiveSelf, "Esc on the first step did not ask whether to leave");
    }

    [Fact]
    public void TheArrowKeysMoveTheAgeSlider()
    {
        var profile = OpenPlayerStep();
        var age = profile.ageSlider.Value;

        // Two steps up and one down leave the age one year higher, such as 20, 21, 22, 21, so both
        // directions and the size of a step are covered.
        menu.Key(MenuActions.Next);
        menu.Key(MenuActions.Next);
        menu.Key(MenuActions.Previous);

        Assert.Equal(age + 1f, profile.ageSlider.Value);
        Assert.Equal(((int)(age + 1f)).ToString(System.Globalization.CultureInfo.InvariantCulture), profile.agetext.Value);
    }

    /// <summary>Greek and Cyrillic names go in as typed; letters the game's fonts lack (they would show as "?") are refused with a hint.</summary>
    [Theory]
    [InlineData("σοφία", "Σοφία", false)]
    [InlineData("иван петров", "Иван Петров", false)]
    [InlineData("שרה", "", true)]
    [InlineData("ali علي", "Ali ", true)]
    public void TheNameFieldTakesWhatTheFontsDrawAndSaysWhatItTakesForTheRest(string typed, string stored, bool hinted)
    {
        var profile = OpenPlayerStep();
        menu.Click(profile.nameField);

        menu.Host.Type(typed);

        // One refused letter is enough for the hint, even when others were taken. For the last
        // case the field keeps "Ali " with its space, which was typed before the first refused
        // letter, and the small "a" becomes a capital.
        Assert.Equal(hinted, profile.nameField.RefusalHint!.Enabled);
        Assert.Equal("Latin, Greek and Cyrillic letters only.", ((Platform.UI.Text)profile.nameField.RefusalHint).Value);
        // The newline ends the entry, which stores the name and hides the hint, so the hint has to
        // be checked before it.
        menu.Host.Type("\n");
        Assert.Equal(stored, menu.Prefs.GetString(StoredKeys.ProfileName));
        Assert.False(profile.nameField.RefusalHint.Enabled);
    }

    [Theory]
    [InlineData(20.5f, 20)]
    [InlineData(21.5f, 22)]
    [InlineData(33.4f, 33)]
    public void TheAgeShowsAndIsStoredInWholeYearsHalvesToTheEvenYear(float slider, int years)
    {
        var profile = OpenPlayerStep();

        // Halves go to the even year: 20.5 gives 20, where rounding up would give 21, and 21.5
        // gives 22, where cutting off would give 21. The label and the stored age must agree on
        // this.
        profile.ageSlider.Value = slider;
        Assert.Equal(years.ToString(System.Globalization.CultureInfo.InvariantCulture), profile.agetext.Value);
        menu.Click(profile.playerSave);

        Assert.Equal(years, menu.Prefs.GetInt(StoredKeys.ProfileAge));
    }

    [Fact]
    public void WithNoStoredAgeTheSliderAndTheDisplayStartAtTwenty()
    {
        var profile = OpenPlayerStep();

        // Compares slider and label together, so that the player never starts with a number that
        // the slider does not stand at.
        Assert.Equal((20f, "20"), (profile.ageSlider.Value, profile.agetext.Value));
    }

    [Fact]
    public void AProfileLeftHalfWayIsOfferedAgainWithWhatWasChosenAndTheStartingCoinsSetAgain()
    {
        var profile = OpenPlayerStep();
        // The choice is stored as it is made: playerSave is never clicked, yet the outline is back
        // after the restart.
        menu.Press(profile.playerPanel, nameof(PlayerProfile.GenderSelect), 1);
        menu.Prefs.SetInt(StoredKeys.Coins, 900);

        menu.Host.Restart();
        var main = menu.Open();

        Assert.True(main.IsIntroPlaying);
        main.SkipIntro();
        menu.Host.Step();
        // Reads the panel through the fixture again, because the local profile belongs to the run
        // before the restart.
        Assert.True(menu.Profile.genderOutline[1].ActiveSelf && !menu.Profile.genderOutline[0].ActiveSelf);
        // The 900 coins are lost because the profile was never finished; a finished one keeps its
        // coins, as the later-run test shows.
        Assert.Equal(PlayerProfile.StartingCoins, menu.Prefs.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(nameof(PlayerProfile.PrivacyAccept))]
    [InlineData(nameof(PlayerProfile.PrivacyReject))]
    public void EitherPrivacyAnswerLandsOnTheDailyRewardPanelWhileNoRewardHasBeenClaimed(string answer)
    {
        // A condition for the landing below: with a claimed reward stored, the menu would go to
        // the main panel instead.
        Assert.False(menu.Prefs.HasKey(StoredKeys.RewardClaimed));
        var ads = menu.UseAds();
        // Ads and switches must be in place before OpenPlayerStep, because that helper already
        // saves the country, the first of the four moments that show an ad.
        menu.UseSwitches("CountryComplete", "AvatarComplete", "ProfileComplete", answer);
        var profile = OpenPlayerStep();
        menu.Click(profile.playerSave);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));

        menu.Press(profile.privacyPanel, answer);

        Assert.False(profile.privacyPanel.ActiveInHierarchy);
        Assert.True(menu.Menu.dailyRewardPanel.ActiveSelf);
        Assert.False(menu.Menu.MainMenuPanel.ActiveSelf);
        // One ad each for the country, the player step, the card and the privacy answer; the
        // filter leaves other ad calls out of the count.
        Assert.Equal(4, ads.Calls.Count(c => c == "ShowInterstitialAd_Loading_Admob(0)"));
        foreach (var key in new[] { "CountryComplete", "AvatarComplete", "ProfileComplete", answer })
        {
            Assert.True(menu.Host.Logs.Contains(LogLevel.Info, $"🎬 Showing Interstitial Ad for key: {key} (allowed by RemoteConfig)."), key);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ALaterRunSkipsTheIntroAndTheProfileAndOpensWhereTheDailyRewardSays(int claimed, bool onMain)
    {
        menu.Returning(coins: 1234);
        // Stored after Returning, so that the case's value is the one the menu opens with.
        menu.Prefs.SetInt(StoredKeys.RewardClaimed, claimed);
        menu.Prefs.SetString(StoredKeys.ProfileName, "Ana");
        menu.Prefs.SetInt(StoredKeys.ProfileAge, 41);

        var main = menu.Open();

        Assert.False(main.IsIntroPlaying);
        Assert.True(main.music.IsPlaying);
        Assert.False(menu.Profile.countryPanel.ActiveInHierarchy || menu.Profile.privacyPanel.ActiveInHierarchy);
        Assert.Equal((onMain, !onMain), (main.MainMenuPanel.ActiveSelf, main.dailyRewardPanel.ActiveSelf));
        Assert.Equal(1234, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(("Ana", "41 Years"), (menu.Profile.mmName.Value, menu.Profile.mmAge.Value));
    }

    /// <summary>
    /// Brings a new player to the second step and returns the profile. It checks that the step is
    /// showing, so a failure on the way is reported here and not as a puzzling one in the test that
    /// follows.
    /// </summary>
    private PlayerProfile OpenPlayerStep()
    {
        menu.Open().SkipIntro();
        menu.Host.Step();
        // A country has to be chosen before the save, or the step would only ask for one and stay
        // where it is.
        menu.Press(menu.Profile.countryPanel, nameof(PlayerProfile.CountrySelect), 0);
        menu.Click(menu.Profile.countrySave);
        Assert.True(menu.Profile.playerPanel.ActiveInHierarchy);
        return menu.Profile;
    }
}
