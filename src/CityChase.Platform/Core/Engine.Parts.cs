/*
 * Registers with Services how to make each part, without making any here. Each factory receives
 * the engine as its argument.
 */
using CityChase.Platform.Animation;
using CityChase.Platform.Audio;
using CityChase.Platform.Content;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;
using CityChase.Platform.Services;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Analytics;
using CityChase.Platform.Services.RemoteConfig;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Core;

/// <summary>The platform's parts each engine has one of, built when first asked for so an engine pays only for what it uses.</summary>
public sealed partial class Engine
{
    private void ProvideParts()
    {
        // The lambdas are static so that they capture nothing: a part can reach an engine only
        // through the parameter, and those that need none discard it.
        Services.Provide(static e => new UiSystem(e));
        Services.Provide(static _ => new AudioMixer());
        Services.Provide(static _ => new Synthesiser());
        Services.Provide(static _ => new RenderStats());
        Services.Provide(static _ => new VehicleSettings());
        Services.Provide(static _ => new NavAgentCrowd());
        Services.Provide(TweenRunner.Build);
        Services.Provide(static e => new ContentDelivery(e));
        // This part is handed the engine's main-thread queue rather than the engine, the same
        // queue Tick runs near the start of each frame.
        Services.Provide(static e => new ServiceApp(e.MainThread));
        Services.Provide(static e => RemoteConfigService.Local(e));
        Services.Provide(AnalyticsStore.Open);
        Services.Provide(AdNetworkEmulator.Build);
    }
}
