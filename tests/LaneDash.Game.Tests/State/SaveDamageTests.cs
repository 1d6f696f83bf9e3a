/*
 * Writes a good save with SaveFixture, damages it or its surroundings in one way, runs the real
 * program on the folder through GameProgram, and then compares three things: the state the game
 * dumped, its error output, and the files left on disk. Troubles that cost the player something
 * must show in the notice, and a save that could not be fully read must survive either in place or
 * as a copy beside it. Each test works below its own _root, which Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using LaneDash.Engine.Platform;

namespace LaneDash.Game.Tests.State;

/// <summary>
/// A player's data folder damaged the ways a disk, another tool or another copy of the game damages it, then the real
/// program started on it: nothing that could be read is lost, nothing that could not be read is written over, and
/// the banner tells the player.
/// </summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// folder.
    /// </summary>
    private readonly string _root = SaveTestWorld.TempFolder();

    private string Folder => Path.Combine(_root, "data");

    private string PrefsPath => Path.Combine(Folder, JsonFilePreferenceStore.FileName);

    /// <summary>
    /// A folder that is missing or still in use raises an IOException, which is ignored so that
    /// cleaning up cannot fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Ten frames bring the game past its start before "dump" prints the state that
    /// SaveFixture.LastDump reads back.
    /// </summary>
    private static readonly string[] LookAtTheMenu = ["frames 10", "dump"];

    public static TheoryData<string, bool, string[], bool> IdTroubles() => new()
    {
        // what happened to the id file, whether the save keeps the id, the options, whether the progress is read
        { "device-id deleted", true, [], true },
        { "device-id damaged", true, [], true },
        { "device-id deleted, a save from before the id was kept in it", false, [], false },
        { "another --device-id on the same folder", true, ["--device-id", "OTHERDEV9"], false },
    };

    [Theory]
    [MemberData(nameof(IdTroubles))]
    public void A_lost_device_id_is_made_again_from_the_save_and_a_save_under_another_key_is_kept_aside_before_anything_is_written(
        string what, bool storedId, string[] options, bool progressRead)
    {
        var original = SaveFixture.Write(Folder, storedId: storedId);
        var idFile = Path.Combine(Folder, DeviceInfo.FileName);
        // The wording of the row picks the damage: two rows contain "deleted", one "damaged", and
        // the row with another --device-id leaves the id file as it is.
        if (what.Contains("deleted", StringComparison.Ordinal))
        {
            File.Delete(idFile);
        }
        else if (what.Contains("damaged", StringComparison.Ordinal))
        {
            File.WriteAllText(idFile, "a\u0000b");
        }

        var r = GameProgram.PlayWith(Folder, options, LookAtTheMenu);
        Assert.True(r.ExitCode == 0, $"{what}: {r}");
        var dump = SaveFixture.LastDump(r);
        var notice = SaveFixture.Notice(dump);
        var aside = PrefsPath + ".other-device-1";
        // When the progress is read, the id file must have been written again with the old id.
        // Otherwise the game starts afresh and may already have given its first bonus, so the
        // check takes that off: 5000 coins with bonusFirst 1 gives 5000 - 5000 * 1 = 0.
        if (progressRead)
        {
            Assert.Equal(SaveFixture.Coins, SaveFixture.TotalCoin(dump));
            Assert.Equal(SaveFixture.Device, File.ReadAllText(idFile));
            Assert.False(File.Exists(aside), what);
            Assert.False(notice.GetProperty("showing").GetBoolean(), what);
            SaveFixture.AssertWhole(File.ReadAllBytes(PrefsPath), what: what);
        }
        else
        {
            // a fresh start, told where the old progress is; the copy is the file as it was, byte for byte
            Assert.Equal(0, SaveFixture.TotalCoin(dump) - 5000 * dump.GetProperty("modules").GetProperty("bonusFirst").GetInt32());
            Assert.Equal(original, File.ReadAllBytes(aside));
            SaveFixture.AssertWhole(File.ReadAllBytes(aside), what: what);
            Assert.True(notice.GetProperty("showing").GetBoolean(), what);
            Assert.Contains(aside, notice.GetProperty("text").GetString(), StringComparison.Ordinal);
            Assert.Contains("other-device-1", r.Errors, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The number has one plain reading as text, so nothing is lost and no copy is needed. The
    /// value true has none for a key count, and the cut line breaks the JSON itself, so the damaged
    /// file is kept for these two.
    /// </summary>
    public static TheoryData<string, string, string, bool> WrongEntries() => new()
    {
        // what, the entry replaced, what replaces it, whether the file is kept aside
        { "coins as a JSON number", "\"SaveCoin\": \"8450\"", "\"SaveCoin\": 8450", false },
        { "keys as true", "\"SaveKey\": \"17\"", "\"SaveKey\": true", true },
        { "a line cut in half", "\"SaveKey\": \"17\",", "\"SaveKey\": \"1", true },
    };

    [Theory]
    [MemberData(nameof(WrongEntries))]
    public void A_value_of_the_wrong_type_is_read_when_its_meaning_is_plain_and_otherwise_kept_aside_with_the_rest_read(
        string what, string entry, string replacement, bool keptAside)
    {
        SaveFixture.Write(Folder);
        var text = File.ReadAllText(PrefsPath);
        // Replace changes nothing when the text is not found, so without this check a change in
        // the file's layout would leave the save undamaged and the test meaningless.
        Assert.Contains(entry, text, StringComparison.Ordinal);
        var damaged = Encoding.UTF8.GetBytes(text.Replace(entry, replacement, StringComparison.Ordinal));
        File.WriteAllBytes(PrefsPath, damaged);

        var r = GameProgram.Play(Folder, SaveFixture.Device, LookAtTheMenu);
        Assert.True(r.ExitCode == 0, $"{what}: {r}");
        var dump = SaveFixture.LastDump(r);
        Assert.Equal(SaveFixture.Coins, SaveFixture.TotalCoin(dump));
        // Reads the file as the game left it, to show that the entries around the damage were kept
        // on disk and not only in memory.
        var after = SaveFixture.Readable(File.ReadAllBytes(PrefsPath));
        Assert.Equal("8450", after["SaveCoin"]);
        Assert.Equal("001;003;007", after["SaveHeroUnlock"]);
        var aside = PrefsPath + ".damaged-1";
        Assert.Equal(keptAside, File.Exists(aside));
        Assert.Equal(keptAside, SaveFixture.Notice(dump).GetProperty("showing").GetBoolean());
        if (keptAside)
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Contains("damaged", r.Errors, StringComparison.Ordinal);
        }
        else
        {
            // The keys are checked only here, because in the other rows SaveKey is the damaged
            // entry.
            Assert.Equal(17, dump.GetProperty("modules").GetProperty("totalKey").GetInt32());
        }
    }

    [Fact]
    public void A_hand_edited_value_only_falls_back_to_its_default_the_file_is_not_kept_aside()
    {
        SaveFixture.Write(Folder);
        // The file stays well formed, and only this one value no longer passes: the coins fall
        // back to 0 while the 17 keys are still read. Had the replacement not matched, the coins
        // would not be 0 and the test would fail.
        File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath).Replace("\"SaveCoin\": \"8450\"", "\"SaveCoin\": \"99999\"", StringComparison.Ordinal));

        var r = GameProgram.Play(Folder, SaveFixture.Device, LookAtTheMenu);
        Assert.True(r.ExitCode == 0, r.ToString());
        var dump = SaveFixture.LastDump(r);
        Assert.Equal(0, SaveFixture.TotalCoin(dump));
        Assert.Equal(17, dump.GetProperty("modules").GetProperty("totalKey").GetInt32());
        Assert.False(SaveFixture.Notice(dump).GetProperty("showing").GetBoolean());
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Folder), p => Path.GetFileName(p).StartsWith("prefs.json.", StringComparison.Ordinal));
    }

    public static TheoryData<string> SpecialFiles() => ["a folder", "a pipe", "a link to /dev/zero", "a link to itself", "2 MB"];

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_save_file_that_is_not_a_readable_regular_file_of_a_sane_size_is_left_as_it_is_and_the_player_told(string what)
    {
        SaveFixture.Write(Folder);
        File.Delete(PrefsPath);
        byte[]? bytes = null;
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "a pipe":
                // Nothing ever writes to this pipe, so a program that simply opened it for reading
                // would wait forever.
                using (var mk = Process.Start("mkfifo", [PrefsPath]))
                {
                    mk.WaitForExit();
                }
                break;
            case "a link to /dev/zero":
                // This device never reaches an end, so reading it whole would not finish either.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "a link to itself":
                // The link can never be resolved, so the name exists in the folder but opening it
                // fails.
                File.CreateSymbolicLink(PrefsPath, PrefsPath);
                break;
            default:
                // Each pad line is 27 bytes, so 80,000 of them make about 2.16 MB. The content is
                // valid JSON, which leaves its size as the only reason to refuse it.
                bytes = Encoding.UTF8.GetBytes("{\n" + string.Concat(Enumerable.Range(0, 80_000).Select(i => $"  \"pad{i:D6}\": \"xxxxxxxx\",\n")) + "  \"end\": 1\n}\n");
                File.WriteAllBytes(PrefsPath, bytes);
                break;
        }
        // Taken before the run, so that a pipe, folder or link replaced by a regular file is
        // noticed afterwards.
        var kindBefore = DataFile.KindOf(PrefsPath);

        // The limit of 30 s, below the 60 s allowed by GameProgram.Run, catches a start that hangs
        // on the file. The script's "wait 40" is game time, which a headless game must get through
        // faster than the clock.
        var clock = Stopwatch.StartNew();
        // a tap hides the banner; the run after it saves nothing over the file
        var r = GameProgram.Play(Folder, SaveFixture.Device, [.. LookAtTheMenu, "press CloseSaveNotice", "frames 2", "expect saves.showing == false", "wait 40"]);
        Assert.True(r.ExitCode == 0, $"{what}: {r}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"{what}: took {clock.Elapsed}");
        // The only dump comes before the press that closes the banner, so it must still show the
        // notice.
        var notice = SaveFixture.Notice(SaveFixture.LastDump(r));
        Assert.Equal("CannotRead", notice.GetProperty("trouble").GetString());
        Assert.True(notice.GetProperty("showing").GetBoolean(), what);
        Assert.Contains("prefs.json", notice.GetProperty("text").GetString(), StringComparison.Ordinal);
        // Exactly one such line is allowed: the trouble must not be reported again each time the
        // game would have saved.
        Assert.Single(r.Errors.Split('\n'), l => l.Contains("cannot be read", StringComparison.Ordinal));

        // untouched, and nothing written beside it
        Assert.Equal(kindBefore, DataFile.KindOf(PrefsPath));
        // Only the large file has contents to compare; for the other cases the kind checked above
        // has to do.
        if (bytes != null)
        {
            Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
        }
        // The prefix matches a temporary file as well as the copies ending in .damaged-1 or
        // .other-device-1, so none of these may appear.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Folder), p => Path.GetFileName(p).StartsWith("prefs.json.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_progress_in_memory_and_the_player_is_told()
    {
        Directory.CreateDirectory(_root);
        // A regular file stands where a parent folder is needed, so creating the data folder must
        // fail whatever rights the user has.
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
        var folder = Path.Combine(_root, "a-file", "data");

        var r = GameProgram.PlayWith(folder, ["--device-id", SaveFixture.Device], LookAtTheMenu);
        Assert.True(r.ExitCode == 0, r.ToString());
        var notice = SaveFixture.Notice(SaveFixture.LastDump(r));
        Assert.Equal("CannotWrite", notice.GetProperty("trouble").GetString());
        Assert.True(notice.GetProperty("showing").GetBoolean());
        Assert.Single(r.Errors.Split('\n'), l => l.Contains("cannot be made", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_root, "a-file")));
    }

    [Fact]
    public void Links_planted_as_the_temporary_files_are_replaced_not_written_through()
    {
        SaveFixture.Write(Folder);
        // With the id file gone the program has to write it again, which makes it use the second
        // planted link as well.
        File.Delete(Path.Combine(Folder, DeviceInfo.FileName));
        var outside = Path.Combine(_root, "outside.txt");
        var outsideId = Path.Combine(_root, "outside-id.txt");
        File.WriteAllText(outside, "keep me");
        File.WriteAllText(outsideId, "keep me too");
        // A program that opened the temporary name and wrote to it would follow the link and
        // overwrite outside.txt.
        File.CreateSymbolicLink(PrefsPath + ".tmp", outside);
        File.CreateSymbolicLink(Path.Combine(Folder, DeviceInfo.FileName + ".tmp"), outsideId);

        // the first start of a new day saves the day, and the lost id file is made again
        var r = GameProgram.PlayWith(Folder, ["--now", "2026-06-02T10:00:00"], LookAtTheMenu);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("keep me too", File.ReadAllText(outsideId));
        // If a planted link were moved into place as the finished file, the save itself would now
        // be a link; both files must be regular ones.
        Assert.Equal(FileKind.Regular, DataFile.KindOf(PrefsPath));
        Assert.Equal(FileKind.Regular, DataFile.KindOf(Path.Combine(Folder, DeviceInfo.FileName)));
        Assert.Equal(SaveFixture.Device, File.ReadAllText(Path.Combine(Folder, DeviceInfo.FileName)));
        var saved = SaveFixture.Readable(File.ReadAllBytes(PrefsPath));
        // The date is the one given by --now, so a save did take place. Without this, the
        // untouched outside files could just mean that nothing had been written.
        Assert.Equal("2;6;2026", saved["SaveOldDay"]);
        Assert.Equal("8450", saved["SaveCoin"]);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_writes_nothing_over_the_first()
    {
        SaveFixture.Write(Folder);
        // The huge frame count keeps the first game running for the whole test, until it is killed
        // below.
        using var first = GameProgram.Start(["--headless", "--offline", "--data-dir", Folder, "--now", "2026-06-01T10:00:00", "--frames", "100000000"]);
        try
        {
            var lockFile = Path.Combine(Folder, DataFolderLock.FileName);
            var until = DateTime.UtcNow.AddSeconds(30);
            // Waits, for at most 30 s, until the lock file holds the first game's process id.
            // Starting the second game earlier could let it take the folder first.
            while (DateTime.UtcNow < until && DataFile.ReadBounded(lockFile, 32) is var held && !(held.IsRead && Encoding.ASCII.GetString(held.Bytes) == first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                Thread.Sleep(50);
            }
            // the first game's writes at start (loading, then the menu) are done once the file stays the same for 2 s
            var settled = File.ReadAllBytes(PrefsPath);
            // Eight equal reads 250 ms apart make the 2 s. A change stores the new bytes and sets
            // same to -1, which the loop's increment turns into 0, so the count starts again.
            for (var same = 0; same < 8 && DateTime.UtcNow < until.AddSeconds(30); same++)
            {
                Thread.Sleep(250);
                var now = File.ReadAllBytes(PrefsPath);
                if (!now.AsSpan().SequenceEqual(settled))
                {
                    (settled, same) = (now, -1);
                }
            }

            // the second one starts on a new day and plays a run to its end: both would save
            var second = GameProgram.PlayWith(Folder, ["--bot", "--bot-skill", "0", "--now", "2026-06-02T10:00:00"], "frames 5", "dump", "wait 40", "dump");
            Assert.True(second.ExitCode == 0, second.ToString());
            // The second game dumps twice and LastDump would take the later one. Keeping only the
            // first output line gives the state after five frames, before the run changes the
            // coins.
            var atStart = SaveFixture.LastDump(second with { Output = second.Output.Split('\n')[0] });
            var notice = SaveFixture.Notice(atStart);
            Assert.Equal("InUse", notice.GetProperty("trouble").GetString());
            Assert.True(notice.GetProperty("showing").GetBoolean());
            Assert.Contains($"process {first.Id}", second.Errors, StringComparison.Ordinal);
            Assert.Equal(SaveFixture.Coins, SaveFixture.TotalCoin(atStart)); // it reads the progress all the same

            // Compared after the second game has ended, so this covers its start on a new day as
            // well as the end of its run.
            Assert.Equal(settled, File.ReadAllBytes(PrefsPath));
            // The first game must have been running throughout, or the folder would have been free
            // and the test would prove nothing.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        // The first game was killed without a chance to close down, and the save must still be
        // complete.
        SaveFixture.AssertWhole(File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void Entries_no_part_of_the_game_uses_are_bounded_and_the_progress_kept()
    {
        SaveFixture.Write(Folder);
        var text = File.ReadAllText(PrefsPath);
        // Each line is 29 bytes, so 20,000 of them add 580,000: far more entries than the game
        // uses, yet within MaxFileBytes, so the file is read and not refused for its size.
        var junk = string.Concat(Enumerable.Range(0, 20_000).Select(i => $"  \"zz{i:D5}\": \"{new string('j', 12)}\",\n"));
        // The junk goes in right after the opening brace, ahead of the real entries. A limit that
        // simply stopped reading after so many entries would lose the progress.
        File.WriteAllText(PrefsPath, text.Replace("{\n", "{\n" + junk, StringComparison.Ordinal));
        Assert.InRange(new FileInfo(PrefsPath).Length, 500_000, JsonFilePreferenceStore.MaxFileBytes);

        var r = GameProgram.Play(Folder, SaveFixture.Device, LookAtTheMenu);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(SaveFixture.Coins, SaveFixture.TotalCoin(SaveFixture.LastDump(r)));
        Assert.Contains($"dropped {20_000 - Game.State.SaveGuard.MaxForeignEntries} entries", r.Errors, StringComparison.Ordinal);
        // The file had over 500,000 bytes before the run, so a size of at most 20,000 shows that
        // the shortened set was written back.
        Assert.InRange(new FileInfo(PrefsPath).Length, 1, 20_000);
        SaveFixture.AssertWhole(File.ReadAllBytes(PrefsPath));
    }
}
