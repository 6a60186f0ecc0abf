/*
 * Runs the game's registered scenes on a headless host and follows the splash from its first frame
 * to the menu. The constructor stores the purchase and the consent answer before a scene is
 * loaded, because the splash's clock would otherwise stand still. Tests then load a scene and step
 * or run the host, reading the active scene, the text and the logs.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The splash: where the game starts, its bar and percentage, the rest on the full bar, then the menu.</summary>
public sealed class SplashTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    // The player answered the consent form on an earlier run and bought the game free of ads, so neither the form nor
    // the app-open ad stands over the splash (either holds its time still until the player is done with it).
    public SplashTests()
    {
        host.Engine.Prefs.SetInt(StoredKeys.AdsRemoved, 1);
        host.Engine.Prefs.SetInt(ConsentEmulator.StatusKey, (int)ConsentStatus.Obtained);
        host.Engine.Prefs.SetInt(ConsentEmulator.ChoiceKey, (int)ConsentChoice.Consent);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(60f)]
    [InlineData(7f)]
    public void TheTextClimbsFromNoughtToAHundredAndTheMenuOpensHalfASecondAfterTheFullBar(float fps)
    {
        host.LoadScene(GameScenes.Splash);
        var text = host.Engine.FindFirst<splash>()!.sliderValue!;
        var shown = new List<string>();
        double? fullAt = null;
        // The frame cap ends the loop if the menu never opens; the scene check after it then fails
        // instead of the test hanging.
        while (host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Splash && shown.Count < 2000)
        {
            shown.Add(text.Value);
            // Keeps the time of the first frame that shows 100%; once it is set, the right side is
            // no longer evaluated.
            fullAt ??= text.Value == "100%" ? host.Engine.Clock.GameTime : null;
            host.Step(1f / fps);
        }

        var percents = shown.Select(s => int.Parse(s.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal("0%", shown[0]);
        Assert.Equal(100, percents.Max());
        // Equal to its own sorted copy means the percentage never falls; repeated values are
        // allowed.
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(GameScenes.Menu, host.Engine.Scenes.ActiveSceneBuildIndex);
        // The pause may end up to two frames late: about 0.03 s at 60 frames a second, about 0.29
        // s at 7.
        Assert.InRange(host.Engine.Clock.GameTime - fullAt!.Value, splash.FullBarPause, splash.FullBarPause + (2.0 / fps));
    }

    [Fact]
    public void TheSplashStartsTheRunsServicesOnceAndTurnsScreenSleepOff()
    {
        host.LoadScene(GameScenes.Splash);
        host.RunFor(4.0);
        // A second visit to the splash must find the services' root already in the persistent
        // scene and add no other.
        host.LoadScene(GameScenes.Splash);
        host.Step();

        Assert.Equal(DeviceInfo.NeverSleep, host.Engine.Device.SleepTimeout);
        Assert.Single(host.Engine.Scenes.PersistentScene.Roots, root => root.Name == GameServices.RootName);
    }

    [Fact]
    public void FromTheSplashTheGameReachesTheMenuWithItsEnvironmentPlacedAndTheCityLoaded()
    {
        host.LoadScene(GameScenes.Start);
        host.RunFor(3.6);

        Assert.Equal(GameScenes.Menu, host.Engine.Scenes.ActiveSceneBuildIndex);
        host.Step();
        Assert.True(host.Logs.Contains(LogLevel.Info, "Asset instantiated: Menu Environment"));
        Assert.True(host.Logs.Contains(LogLevel.Info, "Asset loaded: City"));
        Assert.NotNull(host.Engine.FindFirst<Canvas>());
    }

    [Fact]
    public void GoingBackLoadsTheSplashAndGoingOnDoesNothing()
    {
        host.LoadScene(GameScenes.Menu);
        var back = new Entity("Back").Add(new SceneLoader());
        back.LoadsceneNext();
        // The frame is stepped before checking, so a load asked for by LoadsceneNext would have
        // had time to happen.
        host.Step();
        Assert.Equal(GameScenes.Menu, host.Engine.Scenes.ActiveSceneBuildIndex);

        back.LoadsceneBack();
        host.Step();
        Assert.Equal(GameScenes.Splash, host.Engine.Scenes.ActiveSceneBuildIndex);
    }
}
