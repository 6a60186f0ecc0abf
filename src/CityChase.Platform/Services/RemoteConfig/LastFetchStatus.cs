/*
 * Tells how the latest fetch went; Pending also stands before the first.
 */
namespace CityChase.Platform.Services.RemoteConfig;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
