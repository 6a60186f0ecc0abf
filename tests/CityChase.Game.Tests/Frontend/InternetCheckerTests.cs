/*
 * Drives the connection checker on a headless engine, setting the device's reachability and
 * letting simulated time pass. xUnit makes a new instance of the class for every case, so no host,
 * clock or log is carried from one to the next. Checker() builds the component and runs its first
 * frame; the tests then read its panels, its availability flag, the engine's time scale and the
 * log. The remote switch decides whether a lost connection stops the game or is merely logged, so
 * a test that needs the stop registers the switch before building the checker.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Remote;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Frontend;

public sealed class InternetCheckerTests : IDisposable
{
    private const string SwitchOff = " Interstitial disabled via Remote Config for key: NoInternet";

    private readonly HeadlessHost host = new(engine => engine.Scenes.Register(1, new SceneDefinition("Empty", () => [])));

    public void Dispose() => host.Dispose();

    private NetworkReachability Network
    {
        set => host.Engine.Device.Reachability = value;
    }

    [Fact]
    public void WithTheSwitchOffALostConnectionIsOnlyLoggedEveryFiveSeconds()
    {
        Network = NetworkReachability.NotReachable;
        var checker = Checker();

        // Twelve seconds hold three checks five seconds apart, at about 0, 5 and 10, hence the
        // three lines expected below.
        host.RunFor(12);

        Assert.Equal(3, host.Logs.Count(LogLevel.Info, SwitchOff));
        Assert.False(checker.noInternetPanel!.ActiveSelf);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.True(checker.isInternetAvailable);
    }

    [Fact]
    public void WithTheSwitchOnALostConnectionStopsTheGameWithinFiveSecondsAndItsReturnLiftsThePanel()
    {
        host.Engine.Services.Register<IRemoteSwitches>(new SwitchBoard(InternetChecker.SwitchKey));
        var checker = Checker();
        host.RunFor(1);

        Network = NetworkReachability.NotReachable;
        // The limit is one five-second interval plus a small margin, because the loss may come
        // just after a check.
        Assert.True(host.RunUntil(() => checker.noInternetPanel!.ActiveSelf, 5.1));
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.False(checker.isInternetAvailable);

        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.True(host.RunUntil(() => !checker.noInternetPanel!.ActiveSelf, 5.1));
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Empty(host.Logs.Lines(LogLevel.Info));
    }

    /// <summary>
    /// A loss sets the scale to 0, so the earlier value must be remembered: a game already paused
    /// at 0 stays paused, and one at 0.2 does not jump to 1. Six seconds on either side guarantee a
    /// check in both states, and the second one has to come while the scale is 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void TheReturnOfTheConnectionGivesBackTheTimeScaleTheLossFound(float before)
    {
        host.Engine.Services.Register<IRemoteSwitches>(new SwitchBoard(InternetChecker.SwitchKey));
        var checker = Checker();
        host.Engine.Clock.TimeScale = before;

        Network = NetworkReachability.NotReachable;
        host.RunFor(6);
        Network = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunFor(6);

        Assert.False(checker.noInternetPanel!.ActiveSelf);
        Assert.Equal(before, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void ARetryWithTheConnectionBackLiftsBothOverlaysAfterThreeSecondsWhateverTheSwitchSays()
    {
        var checker = Checker();
        // No switch is registered here, so the polling would not raise the panel; the loss is
        // reported by hand instead.
        checker.HandleInternetStatus(false);
        checker.isInternetAvailable = false;

        checker.retryButton!.OnClick.Invoke();
        Assert.True(checker.loadingPanel!.ActiveSelf);
        host.RunFor(2.9);
        Assert.True(checker.loadingPanel.ActiveSelf);
        // The fill follows the three-second wait: 2.9 / 3 is about 0.97, and the further 0.2
        // seconds carry it past the end.
        Assert.InRange(checker.loadingImage!.FillAmount, 0.9f, 0.99f);
        host.RunFor(0.2);

        Assert.False(checker.loadingPanel.ActiveSelf);
        Assert.False(checker.noInternetPanel!.ActiveSelf);
        Assert.True(checker.isInternetAvailable);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void ARetryWithoutAConnectionSaysSoAndLeavesThePanelUp()
    {
        Network = NetworkReachability.NotReachable;
        var checker = Checker();
        checker.HandleInternetStatus(false);

        checker.OnRetryClicked();
        // The second click falls within the first one's wait and must not start another, or the
        // message would be logged twice.
        checker.OnRetryClicked();
        host.RunFor(3.2);

        Assert.Equal(1, host.Logs.Count(LogLevel.Info, "Still no internet connection after retry."));
        Assert.True(checker.noInternetPanel!.ActiveSelf);
        Assert.False(checker.loadingPanel!.ActiveSelf);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void OneCheckerServesTheRunAcrossSceneLoads()
    {
        Network = NetworkReachability.NotReachable;
        var first = Checker();
        host.LoadScene(1);
        var second = Checker();
        host.LoadScene(1);

        // Eleven seconds give one checker three lines; a surviving second checker would add its
        // own.
        host.RunFor(11);

        Assert.True(second.Entity.IsDestroyed);
        Assert.False(first.Entity.IsDestroyed);
        Assert.Same(first, InternetChecker.Instance);
        Assert.Equal(3, host.Logs.Count(LogLevel.Info, SwitchOff));
    }

    private InternetChecker Checker()
    {
        // The engine is made current before the build, and the step afterwards lets the new
        // component run its first frame before a test reads it.
        host.Engine.MakeCurrent();
        var checker = InternetCheckerBuilder.Build(null);
        host.Step();
        return checker;
    }
}
