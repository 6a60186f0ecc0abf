/*
 * Checks how the gameplay scene gets its city from the content file city.json. Tests damage or
 * restore that file before calling LoadScene, then step the host so the scene can start. A good
 * file leaves a PlacedCity and a GameManager; a bad one leaves a CityUnavailable screen with ways
 * back to the menu or the splash. Log lines tell loading the asset apart from placing it, which
 * the scene's objects alone cannot show.
 */
using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.City;
using CityChase.Game.Tests.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The gameplay scene's city as labelled content: placed as the scene starts, loaded once, and a failed load's screen.</summary>
public sealed class GameplayContentTests : IDisposable
{
    private readonly ShippedContent content = new();
    private readonly HeadlessHost host;

    public GameplayContentTests() => host = content.Host;

    public void Dispose() => content.Dispose();

    [Fact]
    public void ASecondGameplayStartPlacesTheLoadedCityWithoutLoadingItAgain()
    {
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var first = host.Engine.FindFirst<PlacedCity>();
        host.LoadScene(GameScenes.Gameplay);
        host.Step();

        var second = host.Engine.FindFirst<PlacedCity>();
        Assert.NotNull(first);
        Assert.NotNull(second);
        // A different object proves that the scene was rebuilt, while one load against two
        // instantiations proves that the asset was reused.
        Assert.NotSame(first, second);
        Assert.Equal(1, host.Logs.Count(LogLevel.Info, "Asset loaded: City"));
        Assert.Equal(2, host.Logs.Count(LogLevel.Info, "Asset instantiated: City"));
        Assert.NotNull(GameManager.Instance);
    }

    /// <summary>Next reloads the scene in the background behind its loading bar, the city already loaded waiting at the gate.</summary>
    [Fact]
    public void NextLevelPlacesTheLoadedCityWithoutLoadingItAgain()
    {
        // The stored mode and level are read as the scene starts, so they are set first; starting
        // at level 0 makes 1 the expected level after Next.
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var first = GameManager.Instance!;

        first.Next();

        // Waiting for an instance alone would succeed at once with the old controller, so its
        // destruction is required as well.
        Assert.True(host.RunUntil(() => first.IsDestroyed && GameManager.Instance is not null, 10));
        host.Step();
        Assert.Equal(1, GameManager.Instance!.levelNo);
        // The old level's city must be gone, not left standing under the new one.
        Assert.Single(host.Engine.FindAll<PlacedCity>());
        Assert.Equal(1, host.Logs.Count(LogLevel.Info, "Asset loaded: City"));
        Assert.Equal(2, host.Logs.Count(LogLevel.Info, "Asset instantiated: City"));
    }

    [Fact]
    public void ADamagedCityFileShowsWhatIsWrongInWhichFileAndEscLeadsBackToTheMenu()
    {
        // The file stays well-formed JSON with a word where a number belongs, so the failure can
        // name the exact field and its range.
        File.WriteAllText(content.PathOf("city.json"), CityPlanTests.Edit("grid.pitch", "\"wide\""));

        host.LoadScene(GameScenes.Gameplay);
        host.Step();

        Assert.NotNull(host.Engine.FindFirst<CityUnavailable>());
        Assert.Null(GameManager.Instance);
        var texts = host.Engine.FindAll<Text>().Select(t => t.Value).ToList();
        Assert.Contains(CityUnavailable.Title, texts);
        Assert.Contains("assets/content/city.json", texts);
        Assert.Contains("Grid.pitch must be a number from 20 to 200, not \"wide\".", texts);
        // The log keeps the field's name as written in the file, while the screen starts the
        // sentence with a capital.
        Assert.True(host.Logs.Contains(LogLevel.Warning, "Content 'city' (content/city.json) failed to load: grid.pitch must be a number from 20 to 200, not \"wide\"."));

        host.Input.Tap(GameActions.Pause);
        host.RunFrames(2);
        Assert.Equal(GameScenes.Menu, host.Engine.Scenes.ActiveSceneBuildIndex);
    }

    /// <summary>START OVER (Space) goes back to the splash, which reads the game's content again.</summary>
    [Fact]
    public void SpaceOnTheFailedCitysScreenStartsTheGameOverFromTheSplash()
    {
        // An unclosed brace fails as JSON before any value can be checked.
        File.WriteAllText(content.PathOf("city.json"), "{");
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        Assert.NotNull(host.Engine.FindFirst<CityUnavailable>());

        host.Input.Tap(InputActions.Jump);
        host.RunFrames(2);

        Assert.Equal(GameScenes.Splash, host.Engine.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void AMendedCityFileIsReadAgainAtTheNextGameplayStart()
    {
        var city = content.PathOf("city.json");
        // The good text is kept before the file is overwritten, so the same content can be put
        // back.
        var good = File.ReadAllText(city);
        File.WriteAllText(city, "{");
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        Assert.NotNull(host.Engine.FindFirst<CityUnavailable>());

        File.WriteAllText(city, good);
        // A failed load must not be remembered as a successful one is: this start has to read the
        // file again.
        host.LoadScene(GameScenes.Gameplay);
        host.Step();

        Assert.NotNull(host.Engine.FindFirst<PlacedCity>());
        Assert.Null(host.Engine.FindFirst<CityUnavailable>());
    }
}
