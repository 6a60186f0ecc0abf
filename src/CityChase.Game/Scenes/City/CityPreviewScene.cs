using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Content;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>A look at the loaded city on its own: the whole of it, its traffic and pedestrians, from a camera circling downtown.</summary>
public static class CityPreviewScene
{
    public const string Name = "City Preview";

    public const int PedestrianCount = 15;

    public static IReadOnlyList<Action> Steps()
    {
        if (ContentLabels.LoadedCity is not { } model)
        {
            return [() => CityUnavailableScreen.ForFailedCity()];
        }

        CityContent? city = null;
        return
        [
            () => city = model.Place(),
            () => CityPedestrians.Spawn(city!, PedestrianCount, model.Plan.Seed),
            () => BuildViewAndSun(model.Plan),
        ];
    }

    private static void BuildViewAndSun(CityPlan plan)
    {
        var camera = new Entity("PreviewCamera");
        camera.Add(new Camera { FieldOfView = 55f, NearClip = 1f, FarClip = 900f, FogStart = 220f, FogEnd = 650f });
        camera.Add(new CityPreviewCamera { Centre = plan.BlockCentre(4, 1), Angle = 12f, Distance = 280f, Elevation = 24f });
        camera.Add(new CityPreviewReport());

        var sun = new Entity("Sun");
        sun.Transform.EulerAngles = new Vector3(38f, -40f, 0f);
        sun.Add(new Light { Type = LightType.Directional, Color = Rgba.FromHex("#ffe6c4"), Intensity = 1.15f });
    }
}
