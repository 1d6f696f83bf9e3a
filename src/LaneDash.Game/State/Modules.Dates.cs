namespace LaneDash.Game.State;

public static partial class Modules
{
    private static readonly string[] StampParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    /// <summary>
    /// The local time stored under the six integer keys <paramref name="firstSave"/> + "Year" ... "Second"; a
    /// missing part is taken from now, and a stamp that is no real date reads as now. A stamp completed from now
    /// is never later than now: an hour of now beside a stored minute must not read as a stamp in the future.
    /// </summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        var now = World.Services.Device.LocalNow;
        var prefs = PreferenceStore;
        var year = prefs.GetInt(firstSave + "Year", now.Year);
        var month = prefs.GetInt(firstSave + "Month", now.Month);
        var day = prefs.GetInt(firstSave + "Day", now.Day);
        var hour = prefs.GetInt(firstSave + "Hour", now.Hour);
        var minute = prefs.GetInt(firstSave + "Minute", now.Minute);
        var second = prefs.GetInt(firstSave + "Second", now.Second);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            return now;
        }
        var stamp = new DateTime(year, month, day, hour, minute, second, now.Kind);
        if (stamp > now)
        {
            foreach (var part in StampParts)
            {
                if (!prefs.HasKey(firstSave + part))
                {
                    return now;
                }
            }
        }
        return stamp;
    }

    /// <summary>
    /// At start: writes the stamp of <paramref name="firstSave"/> when it has none yet (the first start of the
    /// game), and again when it lies ahead of the clock (the clock was set back): the wait starts from now.
    /// </summary>
    public static void CheckStampAtStart(string firstSave)
    {
        if (!PreferenceStore.HasKey(firstSave + "Year") || LoadOldDateTime(firstSave) > World.Services.Device.LocalNow)
        {
            SaveNewDateTime(firstSave);
        }
    }

    /// <summary>Stamps the current local time under the six keys of <paramref name="firstSave"/>.</summary>
    public static void SaveNewDateTime(string firstSave)
    {
        var now = World.Services.Device.LocalNow;
        var prefs = PreferenceStore;
        prefs.SetInt(firstSave + "Year", now.Year);
        prefs.SetInt(firstSave + "Month", now.Month);
        prefs.SetInt(firstSave + "Day", now.Day);
        prefs.SetInt(firstSave + "Hour", now.Hour);
        prefs.SetInt(firstSave + "Minute", now.Minute);
        prefs.SetInt(firstSave + "Second", now.Second);
        prefs.Flush();
    }

    /// <summary>
    /// On the first start of a day new missions and challenges may be fetched and the invite allowance is renewed.
    /// A stamp that cannot be read counts as another day, so it is rewritten.
    /// </summary>
    private static void CheckNewDay()
    {
        var fields = LoadSavedText("SaveOldDay", "1;1;2000").Split(';');
        var today = World.Services.Device.LocalNow;
        if (fields.Length >= 3
            && IntParseFast(fields[0], -1) == today.Day
            && IntParseFast(fields[1], -1) == today.Month
            && IntParseFast(fields[2], -1) == today.Year)
        {
            newMissions = false;
            newChallenge = false;
            return;
        }
        newMissions = true;
        newChallenge = true;
        SaveValue("SaveOldDay", DecimalText(today.Day) + ";" + DecimalText(today.Month) + ";" + DecimalText(today.Year));
        coinMaxInvite = 5000;
        SaveCheckInviteFB();
    }
}
