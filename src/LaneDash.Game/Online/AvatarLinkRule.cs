using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace LaneDash.Game.Online;

/// <summary>
/// Which avatar links may be fetched. Every viewer's game downloads the links on a board, so a link must not
/// make it reach into the viewer's own machine or network (a router page, a local service, a cloud metadata
/// address): only http/https to a public host name on the default port, and only when that name resolves to
/// public addresses. The score server checks posted links with the same rule (this file is compiled into it).
/// </summary>
internal static class AvatarLinkRule
{
    public const int MaxLength = 512;

    // Names that never lead out of the local machine or network (RFC 6761 and 6762, .arpa with home.arpa, ICANN's .internal).
    private static readonly string[] LocalSuffixes = [".localhost", ".local", ".internal", ".arpa", ".test", ".invalid"];

    /// <summary>
    /// The link when it has the shape of a fetchable avatar: absolute http/https, printable ASCII without ";",
    /// spaces or credentials, at most 512 characters, a host name (not an address) with at least one dot that is
    /// not a local-only name, and no port but the scheme's own.
    /// </summary>
    public static bool TryParse(string link, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (link.Length is 0 or > MaxLength)
        {
            return false;
        }
        foreach (var c in link)
        {
            if (c is <= ' ' or > '~' or ';' or '\\')
            {
                return false;
            }
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.UserInfo.Length != 0
            || parsed.HostNameType != UriHostNameType.Dns
            || !parsed.IsDefaultPort
            || !IsPublicName(parsed.IdnHost))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    private static bool IsPublicName(string host)
    {
        var name = host.TrimEnd('.').ToLowerInvariant();
        if (name.Length == 0 || !name.Contains('.', StringComparison.Ordinal) || name == "localhost")
        {
            return false;
        }
        foreach (var suffix in LocalSuffixes)
        {
            if (name.EndsWith(suffix, StringComparison.Ordinal))
            {
                return false;
            }
        }
        // A name made only of digits and dots is an address in disguise ("127.1" is read as 127.0.0.1 by some resolvers).
        return !name.All(static c => c is '.' or (>= '0' and <= '9'));
    }

    /// <summary>
    /// True when every address a name resolved to is public: the only way a link passes. False when any is
    /// loopback, private, link-local, shared, reserved, multicast or otherwise not a host on the internet.
    /// </summary>
    public static bool AllPublic(IReadOnlyCollection<IPAddress> addresses) => addresses.Count > 0 && addresses.All(IsPublic);

    public static bool IsPublic(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            return IsPublic(address.MapToIPv4());
        }
        Span<byte> b = stackalloc byte[16];
        if (!address.TryWriteBytes(b, out var length))
        {
            return false;
        }
        return address.AddressFamily switch
        {
            AddressFamily.InterNetwork when length == 4 => IsPublicV4(b[..4]),
            AddressFamily.InterNetworkV6 when length == 16 => IsPublicV6(b),
            _ => false,
        };
    }

    private static bool IsPublicV4(ReadOnlySpan<byte> a) => !(
        a[0] is 0 or 10 or 127 or >= 224                      // this network, private, loopback, multicast and reserved
        || (a[0] == 100 && a[1] is >= 64 and <= 127)           // shared address space (carrier NAT)
        || (a[0] == 169 && a[1] == 254)                        // link-local, cloud metadata
        || (a[0] == 172 && a[1] is >= 16 and <= 31)            // private
        || (a[0] == 192 && a[1] == 168)                        // private
        || (a[0] == 192 && a[1] == 0 && a[2] is 0 or 2)        // protocol assignments, documentation
        || (a[0] == 192 && a[1] == 88 && a[2] == 99)           // 6to4 relays
        || (a[0] == 198 && a[1] is 18 or 19)                   // benchmarking
        || (a[0] == 198 && a[1] == 51 && a[2] == 100)          // documentation
        || (a[0] == 203 && a[1] == 0 && a[2] == 113));         // documentation

    private static bool IsPublicV6(ReadOnlySpan<byte> a)
    {
        // NAT64 (64:ff9b::/96) carries an IPv4 address: that one decides.
        if (a[..12].SequenceEqual((ReadOnlySpan<byte>)[0x00, 0x64, 0xff, 0x9b, 0, 0, 0, 0, 0, 0, 0, 0]))
        {
            return IsPublicV4(a[12..]);
        }
        // Only global unicast (2000::/3) reaches the internet; loopback, unspecified, unique-local (fc00::/7),
        // link-local (fe80::/10) and multicast all lie outside it.
        if ((a[0] & 0xE0) != 0x20)
        {
            return false;
        }
        return !(
            (a[0] == 0x20 && a[1] == 0x01 && a[2] == 0x0d && a[3] == 0xb8)   // documentation
            || (a[0] == 0x20 && a[1] == 0x01 && a[2] == 0 && a[3] == 0)      // Teredo, whose address embeds another
            || (a[0] == 0x20 && a[1] == 0x02));                              // 6to4, likewise
    }

    /// <summary>
    /// Resolves the link's host: true when it resolves and every address is public, false when any is not, null
    /// when it could not be resolved in time (nothing to fetch from then, and nothing to refuse yet).
    /// </summary>
    public static async Task<bool?> ResolvesPubliclyAsync(Uri uri, Func<string, CancellationToken, Task<IPAddress[]>> resolve, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            var addresses = await resolve(uri.IdnHost, deadline.Token).ConfigureAwait(false);
            return addresses.Length == 0 ? null : AllPublic(addresses);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            return null;
        }
    }
}
