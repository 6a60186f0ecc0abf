using CityChase.Game.Cameras;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>A look at the city on its own: the whole of it, its traffic and pedestrians, from a camera circling downtown.</summary>
public static class CityPreviewScene
{
    public const string Name = "City Preview";

    public const int PedestrianCount = 15;

    public static IReadOnlyList<Action> Steps()
    {
        CityContent? city = null;
        return
        [
            () => city = CityBuilder.Build(),
            () => CityPedestrians.Spawn(city!, PedestrianCount, CityLayout.CitySeed),
            BuildViewAndSun,
        ];
    }

    private static void BuildViewAndSun()
    {
        var downtown = CityLayout.BlockCentre(4, 4);
        var camera = new Entity("PreviewCamera");
        camera.Add(new Camera { FieldOfView = 55f, NearClip = 1f, FarClip = 900f, FogStart = 220f, FogEnd = 650f });
        camera.Add(new CityPreviewCamera { Centre = CityLayout.BlockCentre(4, 1), Angle = 12f, Distance = 280f, Elevation = 24f });
        camera.Add(new CityPreviewReport());

        SunBuilder.Build(CityLayout.Plan.Sun);
    }
}
