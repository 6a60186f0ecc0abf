using CityChase.Game.Scenes;
using CityChase.Game.Scenes.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.City;

/// <summary>The city built once into a headless scene and run for its first frame; shared by the tests that only look at it.</summary>
public sealed class CityFixture : IDisposable
{
    private CityContent? city;

    public CityFixture()
    {
        Host = new HeadlessHost(engine =>
        {
            GameLayers.ApplyCollisions(engine.Physics);
            engine.Scenes.Register(GameScenes.CityPreview, new SceneDefinition("City", () => [() => city = CityBuilder.Build(ShippedCity.Plan)]));
        });
        Host.LoadScene(GameScenes.CityPreview);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CityContent City => city ?? throw new InvalidOperationException("The city was not built.");

    public void Dispose() => Host.Dispose();
}
