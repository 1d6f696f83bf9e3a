using LaneDash.Engine.Platform;

namespace LaneDash.Game.State;

#pragma warning disable CA2211 // the store keeps the game's own names

/// <summary>
/// Every saved value is stored twice: readable under its key and enciphered (a Vigenère shift over a 67-character
/// alphabet, keyed by the device) under the key + "mh". A value whose copies disagree reads as missing, so hand-edited
/// or copied save data falls back to first-start defaults. Characters outside the alphabet are kept as they are in
/// the enciphered copy, so such values still read back.
/// </summary>
public static class SaveLoadData
{
    public const string CipherSuffix = "mh";

    private static SaveCipherSettings settings = SaveCipherSettings.Default;
    private static char[] alphabet = [];
    private static readonly sbyte[] positions = new sbyte[128];

    /// <summary>The cipher key; the first 5 characters of the device id once loading has begun.</summary>
    public static string khoaBiMat
    {
        get => Engine.Core.World.Current is { } w ? GameState.Of(w).CipherKey ??= settings.InitialKey : looseKey ??= settings.InitialKey;
        set
        {
            if (Engine.Core.World.Current is { } w)
            {
                GameState.Of(w).CipherKey = value;
            }
            else
            {
                looseKey = value;
            }
        }
    }

    // the key of whatever runs with no world on its thread (tools reading a save file)
    private static string? looseKey;

    static SaveLoadData() => Configure(SaveCipherSettings.Default);

    /// <summary>The alphabet, one character per entry, in cipher order.</summary>
    public static IReadOnlyList<string> banKyTu => Array.ConvertAll(alphabet, static c => c.ToString());

    public static SaveCipherSettings Settings => settings;

    /// <summary>Takes another alphabet order and initial key; the key goes back to the initial one.</summary>
    public static void Configure(SaveCipherSettings value)
    {
        if (value.Problem() is { } problem)
        {
            throw new ArgumentException(problem, nameof(value));
        }
        settings = value;
        alphabet = value.Alphabet.ToCharArray();
        Array.Fill(positions, (sbyte)-1);
        for (var i = 0; i < alphabet.Length; i++)
        {
            positions[alphabet[i]] = (sbyte)i;
        }
        ResetKey();
    }

    public static void ResetKey() => khoaBiMat = settings.InitialKey;

    /// <summary>
    /// The key for a device: its id's first 5 characters. A shorter id is used whole; an empty one keeps the
    /// current key.
    /// </summary>
    public static void UseDeviceKey(string? deviceId)
    {
        if (!string.IsNullOrEmpty(deviceId))
        {
            khoaBiMat = deviceId.Length > 5 ? deviceId[..5] : deviceId;
        }
    }

    private static int Pos(char c) => c < 128 ? positions[c] : -1;

    /// <summary>
    /// The shift for each position of a text as long as <paramref name="chuoi"/>: the key repeated to that length,
    /// each character's alphabet position. Key characters outside the alphabet are skipped, so later shifts move
    /// forward and the last ones stay 0. An empty key shifts nothing.
    /// </summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        var n = chuoi.Length;
        var k = khoa.Length;
        var shifts = new int[n];
        if (k == 0)
        {
            return shifts;
        }
        var j = 0;
        for (var i = 0; i < n; i++)
        {
            var p = Pos(khoa[i % k]);
            if (p >= 0)
            {
                shifts[j++] = p;
            }
        }
        return shifts;
    }

    public static string MaHoaVigenere(string banro, string khoa)
    {
        var shifts = ViTriPhanTuKhoa(banro, khoa);
        return string.Create(banro.Length, (banro, shifts), static (span, s) =>
        {
            var a = alphabet.Length;
            for (var i = 0; i < span.Length; i++)
            {
                var c = s.banro[i];
                var p = Pos(c);
                span[i] = p >= 0 ? alphabet[(s.shifts[i] + p) % a] : c;
            }
        });
    }

    public static string GiaiMaVigenere(string banma, string khoa)
    {
        var shifts = ViTriPhanTuKhoa(banma, khoa);
        return string.Create(banma.Length, (banma, shifts), static (span, s) =>
        {
            var a = alphabet.Length;
            for (var i = 0; i < span.Length; i++)
            {
                var c = s.banma[i];
                var p = Pos(c);
                if (p < 0)
                {
                    span[i] = c;
                    continue;
                }
                var d = p - s.shifts[i];
                span[i] = alphabet[d < 0 ? d + a : d];
            }
        });
    }

    private static IPreferenceStore Prefs => Modules.World.Services.Prefs;

    public static void SaveData(string varName, string data, bool MaHoa) => SaveData(Prefs, varName, data, MaHoa);

    public static string LoadData(string varName, bool MaHoa) => LoadData(Prefs, varName, MaHoa);

    public static void DeleteVar(string varName) => DeleteVar(Prefs, varName);

    /// <summary>Removes every preference of the game; the name is not used.</summary>
    public static void DeleteAllVar(string varName) => DeleteAllVar(Prefs, varName);

    /// <summary>Stores the value and its enciphered copy as one change, so no write holds one without the other.</summary>
    public static void SaveData(IPreferenceStore prefs, string varName, string data, bool MaHoa)
    {
        if (MaHoa)
        {
            prefs.SetStrings((varName, data), (CipherName(varName), Enciphered(data, khoaBiMat)));
        }
        else
        {
            prefs.SetString(varName, data);
        }
        prefs.Flush();
    }

    /// <summary>
    /// Several values, each with its enciphered copy, as one change: a purchase that moves coins into an item is on
    /// disk whole or not at all.
    /// </summary>
    public static void SaveData(IPreferenceStore prefs, ReadOnlySpan<(string Key, string Data)> values)
    {
        var entries = new (string, string)[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
        {
            var (key, data) = values[i];
            entries[2 * i] = (key, data);
            entries[2 * i + 1] = (CipherName(key), Enciphered(data, khoaBiMat));
        }
        prefs.SetStrings(entries);
        prefs.Flush();
    }

    // A value saved again and again (keys spent on every revive) is saved without making new text: the names of
    // the enciphered copies and the last few enciphered values are kept. Both depend only on their inputs, so
    // every world may share them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> CipherNames = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Data, string Key), string> RecentCiphers = new();

    private static string CipherName(string varName) => CipherNames.GetOrAdd(varName, static n => n + CipherSuffix);

    private static string Enciphered(string data, string key)
    {
        if (RecentCiphers.TryGetValue((data, key), out var known))
        {
            return known;
        }
        if (RecentCiphers.Count >= 512)
        {
            RecentCiphers.Clear();
        }
        var made = MaHoaVigenere(data, key);
        RecentCiphers.TryAdd((data, key), made);
        return made;
    }

    /// <summary>The value, or "" when it is missing, empty, or its copies disagree.</summary>
    public static string LoadData(IPreferenceStore prefs, string varName, bool MaHoa)
    {
        var plain = prefs.GetString(varName, "");
        if (!MaHoa)
        {
            return plain;
        }
        var copy = prefs.GetString(CipherName(varName), "");
        if (plain.Length == 0 || copy.Length == 0)
        {
            return "";
        }
        return GiaiMaVigenere(copy, khoaBiMat) == plain ? plain : "";
    }

    public static void DeleteVar(IPreferenceStore prefs, string varName)
    {
        prefs.Delete(varName);
        prefs.Delete(CipherName(varName));
        prefs.Flush();
    }

    public static void DeleteAllVar(IPreferenceStore prefs, string varName)
    {
        _ = varName;
        prefs.DeleteAll();
        prefs.Flush();
    }
}
