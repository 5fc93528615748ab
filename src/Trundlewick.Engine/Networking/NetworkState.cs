using System.Net.NetworkInformation;

namespace Trundlewick.Engine;

/// <summary>How the machine can reach the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The machine's network state, read from its interfaces each time it is asked.</summary>
public static class NetworkState
{
    /// <summary>Whether an interface other than loopback is up, and of which kind (a local network wins over a mobile one).</summary>
    public static NetworkReachability Reachability
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable())
                    return NetworkReachability.NotReachable;
                var interfaces = NetworkInterface.GetAllNetworkInterfaces();
                var states = new (NetworkInterfaceType, OperationalStatus)[interfaces.Length];
                for (var i = 0; i < interfaces.Length; i++)
                    states[i] = (interfaces[i].NetworkInterfaceType, interfaces[i].OperationalStatus);
                return Classify(states);
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    internal static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                result = NetworkReachability.ReachableViaCarrierDataNetwork;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return result;
    }
}
