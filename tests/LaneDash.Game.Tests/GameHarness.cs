using LaneDash.Engine.Hosting;
using LaneDash.Game.Scripting;
using LaneDash.Game.Shell;

namespace LaneDash.Game.Tests;

/// <summary>The real game in a headless host with its own data folder, for behaviour tests.</summary>
public sealed class GameHarness : IDisposable
{
    private readonly GameSession _session;

    public GameHarness(string? dataDir = null, bool autoplay = false, string deviceId = "TESTDEV01", string language = "English", int seed = 1, DateTime? now = null, System.Numerics.Vector2? screenSize = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lanedash-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir == null;
        var fixedNow = now ?? new DateTime(2026, 6, 1, 10, 0, 0);
        _session = GameBoot.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = DataDir,
            DeviceId = deviceId,
            Language = language,
            Seed = seed,
            AutoPlay = autoplay,
            Offline = true,
            Now = fixedNow,
        }, fixedNow);
        _session.World.RethrowFaults = true;
        Host = new HeadlessHost(_session.World, screenSize: screenSize);
    }

    public string DataDir { get; }

    private bool OwnsDataDir { get; }

    public HeadlessHost Host { get; }

    public Engine.Core.World World => _session.World;

    /// <summary>Runs script lines; fails the test with the line and reason when one fails.</summary>
    public string Run(params string[] lines)
    {
        var output = new StringWriter();
        var failure = new ScriptRunner(Host, output).Run(SessionScript.Parse(string.Join('\n', lines)));
        if (failure != null)
        {
            Assert.Fail($"line {failure.Line}: {failure.Message}\n{output}");
        }
        return output.ToString();
    }

    public void Dispose()
    {
        _session.Dispose();
        if (OwnsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
