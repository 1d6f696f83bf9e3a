/*
 * Checks the rules that stick input, key maps, display detection, picture types, fonts and focus
 * handling must keep, by calling those classes directly without opening a window. Most tests feed
 * a small table of inputs and compare one answer. The stick, font and focus objects remember
 * earlier calls, so those tests depend on the order of their calls and start from a fresh object.
 * The font lookup test works on real files in a temporary folder, which it deletes at the end.
 */
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.Raylib.Input;
using LaneDash.Engine.Raylib.UI;
using Raylib_cs;

namespace LaneDash.Window.Tests;

public class InputAndAssetTests
{
    /// <summary>
    /// The rows bracket two thresholds: 0.5 does not press but 0.7 does, and once held, 0.4 still
    /// holds while 0.3 releases. The same reading can therefore give different answers depending on
    /// what came before it.
    /// </summary>
    [Theory]
    // axis readings in order → the direction held after the last one ("-" none, "L" negative, "R" positive)
    [InlineData("0.7", "R")]
    [InlineData("0.5", "-")] // below the press threshold
    [InlineData("0.7 0.5 0.4", "R")] // resting near the threshold keeps it held
    [InlineData("0.7 0.3", "-")]
    [InlineData("-0.9", "L")]
    [InlineData("-0.9 0.9", "R")] // a flick across releases one side and presses the other
    [InlineData("NaN", "-")]
    public void The_stick_has_hysteresis(string readings, string held)
    {
        // One gate takes the whole row, because the held state has to carry over from reading to
        // reading.
        var gate = new StickGate();
        foreach (var r in readings.Split(' '))
        {
            // The invariant culture keeps "0.7" a decimal fraction on machines that write a comma,
            // and it also parses "NaN", which must leave both sides released.
            gate.Update(float.Parse(r, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(held, gate.Positive ? "R" : gate.Negative ? "L" : "-");
    }

    [Fact]
    public void Every_listened_key_and_button_maps_to_an_engine_key()
    {
        // Several physical keys may share an engine key, so duplicates collapse into a set. The
        // names below are a required minimum, and extra mappings do not fail the test.
        var keys = KeyMap.Keyboard.Select(k => k.Key).ToHashSet();
        foreach (var k in new[] { "Left", "Right", "Up", "Down", "A", "D", "W", "S", "Space", "Enter", "Escape", "F11", "Backspace" })
        {
            Assert.Contains(Enum.Parse<LaneDash.Engine.Input.Key>(k), keys);
        }
        // Button and key are matched within the same entry, so swapping the A and B mappings fails
        // even though all four values would still be present.
        Assert.Contains(KeyMap.Gamepad, g => g.Button == GamepadButton.RightFaceDown && g.Key == LaneDash.Engine.Input.Key.GamepadA);
        Assert.Contains(KeyMap.Gamepad, g => g.Button == GamepadButton.RightFaceRight && g.Key == LaneDash.Engine.Input.Key.GamepadB);
        Assert.Contains(KeyMap.Gamepad, g => g.Button == GamepadButton.LeftFaceLeft && g.Key == LaneDash.Engine.Input.Key.Left);
    }

    [Theory]
    [InlineData(null, null, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "  ", DisplayCheck.NoDisplayMessage)]
    [InlineData(":99", null, null)]
    [InlineData(null, "wayland-0", null)]
    public void A_missing_display_is_named_before_raylib_is_touched(string? display, string? wayland, string? problem)
    {
        // The variables come from this dictionary through a delegate, so the result does not
        // depend on the display of the machine running the test.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Blank values count as missing, and either variable is enough by itself. Off Linux, no
        // row may report a problem.
        Assert.Equal(OperatingSystem.IsLinux() ? problem : null, DisplayCheck.Problem(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// Input shorter than a signature, even empty, must give null and not throw: the two-byte row
    /// is a PNG signature cut short.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, ".png")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, 0x4A, 0x46 }, ".jpg")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'E', (byte)'B', (byte)'P' }, null)] // WebP does not decode here
    [InlineData(new byte[] { 0x89, 0x50 }, null)]
    [InlineData(new byte[0], null)]
    public void Pictures_are_recognised_by_their_first_bytes(byte[] bytes, string? type) =>
        Assert.Equal(type, SpriteRegistry.SniffType(bytes));

    [Fact]
    public void A_new_letter_brings_its_whole_small_alphabet_into_the_next_atlas()
    {
        // The face starts with only 65 and 66, the letters A and B, and its path is not expected
        // to exist, so these calls must work without reading the font file.
        var face = new FontFace("test.ttf", "/nowhere/test.ttf", default, [65, 66]);
        Assert.True(face.Has('A'));
        // Asking for a missing letter is what queues it, so these two failed lookups are the
        // reason a rebuild is wanted afterwards.
        Assert.False(face.Has('Ж')); // Cyrillic: queued
        Assert.False(face.Has('日')); // Han: queued alone
        Assert.True(face.NeedsRebuild);
        var next = face.NextCodePoints();
        Assert.Contains('Ж', next);
        Assert.Contains('я', next); // same block
        Assert.Contains('日', next);
        Assert.DoesNotContain('本', next);
        // Taking the next code points clears the request, and the face then counts the queued
        // letters as present.
        Assert.False(face.NeedsRebuild);
        Assert.True(face.Has('я'));
    }

    [Fact]
    public void Fonts_are_found_by_file_name_in_the_font_folders_and_nowhere_else()
    {
        var dir = Directory.CreateTempSubdirectory("fonts");
        try
        {
            // The font sits one folder below the search root, so the lookup has to descend into
            // subfolders.
            var assets = Directory.CreateDirectory(Path.Combine(dir.FullName, "assets", "fonts", "cjk"));
            File.WriteAllText(Path.Combine(assets.FullName, "NotoSansJP-Regular.otf"), "x");
            File.WriteAllText(Path.Combine(dir.FullName, "secret.ttf"), "x");
            var fonts = new FontRegistry(new LaneDash.Engine.Platform.ConsoleLog(echo: false), [Path.Combine(dir.FullName, "assets", "fonts")]);
            Assert.Equal(Path.Combine(assets.FullName, "NotoSansJP-Regular.otf"), fonts.Find("NotoSansJP-Regular.otf"));
            Assert.Null(fonts.Find("Missing.ttf"));
            // This path leads from assets/fonts up to a file that does exist, so null shows that
            // the name was refused, not that nothing was there.
            Assert.Null(fonts.Find("../../secret.ttf"));
            // Path.Combine returns a rooted second argument unchanged, so a plain join with the
            // font folder would find this file.
            Assert.Null(fonts.Find(Path.Combine(dir.FullName, "secret.ttf")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    // focus per frame (1 focused, 0 not) → paused per frame
    [InlineData("1 1 0 0 1 1", "0 0 1 1 0 0")]
    [InlineData("0 0 0", "0 0 0")] // never had the focus (Xvfb without a window manager): keeps running
    [InlineData("0 1 0", "0 0 1")]
    public void The_world_stops_only_after_the_window_lost_the_focus_it_had(string focus, string paused)
    {
        var gate = new FocusPause();
        // Select is lazy: the gate advances only while string.Join reads the sequence, once and in
        // frame order. Reading it a second time would feed the same gate again.
        var got = focus.Split(' ').Select(f => gate.Update(true, f == "1") ? "1" : "0");
        Assert.Equal(paused, string.Join(' ', got));
        // With the first argument false, losing the focus must not pause, even after having had
        // it.
        var off = new FocusPause();
        Assert.False(off.Update(true, true) || off.Update(false, false));
    }

    [Fact]
    public void The_frame_after_a_pause_is_flagged_so_it_does_not_carry_the_pause()
    {
        // Resumed holds for a single update: focused, unfocused, focused sets it, and the next
        // focused frame clears it.
        var gate = new FocusPause();
        gate.Update(true, true);
        gate.Update(true, false);
        Assert.False(gate.Resumed);
        gate.Update(true, true);
        Assert.True(gate.Resumed);
        gate.Update(true, true);
        Assert.False(gate.Resumed);
    }
}
