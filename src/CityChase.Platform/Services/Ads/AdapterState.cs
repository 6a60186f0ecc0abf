/*
 * Gives each AdapterStatus its start-up outcome.
 */
namespace CityChase.Platform.Services.Ads;

public enum AdapterState
{
    /// <summary>
    /// Zero, so an unset state reads as not ready.
    /// </summary>
    NotReady,
    Ready,
}
