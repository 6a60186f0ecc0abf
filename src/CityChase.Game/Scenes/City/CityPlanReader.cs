/*
 * Turns the text of a city file into a CityPlan in two stages. Parse first reads the fields, each
 * against its own range, with helpers that turn styles, rings, districts, blocks and column lists
 * into typed values. Check then tests the finished plan for values that pass alone but clash
 * together. The first problem found throws, so a caller gets a plan that has passed both stages or
 * an exception, never a partial plan. The one piece of state is a plan parsed from the embedded
 * resource on first use and then shared.
 */
using System.Text.Json;
using CityChase.Platform.Content;
using static CityChase.Platform.Content.JsonFields;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Reads <c>city.json</c> into a <see cref="CityPlan"/>, checking every value on the way: a value that is missing,
/// of the wrong type or out of range is refused with a <see cref="ContentException"/> that names its field.
/// </summary>
public static class CityPlanReader
{
    public const int MaxBlocks = 24;

    private const string BuiltInResource = "CityChase.Game.city.json";

    /// <summary>
    /// Parsing waits for the first read of BuiltIn, and later reads get the same instance. The
    /// resource must be embedded under exactly this name: a missing one gives a null stream, which
    /// the reader's constructor rejects.
    /// </summary>
    private static readonly Lazy<CityPlan> BuiltInPlan = new(() =>
    {
        using var stream = typeof(CityPlanReader).Assembly.GetManifestResourceStream(BuiltInResource)!;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    });

    /// <summary>A block's lot must hold a row of houses or a warehouse yard.</summary>
    public const float MinLot = 30f;

    /// <summary>A lower sun casts a tower's shadow across half the town.</summary>
    public const float LowestSun = 15f;

    /// <summary>The plan of the city file as it shipped, built into the game for views that need a city's places when there is no loaded one.</summary>
    public static CityPlan BuiltIn => BuiltInPlan.Value;

    public static CityPlan Parse(string json)
    {
        // JSON elements can be read only until the document is disposed, so the lists that go into
        // the plan are filled inside this block; a lazy query kept in the plan would fail later.
        using (var document = JsonFields.Parse(json))
        {
            var root = Object(document.RootElement, "the file");
            var grid = Object(Field(root, "grid", "grid"), "grid");
            // The grid's size is read before the plan is made because landmarks, districts and
            // dock columns are checked against it.
            var columns = Int(grid, "grid.blockColumns", 2, MaxBlocks);
            var rows = Int(grid, "grid.blockRows", 2, MaxBlocks);
            // Styles come before rings and districts, which refer to them by name.
            var styles = Styles(Field(root, "styles", "styles"));
            var landmarks = Object(Field(root, "landmarks", "landmarks"), "landmarks");
            var props = Object(Field(root, "props", "props"), "props");
            var water = Object(Field(root, "water", "water"), "water");
            var park = Object(Field(root, "park", "park"), "park");
            var depot = Object(Field(root, "depot", "depot"), "depot");
            var docks = Object(Field(root, "docks", "docks"), "docks");
            var sun = Object(Field(root, "sun", "sun"), "sun");
            // Initialisers run in the order written, which decides the field reported when several
            // are bad. A ring limit of -1 lies below the middle block's ring, 0, so it leaves the
            // newspaper stands or benches out altogether.
            var plan = new CityPlan
            {
                Seed = Int(root, "seed", int.MinValue, int.MaxValue),
                BlockColumns = columns,
                BlockRows = rows,
                Pitch = Number(grid, "grid.pitch", 20f, 200f),
                StreetWidth = Number(grid, "grid.streetWidth", 6f, 40f),
                LaneWidth = Number(grid, "grid.laneWidth", 2.5f, 6f),
                PavementWidth = Number(grid, "grid.pavementWidth", 1.5f, 10f),
                PavementHeight = Number(grid, "grid.pavementHeight", 0.05f, 0.5f),
                GroundHeight = Number(grid, "grid.groundHeight", -500f, 500f),
                Rings = Rings(Field(root, "rings", "rings"), styles),
                Districts = Districts(Field(root, "districts", "districts"), styles, columns, rows),
                DepotBlock = Block(landmarks, "landmarks.depot", columns, rows),
                BankBlock = Block(landmarks, "landmarks.bank", columns, rows),
                MallBlock = Block(landmarks, "landmarks.mall", columns, rows),
                DocksOfficeBlock = Block(landmarks, "landmarks.docksOffice", columns, rows),
                ParkBlock = Block(landmarks, "landmarks.park", columns, rows),
                StreetLightsPerBlock = Int(props, "props.streetLightsPerBlock", 0, 2),
                BinsPerBlock = Int(props, "props.binsPerBlock", 0, 1),
                NewsStandsWithinRing = Int(props, "props.newsStandsWithinRing", -1, MaxBlocks),
                BenchesWithinRing = Int(props, "props.benchesWithinRing", -1, MaxBlocks),
                ParkBenches = Bool(props, "props.parkBenches"),
                DocksDepth = Number(water, "water.docksDepth", 12f, 200f),
                RiverWidth = Number(water, "water.riverWidth", 10f, 500f),
                WaterDrop = Number(water, "water.waterDrop", 1f, 20f),
                PathWidth = Number(park, "park.pathWidth", 1f, 10f),
                TreesPerLawn = Int(park, "park.treesPerLawn", 0, 40),
                DepotGateWidth = Number(depot, "depot.gateWidth", 4f, 16f),
                ContainerColumns = Columns(docks, "docks.containerColumns", columns),
                CraneColumns = Columns(docks, "docks.craneColumns", columns),
                Sun = new CitySun(Number(sun, "sun.elevation", LowestSun, 90f), Number(sun, "sun.bearing", 0f, 360f), Colour(sun, "sun.shadow")),
            };
            Check(plan);
            return plan;
        }
    }

    /// <summary>What the values must agree on between them.</summary>
    private static void Check(CityPlan plan)
    {
        // Two lanes must fit in each half of the street: with a 14 m street, 3.5 m lanes just pass
        // (7 against 7) and 3.6 m lanes are refused.
        if (plan.LaneWidth * 2f > plan.StreetWidth * 0.5f)
        {
            throw Refuse("grid.laneWidth", $"{Show(plan.LaneWidth)} puts two lanes wider than half of grid.streetWidth ({Show(plan.StreetWidth)})");
        }

        // A pitch of 60 with a 14 m street and 3 m pavements leaves 60 − 14 − 6 = 40 m and passes;
        // a pitch of 48 leaves 28 m and is refused.
        if (plan.LotSize < MinLot)
        {
            throw Refuse("grid.pitch", $"{Show(plan.Pitch)} leaves a building lot of {Show(plan.LotSize)} m (pitch − streetWidth − 2 × pavementWidth); it needs at least {Show(MinLot)} m");
        }

        if (plan.DepotGateWidth > plan.LotSize - 4f)
        {
            throw Refuse("depot.gateWidth", $"{Show(plan.DepotGateWidth)} is wider than the depot's wall ({Show(plan.LotSize - 4f)} m at most)");
        }

        (string Name, (int Column, int Row) Block)[] places =
        [
            ("landmarks.depot", plan.DepotBlock), ("landmarks.bank", plan.BankBlock), ("landmarks.mall", plan.MallBlock),
            ("landmarks.docksOffice", plan.DocksOfficeBlock), ("landmarks.park", plan.ParkBlock),
        ];
        // Each landmark is compared only with those listed before it, so a pair is tested once and
        // the later name is the one refused.
        for (var i = 0; i < places.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (places[i].Block == places[j].Block)
                {
                    throw Refuse(places[i].Name, $"is the same block as {places[j].Name}");
                }
            }
        }

        // CityPlan.DistrictOf takes the first district that holds a block and throws if there is
        // none, so every block must be covered here. An empty district list is caught here too, at
        // block 0,0.
        for (var c = 0; c < plan.BlockColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                if (!plan.Districts.Any(d => d.Holds(c, r)))
                {
                    throw Refuse("districts", $"no district holds block {c},{r}; give the last one no columns or rows so it takes the rest");
                }
            }
        }
    }

    /// <summary>
    /// Names are matched by exact case, and an entry whose name is already present replaces the
    /// earlier one.
    /// </summary>
    private static Dictionary<string, BuildingStyle> Styles(JsonElement element)
    {
        var styles = new Dictionary<string, BuildingStyle>(StringComparer.Ordinal);
        foreach (var entry in Object(element, "styles").EnumerateObject())
        {
            var path = $"styles.{entry.Name}";
            var style = Object(entry.Value, path);
            var kindText = Text(style, path + ".kind");
            // Enum.TryParse also accepts digits, even for values the enum lacks, so text that is a
            // whole number is refused separately. Letter case does not matter.
            if (!Enum.TryParse<BuildingKind>(kindText, ignoreCase: true, out var kind) || int.TryParse(kindText, out _))
            {
                throw Refuse(path + ".kind", $"is \"{kindText}\"; it must be towers, blocks, houses or warehouses");
            }

            // Only towers and blocks read heights and cell counts; other kinds get zero heights
            // and a single cell, and such fields in their entry are ignored. The minimum is the
            // lower limit for the maximum: after a minHeight of 20, a maxHeight of 15 is refused.
            var built = kind is BuildingKind.Towers or BuildingKind.Blocks;
            var min = built ? Number(style, path + ".minHeight", 3f, 400f) : 0f;
            var max = built ? Number(style, path + ".maxHeight", min, 400f) : 0f;
            styles[entry.Name] = new BuildingStyle(
                entry.Name,
                kind,
                min,
                max,
                built ? Range(style, path + ".cellsAcross", 1, 4) : (1, 1),
                built ? Range(style, path + ".cellsDeep", 1, 4) : (1, 1),
                built && Optional(style, "shopFronts") is { } shops && Bool(shops, path + ".shopFronts"),
                kind == BuildingKind.Towers ? Number(style, path + ".setBackShare", 0f, 1f) : 0f);
        }

        return styles.Count > 0 ? styles : throw Refuse("styles", "has none; the blocks need at least one");
    }

    /// <summary>
    /// Position in the array is the distance from the middle of town, so order matters. At least
    /// one is needed, since CityPlan.StyleOf falls back to the last entry and would otherwise index
    /// -1.
    /// </summary>
    private static BuildingStyle[] Rings(JsonElement element, Dictionary<string, BuildingStyle> styles)
    {
        var rings = Array(element, "rings").Select((ring, i) => Style(ring, $"rings[{i}]", styles)).ToArray();
        return rings.Length > 0 ? rings : throw Refuse("rings", "is empty; it needs a style for the middle of town at least");
    }

    /// <summary>
    /// File order is kept because the first matching district wins. Left-out columns or rows mean
    /// the full span, 0 to 7 in a grid of eight, and a left-out style stays null so the block takes
    /// its ring's style.
    /// </summary>
    private static CityDistrict[] Districts(JsonElement element, Dictionary<string, BuildingStyle> styles, int columns, int rows)
    {
        var districts = new List<CityDistrict>();
        var items = Array(element, "districts");
        for (var i = 0; i < items.Count; i++)
        {
            var path = $"districts[{i}]";
            var district = Object(items[i], path);
            districts.Add(new CityDistrict(
                Text(district, path + ".name"),
                Optional(district, "columns") is { } c ? Range(c, path + ".columns", 0, columns - 1) : (0, columns - 1),
                Optional(district, "rows") is { } r ? Range(r, path + ".rows", 0, rows - 1) : (0, rows - 1),
                Optional(district, "style") is { } s ? Style(s, path + ".style", styles) : null));
        }

        return [.. districts];
    }

    private static BuildingStyle Style(JsonElement element, string path, Dictionary<string, BuildingStyle> styles)
    {
        var name = element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Refuse(path, "must be the name of a style");
        return styles.TryGetValue(name, out var style) ? style : throw Refuse(path, $"names the style \"{name}\", which styles does not have");
    }

    /// <summary>
    /// The column comes first, and indices start at 0: in a grid of eight columns, 7 is the last
    /// one accepted.
    /// </summary>
    private static (int Column, int Row) Block(JsonElement parent, string path, int columns, int rows)
    {
        var pair = Array(Field(parent, Leaf(path), path), path);
        if (pair.Count != 2)
        {
            throw Refuse(path, "must be a block as [column, row]");
        }

        return (Int(pair[0], path + "[0]", 0, columns - 1), Int(pair[1], path + "[1]", 0, rows - 1));
    }

    private static int[] Columns(JsonElement parent, string path, int columns) =>
        [.. Array(Field(parent, Leaf(path), path), path).Select((item, i) => Int(item, $"{path}[{i}]", 0, columns - 1))];

    /// <summary>
    /// Takes either the object that has the field, as styles pass, or the array itself, as
    /// districts pass after looking up an optional field.
    /// </summary>
    private static (int Min, int Max) Range(JsonElement parent, string path, int min, int max)
    {
        var element = parent.ValueKind == JsonValueKind.Object ? Field(parent, Leaf(path), path) : parent;
        var pair = Array(element, path);
        if (pair.Count != 2)
        {
            throw Refuse(path, "must be a range as [first, last]");
        }

        // The first number becomes the lower limit for the second, so [3, 3] is a range of one and
        // [3, 2] is refused.
        var first = Int(pair[0], path + "[0]", min, max);
        return (first, Int(pair[1], path + "[1]", first, max));
    }
}
