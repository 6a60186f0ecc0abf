/*
 * Lists the machine's network interfaces afresh on each call and sorts them into one of three
 * answers.
 */
using System.Net.NetworkInformation;

namespace CityChase.Platform.Device;

/// <summary>The machine's reachability: a network interface other than loopback that is up.</summary>
public static class NetworkProbe
{
    public static NetworkReachability Read()
    {
        try
        {
            var up = NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .ToArray();
            // The empty case comes first because All is true of an empty array; one mobile link
            // plus Ethernet counts as local area.
            return up.Length == 0 ? NetworkReachability.NotReachable
                : up.All(n => n.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) ? NetworkReachability.ReachableViaCarrierDataNetwork
                : NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException)
        {
            // A failed query reads as offline.
            return NetworkReachability.NotReachable;
        }
    }
}
