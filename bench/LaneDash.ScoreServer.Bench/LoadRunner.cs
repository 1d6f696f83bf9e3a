/*
 * Drives an HTTP server with a fixed number of workers and times each request. RunAsync starts one
 * task per connection; each takes its body from the caller's delegate, posts it, and keeps its own
 * latency list and failure count until all are joined into one LoadResult. The workers share the
 * HttpClient, which lives until Dispose, so later runs reuse its open connections.
 */
using System.Diagnostics;
using System.Net;
using System.Text;

namespace LaneDash.ScoreServer.Bench;

/// <summary>Closed-loop load over loopback: each worker sends its next request as soon as the last one answered.</summary>
internal sealed class LoadRunner(Uri baseUri, int connections) : IDisposable
{
    private readonly HttpClient _client = new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = connections,
        PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        BaseAddress = baseUri,
    };

    public static byte[] Form(params (string Key, string Value)[] fields) =>
        Encoding.ASCII.GetBytes(string.Join('&', fields.Select(f => $"{Uri.EscapeDataString(f.Key)}={Uri.EscapeDataString(f.Value)}")));

    /// <summary>Runs for <paramref name="duration"/>; <paramref name="next"/> gives a worker's next script and body.</summary>
    public async Task<LoadResult> RunAsync(string name, TimeSpan duration, Func<int, Random, (string Script, byte[] Body, string? Expect)> next)
    {
        // The deadline is in Stopwatch ticks and is checked before a request goes out, so one
        // already under way still finishes and counts.
        var stopAt = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var started = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, connections).Select(worker => Task.Run(async () =>
        {
            // Random is not thread-safe, so each worker has its own. The fixed seeds (1, 7920,
            // 15839 and so on) repeat the same sequence in each run.
            var random = new Random(worker * 7919 + 1);
            var latencies = new List<long>(1 << 16);
            long failures = 0;
            while (Stopwatch.GetTimestamp() < stopAt)
            {
                var (script, body, expect) = next(worker, random);
                var content = new ByteArrayContent(body);
                content.Headers.ContentType = new("application/x-www-form-urlencoded");
                // The clock starts after the body is built, so the cost of making it stays out of
                // the latency.
                var sent = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await _client.PostAsync(script, content);
                    var text = await response.Content.ReadAsStringAsync();
                    if (!response.IsSuccessStatusCode || (expect is not null && text != expect))
                    {
                        failures++;
                    }
                }
                catch (HttpRequestException)
                {
                    failures++;
                }
                // Failed requests leave a latency as well, which keeps the list's length equal to
                // the number of requests reported below.
                latencies.Add(Stopwatch.GetTimestamp() - sent);
            }
            return (latencies, failures);
        })).ToArray();

        var results = await Task.WhenAll(workers);
        var elapsed = Stopwatch.GetElapsedTime(started);
        // LoadResult reads percentiles by index, so the merged latencies must be sorted before
        // they are handed over.
        var all = results.SelectMany(r => r.latencies).ToArray();
        Array.Sort(all);
        return new LoadResult(name, all.Length, results.Sum(r => r.failures), elapsed, all);
    }

    public void Dispose() => _client.Dispose();
}
