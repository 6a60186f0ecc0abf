/*
 * Tests the path from the city file's text to a placed city. Edit changes one field of the shipped
 * JSON, CityPlanReader parses the result, and then either Place builds the city for its digest and
 * counts, or the parse is expected to throw a ContentException whose message names the field. The
 * digest constant and the count of 322 props describe the shipped file, so a deliberate change to
 * that file or to the generator has to update them.
 */
using System.Text.Json.Nodes;
using CityChase.Game.Content;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.City;

/// <summary>The city file: the shipped one builds today's city, a changed value changes it, a bad value is named.</summary>
public sealed class CityPlanTests
{
    /// <summary>The digest of the city the generator built from its constants before they moved into the file, walking areas round every block and the sun's shadows on the ground.</summary>
    private const string TodaysCity = "2CC7962E30DF68E0";

    /// <summary>
    /// Kept as text and parsed afresh for each edit, so no test sees another's changes.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(ShippedCity.FilePath);

    [Fact]
    public void TheShippedFileBuildsTodaysCity()
    {
        var city = Place(CityPlanReader.Parse(Shipped));

        Assert.Equal(TodaysCity, CityFingerprint.Of(city));
        Assert.Equal(322, city.Props.Count);
    }

    /// <summary>
    /// Values are JSON source, which is why a string such as the shadow colour carries its own
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("seed", "99")]
    [InlineData("grid.pitch", "60")]
    [InlineData("landmarks.park", "[6, 6]")]
    [InlineData("props.benchesWithinRing", "1")]
    [InlineData("styles.towers.maxHeight", "120")]
    [InlineData("sun.bearing", "320")]
    [InlineData("sun.shadow", "\"#808080\"")]
    public void AChangedValueChangesTheCity(string field, string value)
    {
        var city = Place(CityPlanReader.Parse(Edit(field, value)));

        Assert.NotEqual(TodaysCity, CityFingerprint.Of(city));
    }

    [Fact]
    public void AnotherColumnOfBlocksWidensTheCity()
    {
        var city = Place(CityPlanReader.Parse(Edit("grid.blockColumns", "10")));

        // 11 × 10 junctions: 10 streets along each of 10 rows and 9 up each of 11 columns, a lane each way.
        Assert.Equal(2 * ((10 * 10) + (11 * 9)), city.Roads.Lanes.Count);
        // 322 is the shipped city's count, asserted above.
        Assert.True(city.Props.Count > 322, $"{city.Props.Count} props");
    }

    /// <summary>
    /// Each message is only the start of the expected one. Some values pass their own range and
    /// fail against another field: a pitch of 40 less a 14 street leaves 26, and 4 of pavement on
    /// each side leaves a lot of 18; two lanes of 5 need 10, more than half of 14, which is 7.
    /// </summary>
    [Theory]
    [InlineData("grid.pitch", "\"wide\"", "grid.pitch must be a number from 20 to 200, not \"wide\"")]
    [InlineData("grid.pitch", "40", "grid.pitch 40 leaves a building lot of 18 m")]
    [InlineData("grid.laneWidth", null, "grid.laneWidth is missing")]
    [InlineData("grid.laneWidth", "5", "grid.laneWidth 5 puts two lanes wider than half of grid.streetWidth (14)")]
    [InlineData("landmarks.bank", "[5, 12]", "landmarks.bank[1] must be a whole number from 0 to 8, not 12")]
    [InlineData("landmarks.mall", "[5, 3]", "landmarks.mall is the same block as landmarks.bank")]
    [InlineData("districts", "[{ \"name\": \"Downtown\", \"columns\": [3, 5], \"rows\": [3, 5] }]", "districts no district holds block 0,0")]
    [InlineData("rings", "[\"towers\", \"skyscrapers\"]", "rings[1] names the style \"skyscrapers\", which styles does not have")]
    [InlineData("styles.houses.kind", "\"igloos\"", "styles.houses.kind is \"igloos\"; it must be towers, blocks, houses or warehouses")]
    [InlineData("props.parkBenches", "1", "props.parkBenches must be true or false, not 1")]
    [InlineData("docks.craneColumns", "[2, 9]", "docks.craneColumns[1] must be a whole number from 0 to 8, not 9")]
    [InlineData("sun", null, "sun is missing")]
    [InlineData("sun.elevation", "5", "sun.elevation must be a number from 15 to 90, not 5")]
    [InlineData("sun.bearing", "\"south\"", "sun.bearing must be a number from 0 to 360, not \"south\"")]
    [InlineData("sun.shadow", "\"grey\"", "sun.shadow must be a colour as \"#rrggbb\", not \"grey\"")]
    public void ABadValueIsRefusedByName(string field, string? value, string message)
    {
        var refusal = Assert.Throws<ContentException>(() => CityPlanReader.Parse(Edit(field, value)));

        Assert.StartsWith(message, refusal.Message);
    }

    [Fact]
    public void AGridTooSmallForTheLevelsIsRefusedNamingThePlaceOffTheStreets()
    {
        // Seven columns leave only indices 0 to 6, so the districts, containers and cranes are
        // moved inside them first. Otherwise the reader would refuse one of those fields, and the
        // check of the levels' places would not be reached.
        var smaller = Edit("grid.blockColumns", "7");
        smaller = Edit(smaller, "districts", """[{ "name": "Downtown", "columns": [2, 4], "rows": [3, 5] }, { "name": "Waterfront", "rows": [0, 0], "style": "shops" }, { "name": "Elsewhere" }]""");
        smaller = Edit(smaller, "docks.containerColumns", "[0, 2, 4]");
        smaller = Edit(smaller, "docks.craneColumns", "[2]");
        var file = new ContentFile(ContentLabels.City, "content/city.json", smaller);

        var refusal = Assert.Throws<ContentException>(() => ContentLabels.ReadCity(file));

        Assert.Matches(@"^level \d \(.+\)'s .+ at \(-?\d+(\.\d)?, -?\d+(\.\d)?\) is not on a street of this city's grid", refusal.Message);
    }

    [Fact]
    public void AFileThatIsNotJsonIsRefused()
    {
        // The first 200 characters stop partway through the document, leaving its braces open.
        var refusal = Assert.Throws<ContentException>(() => CityPlanReader.Parse(Shipped[..200]));

        Assert.StartsWith("it is not valid JSON", refusal.Message);
    }

    /// <summary>The shipped file with one field set to <paramref name="value"/> (JSON), or taken out when it is null.</summary>
    internal static string Edit(string field, string? value) => Edit(Shipped, field, value);

    /// <summary>
    /// Walks the dotted path to the parent of the last name: "grid.pitch" edits pitch inside grid,
    /// and "seed" has no parent part, so it edits the root. Every name but the last must already
    /// exist; the last may be new.
    /// </summary>
    internal static string Edit(string json, string field, string? value)
    {
        var root = JsonNode.Parse(json)!;
        var names = field.Split('.');
        var parent = names[..^1].Aggregate(root, (node, name) => node[name]!);
        if (value is null)
        {
            parent.AsObject().Remove(names[^1]);
        }
        else
        {
            parent[names[^1]] = JsonNode.Parse(value);
        }

        return root.ToJsonString();
    }

    private static CityContent Place(CityPlan plan)
    {
        // The model is made on a pool thread before a host exists, so CityBuilder.Model has to
        // work without a running engine. Only placing it needs the scene.
        var model = Task.Run(() => CityBuilder.Model(plan)).Result;
        CityContent? city = null;
        using var host = new HeadlessHost(engine => engine.Scenes.Register(GameScenes.CityPreview, new SceneDefinition("City", () => [() => city = model.Place()])));
        // Loading runs the scene's one step, which assigns city; the host is disposed on return,
        // so callers look only at what the returned content still holds.
        host.LoadScene(GameScenes.CityPreview);
        return city!;
    }
}
