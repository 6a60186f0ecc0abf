using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;

namespace CityChase.Game.Tests.City;

/// <summary>The city file the game ships, read once, and the levels laid out on it.</summary>
internal static class ShippedCity
{
    private static readonly Lazy<CityPlan> Shipped = new(() => CityPlanReader.Parse(File.ReadAllText(FilePath)));
    private static readonly Lazy<LevelCatalogue> ShippedLevels = new(() => new LevelCatalogue(Plan));

    /// <summary>The city file under the game's assets folder.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "content", "city.json");

    public static CityPlan Plan => Shipped.Value;

    public static LevelCatalogue Levels => ShippedLevels.Value;
}
