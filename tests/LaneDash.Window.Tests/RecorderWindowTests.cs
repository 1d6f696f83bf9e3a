using Xunit.Abstractions;

namespace LaneDash.Window.Tests;

/// <summary>
/// REC in a real window: the menu's REC, a run, and SHARE VIDEO from the pause dialog leave an animated GIF of the
/// window at a reduced size in the data folder's clips folder. Without Xvfb or a display it passes with a reason.
/// </summary>
public class RecorderWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Rec_then_share_video_writes_an_animated_clip_of_the_window_into_the_data_folder()
    {
        if (DemoProcess.WindowSkipReason() is { } reason)
        {
            output.WriteLine("skipped: " + reason);
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-window-tests", Environment.ProcessId + "-recorder");
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
        Directory.CreateDirectory(dir);
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "session.txt");
        File.WriteAllLines(script,
        [
            "wait 1.5",
            "press ButtonRecord",
            "expect screen.statusRecord == 1",
            "set modules.gameGuide NO",
            "tap",
            "wait 3",
            "press ButtonPauseGameClick",
            "wait 0.5",
            "press ButShareVideo",
            "expect notice.active == true",
            // the clip is written off the main thread
            "wait 3",
        ]);
        var result = DemoProcess.RunGameWindowed($"--script \"{script}\" --offline --data-dir \"{data}\" --seed 7");
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var clip = Path.Combine(data, "clips", "clip-001.gif");
        Assert.True(File.Exists(clip), "no clip in the data folder");
        var bytes = File.ReadAllBytes(clip);
        Assert.Equal("GIF89a", System.Text.Encoding.ASCII.GetString(bytes, 0, 6));
        var (width, height) = (bytes[6] | bytes[7] << 8, bytes[8] | bytes[9] << 8);
        Assert.True(width is > 100 and <= 270 && height > width, $"a {width} x {height} clip");
        // one graphic control block (21 F9 04) per frame: about ten a second for the three and a half seconds
        var frames = 0;
        for (var i = 10; i + 2 < bytes.Length; i++)
        {
            frames += bytes[i] == 0x21 && bytes[i + 1] == 0xF9 && bytes[i + 2] == 0x04 ? 1 : 0;
        }
        Assert.InRange(frames, 25, 45);
    }
}
