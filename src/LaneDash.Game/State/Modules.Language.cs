using LaneDash.Game.Online;

namespace LaneDash.Game.State;

#pragma warning disable CA2211 // a hook the text tables replace

public static partial class Modules
{
    /// <summary>The "no name" text of a language (tests may replace it).</summary>
    public static Func<int, string> NoNameText { get => S.NoNameText; set => S.NoNameText = value; }

    /// <summary>
    /// Until the device language has once been adopted, tries it at every start; otherwise, or when it is not one
    /// of the game's languages, takes the saved language ("EN" when none). Runs after the settings are read,
    /// because adopting the language saves them.
    /// </summary>
    private static void ChooseLanguageAtStart(string systemLanguage)
    {
        var codes = Localization.AllLanguages.listLangShort;
        var supported = Localization.AllLanguages.listSupport;
        autoCheckLang = LoadSavedInt("SaveCheckLanguage", 1);
        var adopted = false;
        if (autoCheckLang == 1)
        {
            var index = IndexOfCode(codes, GetCountryPlayer.ToCountryCode(systemLanguage));
            if (index >= 0 && index < supported.Count && supported[index])
            {
                indexLanguage = index;
                autoCheckLang = 0;
                SaveCheckLanguage();
                SaveSettingValue();
                adopted = true;
            }
        }
        if (!adopted)
        {
            var index = IndexOfCode(codes, LoadSavedText("SaveSetLanguage", "EN"));
            if (index < 0)
            {
                index = 0;
            }
            if (index < supported.Count && supported[index])
            {
                indexLanguage = index;
            }
        }
        if (indexLanguage < 0)
        {
            indexLanguage = 0;
        }
        if (fbName == "Null")
        {
            fbName = NoNameText(indexLanguage);
        }
    }

    private static int IndexOfCode(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}
