/*
 * Checks that a cache file written from several threads at once ends up holding one whole answer,
 * with no write reporting a problem.
 */
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Platform.Tests.Services;

public sealed class RemoteConfigCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-cache-" + Guid.NewGuid().ToString("N"));

    public RemoteConfigCacheTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnswersOfFetchesThatOverlapAreEachKeptWholeOneAfterTheOther()
    {
        var cache = new RemoteConfigCache(Path.Combine(folder, RemoteConfigCache.FileName));
        var answers = Enumerable.Range(0, 16).Select(i => new Dictionary<string, string> { ["key"] = $"value {i}" }).ToArray();

        var problems = new string?[answers.Length];
        // Up to 8 writes overlap on one file. Each stores its result in its own slot of the array,
        // so the results need no lock.
        Parallel.For(0, answers.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => problems[i] = cache.Write("server", answers[i], DateTime.UtcNow));

        Assert.All(problems, Assert.Null);
        var kept = cache.Read("server");
        Assert.NotNull(kept);
        // Which write comes last is not fixed, so any of the 16 values is accepted.
        Assert.Contains(kept.Value.Values["key"], answers.Select(a => a["key"]));
    }
}
