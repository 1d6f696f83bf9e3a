using System.Collections.Concurrent;
using System.Net;
using LaneDash.Game.Online;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// Where the host name of a posted avatar link leads, looked up once and remembered for a while. A link whose
/// name resolves to any address that is not public is refused. A name that does not resolve from here is let
/// through: there is nothing to refuse yet, and every viewer's game checks again, on its own network, before
/// it fetches.
/// </summary>
internal sealed class AvatarHosts(Func<string, CancellationToken, Task<IPAddress[]>> resolve, TimeProvider clock)
{
    private const int MaxEntries = 4096;
    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan KeepFor = TimeSpan.FromMinutes(5);

    private readonly ConcurrentDictionary<string, (bool Allowed, long Stamp)> _known = new(StringComparer.OrdinalIgnoreCase);
    private int _count;

    public static Task<IPAddress[]> SystemResolver(string host, CancellationToken ct) => Dns.GetHostAddressesAsync(host, ct);

    public async ValueTask<bool> AllowedAsync(Uri link)
    {
        var host = link.IdnHost;
        if (_known.TryGetValue(host, out var known) && clock.GetElapsedTime(known.Stamp) < KeepFor)
        {
            return known.Allowed;
        }
        var allowed = await AvatarLinkRule.ResolvesPubliclyAsync(link, resolve, LookupTimeout) != false;
        if (Interlocked.Increment(ref _count) > MaxEntries)
        {
            _known.Clear();
            Interlocked.Exchange(ref _count, 0);
        }
        _known[host] = (allowed, clock.GetTimestamp());
        return allowed;
    }
}
