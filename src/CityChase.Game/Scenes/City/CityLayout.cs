using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Storage;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Where everything in the city is, for the city builder, the level content and the traffic alike: the plan in force.
/// That is the one <c>assets/content/city.json</c> gives (the copy built into the game when that file cannot be
/// used), or, on a thread building a city from another plan, that plan.
/// </summary>
public static class CityLayout
{
    public const string FileName = "city.json";

    private const string BuiltInResource = "CityChase.Game.city.json";

    private static readonly Lazy<CityPlan> Shipped = new(ReadShipped);

    [ThreadStatic]
    private static CityPlan? building;

    /// <summary>The city file under the game's assets folder.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", "content", FileName);

    public static CityPlan Plan => building ?? Shipped.Value;

    public static float GroundHeight => Plan.GroundHeight;

    public static int BlockColumns => Plan.BlockColumns;

    public static int BlockRows => Plan.BlockRows;

    public static int JunctionColumns => Plan.JunctionColumns;

    public static int JunctionRows => Plan.JunctionRows;

    public static float Pitch => Plan.Pitch;

    public static float StreetWidth => Plan.StreetWidth;

    public static float LaneWidth => Plan.LaneWidth;

    public static float PavementWidth => Plan.PavementWidth;

    public static float PavementHeight => Plan.PavementHeight;

    public static float LotSize => Plan.LotSize;

    public static int CitySeed => Plan.Seed;

    public static Vector3 Origin => Plan.Origin;

    public static float DocksDepth => Plan.DocksDepth;

    public static float RiverWidth => Plan.RiverWidth;

    public static float WaterLevel => Plan.WaterLevel;

    public static float RiverNorthEdge => Plan.RiverNorthEdge;

    public static float RiverSouthEdge => Plan.RiverSouthEdge;

    public static float CityMinX => Plan.CityMinX;

    public static float CityMaxX => Plan.CityMaxX;

    public static float CityMaxZ => Plan.CityMaxZ;

    public static (int Column, int Row) DepotBlock => Plan.DepotBlock;

    public static (int Column, int Row) BankBlock => Plan.BankBlock;

    public static (int Column, int Row) MallBlock => Plan.MallBlock;

    public static (int Column, int Row) DocksOfficeBlock => Plan.DocksOfficeBlock;

    public static (int Column, int Row) ParkBlock => Plan.ParkBlock;

    public static float DepotGateWidth => Plan.DepotGateWidth;

    public static Vector3 DepotGate => Plan.DepotGate;

    public static Vector3 DepotYard => Plan.DepotYard;

    public static Vector3 BankFront => Plan.BankFront;

    public static Vector3 MallFront => Plan.MallFront;

    public static Vector3 DocksOfficeFront => Plan.DocksOfficeFront;

    /// <summary>
    /// Makes <paramref name="plan"/> the plan in force on this thread until the returned scope ends: a city built
    /// meanwhile is built from it.
    /// </summary>
    public static IDisposable Use(CityPlan plan) => new Scope(plan);

    public static bool IsWarehouseDistrict(int column, int row) => Plan.IsWarehouseDistrict(column, row);

    public static Vector3 Junction(int column, int row) => Plan.Junction(column, row);

    public static Vector3 BlockCentre(int column, int row) => Plan.BlockCentre(column, row);

    /// <inheritdoc cref="CityPlan.NorthStreet"/>
    public static Vector3 NorthStreet(int column, int row, float along, bool eastbound) => Plan.NorthStreet(column, row, along, eastbound);

    /// <inheritdoc cref="CityPlan.EastStreet"/>
    public static Vector3 EastStreet(int column, int row, float along, bool northbound) => Plan.EastStreet(column, row, along, northbound);

    public static Vector3 NorthPavement(int column, int row, float along) => Plan.NorthPavement(column, row, along);

    public static Vector3 SouthPavement(int column, int row, float along) => Plan.SouthPavement(column, row, along);

    public static bool IsOnStreet(Vector3 point) => Plan.IsOnStreet(point);

    /// <summary>The shipped file's plan; the built-in copy when the file is missing or refused (the city's load says why).</summary>
    private static CityPlan ReadShipped()
    {
        try
        {
            if (OutsideFile.ReadText(ShippedPath, ContentDelivery.MaxFileBytes).Text is { } text)
            {
                return CityPlanReader.Parse(text);
            }
        }
        catch (ContentException)
        {
            // Refused: the city's load names the reason.
        }

        using var stream = typeof(CityLayout).Assembly.GetManifestResourceStream(BuiltInResource)!;
        using var reader = new StreamReader(stream);
        return CityPlanReader.Parse(reader.ReadToEnd());
    }

    private sealed class Scope : IDisposable
    {
        private readonly CityPlan? outer = building;

        public Scope(CityPlan plan) => building = plan;

        public void Dispose() => building = outer;
    }
}
