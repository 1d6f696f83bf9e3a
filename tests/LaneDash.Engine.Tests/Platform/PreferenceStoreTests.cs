using System.Text.Json;
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanedash-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleLog _log = new(echo: false);

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Values_round_trip_as_json_strings_and_numbers()
    {
        using (var store = new JsonFilePreferenceStore(_dir, _log))
        {
            store.SetString("name", "Zoë \"the\" <fast>\n");
            store.SetInt("coins", 1234);
            store.SetInt("negative", int.MinValue);
            store.SetString("gone", "x");
            store.Delete("gone");
            store.FlushAndWait();
            Assert.Null(store.LastWriteError);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("coins").ValueKind);
        Assert.False(doc.RootElement.TryGetProperty("gone", out _));

        using var again = new JsonFilePreferenceStore(_dir, _log);
        Assert.Equal("Zoë \"the\" <fast>\n", again.GetString("name"));
        Assert.Equal(1234, again.GetInt("coins"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal(7, again.GetInt("name", 7)); // a string is not an int
        Assert.False(again.HasKey("gone"));
        Assert.Equal(["coins", "name", "negative"], again.Entries().Select(e => e.Key));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{\"coins\": 12, \"name\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_logged_and_read_as_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath + ".damaged-1", "an older one");
        File.WriteAllText(PrefsPath, content);

        using var store = new JsonFilePreferenceStore(_dir, _log);
        Assert.Empty(store.Entries());
        Assert.Equal(PrefsPath + ".damaged-2", store.SetAside);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-2"));
        Assert.Contains(_log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("prefs.json.damaged-2", StringComparison.Ordinal));

        store.SetInt("coins", 5);
        store.FlushAndWait();
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_a_warning_and_the_rest_kept()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "{\"coins\": 3, \"ratio\": 1.5, \"flag\": true, \"big\": 99999999999, \"name\": \"a\"}");
        using var store = new JsonFilePreferenceStore(_dir, _log);
        Assert.Equal(["coins", "name"], store.Entries().Select(e => e.Key));
        Assert.Null(store.SetAside);
        Assert.Equal(3, _log.Lines.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0xC3, 0x28 })]
    [InlineData(new byte[] { (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0' })]
    public void A_text_the_parser_takes_but_cannot_decode_is_skipped_not_thrown(byte[] inside)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, [.. "{\"coins\": 3, \"name\": \""u8, .. inside, .. "\"}"u8]);
        using var store = new JsonFilePreferenceStore(_dir, _log);
        Assert.Equal(["coins"], store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Writes_go_through_a_temporary_file_so_a_failed_write_leaves_the_old_file_whole()
    {
        using var store = new JsonFilePreferenceStore(_dir, _log);
        store.SetInt("coins", 1);
        store.FlushAndWait();
        var good = File.ReadAllText(PrefsPath);

        // the temporary file cannot be made: the write fails, nothing crashes, the old file is untouched
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("coins", 2);
        store.FlushAndWait();
        Assert.NotNull(store.LastWriteError);
        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.Equal(2, store.GetInt("coins")); // kept in memory

        // once the disk is fine again the next change writes everything
        Directory.Delete(PrefsPath + ".tmp");
        store.SetString("name", "b");
        store.FlushAndWait();
        Assert.Null(store.LastWriteError);
        var root = JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement;
        Assert.Equal(2, root.GetProperty("coins").GetInt32());
        Assert.Equal("b", root.GetProperty("name").GetString());
    }

    [Fact]
    public void A_burst_of_changes_does_not_stall_the_caller_and_ends_up_on_disk()
    {
        using var store = new JsonFilePreferenceStore(_dir, _log);
        for (var i = 0; i < 2000; i++)
        {
            store.SetInt("n", i);
        }
        store.FlushAndWait();
        Assert.Equal(1999, JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("n").GetInt32());
        Assert.InRange(store.FilesWritten, 1, 2000);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        var made = 0;
        string Make() => "DEVICE" + ++made;
        var first = DeviceInfo.LoadOrCreateId(_dir, Make, _log);
        var second = DeviceInfo.LoadOrCreateId(_dir, Make, _log);
        Assert.Equal("DEVICE1", first);
        Assert.Equal(first, second);

        File.WriteAllText(Path.Combine(_dir, "device-id"), "ab");
        Assert.Equal("DEVICE2", DeviceInfo.LoadOrCreateId(_dir, Make, _log));
        Assert.Contains(_log.Lines, l => l.Contains("device-id", StringComparison.Ordinal));
    }
}
