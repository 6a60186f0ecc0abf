using CityChase.Game.Cameras;
using CityChase.Game.Content;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>A look at the city on its own: the whole of it, its traffic and pedestrians, from a camera circling downtown.</summary>
public static class CityPreviewScene
{
    public const string Name = "City Preview";

    public const int PedestrianCount = 15;

    /// <summary>The city the asset loader holds, or its file read and built on the spot: a look at the city waits for nothing.</summary>
    public static IReadOnlyList<Action> Steps(Engine engine)
    {
        var delivery = engine.Services.Get<ContentDelivery>();
        CityModel model;
        try
        {
            model = ContentLabels.LoadedCity ?? ContentLabels.BuildCity(delivery.Open(ContentLabels.City).Text);
        }
        catch (ContentException ex)
        {
            var file = delivery.Catalog.Find(ContentLabels.City)?.File is { } path ? $"assets/{path}" : $"the content labelled '{ContentLabels.City}'";
            return [() => Unavailable(file, ex.Message)];
        }

        CityContent? city = null;
        return
        [
            () => city = model.Place(),
            () => CityPedestrians.Spawn(city!, PedestrianCount, model.Plan.Seed),
            () => BuildViewAndSun(model.Plan),
        ];
    }

    private static void Unavailable(string file, string reason)
    {
        Log.Error($"The city preview has no city: {file} cannot be used ({reason}).");
        CityUnavailableScreen.Build(file, char.ToUpperInvariant(reason[0]) + reason[1..] + ".");
    }

    private static void BuildViewAndSun(CityPlan plan)
    {
        var camera = new Entity("PreviewCamera");
        camera.Add(new Camera { FieldOfView = 55f, NearClip = 1f, FarClip = 900f, FogStart = 220f, FogEnd = 650f });
        camera.Add(new CityPreviewCamera { Centre = plan.BlockCentre(4, 1), Angle = 12f, Distance = 280f, Elevation = 24f });
        camera.Add(new CityPreviewReport());

        SunBuilder.Build(plan.Sun);
    }
}
