using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>The desktop's answer: some network interface other than loopback is up.</summary>
public sealed class NetworkReachability : INetworkReachability
{
    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
