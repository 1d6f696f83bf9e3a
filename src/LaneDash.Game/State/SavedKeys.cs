namespace LaneDash.Game.State;

/// <summary>The preference names the game uses, by their families; anything else in the file is someone else's.</summary>
public static class SavedKeys
{
    private static readonly string[] Prefixes = ["Save", "Network", "GetKey", "GetSkis"];

    private static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        "CodeCountry", "MissionTag", "ChallengeTag", Engine.Platform.DeviceInfo.StoredIdKey,
    };

    /// <summary>A name the game reads or writes, or the enciphered copy of one.</summary>
    public static bool IsGameKey(string key)
    {
        var name = key.EndsWith(SaveLoadData.CipherSuffix, StringComparison.Ordinal) ? key[..^SaveLoadData.CipherSuffix.Length] : key;
        if (Names.Contains(name))
        {
            return true;
        }
        foreach (var prefix in Prefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
