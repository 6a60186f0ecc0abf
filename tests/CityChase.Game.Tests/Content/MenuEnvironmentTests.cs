/*
 * Checks the menu's environment as loaded from the content files: the showroom stage, the city
 * behind it, and how each copes with edited or damaged data. Most tests load the menu scene and
 * inspect the single environment root found by Environment. The sharing test drives the asset
 * loader directly, and the bad-value test calls the reader without any scene. Files are edited
 * before the load that reads them.
 */
using CityChase.Game.Content;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Menu;
using CityChase.Game.Tests.City;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Content;

/// <summary>The menu's environment, labelled asset 0: the city behind the panels and the garage's showroom stage.</summary>
public sealed class MenuEnvironmentTests : IDisposable
{
    private readonly ShippedContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void TheMenuAndTheGameplaySceneShareOneBuildOfTheCity()
    {
        // No menu scene is loaded in this test, so the loaders are started by hand.
        ContentLoaders.Start();
        var loader = AssetLoader_Labelled.instance!;
        loader.LoadAsset(ContentLabels.MenuEnvironment);
        loader.LoadAsset(ContentLabels.City);
        Assert.True(content.Host.RunUntil(() => loader.GetAssetStatus(ContentLabels.MenuEnvironment) == AssetStatus.Loaded && loader.GetAssetStatus(ContentLabels.City) == AssetStatus.Loaded, 10));

        // Two missing values would also count as the same, so the data must be shown to exist
        // first.
        Assert.NotNull(loader.loadedAssets[ContentLabels.City].Data);
        // The same object, not merely equal data: the city was built once for both labels.
        Assert.Same(loader.loadedAssets[ContentLabels.City].Data, loader.loadedAssets[ContentLabels.MenuEnvironment].Data);
    }

    [Fact]
    public void TheMenuPlacesTheShowroomStageAtTheGarageAndTheCityBehindItsPanels()
    {
        content.Host.LoadScene(GameScenes.Menu);
        content.Host.Step();

        var environment = Environment();
        var stage = environment.Transform.Find(ShowroomStage.Name)!;
        Assert.Equal(GarageBuilder.Stage, stage.Position);
        // The number of walls comes from showroom.walls.count in menu-environment.json. The space
        // in the prefix ties the count to parts named "Wall" and something more.
        Assert.Equal(24, stage.Children.Count(part => part.Entity.Name.StartsWith("Wall ", StringComparison.Ordinal)));
        Assert.NotNull(environment.Transform.Find("City"));
    }

    [Fact]
    public void AChangedWallCountChangesTheShowroom()
    {
        // The edit must come before the scene is loaded, because the loaded environment is built
        // from this file.
        File.WriteAllText(content.PathOf("menu-environment.json"), CityPlanTests.Edit(File.ReadAllText(content.PathOf("menu-environment.json")), "showroom.walls.count", "12"));
        content.Host.LoadScene(GameScenes.Menu);
        content.Host.Step();

        var stage = Environment().Transform.Find(ShowroomStage.Name)!;
        Assert.Equal(12, stage.Children.Count(part => part.Entity.Name.StartsWith("Wall ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADamagedCityFileLeavesTheMenuItsShowroomAndSaysWhichFile()
    {
        // The value is raw JSON, so the inner quotes make it a string where the plan needs a
        // number.
        File.WriteAllText(content.PathOf("city.json"), CityPlanTests.Edit("grid.pitch", "\"wide\""));
        content.Host.LoadScene(GameScenes.Menu);
        content.Host.Step();

        var environment = Environment();
        Assert.NotNull(environment.Transform.Find(ShowroomStage.Name));
        // The failure is partial: the city is left out with a warning while the showroom still
        // stands.
        Assert.Null(environment.Transform.Find("City"));
        Assert.True(content.Host.Logs.Contains(LogLevel.Warning, "The menu stands without its city: content/city.json: grid.pitch must be a number from 20 to 200, not \"wide\"."));
    }

    /// <summary>
    /// Values are raw JSON, and null takes the field out. Some limits depend on other fields: a
    /// floor of diameter 40 reaches 20 from its centre, short of walls at radius 24, so it is
    /// refused although it is a proper number.
    /// </summary>
    [Theory]
    [InlineData("backdrop", "\"forest\"", "backdrop must be \"city\" or \"none\", not \"forest\"")]
    [InlineData("showroom.stageRim", null, "showroom.stageRim is missing")]
    [InlineData("showroom.walls.count", "2.5", "showroom.walls.count must be a whole number from 3 to 96, not 2.5")]
    [InlineData("showroom.walls.radius", "12", "showroom.walls.radius must be a number from 21 to 150, not 12")]
    [InlineData("showroom.floor.diameter", "40", "showroom.floor.diameter 40 leaves the walls (showroom.walls.radius 24) standing off the floor")]
    [InlineData("showroom.walls.colour", "\"grey\"", "showroom.walls.colour must be a colour as \"#rrggbb\", not \"grey\"")]
    public void ABadValueIsRefusedByName(string field, string? value, string message)
    {
        var text = CityPlanTests.Edit(File.ReadAllText(content.PathOf("menu-environment.json")), field, value);
        var file = new ContentFile(ContentLabels.MenuEnvironment, "content/menu-environment.json", text);

        // The city callback throws another exception type, and Assert.Throws accepts only
        // ContentException itself, so the test also fails if the reader asks for the city before
        // it has refused the file.
        var refusal = Assert.Throws<ContentException>(() => MenuEnvironmentReader.Read(file, city: () => throw new InvalidOperationException("the city is not needed to refuse the file")));

        Assert.Equal(message, refusal.Message);
    }

    /// <summary>The one copy of the menu's environment in the menu scene.</summary>
    private Entity Environment() => Assert.Single(content.Host.Engine.Scenes.ActiveScene!.Roots, root => root.Name == MenuEnvironmentReader.TemplateName);
}
