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
        Assert.True(menu.Host.Logs.Contains(LogLevel.Warning, $"Refused to open '{url}': only http and https addresses are opened."));
    }

    [Fact]
    public void ThePrivacyScreensLinkOpensThePrivacyPolicy()
    {
        menu.Open().SkipIntro();
        menu.Host.Step();
        var profile = menu.Profile;
        menu.Click(profile.countrySave);
        menu.Click(profile.playerSave);
        menu.Press(profile.Playerprofile, nameof(PlayerProfile.openPrivacy));

        menu.Press(profile.privacyPanel, nameof(MainMenu.openUrl), MenuPanelsBuilder.PrivacyAddress);

        Assert.Equal([new Uri(MenuPanelsBuilder.PrivacyAddress)], opener.Opened);
        Assert.True(profile.privacyPanel.ActiveInHierarchy, "opening the policy left the privacy screen");
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
