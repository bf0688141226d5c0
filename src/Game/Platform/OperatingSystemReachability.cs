using System.Net.NetworkInformation;

namespace LongHaul.Game;

/// <summary>The operating system's own answer: any network interface up other than loopback.</summary>
public sealed class OperatingSystemReachability : IReachability
{
    public NetworkReachability Current => NetworkInterface.GetIsNetworkAvailable()
        ? NetworkReachability.ReachableViaLocalAreaNetwork
        : NetworkReachability.NotReachable;
}
