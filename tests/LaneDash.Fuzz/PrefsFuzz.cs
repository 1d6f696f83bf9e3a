using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using CsCheck;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Fuzz;

/// <summary>
/// Damaged <c>prefs.json</c> files into the store and then into the game's load. The file starts as one a real game
/// wrote through its save operations; each case damages its entries and its bytes. Properties:
/// <list type="bullet">
/// <item>nothing throws, and a headless game starts on every 50th damaged file;</item>
/// <item>a file that is not a flat object of strings and whole numbers is set aside, byte for byte, as prefs.json.damaged-1,
/// and a clean one is not;</item>
/// <item>every loaded value is the saved one, its first-start default, or what the damaged file still holds under its key
/// with a matching enciphered copy (a value moved together with its copy passes the check by design);</item>
/// <item>a value whose lines (and the lines it depends on) came through whole is the saved one, even in a file that
/// no longer parses;</item>
/// <item>what was loaded is on disk afterwards: a second start reads a clean file and the same values.</item>
/// </list>
/// </summary>
public sealed class PrefsFuzz : IDisposable
{
    public const string DeviceId = "FUZZDEV01";

    private static readonly DateTime Today = new(2026, 6, 1, 10, 0, 0);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "lanedash-fuzz-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] _file;
    private readonly byte[][] _fileLines;
    private readonly string[] _saved;
    private readonly string[] _defaults;
    private readonly string[] _savedKeys;
    private int _case;
    private int _setAside;
    private int _salvaged;
    private int _started;

    public PrefsFuzz()
    {
        _savedKeys = [.. SavedField.All.SelectMany(f => f.Keys).Where(k => k != "SaveVersionCode").Distinct()];
        _file = WriteByRealGame(Path.Combine(_root, "game"));
        _fileLines = SplitLines(_file);
        _saved = LoadFrom(_file).Fields;
        _defaults = LoadFrom(null).Fields;
        for (var i = 0; i < _saved.Length; i++)
        {
            if (_saved[i] == _defaults[i] && SavedField.All[i].Name is not ("autoCheckLang" or "newMissions" or "coinMaxInvite" or "bonusFacebook"))
            {
                throw new InvalidOperationException($"the base file must differ from a first start in {SavedField.All[i].Name} ({_saved[i]})");
            }
        }
    }

    /// <summary>The file a real game writes: progress and settings changed and saved through the game's operations.</summary>
    public static byte[] WriteByRealGame(string folder)
    {
        using (var session = GameBoot.CreateSession(Options(folder), Today))
        {
            var host = new HeadlessHost(session.World);
            host.Step(3);
            (Modules.totalScore, Modules.totalCoin, Modules.totalKey) = (4321f, 4567, 17);
            (Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster) = (23, 7, 6);
            Modules.SaveScore();
            Modules.SaveCoin();
            Modules.SaveKey();
            Modules.SaveSkis();
            Modules.SaveHeadStart();
            Modules.SaveScoreBooster();
            (Modules.codeHeroUse, Modules.codeSkisUse) = ("007", "004");
            Modules.SaveBodyHero();
            Modules.SaveSkisHero();
            (Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet) = (1, 2, 3);
            (Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis) = (4, 5, 6);
            Modules.SaveLevelRocket();
            Modules.SaveLevelPower();
            Modules.SaveLevelMagnet();
            Modules.SaveLevelXPoint();
            Modules.SaveLevelCable();
            Modules.SaveLevelSkis();
            Modules.listHeroUnlock = ["001", "003", "007"];
            Modules.listSkisUnlock = ["001", "004"];
            Modules.SaveListHeroUnlock();
            Modules.SaveListSkisUnlock();
            (Modules.indexLanguage, Modules.volumeBackground, Modules.volumeAction) = (3, 0, 0);
            (Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld) = (2, 85, 0, 0);
            Modules.SaveSettingValue();
            Modules.clickRate = 1;
            Modules.SaveRateGame();
            Modules.coinMaxInvite = 1234;
            Modules.SaveCheckInviteFB();
            (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain) = (2, 9, -12.3456f, 45.5f);
            Modules.listCodeTerrain = "A00;B01;C02";
            Modules.SaveIndexTypeTerrain();
            Modules.SaveIndexRunTerrain();
            Modules.SavePointRunTerrain();
            Modules.SavePointHeroTerrain();
            Modules.SaveCodeRunTerrain();
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            (Modules.dataMissionsUse, Modules.dataChallengeUse) = ("3;2;40;0;500;1", "5;RUN;1;3;0");
            (Modules.dataMissionsOld, Modules.dataChallengeOld) = ("2;1;10;1;2;1", "4;FLY;0;2;1");
            Modules.SaveDataMissions();
            Modules.SaveDataChallenge();
            Modules.SaveDataMissionsOld();
            Modules.SaveDataChallengeOld();
            (Modules.namePlayOnline, Modules.nameRoomOnline) = ("Racer42", "Den7");
            Modules.SaveNetworkNamePlay();
            Modules.SaveNetworkNameRoom();
            (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 3, 12);
            Modules.SaveBonusWinFirst();
            host.Step(3);
        }
        return File.ReadAllBytes(Path.Combine(folder, "prefs.json"));
    }

    private static GameOptions Options(string folder) => new()
    {
        Headless = true,
        DataDir = folder,
        DeviceId = DeviceId,
        Language = "English",
        Seed = 7,
        Offline = true,
        Now = Today,
    };

    public static readonly Gen<(PrefsEdit[] Edits, ByteMutation[] Bytes)> Cases =
        Gen.Frequency(
            (3, Gen.Select(PrefsEdit.Any.Array[1, 4], Gen.Const(Array.Empty<ByteMutation>()))),
            (3, Gen.Select(Gen.Const(Array.Empty<PrefsEdit>()), ByteMutation.Several(4))),
            (2, Gen.Select(PrefsEdit.Any.Array[0, 3], ByteMutation.Several(3))));

    public static string Print((PrefsEdit[] Edits, ByteMutation[] Bytes) c) =>
        $"edits [{string.Join(", ", c.Edits)}] bytes [{string.Join(", ", c.Bytes)}]";

    public FuzzResult Run(int seed, int count)
    {
        var elapsed = FuzzLoop.Run("prefs.json", seed, count, Cases, Check, Print);
        return new FuzzResult("prefs.json into the store and the saved-progress load", seed, count, elapsed,
            $"{_setAside} set aside, {_salvaged} with entries read back from a file that did not parse, {_started} full game starts");
    }

    public void Check((PrefsEdit[] Edits, ByteMutation[] Bytes) c)
    {
        var damaged = ByteMutation.ApplyAll(PrefsEdit.ApplyAll(_file, c.Edits, _savedKeys), c.Bytes);
        var load = LoadFrom(damaged);
        var problems = new List<string>();

        var clean = IsCleanFlatObject(damaged);
        if (clean == (load.SetAside != null))
        {
            problems.Add(clean ? $"a clean file was set aside as {load.SetAside}" : "a damaged file was not set aside");
        }
        if (load.SetAside != null)
        {
            _setAside++;
            if (!File.ReadAllBytes(load.SetAside).AsSpan().SequenceEqual(damaged))
            {
                problems.Add("the set-aside file does not hold the damaged bytes");
            }
            if (!clean && !IsParsable(damaged) && load.Entries > 0)
            {
                _salvaged++;
            }
        }

        var lines = SplitLines(damaged);
        for (var i = 0; i < SavedField.All.Length; i++)
        {
            var field = SavedField.All[i];
            var value = load.Fields[i];
            if (field.Keys.All(k => Intact(lines, k)))
            {
                if (value != _saved[i])
                {
                    problems.Add($"{field.Name}: its entries are whole but it reads {value}, not the saved {_saved[i]}");
                }
                continue;
            }
            if (value == _saved[i] || IsDefault(i, value))
            {
                continue;
            }
            // only a value the damaged file holds with a matching enciphered copy may stand in for the saved one
            var key = field.Keys[0];
            var held = load.Held.TryGetValue(key, out var h) ? h : "";
            var expected = held.Length > 0 ? FieldWhenHolding(key, held)[i] : null;
            if (value != expected)
            {
                problems.Add($"{field.Name} reads {value}: neither the saved {_saved[i]}, the default {_defaults[i]}, nor from a checked value under {key} (held \"{held}\", which reads as {expected ?? "nothing"})");
            }
        }

        // what was loaded is on disk: a second start reads a clean file and the same values
        var again = LoadFrom(null, reuseFolder: true);
        if (again.SetAside != null)
        {
            problems.Add("the file written after loading is damaged");
        }
        for (var i = 0; i < SavedField.All.Length; i++)
        {
            // the day's missions are new only at the first start of the day
            if (SavedField.All[i].Name != "newMissions" && again.Fields[i] != load.Fields[i] && !(IsDefault(i, again.Fields[i]) && IsDefault(i, load.Fields[i])))
            {
                problems.Add($"{SavedField.All[i].Name} reads {load.Fields[i]} at the first start and {again.Fields[i]} at the second");
            }
        }

        if (_case++ % 50 == 0)
        {
            StartGame(damaged, problems);
        }
        if (problems.Count > 0)
        {
            throw new FuzzFailure(string.Join("\n", problems));
        }
    }

    private static readonly Regex PlayName = new("^Play[0-9]{1,3}$");
    private static readonly Regex RoomName = new("^Room[0-9]{1,3}$");

    private bool IsDefault(int field, string value) => SavedField.All[field].Name switch
    {
        "namePlayOnline" => PlayName.IsMatch(value),
        "nameRoomOnline" => RoomName.IsMatch(value),
        _ => value == _defaults[field],
    };

    private sealed record Loaded(string[] Fields, string? SetAside, int Entries, Dictionary<string, string> Held);

    private string CaseFolder => Path.Combine(_root, "case");

    /// <summary>One start: the store reads the file (none when null), then the game loads its progress from it.</summary>
    private Loaded LoadFrom(byte[]? file, bool reuseFolder = false)
    {
        var folder = CaseFolder;
        if (!reuseFolder)
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            Directory.CreateDirectory(folder);
            if (file != null)
            {
                File.WriteAllBytes(Path.Combine(folder, "prefs.json"), file);
            }
        }
        var log = new ConsoleLog(echo: false);
        using var store = new JsonFilePreferenceStore(folder, log);
        var entries = store.Entries();
        var copy = new MemoryPreferenceStore();
        foreach (var (k, v) in entries)
        {
            if (v is int n)
            {
                copy.SetInt(k, n);
            }
            else
            {
                copy.SetString(k, (string)v);
            }
        }
        SaveLoadData.UseDeviceKey(DeviceId);
        var held = _savedKeys.ToDictionary(k => k, k => SaveLoadData.LoadData(copy, k, true));
        var fields = LoadInto(store);
        return new Loaded(fields, store.SetAside, entries.Count, held);
    }

    private static string[] LoadInto(IPreferenceStore prefs)
    {
        Modules.ResetAllForTests();
        var t = Services.CreateTest(DeviceId, "English", Today);
        Modules.world = new World(new Services { Prefs = prefs, Web = t.Web, Device = t.Device, Urls = t.Urls, App = t.App, Log = t.Log }, 7);
        Modules.LoadDataSave();
        var fields = SavedField.Snapshot();
        Modules.ResetAllForTests();
        return fields;
    }

    /// <summary>The fields read from the game's file with the one key holding <paramref name="text"/> (and a matching copy).</summary>
    private string[] FieldWhenHolding(string key, string text)
    {
        using var doc = JsonDocument.Parse(_file);
        var prefs = new MemoryPreferenceStore();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number)
            {
                prefs.SetInt(p.Name, p.Value.GetInt32());
            }
            else
            {
                prefs.SetString(p.Name, p.Value.GetString()!);
            }
        }
        SaveLoadData.UseDeviceKey(DeviceId);
        SaveLoadData.SaveData(prefs, key, text, true);
        return LoadInto(prefs);
    }

    private void StartGame(byte[] damaged, List<string> problems)
    {
        var folder = Path.Combine(_root, "start");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "prefs.json"), damaged);
        try
        {
            using var session = GameBoot.CreateSession(Options(folder), Today);
            session.World.RethrowFaults = true;
            new HeadlessHost(session.World).Step(5);
            _started++;
        }
        catch (Exception ex)
        {
            problems.Add($"the game did not start: {ex}");
        }
    }

    /// <summary>
    /// Whether the whole entry for <paramref name="key"/> (and its enciphered copy, for a saved value) is as the game wrote
    /// it: its line unchanged and alone in naming the key. A number can be cut short and still parse, so its line must
    /// also end as an entry that others follow, or be followed by the closing brace.
    /// </summary>
    private bool Intact(byte[][] lines, string key) =>
        key == "SaveVersionCode" ? LineIntact(lines, key, number: true) : LineIntact(lines, key, false) && LineIntact(lines, key + "mh", false);

    private bool LineIntact(byte[][] lines, string key, bool number)
    {
        var name = Encoding.UTF8.GetBytes($"\"{key}\"");
        var original = Array.Find(_fileLines, l => l.AsSpan().IndexOf(name) >= 0);
        if (original == null)
        {
            return false;
        }
        var found = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].AsSpan().IndexOf(name) >= 0)
            {
                if (found >= 0 || !lines[i].AsSpan().SequenceEqual(original))
                {
                    return false;
                }
                found = i;
            }
        }
        if (found < 0)
        {
            return false;
        }
        return !number || original[^1] == (byte)',' || found + 1 < lines.Length && lines[found + 1].AsSpan().SequenceEqual("}"u8);
    }

    private static byte[][] SplitLines(byte[] bytes)
    {
        var lines = new List<byte[]>();
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i == bytes.Length || bytes[i] == (byte)'\n')
            {
                lines.Add(bytes[start..i]);
                start = i + 1;
            }
        }
        return [.. lines];
    }

    private static bool IsParsable(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(StripBom(bytes));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>What the store writes: one object of distinct names whose values are strings or 32-bit whole numbers.</summary>
    private static bool IsCleanFlatObject(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(StripBom(bytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var ok = p.Value.ValueKind switch
                {
                    JsonValueKind.String => TryString(p.Value),
                    JsonValueKind.Number => p.Value.TryGetInt32(out _),
                    _ => false,
                };
                if (!ok || !names.Add(p.Name))
                {
                    return false;
                }
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryString(JsonElement e)
    {
        try
        {
            _ = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static ReadOnlyMemory<byte> StripBom(byte[] bytes) => bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    public void Dispose()
    {
        Modules.ResetAllForTests();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
