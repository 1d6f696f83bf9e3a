using System.Net;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// The yardstick: a Kestrel endpoint on loopback that reads the request body and answers "Done", nothing else.
/// The score server is measured against it with the same client, connections and bodies.
/// </summary>
internal sealed class DoneServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private DoneServer(WebApplication app, Uri baseUri)
    {
        _app = app;
        BaseUri = baseUri;
    }

    public Uri BaseUri { get; }

    public static async Task<DoneServer> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        var app = builder.Build();
        app.Run(async context =>
        {
            await context.Request.Body.CopyToAsync(Stream.Null, context.RequestAborted);
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("Done", context.RequestAborted);
        });
        await app.StartAsync();
        var address = app.Urls.First();
        return new DoneServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
