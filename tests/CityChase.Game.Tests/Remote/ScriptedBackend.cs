using CityChase.Platform.Core;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Tests.Remote;

/// <summary>A remote configuration source that fails a chosen number of times, then answers; it notes the game time of each fetch.</summary>
internal sealed class ScriptedBackend(Engine engine) : IRemoteConfigBackend
{
    private readonly List<double> fetchTimes = [];

    public int FailuresLeft { get; set; }

    public Dictionary<string, string> Values { get; set; } = [];

    public IReadOnlyList<double> FetchTimes
    {
        get
        {
            lock (fetchTimes)
            {
                return [.. fetchTimes];
            }
        }
    }

    public string Description => "the test's server";

    public bool Cacheable => false;

    public Task<RemoteConfigAnswer> FetchAsync(CancellationToken cancellation)
    {
        // The main thread waits for this work before its next frame, so its clock holds still meanwhile.
        lock (fetchTimes)
        {
            fetchTimes.Add(engine.Clock.GameTime);
        }

        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            return Task.FromResult(RemoteConfigAnswer.Failed("it is down."));
        }

        return Task.FromResult(RemoteConfigAnswer.Of(new Dictionary<string, string>(Values)));
    }
}
