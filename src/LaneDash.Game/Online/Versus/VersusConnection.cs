using LaneDash.Engine.Core;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// Holds the link to the versus rooms on an object that outlives the main scene, so a reload of the scene (Home,
/// a page) does not drop a room. The link is made when the online dialog first needs it, and made again after it
/// closed. Tests hand in their own transport through <see cref="CreateTransport"/>.
/// </summary>
public sealed class VersusConnection : Component
{
    public const string ObjectName = "VersusConnection";

    /// <summary>Makes the transport for an address (a WebSocket link unless a test says otherwise).</summary>
    public Func<Uri, IVersusTransport> CreateTransport = static _ => new VersusLink();

    public IVersusTransport? Transport { get; private set; }

    /// <summary>Where the last link went.</summary>
    public Uri? Address { get; private set; }

    /// <summary>The world's holder, made (and kept across scenes) the first time.</summary>
    public static VersusConnection Of(World world)
    {
        var e = world.Find(ObjectName);
        if (e?.Get<VersusConnection>() is { } found)
        {
            return found;
        }
        e = world.Create(ObjectName);
        e.Persistent = true;
        return e.Add<VersusConnection>();
    }

    /// <summary>ws:// (or wss://) and "versus" on the score server's base address; null when the base is not a web address.</summary>
    public static Uri? AddressOf(string scoreServerBase)
    {
        if (!Uri.TryCreate(scoreServerBase, UriKind.Absolute, out var b) || (b.Scheme != Uri.UriSchemeHttp && b.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        var builder = new UriBuilder(new Uri(b, "versus")) { Scheme = b.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" };
        return builder.Uri;
    }

    /// <summary>The open (or opening) link to <paramref name="scoreServerBase"/>'s rooms; a closed one is replaced.</summary>
    public IVersusTransport? Ensure(string scoreServerBase)
    {
        var address = AddressOf(scoreServerBase);
        if (address == null)
        {
            return null;
        }
        if (Transport is { State: VersusLinkState.Connecting or VersusLinkState.Open } live && address == Address)
        {
            return live;
        }
        Transport?.Dispose();
        Transport = CreateTransport(address);
        Address = address;
        Transport.Open(address);
        return Transport;
    }

    /// <summary>Leaves the rooms' server (the online dialog closed outside a room).</summary>
    public void Close()
    {
        Transport?.Dispose();
        Transport = null;
    }

    protected override void OnDestroyed() => Close();
}
