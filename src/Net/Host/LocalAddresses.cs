using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Foosfield.Net.Host;

/// <summary>
/// The addresses this machine can be reached at, as its own network interfaces list them: read from
/// the system, with no name lookup and no packet sent. IPv4 first, then global IPv6; the loopback
/// when there is nothing else (a machine with no network still hosts for itself).
/// </summary>
public static class LocalAddresses
{
    /// <summary>More would not fit on a line; the first few are the ones that matter.</summary>
    public const int Max = 3;

    public static IReadOnlyList<string> Read()
    {
        var v4 = new List<string>();
        var v6 = new List<string>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var a = unicast.Address;
                    if (IPAddress.IsLoopback(a)) continue;
                    if (a.AddressFamily == AddressFamily.InterNetwork) v4.Add(a.ToString());
                    else if (a.AddressFamily == AddressFamily.InterNetworkV6 && !a.IsIPv6LinkLocal && !a.IsIPv6SiteLocal && !a.IsIPv6Multicast)
                        v6.Add("[" + a + "]");
                }
            }
        }
        // A system that will not list its interfaces still has the loopback.
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
        var all = v4.Concat(v6).Distinct().Take(Max).ToList();
        if (all.Count == 0) all.Add(IPAddress.Loopback.ToString());
        return all;
    }
}
