/*
 * Drives the asset loader through a ContentFixture, a headless game whose content files and
 * catalog a test can rewrite. The usual path is to request a load, placement or release, run a few
 * frames so that pending loads finish, and then read the label's status, the copies placed, the
 * file reads and the logged lines. Assertions made before the frames run show what happens at
 * once; those after show what happens on arrival.
 */
using CityChase.Game.Content;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Content;

/// <summary>The labelled asset loader and the EnvLoader that drives it: loading, placing, releasing and failing.</summary>
public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// The label the loader loads by itself at start. Tests use ContentFixture.Level where they
    /// need one that nothing has requested yet.
    /// </summary>
    private const string Menu = ContentFixture.Menu;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so rewritten files, logs and load
    /// states do not carry over to the next one.
    /// </summary>
    private readonly ContentFixture game = new();

    public void Dispose() => game.Dispose();

    private AssetLoader_Labelled Loader => game.Loader;

    [Fact]
    public void ItsStartLoadsTheFirstLabelAndPlacesNothing()
    {
        game.Host.RunFrames(3);

        Assert.Equal(AssetStatus.Loaded, Loader.GetAssetStatus(Menu));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Asset loaded: Menu stage"));
        Assert.Equal(0, game.Copies("Menu stage"));
    }

    [Fact]
    public void PlacingALabelThatIsStillLoadingPlacesNothingNowOrLaterAndWarnsTwice()
    {
        Loader.LoadAsset(ContentFixture.Level);
        // Both warnings come from this one call: it finds no loaded asset, then asks for a load
        // that is already running. The placement is not queued, so no copy appears when the load
        // ends.
        Loader.InstantiateAsset(ContentFixture.Level, parent: null);
        game.Host.RunFrames(3);

        Assert.Equal(AssetStatus.Loaded, Loader.GetAssetStatus(ContentFixture.Level));
        Assert.Equal(0, game.Copies("Level stage"));
        Assert.Equal(1, game.Warnings("Asset level is already in the process of loading or already loaded."));
        Assert.Equal(1, game.Warnings("No loaded asset found with label: level or the asset is still loading."));
    }

    [Fact]
    public void PlacingALabelNotLoadedYetLoadsItAndPlacesOneCopyWhenItArrives()
    {
        Loader.InstantiateAsset(ContentFixture.Level, parent: null);
        // Here the placing call starts the load itself, and that is the case in which a copy
        // follows on arrival. Nothing is placed before frames run.
        Assert.Equal(0, game.Copies("Level stage"));
        game.Host.RunFrames(2);

        Assert.Equal(1, game.Copies("Level stage"));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Asset instantiated: Level stage"));
        Assert.Equal(1, game.Warnings("No loaded asset found with label: level or the asset is still loading."));
    }

    [Fact]
    public void LoadingTwiceInARowStartsOneLoadAndWarnsOnce()
    {
        Loader.LoadAsset(ContentFixture.Level);
        Loader.LoadAsset(ContentFixture.Level);
        game.Host.RunFrames(2);

        Assert.Equal(1, game.ReadsOf(ContentFixture.Level));
        Assert.Equal(1, game.Warnings("Asset level is already in the process of loading or already loaded."));
    }

    [Fact]
    public void APlacedLoadedLabelGetsACopyAtOnceEachTime()
    {
        // Lets the load made at start finish; the two copies must then appear without another
        // frame and without another read of the file.
        game.Host.RunFrames(2);
        Loader.InstantiateAsset(Menu, parent: null);
        Loader.InstantiateAsset(Menu, parent: null);

        Assert.Equal(2, game.Copies("Menu stage"));
        Assert.Equal(1, game.ReadsOf(Menu));
    }

    /// <summary>
    /// Both cases end with one copy and one warning. If the label is loaded, the copy is placed at
    /// once and the load request that follows warns. If it was released, placing starts the load,
    /// the request finds it running, and the copy comes some frames later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnvLoaderWithItsFirstValuesPlacesLabelZeroAndThenWarnsItIsLoading(bool loadedBefore)
    {
        game.Host.RunFrames(2);
        if (!loadedBefore)
        {
            Loader.ReleaseAsset(Menu);
        }

        var env = new Entity("Env").Add(new EnvLoader());
        Assert.Equal(loadedBefore ? 1 : 0, game.Copies("Menu stage"));
        game.Host.RunFrames(2);

        // With both indices at 0, the loader places and loads the same label, which is why its own
        // load request meets one already made.
        Assert.True(env.CanInstantiate && env.CanLoad && env.CanRelease && env.AssetIndextoInstantiate == 0 && env.AssetIndextoLoad == 0);
        Assert.Equal(1, game.Copies("Menu stage"));
        Assert.Equal(1, game.Warnings("Asset menu is already in the process of loading or already loaded."));
    }

    [Fact]
    public void AnEnvLoaderSwitchedOffReleasesItsLabel()
    {
        game.Host.RunFrames(2);
        var env = new Entity("Env");
        env.Add(new EnvLoader());
        env.SetActive(false);

        Assert.Equal(AssetStatus.NotLoaded, Loader.GetAssetStatus(Menu));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Asset Menu stage released."));
        // Releasing gives up the loaded asset only; the copy already placed in the scene stays.
        Assert.Equal(1, game.Copies("Menu stage"));
    }

    [Fact]
    public void AReleasedLabelReadsNotLoadedAndLoadsAfreshNextTime()
    {
        game.Host.RunFrames(2);
        Loader.ReleaseAsset(Menu);

        Assert.Equal(AssetStatus.NotLoaded, Loader.GetAssetStatus(Menu));
        Assert.Equal(0, game.Host.Engine.Services.Get<ContentDelivery>().HeldCount);
        Loader.LoadAsset(Menu);
        game.Host.RunFrames(2);
        // One read at start and one after the release: a second read shows that the content was
        // not kept.
        Assert.Equal(2, game.ReadsOf(Menu));
    }

    [Fact]
    public void ReleasingWhatIsNotLoadedOnlyWarnsAndReleasingAllClearsEveryLabel()
    {
        // Nothing has asked for this label yet, so the release only warns, and the later load must
        // still work as usual.
        Loader.ReleaseAsset(ContentFixture.Level);
        game.Host.RunFrames(2);
        Loader.LoadAsset(ContentFixture.Level);
        game.Host.RunFrames(2);
        Loader.ReleaseAsset_All();

        Assert.Equal(1, game.Warnings("Asset with label level not found."));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "All assets released."));
        Assert.Empty(Loader.loadedAssets);
        Assert.Equal(AssetStatus.NotLoaded, Loader.GetAssetStatus(Menu));
    }

    /// <summary>
    /// Each row pairs a fault, which the switch below sets up, with the beginning of the one
    /// warning it must produce. The label is named in each line, and the path too once the catalog
    /// has supplied it.
    /// </summary>
    [Theory]
    [InlineData("missing", "Content 'level' (content/level.json) failed to load: the file is missing.")]
    [InlineData("refused", "Content 'level' (content/level.json) failed to load: the probe refuses it.")]
    [InlineData("oversized", "Content 'level' (content/level.json) failed to load: the file is 8,388,609 bytes, over the limit of 8,388,608.")]
    [InlineData("unknown kind", "Content 'level' (content/level.json) failed to load: no reader for content of kind 'film'.")]
    [InlineData("not in the catalog", "Content 'level' failed to load: the catalog has no such label.")]
    [InlineData("damaged catalog", "Content 'level' failed to load: the catalog content/catalog.json is damaged: it is not valid JSON")]
    [InlineData("not UTF-8", "Content 'level' (content/level.json) failed to load: the file is not UTF-8 text (byte 0xE9 at offset 3 is not valid UTF-8).")]
    [InlineData("a link to /dev/zero", "Content 'level' (content/level.json) failed to load: the file is a character device, not a regular file (a link to /dev/zero).")]
    [InlineData("the catalog a link to /dev/zero", "Content 'level' failed to load: the catalog content/catalog.json cannot be used: the file is a character device, not a regular file (a link to /dev/zero).")]
    public void ADamagedOrMissingFileFailsWithOneLineAndPlacesNothing(string fault, string line)
    {
        var level = Path.Combine(game.Assets, "content", "level.json");
        switch (fault)
        {
            case "missing":
                File.Delete(level);
                break;
            case "refused":
                game.WriteFile("content/level.json", "bad");
                break;
            case "oversized":
                // One byte over the limit: 8,388,608 + 1 = 8,388,609, the size quoted in the
                // expected line.
                File.WriteAllBytes(level, new byte[ContentDelivery.MaxFileBytes + 1]);
                break;
            case "unknown kind":
                game.Catalog("""{ "level": { "file": "content/level.json", "kind": "film" } }""");
                break;
            case "not UTF-8":
                // 0xE9 opens a three-byte sequence in UTF-8, but the file ends there, hence the
                // error at offset 3, its last byte.
                File.WriteAllBytes(level, [0x4a, 0x6f, 0x73, 0xe9]);
                break;
            case "a link to /dev/zero":
                // The file has to go first, since creating a link fails where a path already
                // exists. Reading /dev/zero never reaches an end, so the loader has to refuse it
                // by its type and not by its length.
                File.Delete(level);
                File.CreateSymbolicLink(level, "/dev/zero");
                break;
            case "the catalog a link to /dev/zero":
                var catalog = ContentCatalog.PathIn(game.Assets);
                File.Delete(catalog);
                File.CreateSymbolicLink(catalog, "/dev/zero");
                game.Host.Engine.Services.Get<ContentDelivery>().AssetsFolder = game.Assets; // read the catalog again
                break;
            case "not in the catalog":
                game.Catalog("""{ "menu": { "file": "content/menu.json", "kind": "probe" } }""");
                break;
            // Serves the "damaged catalog" row with JSON cut off after a key. A misspelt fault
            // name would land here too and fail on the expected line.
            default:
                game.Catalog("""{ "level": """);
                break;
        }

        // Placing, not just loading, so that the test also shows that a failed load leaves no copy
        // behind.
        Loader.InstantiateAsset(ContentFixture.Level, parent: null);
        game.Host.RunFrames(2);

        Assert.Equal(AssetStatus.Failed, Loader.GetAssetStatus(ContentFixture.Level));
        // Exactly one warning may begin with the expected text. Matching the beginning leaves room
        // for detail after it, such as where the JSON broke.
        Assert.Single(game.Host.Logs.Lines(LogLevel.Warning), l => l.StartsWith("Content 'level'", StringComparison.Ordinal) && l.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(1, game.Warnings("Failed to load asset for reference: level"));
        Assert.Equal(0, game.Copies("Level stage"));
        // The failure lives on in the status alone; the table of loaded assets gets no entry for
        // the label.
        Assert.DoesNotContain(ContentFixture.Level, Loader.loadedAssets.Keys);
    }

    [Fact]
    public void AFailedLabelLoadsAgainOnRequestAndASecondRequestMeanwhileStartsNoOtherLoad()
    {
        game.WriteFile("content/level.json", "bad");
        Loader.LoadAsset(ContentFixture.Level);
        game.Host.RunFrames(2);
        Assert.Equal(AssetStatus.Failed, Loader.GetAssetStatus(ContentFixture.Level));

        game.WriteFile("content/level.json", "Level stage");
        Loader.LoadAsset(ContentFixture.Level);
        // Checked before any frame runs: the request itself moves the label from Failed to
        // Loading, and that makes the next request start nothing.
        Assert.Equal(AssetStatus.Loading, Loader.GetAssetStatus(ContentFixture.Level));
        Loader.LoadAsset(ContentFixture.Level);
        game.Host.RunFrames(2);

        Assert.Equal(AssetStatus.Loaded, Loader.GetAssetStatus(ContentFixture.Level));
        // The refused read counts as one and the retry as the other, so the request made meanwhile
        // added none.
        Assert.Equal(2, game.ReadsOf(ContentFixture.Level));
    }

    [Fact]
    public void ASecondLoaderRemovesItsOwnEntityAndTheFirstStaysTheOneOthersReach()
    {
        // Taken before the second loader exists, so the last check compares with the original
        // instance.
        var first = Loader;
        var copy = new Entity("Another loader");
        copy.Add(new AssetLoader_Labelled());
        game.Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AssetLoader_Labelled.instance);
    }
}
