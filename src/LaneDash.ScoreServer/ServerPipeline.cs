using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using LaneDash.ScoreServer.Protocol;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace LaneDash.ScoreServer;

/// <summary>
/// The web host in front of the scripts: connection caps and timeouts, refusal of requests from web pages, the
/// rate limit, and a last net so that no request ends in an unhandled exception.
/// </summary>
internal static class ServerPipeline
{
    public static WebApplication Build(ScoreServerOptions options, LogThrottle log, ConnectionGuard? guard)
    {
        // The empty builder reads no configuration files and scans nothing: the game waits for this start.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ScoreServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.AddProvider(new LineLoggerProvider(log));
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            var limits = kestrel.Limits;
            limits.MaxRequestBodySize = ScoreEndpoints.MaxBodyBytes;
            limits.MaxRequestHeadersTotalSize = 16 * 1024;
            // Every connection is a file: capped well below the process's limit, so a flood of connections is
            // turned away instead of leaving the server unable to open anything.
            limits.MaxConcurrentConnections = options.MaxConnections ?? ConnectionLimits.DefaultMaxConnections();
            limits.KeepAliveTimeout = options.IdleTimeout;
            limits.RequestHeadersTimeout = options.RequestTimeout;
            kestrel.ConfigureEndpointDefaults(listen =>
            {
                // The game speaks HTTP/1.1: one request at a time per connection, so the caps above bound the work.
                listen.Protocols = HttpProtocols.Http1;
                if (guard is not null)
                {
                    listen.Use(guard.Wrap);
                }
            });
            if (options.Urls.Count == 0)
            {
                kestrel.Listen(IPAddress.Loopback, 0);
            }
        });
        if (options.Urls.Count > 0)
        {
            builder.WebHost.UseUrls([.. options.Urls]);
        }
        builder.Services.AddRoutingCore();
        builder.Services.AddRateLimiter(limits => ConfigureRateLimit(limits, options));

        var app = builder.Build();
        app.Use((context, next) => LastNetAsync(context, next, log));
        app.Use(RefuseWebPagesAsync);
        app.UseRateLimiter();
        // the versus rooms' WebSocket (Versus/VersusEndpoint)
        app.UseWebSockets();
        app.UseRouting();
        return app;
    }

    /// <summary>
    /// A token bucket per client: up to the limit at once, then the limit per window, handed back in small steps;
    /// unlike a fixed window it never lets a client send twice the limit across a window's end.
    /// </summary>
    private static void ConfigureRateLimit(RateLimiterOptions limits, ScoreServerOptions options)
    {
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.OnRejected = (rejected, ct) =>
        {
            var response = rejected.HttpContext.Response;
            var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromSeconds(1);
            response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            response.ContentType = "text/plain; charset=utf-8";
            return new ValueTask(response.WriteAsync("Refused: too many requests", ct));
        };
        var permits = options.RequestsPerWindow;
        // The bucket refills at the limit's pace, in steps of at least a tenth of a second (the limiter's own tick).
        var step = TimeSpan.FromTicks(Math.Max(TimeSpan.TicksPerSecond / 10, options.RateWindow.Ticks / Math.Max(1, permits)));
        var perStep = (int)Math.Clamp(Math.Round((double)permits * step.Ticks / options.RateWindow.Ticks), 1, int.MaxValue);
        limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
            permits <= 0
                ? RateLimitPartition.GetNoLimiter(IPAddress.None)
                : RateLimitPartition.GetTokenBucketLimiter(ClientPartition.Of(context.Connection.RemoteIpAddress), _ =>
                    new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = permits,
                        TokensPerPeriod = perStep,
                        ReplenishmentPeriod = step,
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
    }

    /// <summary>
    /// The server serves no web page, so a request that a browser marks as coming from one (any Origin, any
    /// Sec-Fetch-Site, which a page reached through a rebound name also carries) is a page posting behind its
    /// visitor's back. The game sends neither header.
    /// </summary>
    private static Task RefuseWebPagesAsync(HttpContext context, RequestDelegate next)
    {
        var headers = context.Request.Headers;
        if (headers.Origin.Count == 0 && !headers.ContainsKey("Sec-Fetch-Site"))
        {
            return next(context);
        }
        context.Response.StatusCode = StatusCodes.Status403Forbidden;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync("Refused: requests from web pages are not accepted", context.RequestAborted);
    }

    /// <summary>Whatever slipped past every check is answered in one line and logged in one line, never left to the framework.</summary>
    private static async Task LastNetAsync(HttpContext context, RequestDelegate next, LogThrottle log)
    {
        try
        {
            await next(context);
        }
        catch (Exception) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client is gone: nobody to answer.
        }
        catch (Exception e)
        {
            log.Write("request-failed", $"Score server failed a request to {context.Request.Path}: {e.GetType().Name}: {e.Message}");
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync("Refused: the server could not handle this request");
            }
        }
    }
}
