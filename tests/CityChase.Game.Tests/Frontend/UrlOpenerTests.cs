/*
 * Checks which addresses the menu's openUrl passes on to a browser, and what the privacy screen
 * shows when no browser takes the page. The constructor registers a RecordingOpener with the
 * menu's engine as its IUrlOpener, so a link that gets through ends up in a list instead of
 * starting a browser. The tests either call openUrl directly on the main menu or walk through the
 * profile screens to the privacy panel and press its link. xUnit builds the class anew for each
 * case, so the list starts empty.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Frontend;

/// <summary>What the privacy link may open: web addresses only, and only through the opener the desktop registers.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly MenuFixture menu = new();
    private readonly RecordingOpener opener = new();

    public UrlOpenerTests()
    {
        menu.Host.Engine.MakeCurrent();
        menu.Host.Engine.Services.Register<IUrlOpener>(opener);
    }

    public void Dispose() => menu.Dispose();

    [Theory]
    [InlineData("https://citychase.example/privacy")]
    [InlineData("http://example.org/a?b=c")]
    [InlineData("  HTTPS://Example.org/  ")]
    public void AWebAddressIsHandedToTheBrowser(string url)
    {
        menu.OpenMain().openUrl(url);

        Assert.Equal([new Uri(url.Trim())], opener.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/privacy")]
    [InlineData("citychase.example/privacy")]
    [InlineData("")]
    [InlineData("https://")]
    public void AnythingElseIsRefusedWithALogLine(string url)
    {
        menu.OpenMain().openUrl(url);

        Assert.Empty(opener.Opened);
        // The warning quotes the address as it was passed in, so "/privacy" gives "Refused to open
        // '/privacy': ...".
        Assert.True(menu.Host.Logs.Contains(LogLevel.Warning, $"Refused to open '{url}': only http and https addresses are opened."));
    }

    [Fact]
    public void ThePrivacyScreensLinkOpensThePrivacyPolicy()
    {
        menu.Open().SkipIntro();
        menu.Host.Step();
        var profile = menu.Profile;
        menu.Press(profile.countryPanel, nameof(PlayerProfile.CountrySelect), 3);
        menu.Click(profile.countrySave);
        menu.Click(profile.playerSave);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));

        menu.Press(profile.privacyPanel, nameof(MainMenu.openUrl), MenuPanelsBuilder.PrivacyAddress);

        Assert.Equal([new Uri(MenuPanelsBuilder.PrivacyAddress)], opener.Opened);
        Assert.True(profile.privacyPanel.ActiveInHierarchy, "opening the policy left the privacy screen");
    }

    /// <summary>No browser to open the policy in, found at once or only once the opener has tried: the privacy screen says so, with the address.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WhenNoBrowserCouldOpenThePolicyThePrivacyScreenSaysSo(bool starts, bool failsLater)
    {
        opener.Starts = starts;
        opener.FailsLater = failsLater;
        var profile = OpenPrivacy();

        menu.Press(profile.privacyPanel, nameof(MainMenu.openUrl), MenuPanelsBuilder.PrivacyAddress);
        // One frame runs before the note is read, so the note may appear on the frame after the
        // press.
        menu.Host.Step();

        var note = menu.Menu.urlNote!;
        Assert.True(note.Entity.ActiveInHierarchy, "the privacy screen kept quiet about the browser that never opened");
        Assert.Contains(MenuPanelsBuilder.PrivacyAddress, note.Value);
        Assert.StartsWith("No browser could open the page", note.Value);
    }

    [Fact]
    public void APolicyThatOpensLeavesNothingToSay()
    {
        var profile = OpenPrivacy();

        menu.Press(profile.privacyPanel, nameof(MainMenu.openUrl), MenuPanelsBuilder.PrivacyAddress);
        menu.Host.Step();

        // The recorder's defaults apply here: Open returns true and never calls back, so the note
        // exists but must stay hidden.
        Assert.False(menu.Menu.urlNote!.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// The privacy panel is reached only through the profile: a country is picked and saved, then
    /// the player, and then openPrivacy is pressed.
    /// </summary>
    private PlayerProfile OpenPrivacy()
    {
        menu.Open().SkipIntro();
        menu.Host.Step();
        var profile = menu.Profile;
        menu.Press(profile.countryPanel, nameof(PlayerProfile.CountrySelect), 3);
        menu.Click(profile.countrySave);
        menu.Click(profile.playerSave);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));
        return profile;
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        /// <summary>False: the opener cannot even be started.</summary>
        public bool Starts { get; set; } = true;

        /// <summary>The opener starts, and finds only then that no browser will take the page.</summary>
        public bool FailsLater { get; set; }

        /// <summary>
        /// The address is recorded before the outcome is decided, so Opened also lists attempts
        /// that fail. With Starts false the method returns false without a callback, whatever
        /// FailsLater says. With both true, couldNotOpen runs before the method returns true, so
        /// the caller hears of the failure while still inside its own call.
        /// </summary>
        public bool Open(Uri address, Action couldNotOpen)
        {
            Opened.Add(address);
            if (Starts && FailsLater)
            {
                couldNotOpen();
            }

            return Starts;
        }
    }
}
