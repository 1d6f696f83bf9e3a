/*
 * Checks that saved values survive a restart, a damaged file, a failed write and a second store on
 * the same folder. Most tests follow one path: put the folder in some state, open a
 * JsonFilePreferenceStore on it, then compare the store's answers with the raw file. Saving
 * happens apart from the setter calls, so a test must call FlushAndWait before it looks at the
 * file, the write error or the counters. The device id and number-text tests use
 * MemoryPreferenceStore or no store. The folder path and the log are shared within a test, even by
 * stores opened one after another.
 */
using System.Text.Json;
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the Guid gives each its
    /// own folder. Only the path is made here; a test that plants a file must create the folder
    /// first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanedash-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleLog _log = new(echo: false);

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // A test that works only in memory never makes the folder. Delete then throws
        // DirectoryNotFoundException, which is an IOException and so does not fail the test.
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
            // The value mixes a non-ASCII letter, quotes, angle brackets and a line break, so any
            // slip in escaping or encoding shows when it is read back.
            store.SetString("name", "Zoë \"the\" <fast>\n");
            store.SetInt("coins", 1234);
            store.SetInt("negative", int.MinValue);
            // The key is set and deleted before the flush, so it must be missing from the file as
            // well as from memory.
            store.SetString("gone", "x");
            store.Delete("gone");
            store.FlushAndWait();
            Assert.Null(store.LastWriteError);
        }

        // The file is parsed without the store, because a store that wrote numbers as strings
        // could still read its own output back.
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
        // The keys were set as name, coins, negative but come back in key order, so the listing
        // does not depend on the order of the calls.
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
        // With number 1 taken, the damaged file must get number 2, and the older copy is not
        // overwritten.
        File.WriteAllText(PrefsPath + ".damaged-1", "an older one");
        File.WriteAllText(PrefsPath, content);

        using var store = new JsonFilePreferenceStore(_dir, _log);
        // In the first row the coins entry is complete but shares its line with the cut, so it is
        // not rescued either.
        Assert.Empty(store.Entries());
        Assert.Equal(PrefsPath + ".damaged-2", store.SetAside);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-2"));
        Assert.Contains(_log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("prefs.json.damaged-2", StringComparison.Ordinal));

        // Setting a file aside must leave the store writable: the next change creates a new
        // prefs.json under the old name.
        store.SetInt("coins", 5);
        store.FlushAndWait();
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_a_warning_the_file_set_aside_and_the_rest_kept()
    {
        Directory.CreateDirectory(_dir);
        // Three entries are refused: 1.5 is no whole number, true is neither text nor number, and
        // 99999999999 is above int.MaxValue (2,147,483,647).
        const string content = "{\"coins\": 3, \"ratio\": 1.5, \"flag\": true, \"big\": 99999999999, \"name\": \"a\"}";
        File.WriteAllText(PrefsPath, content);
        using (var store = new JsonFilePreferenceStore(_dir, _log))
        {
            Assert.Equal(["coins", "name"], store.Entries().Select(e => e.Key));
            Assert.Equal(PrefsPath + ".damaged-1", store.SetAside);
            // The count is exact: three refused entries and one line more. A further log line
            // while loading breaks this test.
            Assert.Equal(4, _log.Lines.Count);
        }
        // the kept entries are written back at once, so the next start finds them in a clean file
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-1"));
        // The first store has to be closed by now, since a second one on a folder in use is
        // read-only. A null SetAside shows that the rewritten file loads without complaint.
        using var again = new JsonFilePreferenceStore(_dir, _log);
        Assert.Null(again.SetAside);
        Assert.Equal((3, "a"), (again.GetInt("coins"), again.GetString("name")));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's bytes and the keys that must
    /// survive, in listing order. Bytes are used because a string cannot carry malformed UTF-8.
    /// </summary>
    public static TheoryData<string, byte[], string[]> DamagedFiles()
    {
        static byte[] B(string s) => System.Text.Encoding.UTF8.GetBytes(s);
        // Each entry has its own line, which is what lets the others survive when one is spoiled.
        // Two are texts and two are numbers, so both kinds can be cut.
        const string file = "{\n  \"a\": \"1\",\n  \"b\": \"2\",\n  \"c\": 3,\n  \"d\": 4\n}";
        // For example, the cut after a number ends the file at "d": 4 with no line break or brace.
        // That 4 could be the start of 42, so d is dropped although it parses. In the bad UTF-8
        // row 0xC3 opens a two-byte character that 0x28 cannot finish, so only a is lost. The
        // repeated name takes the place of c, and a must be listed once.
        return new()
        {
            // one bad byte in one line: the other lines still read
            { "a flipped quote", B(file.Replace("\"b\":", "\"b\x01:", StringComparison.Ordinal)), ["a", "c", "d"] },
            { "nested too deep", B(file.Replace("\"2\"", new string('[', 100) + "2" + new string(']', 100), StringComparison.Ordinal)), ["a", "c", "d"] },
            // a number cut short still parses, so the last number line counts only before the closing brace
            { "cut after a number", B(file[..file.IndexOf("4\n", StringComparison.Ordinal)] + "4"), ["a", "b", "c"] },
            { "cut inside a text", B(file[..file.IndexOf("\"2", StringComparison.Ordinal)] + "\"2"), ["a"] },
            // the parser takes these, but they cannot be read as text: skipped, not thrown
            { "bad UTF-8 in a text", [.. B(file[..file.IndexOf('1', StringComparison.Ordinal)]), 0xC3, 0x28, .. B(file[(file.IndexOf('1', StringComparison.Ordinal) + 1)..])], ["b", "c", "d"] },
            { "a lone surrogate", B(file.Replace("\"2\"", "\"\\ud800\"", StringComparison.Ordinal)), ["a", "c", "d"] },
            { "a name twice", B(file.Replace("\"c\": 3", "\"a\": \"9\"", StringComparison.Ordinal)), ["a", "b", "d"] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_entries_that_still_read_are_kept(string damage, byte[] content, string[] kept)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, content);
        using var store = new JsonFilePreferenceStore(_dir, _log);
        // SequenceEqual checks order as well as content, and the message names the damage and the
        // keys actually kept, so a failing row explains itself.
        Assert.True(kept.SequenceEqual(store.Entries().Select(e => e.Key)), damage + ": kept " + string.Join(",", store.Entries().Select(e => e.Key)));
        Assert.Equal(PrefsPath + ".damaged-1", store.SetAside);
        // The copy is compared as bytes, since decoding would turn malformed input into
        // replacement characters and could hide a change.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged-1"));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        Directory.CreateDirectory(_dir);
        // These three bytes are the UTF-8 byte order mark, which some editors put before the
        // opening brace. Loading has to step over them without setting the file aside.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"coins\": 3}"u8]);
        using var store = new JsonFilePreferenceStore(_dir, _log);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Null(store.SetAside);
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
        // A directory now sits where the temporary file should go, which makes the write fail
        // without touching permissions or filling a disk.
        store.SetInt("coins", 2);
        store.FlushAndWait();
        Assert.NotNull(store.LastWriteError);
        Assert.Equal(SaveTrouble.CannotWrite, store.Status.Trouble);
        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.Equal(2, store.GetInt("coins")); // kept in memory
        // A second failing write is needed here, because the log check below would prove nothing
        // about repeats after a single failure.
        store.SetInt("coins", 3);
        store.FlushAndWait();
        Assert.Single(_log.Lines, l => l.Contains("could not write", StringComparison.Ordinal)); // once, not per write
        // No flush follows, so this change may fail or still be waiting when the directory is
        // removed. In either case the file must end up with 2.
        store.SetInt("coins", 2);

        // once the disk is fine again the next change writes everything
        Directory.Delete(PrefsPath + ".tmp");
        // Only name changes here, yet coins is checked as well: a save has to write the whole
        // state, including changes whose own write failed.
        store.SetString("name", "b");
        store.FlushAndWait();
        Assert.Null(store.LastWriteError);
        Assert.Equal(SaveTrouble.None, store.Status.Trouble);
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
        // How many changes share one write depends on timing, so only the bounds are fixed: at
        // least one file, and no more than one per change.
        Assert.InRange(store.FilesWritten, 1, 2000);
    }

    [Fact]
    public void Once_warm_the_writer_allocates_nothing_per_save_and_each_save_reaches_the_file()
    {
        using var store = new JsonFilePreferenceStore(_dir, _log);
        // about what a game keeps, texts and numbers, with one entry that changes as a revive's keys do
        store.AsOneChange(() =>
        {
            for (var i = 0; i < 80; i++)
            {
                store.SetString("Key" + i, "saved text " + i);
                store.SetInt("Count" + i, i * 1000);
            }
        });
        // Both texts exist beforehand and have equal length, so the file keeps its size from save
        // to save and a buffer that has grown once need not grow again.
        string[] keys = ["k41;6;2026", "k40;6;2026"];
        // Alternating the text makes each save a real change, and waiting each time keeps two
        // saves from merging into one write.
        void Save(int n)
        {
            store.SetString("Keys", keys[n & 1]);
            store.FlushAndWait();
        }
        // These twenty saves let first-time costs, such as buffers and compiled code, fall before
        // the counters are read.
        for (var n = 0; n < 20; n++)
        {
            Save(n);
        }
        var files = store.FilesWritten;
        var before = store.WriterAllocatedBytes;
        const int saves = 500;
        for (var n = 0; n < saves; n++)
        {
            Save(n);
        }
        // One file per save shows that the low allocation figure does not come from skipped or
        // merged writes.
        Assert.Equal(files + saves, store.FilesWritten);
        // the smallest object is 24 bytes, so anything made per save shows as 12,000 or more; what the runtime makes
        // once as it compiles the loop again with what it learned of it (up to 64 bytes, at a moment of its own) is no save's
        var allocated = store.WriterAllocatedBytes - before;
        Assert.True(allocated <= 128, $"the writer allocated {allocated} bytes over {saves} saves");
        var root = JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement;
        // The last n is 499, which is odd, so keys[1] was saved last. The count further down is 80
        // texts, 80 numbers and this one entry: 161.
        Assert.Equal(keys[1], root.GetProperty("Keys").GetString());
        Assert.Equal(79_000, root.GetProperty("Count79").GetInt32());
        Assert.Equal(161, root.EnumerateObject().Count());
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        var made = 0;
        // The counter shows in the id, so DEVICE1 coming back twice proves that the second call
        // read the file instead of making another.
        string Make() => "DEVICE" + ++made;
        var first = DeviceInfo.LoadOrCreateId(_dir, Make, _log);
        var second = DeviceInfo.LoadOrCreateId(_dir, Make, _log);
        Assert.Equal("DEVICE1", first);
        Assert.Equal(first, second);

        // The text ab is not accepted as an id. With no preferences passed in there is nothing to
        // restore from, so a new id is made and the log mentions the file.
        File.WriteAllText(Path.Combine(_dir, "device-id"), "ab");
        Assert.Equal("DEVICE2", DeviceInfo.LoadOrCreateId(_dir, Make, _log));
        Assert.Contains(_log.Lines, l => l.Contains("device-id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("8450", 8450)]
    [InlineData("-12", -12)]
    [InlineData("0", 0)]
    [InlineData("007", null)]
    [InlineData("+5", null)]
    [InlineData(" 5", null)]
    [InlineData("-0", null)]
    [InlineData("99999999999", null)]
    [InlineData("1.5", null)]
    public void A_number_where_text_is_meant_reads_as_its_digits_and_only_plain_whole_number_text_reads_as_a_number(string text, int? number)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("text", text);
        // The fallback -1 is not the number of any row, so getting it back can only mean the text
        // was refused. Refused forms such as 007 or +5 would not come back the same if turned into
        // a number and printed again.
        Assert.Equal(number ?? -1, store.GetInt("text", -1));
        if (number is { } n)
        {
            // The reverse direction uses a separate key, so the number is really stored as one:
            // -12 set as an int must read as the text -12.
            store.SetInt("number", n);
            Assert.Equal(text, store.GetString("number"));
        }
    }

    [Fact]
    public void A_second_store_on_the_folder_reads_it_saves_nothing_and_says_who_has_it()
    {
        using (var first = new JsonFilePreferenceStore(_dir, _log))
        {
            first.SetString("coins", "12");
            first.FlushAndWait();
            var before = File.ReadAllBytes(PrefsPath);

            // The first store must still be open here, as its hold on the folder is what makes
            // this one read-only. Both run in the test process, hence its own id in the detail.
            using var second = new JsonFilePreferenceStore(_dir, _log);
            Assert.True(second.ReadOnly);
            Assert.Equal(SaveTrouble.InUse, second.Status.Trouble);
            Assert.Contains($"process {Environment.ProcessId}", second.Status.Detail, StringComparison.Ordinal);
            Assert.Equal("12", second.GetString("coins"));
            // Setting a value on a read-only store must neither throw nor hang in the flush; the
            // file's bytes simply stay as they were.
            second.SetString("coins", "99999");
            second.FlushAndWait();
            Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        }
        // the folder is free once the first one closes
        using var third = new JsonFilePreferenceStore(_dir, _log);
        Assert.False(third.ReadOnly);
    }

    [Fact]
    public void A_lost_or_damaged_device_id_file_is_made_again_from_the_id_kept_in_the_preferences()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(DeviceInfo.StoredIdKey, "KEPT12345");
        // Passed in as the id maker, this fails the test as soon as a new id is requested instead
        // of the kept one.
        string Never() => throw new InvalidOperationException("no new id may be made");
        Assert.Equal("KEPT12345", DeviceInfo.LoadOrCreateId(_dir, Never, _log, prefs));
        Assert.Equal("KEPT12345", File.ReadAllText(Path.Combine(_dir, DeviceInfo.FileName)));

        // This content is refused as an id, so the kept one must be returned and also written over
        // it.
        File.WriteAllText(Path.Combine(_dir, DeviceInfo.FileName), "?\n");
        Assert.Equal("KEPT12345", DeviceInfo.LoadOrCreateId(_dir, Never, _log, prefs));
        Assert.Equal("KEPT12345", File.ReadAllText(Path.Combine(_dir, DeviceInfo.FileName)));

        // a folder under the name is left alone: the id is used, not written
        File.Delete(Path.Combine(_dir, DeviceInfo.FileName));
        Directory.CreateDirectory(Path.Combine(_dir, DeviceInfo.FileName));
        Assert.Equal("KEPT12345", DeviceInfo.LoadOrCreateId(_dir, Never, _log, prefs));
        Assert.True(Directory.Exists(Path.Combine(_dir, DeviceInfo.FileName)));
    }
}
