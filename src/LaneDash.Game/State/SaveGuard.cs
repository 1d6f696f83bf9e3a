using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game.State;

/// <summary>
/// What is done to the saved file before the game reads its progress, so nothing the player had is written over:
/// a file whose values fail their check as a whole (saved under another device's key) is kept aside first; entries
/// no part of the game uses are bounded; the device id is kept in the file so a lost id file can be made again.
/// </summary>
public static class SaveGuard
{
    /// <summary>Entries of other names kept at most; a file stuffed with more is trimmed to these.</summary>
    public const int MaxForeignEntries = 64;

    /// <summary>Values this long pass a wrong key's check only by a rare chance; shorter ones often do.</summary>
    private const int TellingLength = 3;

    public static void BeforeLoad(World world)
    {
        var services = world.Services;
        var prefs = services.Prefs;
        var deviceId = services.Device.DeviceId;
        SaveLoadData.UseDeviceKey(deviceId);
        var entries = prefs.Entries();
        if (prefs.Status.ReadOnly)
        {
            // nothing will be written: the file stays as it is whatever it holds
            return;
        }
        SetAsideForeignKey(prefs, entries, services.Log);
        DropForeignEntries(prefs, entries, services.Log);
        if (prefs.GetString(DeviceInfo.StoredIdKey, "") != deviceId)
        {
            prefs.SetString(DeviceInfo.StoredIdKey, deviceId);
        }
    }

    /// <summary>The saved values, pair by pair: which pass the check with the current key.</summary>
    public static (List<string> Passing, List<string> Failing, bool Telling) CheckPairs(IPreferenceStore prefs, IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        var passing = new List<string>();
        var failing = new List<string>();
        var telling = false;
        foreach (var (key, _) in entries)
        {
            if (key.EndsWith(SaveLoadData.CipherSuffix, StringComparison.Ordinal))
            {
                continue;
            }
            var plain = prefs.GetString(key, "");
            if (plain.Length == 0 || prefs.GetString(key + SaveLoadData.CipherSuffix, "").Length == 0)
            {
                continue;
            }
            if (SaveLoadData.LoadData(prefs, key, true).Length > 0)
            {
                passing.Add(key);
                telling |= plain.Length >= TellingLength;
            }
            else
            {
                failing.Add(key);
            }
        }
        return (passing, failing, telling);
    }

    /// <summary>
    /// Another key shows as no telling value passing while some fail (a player's edit of a value or two leaves the
    /// rest passing, and those values only fall back to their defaults).
    /// </summary>
    private static void SetAsideForeignKey(IPreferenceStore prefs, IReadOnlyList<KeyValuePair<string, object>> entries, ILog log)
    {
        var (passing, failing, telling) = CheckPairs(prefs, entries);
        if (failing.Count == 0 || telling)
        {
            return;
        }
        var copy = prefs.KeepCopyAside($"{failing.Count} saved values do not pass their check with this device's key (saved on another device, or with another --device-id)");
        if (copy == null)
        {
            return;
        }
        foreach (var key in failing)
        {
            prefs.Delete(key);
            prefs.Delete(key + SaveLoadData.CipherSuffix);
        }
        log.Warn($"saved progress: starting from defaults for {failing.Count} values; {passing.Count} that pass are kept");
    }

    private static void DropForeignEntries(IPreferenceStore prefs, IReadOnlyList<KeyValuePair<string, object>> entries, ILog log)
    {
        var foreign = 0;
        var dropped = 0;
        foreach (var (key, _) in entries)
        {
            if (SavedKeys.IsGameKey(key) || ++foreign <= MaxForeignEntries)
            {
                continue;
            }
            prefs.Delete(key);
            dropped++;
        }
        if (dropped > 0)
        {
            log.Warn($"prefs: dropped {dropped} entries that no part of the game uses (more than {MaxForeignEntries} such entries are not kept)");
        }
    }
}
