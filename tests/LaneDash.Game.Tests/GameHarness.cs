using LaneDash.Engine.Hosting;
using LaneDash.Scripting;

namespace LaneDash.Game.Tests;

/// <summary>The real game in a headless host with its own data folder, for behaviour tests.</summary>
public sealed class GameHarness : IDisposable
{
    private readonly GameSession _session;

    /// <param name="throughLoading">Step through the loading screen, so the test starts with the main scene built (its first frame still to come).</param>
    public GameHarness(string? dataDir = null, bool autoplay = false, string deviceId = "TESTDEV01", string language = "English", int seed = 1, DateTime? now = null, System.Numerics.Vector2? screenSize = null, bool throughLoading = true)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lanedash-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir == null;
        _session = Launcher.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = DataDir,
            DeviceId = deviceId,
            Language = language,
            Seed = seed,
            AutoPlay = autoplay,
            Offline = true,
            Now = now ?? new DateTime(2026, 6, 1, 10, 0, 0),
        });
        _session.World.RethrowFaults = true;
        Host = new HeadlessHost(_session.World, screenSize: screenSize);
        if (throughLoading)
        {
            Assert.True(Game.Shell.GameBoot.StepUntilMainScene(Host), "the loading screen did not finish");
        }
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
