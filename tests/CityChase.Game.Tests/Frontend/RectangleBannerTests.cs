/*
 * Checks that the rectangle banner, number 3, follows the active state of the entity that carries
 * its component. A recording facade keeps the calls in order, and a second case runs with no
 * facade registered. Both use a headless host with an empty scene loaded.
 */
using CityChase.Game.Ads;
using CityChase.Game.Frontend;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Frontend;

public sealed class RectangleBannerTests : IDisposable
{
    private readonly HeadlessHost host = new(engine => engine.Scenes.Register(1, new SceneDefinition("Empty", () => [])));

    public RectangleBannerTests() => host.LoadScene(1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void BannerThreeShowsWhileTheScreenIsUpAndGoesWithIt()
    {
        var ads = new RecordingAdsFacade();
        host.Engine.MakeCurrent();
        host.Engine.Services.Register<IAdsFacade>(ads);
        var screen = new Entity("Screen");
        screen.SetActive(false);
        // The component is added while the screen is inactive, so the first recorded call comes
        // from the activation below and not from adding it.
        screen.Add(new rectangleEnabler());

        screen.SetActive(true);
        screen.SetActive(false);
        screen.SetActive(true);

        Assert.Equal(["ShowBannerAd_Admob(3)", "HideBannerAd_Admob(3)", "ShowBannerAd_Admob(3)"], ads.Calls);
    }

    [Fact]
    public void WithoutAnAdsFacadeTheScreenComesAndGoesQuietly()
    {
        var screen = new Entity("Screen");
        screen.Add(new rectangleEnabler());

        screen.SetActive(false);
        host.Step();

        Assert.Empty(host.Logs.Lines(LogLevel.Error));
        Assert.Empty(host.Engine.Exceptions);
    }
}
