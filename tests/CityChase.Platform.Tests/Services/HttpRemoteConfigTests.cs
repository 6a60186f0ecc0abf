/*
 * Runs the remote config service over real HTTP requests to a ConfigServer that the test owns, and
 * checks both the values it hands out and the log lines it writes. A test picks the server's
 * answer, calls FetchAsync, and then ActivateAsync where the fetched values should come into
 * force. The cache file in the temporary folder is the only state that passes from one service to
 * the next, so building a second service stands for a restart. Log lines arrive through a queue
 * that ServiceLog.Lines runs, so they are read only after the awaited calls.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Platform.Tests.Services;

public sealed class HttpRemoteConfigTests : IDisposable
{
    // Generous, so a loaded machine never turns a good answer into a slow one; the slow answer outlasts it.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// xUnit builds a new instance of the class per test case, so the request count starts afresh
    /// and exact counts such as 1 or 2 can be asserted.
    /// </summary>
    private readonly ConfigServer server = new();
    private readonly ServiceLog log = new();
    /// <summary>
    /// The GUID keeps test cases that run at the same time from reading one another's cache file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-remote-" + Guid.NewGuid().ToString("N"));

    public HttpRemoteConfigTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The reasons are fragments matched with Contains, so the malformed case can stop at the
    /// bracket where the parser's own detail begins. The text "3 s" follows Limit and must change
    /// with it. The last redirect keeps naming /config.json, so it runs into the limit of 3
    /// redirects instead of being refused for its scheme.
    /// </summary>
    [Theory]
    [InlineData(ConfigServer.Kind.Slow, "no whole answer within 3 s.")]
    [InlineData(ConfigServer.Kind.Huge, "the answer is 307211 bytes, over the limit of 262144.")]
    [InlineData(ConfigServer.Kind.HugeUndeclared, "the answer is over the limit of 262144 bytes.")]
    [InlineData(ConfigServer.Kind.Malformed, "the answer is refused: it is not one flat JSON object of key → true, false, a number or a text (")]
    [InlineData(ConfigServer.Kind.Nested, "the answer is refused: the value of \"Level_Complete\" is an object; one flat JSON object")]
    [InlineData(ConfigServer.Kind.ServerError, "the server answered HTTP 500 Internal Server Error.")]
    [InlineData(ConfigServer.Kind.NotUtf8, "the answer is refused: it is not UTF-8 text (byte 0xE9 at offset 37 is not valid UTF-8).")]
    [InlineData(ConfigServer.Kind.Redirect, "the server redirected (HTTP 302) to 'ftp://127.0.0.1/x.json', which is not an http or https address; it is not followed.", "ftp://127.0.0.1/x.json")]
    [InlineData(ConfigServer.Kind.Redirect, "the server redirected (HTTP 302) to 'file:///etc/passwd', which is not an http or https address; it is not followed.", "file:///etc/passwd")]
    [InlineData(ConfigServer.Kind.Redirect, "the server redirected (HTTP 302) to 'data:application/json,{}', which is not an http or https address; it is not followed.", "data:application/json,{}")]
    [InlineData(ConfigServer.Kind.Redirect, "the server redirected (HTTP 302) to 'javascript:alert(1)', which is not an http or https address; it is not followed.", "javascript:alert(1)")]
    [InlineData(ConfigServer.Kind.Redirect, "the server redirected more than 3 times (the last, HTTP 302, to '/config.json').", "/config.json")]
    public async Task ABadAnswerIsAFailedFetchThatSaysWhyAndKeepsTheLastGoodValues(ConfigServer.Kind answer, string reason, string redirectTo = "")
    {
        // A good answer is fetched and activated first; without it there would be no last good
        // values for the failure to keep.
        var service = Service();
        await service.FetchAsync(TimeSpan.Zero);
        await service.ActivateAsync();
        server.Answer = answer;
        server.RedirectTo = redirectTo;
        // Called for its side effect: it runs the queue, so whatever the good fetch left there is
        // written before the bad fetch starts.
        log.Lines(LogLevel.Warning);

        var fetch = service.FetchAsync(TimeSpan.Zero);
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch);

        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.StartsWith($"Remote config fetch from {server.Url} failed: ", warning);
        Assert.Contains(reason, warning);
        Assert.EndsWith(" The values in force stay.", warning);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        // False, because a failed fetch leaves nothing new to bring into force; the next two lines
        // check that both earlier values are still served.
        Assert.False(await service.ActivateAsync());
        Assert.Equal(new ConfigValue("true", ValueSource.RemoteValue), service.GetValue("Level_Complete"));
        Assert.Equal(2, service.GetValue("ConfigVersion").LongValue);
    }

    [Fact]
    public async Task AGoodAnswerIsFetchedThenInForceOnceActivated()
    {
        var service = Service();
        // Level_Complete gets a default opposite to the server's value and Shop is unknown to the
        // server, so the assertions can tell a replaced default from one that shows through.
        await service.SetDefaultsAsync([new("Level_Complete", false), new("Shop", "closed")]);

        await service.FetchAsync(TimeSpan.Zero);

        // Fetching alone changes nothing in force: the default is still read until ActivateAsync
        // runs.
        Assert.Equal(ValueSource.DefaultValue, service.GetValue("Level_Complete").Source);
        Assert.True(await service.ActivateAsync());
        Assert.True(service.GetValue("Level_Complete").BooleanValue);
        Assert.Equal(new ConfigValue("closed", ValueSource.DefaultValue), service.GetValue("Shop"));
        Assert.Equal(new ConfigValue("", ValueSource.StaticValue), service.GetValue("Missing"));
        // Sorted here because the order of Keys is not part of what is checked. The set joins the
        // two fetched keys with the default-only Shop, while the log line below counts just the 2
        // fetched values.
        Assert.Equal(["ConfigVersion", "Level_Complete", "Shop"], service.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.Equal([$"Remote config fetched from {server.Url}: 2 values."], log.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData("/moved.json")]
    [InlineData("http://127.0.0.1:{port}/elsewhere/config.json")]
    public async Task ARedirectToAnotherHttpAddressIsFollowed(string location)
    {
        server.Answer = ConfigServer.Kind.Redirect;
        // Attribute arguments must be constants and the port is known only once the server runs,
        // so the {port} mark is filled in here.
        server.RedirectTo = location.Replace("{port}", new Uri(server.Url).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var service = Service();

        await service.FetchAsync(TimeSpan.Zero);

        Assert.True(await service.ActivateAsync());
        Assert.True(service.GetValue("Level_Complete").BooleanValue);
        // One request for the redirect and one for the address it names.
        Assert.Equal(2, server.Requests);
        Assert.Empty(log.Lines(LogLevel.Warning));
    }

    [Fact]
    public async Task AThrottlingServerIsNotAskedAgainUntilItsTimeIsUp()
    {
        var service = Service();
        server.Answer = ConfigServer.Kind.Throttled;

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
        var asked = DateTime.UtcNow;
        // This fetch fails without reaching the server, which is why the count below stays at 1
        // even though a cache expiration of zero asks for a fresh answer.
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(1, server.Requests);
        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        // The end time was set just before asked was taken, so the difference is slightly under
        // 120 s. The lower bound leaves 10 s for a slow machine and the upper one 1 s of slack.
        Assert.InRange(service.Info.ThrottledEndTime - asked, TimeSpan.FromSeconds(110), TimeSpan.FromSeconds(121));
        Assert.Contains("the server asks for no fetch for 120 s (HTTP 429).", log.Lines(LogLevel.Warning)[0]);
    }

    [Fact]
    public async Task TheLastGoodAnswerSurvivesARestartAndServesFetchesWithinTheCacheExpiration()
    {
        var first = Service();
        await first.FetchAsync(TimeSpan.Zero);
        await first.ActivateAsync();
        first.Dispose();
        server.Answer = ConfigServer.Kind.ServerError;

        var restarted = Service();

        // Read before any fetch by the new service, so the value can only come from the cache
        // file.
        Assert.Equal(new ConfigValue("true", ValueSource.RemoteValue), restarted.GetValue("Level_Complete"));
        // The kept answer is far younger than an hour, so it serves this fetch and the count stays
        // 1. The zero expiration below forces a request, which meets the HTTP 500 and makes the
        // count 2.
        await restarted.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(1, server.Requests);
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => restarted.FetchAsync(TimeSpan.Zero));
        Assert.Equal(2, server.Requests);
        Assert.True(restarted.GetValue("Level_Complete").BooleanValue);
    }

    [Fact]
    public async Task ACacheOfAnotherAddressIsNotUsed()
    {
        var first = Service();
        await first.FetchAsync(TimeSpan.Zero);
        // The query makes this a different address on the same server, while the cache path below
        // is the one the first service wrote to.
        using var other = HttpRemoteConfigBackend.Create(server.Url + "?other", out _, Limit)!;

        var elsewhere = new RemoteConfigService(other, Cache(), log.Queue, log.Logger);

        Assert.Equal(ValueSource.StaticValue, elsewhere.GetValue("Level_Complete").Source);
    }

    /// <summary>
    /// The parameter is an object so that one theory can take both texts and raw bytes that no
    /// valid text would produce.
    /// </summary>
    [Theory]
    [InlineData("{\"source\": \"http")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"source\": 7, \"values\": {}}")]
    [InlineData(new byte[] { 0x7b, 0x22, 0x73, 0xe9, 0x22, 0x3a, 0x31, 0x7d })]
    [InlineData("/dev/zero")]
    public async Task ADamagedKeptAnswerIsLeftOutWithOneWarningAndTheNextGoodAnswerReplacesIt(object damaged)
    {
        switch (damaged)
        {
            // Must stand before the string case, which would otherwise write the path as file
            // text. Reading /dev/zero never reaches an end, so this case would hang or fill memory
            // if the cache were read without a check.
            case "/dev/zero":
                File.CreateSymbolicLink(Cache().Path, "/dev/zero");
                break;
            case string text:
                File.WriteAllText(Cache().Path, text);
                break;
            default:
                File.WriteAllBytes(Cache().Path, (byte[])damaged);
                break;
        }

        var service = Service();

        Assert.Equal(ValueSource.StaticValue, service.GetValue("Level_Complete").Source);
        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.StartsWith($"Remote config: the kept answer {Cache().Path} is damaged (", warning);
        Assert.EndsWith("); the run starts without it, and the next good answer replaces it.", warning);
        // An hour's expiration would let a usable kept answer serve this fetch. The damaged one
        // does not count as such, so the server is asked, and the Read below finds its answer in
        // the file.
        await service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Single(log.Lines(LogLevel.Warning));
        Assert.NotNull(Cache().Read(server.Url));
    }

    [Fact]
    public void NoKeptAnswerYetIsNoDamage()
    {
        // Building the service is enough, since the kept answer is looked for in the constructor;
        // a missing file is the normal first run.
        _ = Service();

        Assert.Empty(log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("config.json")]
    [InlineData("file:///etc/passwd")]
    public void OnlyHttpAndHttpsAddressesMakeABackend(string url)
    {
        Assert.Null(HttpRemoteConfigBackend.Create(url, out var problem));
        Assert.Equal($"'{url}' is not an http or https address.", problem);
    }

    /// <summary>
    /// Makes a new object per call over one fixed path, so what two caches share is the file on
    /// disk and not memory.
    /// </summary>
    private RemoteConfigCache Cache() => new(Path.Combine(folder, RemoteConfigCache.FileName));

    private RemoteConfigService Service() =>
        new(HttpRemoteConfigBackend.Create(server.Url, out _, Limit)!, Cache(), log.Queue, log.Logger);
}
