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

    /// <summary>
    /// The city the menu's views look at and its level cards are laid out on: its own backdrop's, or with none (left out,
    /// or its file refused) the plan built into the game.
    /// </summary>
    public static CityPlan MenuCityPlan =>
        (AssetLoader_Labelled.instance?.loadedAssets.GetValueOrDefault(MenuEnvironment)?.Data as CityModel)?.Plan ?? CityPlanReader.BuiltIn;

    /// <summary>The city the running engine's asset loader holds, loaded and built; null when it has none.</summary>
    public static CityModel? LoadedCity => AssetLoader_Labelled.instance?.loadedAssets.GetValueOrDefault(City)?.Data as CityModel;

    /// <summary>
    /// Names the readers of the game's content files for <paramref name="engine"/>. The menu's backdrop and the gameplay
    /// scene's city share one build of the city file.
    /// </summary>
    public static void Register(Engine engine)
    {
        var delivery = engine.Services.Get<ContentDelivery>();
        var city = new SharedCity();
        delivery.RegisterReader(CityKind, file => CityTemplate(city.Model(file.Text)));
        delivery.RegisterReader(MenuEnvironmentKind, file => MenuEnvironmentReader.Read(file, () =>
        {
            var path = delivery.Catalog.Find(City)?.File ?? City;
            try
            {
                return city.Model(delivery.Open(City).Text);
            }
            catch (ContentException ex)
            {
                throw new ContentException($"{path}: {ex.Message}");
            }
        }));
    }

    /// <summary>The city of a city file, built afresh on the calling thread; a copy's root carries <see cref="PlacedCity"/>.</summary>
    public static Template ReadCity(ContentFile file) => CityTemplate(BuildCity(file.Text));

    /// <summary>
    /// The city of a city file's text, on any thread: the plan checked field by field, the levels' places checked
    /// against its streets, then every mesh made.
    /// </summary>
    public static CityModel BuildCity(string text)
    {
        var plan = CityPlanReader.Parse(text);
        if (LevelPlaces.FirstOffStreet(new LevelCatalogue(plan)) is { } offStreet)
        {
            throw new ContentException(offStreet);
        }

        return CityBuilder.Model(plan);
    }

    /// <summary>The gameplay scene's city: a copy's river drowns the player, and its root carries <see cref="PlacedCity"/>.</summary>
    private static Template CityTemplate(CityModel model) => new("City", () =>
    {
        var city = model.Place();
        city.Water.Add(new WaterDeathZone());
        city.Root.Add(new PlacedCity { Content = city });
        return city.Root;
    })
    {
        Data = model,
    };
}
