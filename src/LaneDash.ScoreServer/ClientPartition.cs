using System.Net;
using System.Net.Sockets;

namespace LaneDash.ScoreServer;

/// <summary>The key a client is rate-limited under: its IPv4 address, or its IPv6 /64 network (one host can hold many of those addresses).</summary>
internal static class ClientPartition
{
    public static IPAddress Of(IPAddress? address)
    {
        if (address is null)
        {
            return IPAddress.None;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address;
        }
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes);
    }
}
