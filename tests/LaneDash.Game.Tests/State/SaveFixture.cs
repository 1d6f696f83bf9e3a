using System.Text.Json;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

/// <summary>A player's data folder as the game leaves it: progress saved by the real store under the device's key.</summary>
internal static class SaveFixture
{
    public const string Device = "FIXTURE01";
    public const int Coins = 8450;

    public static readonly (string Key, string Value)[] Progress =
    [
        ("SaveCoin", "8450"), ("SaveKey", "17"), ("SaveScore", "4321"), ("SaveBodyHero", "003"),
        ("SaveHeroUnlock", "001;003;007"), ("SaveGameGuide", "NO"), ("SaveOldDay", "1;6;2026"),
    ];

    /// <summary>
    /// Writes the folder; without <paramref name="storedId"/> the file is one saved before the id was kept in it.
    /// Returns the bytes of prefs.json.
    /// </summary>
    public static byte[] Write(string folder, string deviceId = Device, bool storedId = true)
    {
        Directory.CreateDirectory(folder);
        using (var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false)))
        {
            SaveLoadData.UseDeviceKey(deviceId);
            foreach (var (key, value) in Progress)
            {
                SaveLoadData.SaveData(store, key, value, true);
            }
            store.SetInt("SaveVersionCode", 2);
            if (storedId)
            {
                store.SetString(DeviceInfo.StoredIdKey, deviceId);
            }
        }
        File.WriteAllText(Path.Combine(folder, DeviceInfo.FileName), deviceId);
        return File.ReadAllBytes(Path.Combine(folder, JsonFilePreferenceStore.FileName));
    }

    /// <summary>The saved values of a prefs.json that pass their check under <paramref name="deviceId"/>'s key.</summary>
    public static Dictionary<string, string> Readable(byte[] file, string deviceId = Device)
    {
        var prefs = new MemoryPreferenceStore();
        using (var doc = JsonDocument.Parse(file))
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    prefs.SetString(p.Name, p.Value.GetString()!);
                }
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n))
                {
                    prefs.SetInt(p.Name, n);
                }
            }
        }
        SaveLoadData.UseDeviceKey(deviceId);
        var result = new Dictionary<string, string>();
        foreach (var (key, _) in Progress)
        {
            var value = SaveLoadData.LoadData(prefs, key, true);
            if (value.Length > 0)
            {
                result[key] = value;
            }
        }
        return result;
    }

    /// <summary>Every value of the fixture reads back from <paramref name="file"/>.</summary>
    public static void AssertWhole(byte[] file, string deviceId = Device, string what = "")
    {
        var readable = Readable(file, deviceId);
        foreach (var (key, value) in Progress)
        {
            Assert.True(readable.TryGetValue(key, out var got) && got == value, $"{what}: {key} reads \"{got}\", not \"{value}\"");
        }
    }

    /// <summary>The last dump the program printed, as JSON.</summary>
    public static JsonElement LastDump(GameProgram.Result r)
    {
        var line = r.Output.Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? throw new InvalidOperationException("no dump in\n" + r);
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.Clone();
    }

    public static int TotalCoin(JsonElement dump) => dump.GetProperty("modules").GetProperty("totalCoin").GetInt32();

    public static JsonElement Notice(JsonElement dump) => dump.GetProperty("saves");
}
