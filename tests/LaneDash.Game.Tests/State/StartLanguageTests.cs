/*
 * Covers how a start chooses the language. While autoCheckLang is 1 the device language is tried;
 * once one is adopted, its code is saved together with a "0" under SaveCheckLanguage, and later
 * starts go by the saved code. The tests replay this by starting several times over one store with
 * different device languages.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

public class StartLanguageTests
{
    [Fact]
    public void A_first_start_on_a_French_device_adopts_French_once_and_for_all()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, language: "French");
        Assert.Equal(2, Modules.indexLanguage);
        Assert.Equal("0", SaveLoadData.LoadData("SaveCheckLanguage", true));
        Assert.Equal("FR", SaveLoadData.LoadData("SaveSetLanguage", true));

        // The saved "0" closes the check, so the German device no longer matters.
        SaveTestWorld.Start(prefs, language: "German");
        Assert.Equal(2, Modules.indexLanguage);
    }

    [Fact]
    public void An_English_device_gets_English_and_the_device_language_is_tried_again_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, language: "English");
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal(1, Modules.autoCheckLang);
        // Nothing was saved under this key, which leaves the check open for the next start.
        Assert.Equal("", SaveLoadData.LoadData("SaveCheckLanguage", true));

        SaveTestWorld.Start(prefs, language: "Japanese");
        Assert.Equal(7, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
    }

    [Fact]
    public void Adopting_the_device_language_keeps_the_players_saved_settings()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, language: "Hindi");
        (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld) = (0, 0, 2, 85, 0, 0);
        Modules.SaveSettingValue();

        // Hindi has no code in the table, so the first start left the check open and Spanish is
        // adopted only now, over settings that are already saved.
        SaveTestWorld.Start(prefs, language: "Spanish");
        Assert.Equal(4, Modules.indexLanguage);
        var expected = (0, 0, 2, 85, 0, 0);
        Assert.Equal(expected, (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));

        // One more start shows that the adoption left the stored settings intact, and not just the
        // ones in memory.
        SaveTestWorld.Start(prefs, language: "English");
        Assert.Equal(4, Modules.indexLanguage);
        Assert.Equal(expected, (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
    }

    [Fact]
    public void A_saved_code_that_is_no_language_gives_English()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs);
        // With the check closed the French device is not consulted, so the unknown code "XX" alone
        // decides.
        Modules.autoCheckLang = 0;
        Modules.SaveCheckLanguage();
        SaveLoadData.SaveData("SaveSetLanguage", "XX", true);
        Modules.NoNameText = static i => i == 0 ? "No name" : "?";
        SaveTestWorld.Start(prefs, language: "French");
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal("No name", Modules.fbName);
    }

    /// <summary>
    /// "Null" is a text of four letters and not a null reference; a name without an entry gives it,
    /// and so does an empty one. Several names may share a code, as the two Chinese ones do.
    /// </summary>
    [Theory]
    [InlineData("French", "FR")]
    [InlineData("Catalan", "ES")]
    [InlineData("English", "US")]
    [InlineData("Czech", "HK")]
    [InlineData("Chinese (simplified)", "CN")]
    [InlineData("ChineseTraditional", "CN")]
    [InlineData("SerboCroatian", "SP")]
    [InlineData("Hindi", "Null")]
    [InlineData("Unknown", "Null")]
    [InlineData("", "Null")]
    public void System_languages_map_to_the_tables_codes(string language, string code) =>
        Assert.Equal(code, GetCountryPlayer.ToCountryCode(language));
}
