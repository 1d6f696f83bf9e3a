/*
 * Runs the score server from the command line until SIGINT or SIGTERM arrives. The exit code is 0
 * after help or a normal stop, 2 for bad arguments and 1 when the start fails.
 */
using System.Runtime.InteropServices;

namespace LaneDash.ScoreServer;

internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }
        var options = ServerCommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerCommandLine.Usage);
            return 2;
        }

        // Asynchronous continuations keep the shutdown code off the thread that handles the
        // signal.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void RequestStop(PosixSignalContext context)
        {
            // Cancels the default handling, which would end the process before the server is
            // disposed.
            context.Cancel = true;
            stop.TrySetResult();
        }
        // Registered before the start, so a signal that comes during it is remembered and ends the
        // wait below at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);

        ScoreServerHost server;
        try
        {
            server = await ScoreServerHost.StartAsync(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        await using (server)
        {
            Console.WriteLine($"Score server listening on {string.Join(", ", server.Urls)} with the {server.StorageDescription} "
                + $"(started in {server.StartTime.TotalMilliseconds:F0} ms). Ctrl+C stops it.");
            await stop.Task;
            Console.WriteLine("Score server stopping.");
        }
        return 0;
    }
}
