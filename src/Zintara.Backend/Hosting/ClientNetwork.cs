using System.Net;
using System.Net.Sockets;

namespace Zintara.Backend.Hosting;

/// <summary>
/// The network a client address belongs to: its IPv4 /24 or IPv6 /64, what one home, office or phone
/// usually holds. Limits that a stranger could otherwise dodge by changing address count per network.
/// </summary>
public static class ClientNetwork
{
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "unknown";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        var bytes = address.GetAddressBytes();
        var ipv4 = address.AddressFamily == AddressFamily.InterNetwork;
        var kept = ipv4 ? 3 : 8;
        Array.Clear(bytes, kept, bytes.Length - kept);
        return new IPAddress(bytes) + (ipv4 ? "/24" : "/64");
    }
}
