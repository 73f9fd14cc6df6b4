using System.Net.NetworkInformation;

namespace Nightscope.Engine.Services;

/// Whether the device has a network at all (not whether the internet answers).
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}

/// Any network interface that is up counts as a local network.
public sealed class DesktopNetworkReachability : INetworkReachability
{
    public NetworkReachability Current
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}

public sealed class ScriptedNetworkReachability : INetworkReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
