/*
 * Assembles what the remote service tests share: a headless host with one empty scene, a scripted
 * backend and the configuration service that reads from it. A test scripts the backend and the
 * dependency status, adds its components with Add, and then moves game time on with Run.
 */
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Tests.Remote;

/// <summary>A headless engine whose remote configuration comes from a scripted backend; components go on entities of its own.</summary>
internal sealed class RemoteFixture : IDisposable
{
    public RemoteFixture()
    {
        // Scene 1 has no entities, so what runs is what a test adds.
        Host = new HeadlessHost(engine => engine.Scenes.Register(1, new SceneDefinition("Empty", () => [])));
        Backend = new ScriptedBackend(Host.Engine);
        Service = RemoteConfigService.Use(Host.Engine, new RemoteConfigService(Backend, null, Host.Engine.MainThread, Host.Engine.Logger));
    }

    public HeadlessHost Host { get; }

    public ScriptedBackend Backend { get; }

    public RemoteConfigService Service { get; }

    public Engine Engine => Host.Engine;

    public DependencyStatus Dependencies
    {
        set => Engine.Services.Get<ServiceApp>().Status = value;
    }

    public T Add<T>(T component, string name = "Services")
        where T : Component
    {
        // The Entity constructor is given no engine, so the right one must be current before it is
        // called.
        Engine.MakeCurrent();
        return new Entity(name).Add(component);
    }

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Debug lines of the service components are written only with this.</summary>
    public void DebugMode(bool on = true) => Engine.Services.Register<IAdsServiceLink>(new AdsLink(on, UsesRemoteConfig: false, DictUpdated: false));

    /// <summary>
    /// Registers under the same interface as DebugMode and with debug mode off, so one call cannot
    /// express both settings.
    /// </summary>
    public void AdUnitsUseRemoteConfig(bool usesRemoteConfig, bool dictUpdated) => Engine.Services.Register<IAdsServiceLink>(new AdsLink(false, usesRemoteConfig, dictUpdated));

    public void Dispose() => Host.Dispose();

    private sealed record AdsLink(bool DebugMode, bool UsesRemoteConfig, bool DictUpdated) : IAdsServiceLink;
}
