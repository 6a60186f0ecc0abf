/*
 * Names three network states; a default, unset value is NotReachable.
 */
namespace CityChase.Platform.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
