namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>What the service knows of its fetches: the last one's outcome and the time of the last good one.</summary>
/// <param name="LastFetchStatus">The outcome of the fetch that ended last; pending while one runs.</param>
/// <param name="LastFetchFailureReason">Why the last failed fetch failed.</param>
/// <param name="ThrottledEndTime">Until when the server asked not to be asked again (UTC).</param>
/// <param name="FetchTime">When values were last fetched (UTC); the minimum before the first fetch.</param>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    public static readonly ConfigInfo None = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
}
