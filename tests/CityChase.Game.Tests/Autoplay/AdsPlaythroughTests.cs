/*
 * Plays level 0 with the autoplay pilot while ads are active, to show that ads neither block nor
 * break the level. Both tests share the class's headless host with an AdsFixture and register the
 * switches before Playthrough.Run starts. One run has working ads and counts them being shown and
 * closed; the other makes each request fail. Results are read mostly from the host's log, so the
 * assertions depend on its exact wording.
 */
using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.Ads;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>The first level played by the pilot with the run's ads on and the level's interstitials switched on.</summary>
public sealed class AdsPlaythroughTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePilotClosesTheInterstitialsThatComeUpAndCompletesTheLevel()
    {
        using var ads = new AdsFixture(host: host);
        host.Engine.Services.Register<IRemoteSwitches>(new SwitchBoard("Level_Complete", "CashPick"));

        Playthrough.Run(host, 0);

        var shown = host.Logs.Lines(LogLevel.Info).Count(l => l == $"Ads: interstitial ad {AdmobManager.TestInterstitialId} shown.");
        var closed = host.Logs.Lines(LogLevel.Info).Count(l => l.StartsWith($"Ads: interstitial ad {AdmobManager.TestInterstitialId} closed after ", StringComparison.Ordinal));
        // With the two switches on, two interstitials are expected. Equal counts of shown and
        // closed mean the pilot left none open.
        Assert.Equal(2, shown);
        Assert.Equal(2, closed);
        Assert.False(ads.Screen.IsShowing || ads.Facade.IsCountingDown);
        Assert.Empty(host.Engine.Exceptions);
    }

    [Fact]
    public void WithADataFolderProfileThatFailsEveryRequestTheLevelStillCompletes()
    {
        var profile = string.Join(", ", AdNetworkProfile.Keys.Values.Select(k => $"\"{k}\": {{ \"fillRate\": 1, \"failureRate\": 1, \"latencyMs\": 300, \"ecpm\": 1 }}"));
        // The profile must be on disk before the fixture is built, because the fixture is told to
        // take its network profile from the data folder.
        File.WriteAllText(Path.Combine(host.DataDirectory, AdNetworkProfile.FileName), "{ " + profile + " }");
        using var ads = new AdsFixture(host: host, dataFolderProfile: true);
        host.Engine.Services.Register<IRemoteSwitches>(new SwitchBoard("Level_Complete", "CashPick"));

        Playthrough.Run(host, 0);

        // Proves the file was really used; otherwise the failures below could have another cause.
        Assert.Equal(1, ads.Network.Profile[AdFormat.Interstitial].FailureRate);
        Assert.DoesNotContain(host.Logs.Lines(LogLevel.Info), l => l.EndsWith(" shown.", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Lines(LogLevel.Info), l => l.StartsWith($"Ads: interstitial ad {AdmobManager.TestInterstitialId} failed to load: Network error", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Logs.Lines(LogLevel.Warning), l => l.Contains("ad network", StringComparison.Ordinal));
    }
}
