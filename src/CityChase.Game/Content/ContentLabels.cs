using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>The game's labelled content: the labels the asset loader refers to by index, and the readers of their files.</summary>
public static class ContentLabels
{
    /// <summary>Asset 0: the menu's environment.</summary>
    public const string MenuEnvironment = "menu-environment";

    /// <summary>Asset 1: the gameplay scene's content, the city.</summary>
    public const string City = "city";

    /// <summary>The gameplay scene by label, for the labelled scene loader.</summary>
    public const string GameplayScene = "gameplay-scene";

    public const string CityKind = "city";

    public const string MenuEnvironmentKind = "menu-environment";

    public static IReadOnlyList<string> AssetReferences { get; } = [MenuEnvironment, City];

    public static void Register(Engine engine)
    {
        var delivery = ContentDelivery.For(engine);
        delivery.RegisterReader(CityKind, ReadCity);
        delivery.RegisterReader(MenuEnvironmentKind, MenuEnvironmentReader.Read);
    }

    /// <summary>
    /// The city of a city file, built on the worker thread that read it: the plan checked field by field, the levels'
    /// places checked against its streets, then every mesh made. A copy's river drowns the player, and its root carries <see cref="PlacedCity"/>.
    /// </summary>
    public static Template ReadCity(ContentFile file)
    {
        var plan = CityPlanReader.Parse(file.Text);
        if (LevelPlaces.FirstOffStreet(plan) is { } offStreet)
        {
            throw new ContentException(offStreet);
        }

        var model = CityBuilder.Model(plan);
        return new Template("City", () =>
        {
            var city = model.Place();
            city.Water.Add(new WaterDeathZone());
            city.Root.Add(new PlacedCity { Content = city });
            return city.Root;
        })
        { Data = model };
    }
}
