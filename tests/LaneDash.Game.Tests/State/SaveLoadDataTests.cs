/*
 * Pins down how saved values are stored and checked. With the check on, a value is written twice,
 * plain under its key and enciphered under the key plus "mh", and loading returns "" unless the
 * two agree under the current device key. The tests save through SaveLoadData, then look into or
 * alter the preference store underneath. The cipher methods are also called directly, for their
 * shifts, round trips and fixed layout. Tests that need a store start a test world first, while
 * the pure cipher tests only reset the modules.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

public class SaveLoadDataTests
{
    /// <summary>
    /// Expected shifts are looked up in the current alphabet and not written as numbers. A
    /// character outside it gives -1.
    /// </summary>
    private static int Pos(char c) => SaveLoadData.Settings.Alphabet.IndexOf(c);

    [Fact]
    public void A_saved_date_round_trips_and_a_hand_changed_digit_reads_as_missing()
    {
        SaveTestWorld.Start(load: false);
        var prefs = Modules.World.Services.Prefs;
        SaveLoadData.SaveData("SaveOldDay", "1;1;2000", true);
        Assert.Equal("1;1;2000", SaveLoadData.LoadData("SaveOldDay", true));
        Assert.NotEqual("1;1;2000", prefs.GetString("SaveOldDaymh"));

        // Only the plain copy is changed. The enciphered one still stands for 2000, so the two
        // disagree and the value is refused.
        prefs.SetString("SaveOldDay", "1;1;2001");
        Assert.Equal("", SaveLoadData.LoadData("SaveOldDay", true));
    }

    [Fact]
    public void Empty_or_half_missing_values_read_as_missing()
    {
        SaveTestWorld.Start(load: false);
        var prefs = Modules.World.Services.Prefs;
        SaveLoadData.SaveData("K", "", true);
        // The fallback "absent" tells a stored empty string from a missing key: both copies are
        // really written, yet loading cannot tell the two cases apart.
        Assert.Equal("", prefs.GetString("K", "absent"));
        Assert.Equal("", prefs.GetString("Kmh", "absent"));
        Assert.Equal("", SaveLoadData.LoadData("K", true));

        prefs.SetString("Plain", "42");
        // With no "mh" copy beside it the value fails the check, while loading without the check
        // returns it as it stands.
        Assert.Equal("", SaveLoadData.LoadData("Plain", true));
        Assert.Equal("42", SaveLoadData.LoadData("Plain", false));
        Assert.Equal("", SaveLoadData.LoadData("Nothing", true));
    }

    [Fact]
    public void Key_shifts_repeat_the_key_and_skip_characters_outside_the_alphabet()
    {
        Modules.ResetAllForTests();
        Assert.Equal([Pos('x'), Pos('Y'), Pos('x'), Pos('Y'), Pos('x')], SaveLoadData.ViTriPhanTuKhoa("abcde", "xY"));
        // The key is first repeated to the value's length, "a ba ", and then the two spaces are
        // dropped. That leaves three shifts at the front and zeros in the last two places.
        Assert.Equal([Pos('a'), Pos('b'), Pos('a'), 0, 0], SaveLoadData.ViTriPhanTuKhoa("12345", "a b"));
        Assert.Equal([Pos('k'), Pos('e')], SaveLoadData.ViTriPhanTuKhoa("12", "key12"));
        Assert.Equal([0, 0, 0], SaveLoadData.ViTriPhanTuKhoa("abc", ""));
    }

    [Theory]
    [InlineData("ABCDE")]
    [InlineData("a b")]
    [InlineData("é#@")]
    [InlineData("x")]
    [InlineData("")]
    public void Enciphering_and_deciphering_are_inverse_for_any_key(string key)
    {
        Modules.ResetAllForTests();
        // Some values and keys hold characters outside the alphabet, and one key is empty. The
        // round trip must hold for those too.
        foreach (var value in new[] { "1;1;2000", "001;002;013", "-12346", "Zz9/.,-;", "No name", "Tiếng Việt 日本語" })
        {
            Assert.Equal(value, SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere(value, key), key));
        }
    }

    [Fact]
    public void The_enciphered_layout_of_alphabet_values_is_fixed()
    {
        // the saved-data layout: a change here makes every player's progress read as missing
        Modules.ResetAllForTests();
        Assert.Equal("PIOYqNd6", SaveLoadData.MaHoaVigenere("1;1;2000", "ABCDE"));
        Assert.Equal("reKpqN", SaveLoadData.khoaBiMat);
    }

    [Fact]
    public void Characters_outside_the_alphabet_pass_through_so_the_value_reads_back()
    {
        SaveTestWorld.Start(load: false);
        var prefs = Modules.World.Services.Prefs;
        foreach (var value in new[] { "No name", "Élan vital", "Play 12", "名前" })
        {
            SaveLoadData.SaveData("Name", value, true);
            Assert.Equal(value, SaveLoadData.LoadData("Name", true));
        }
        SaveLoadData.SaveData("Name", "No name", true);
        var copy = prefs.GetString("Namemh");
        Assert.Equal(7, copy.Length);
        // The space is not enciphered and keeps its place, so the copy is as long as the value.
        Assert.Equal(' ', copy[2]);
    }

    [Fact]
    public void Deleting_removes_both_copies_and_a_missing_key_is_no_error()
    {
        SaveTestWorld.Start(load: false);
        var prefs = (MemoryPreferenceStore)Modules.World.Services.Prefs;
        SaveLoadData.DeleteVar("NeverSaved");
        SaveLoadData.SaveData("SaveCoin", "5", true);
        SaveLoadData.SaveData("SaveKey", "2", true);
        SaveLoadData.DeleteVar("SaveCoin");
        Assert.False(prefs.HasKey("SaveCoin"));
        Assert.False(prefs.HasKey("SaveCoinmh"));
        Assert.Equal("2", SaveLoadData.LoadData("SaveKey", true));
        // The argument does not limit what is deleted: "SaveKey" goes too and the store ends up
        // empty.
        SaveLoadData.DeleteAllVar("ignored");
        Assert.Empty(prefs.Entries());
    }

    [Fact]
    public void A_save_writes_both_copies_as_one_change()
    {
        SaveTestWorld.Start(load: false);
        var prefs = new CountingStore();
        SaveLoadData.SaveData(prefs, "SaveCoin", "77", true);
        // Two keys are written but the store reports one change, so the copies are not announced
        // as separate steps.
        Assert.Equal(1, prefs.Changes);
        Assert.Equal("77", SaveLoadData.LoadData(prefs, "SaveCoin", true));
    }

    [Fact]
    public void Data_saved_under_another_device_key_reads_as_missing()
    {
        SaveTestWorld.Start(load: false);
        SaveLoadData.UseDeviceKey("AAAAA123");
        SaveLoadData.SaveData("SaveCoin", "500", true);
        SaveLoadData.UseDeviceKey("BBBBB123");
        Assert.Equal("", SaveLoadData.LoadData("SaveCoin", true));
        // This id shares its letters with the first and differs only in the digits, and the value
        // reads back. With other letters it did not.
        SaveLoadData.UseDeviceKey("AAAAA999");
        Assert.Equal("500", SaveLoadData.LoadData("SaveCoin", true));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./;")]
    [InlineData("0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./:")]
    [InlineData("00123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./")]
    public void An_alphabet_setting_without_each_character_once_is_refused(string alphabet)
    {
        // The expected result is worked out from the alphabet itself. The refused ones are too
        // short, have a foreign character in place of the last, or repeat 0 and lack the last
        // character.
        var ok = alphabet == SaveCipherSettings.Members;
        Assert.Equal(ok, new SaveCipherSettings(alphabet, "abcdef").Problem() == null);
    }

    private sealed class CountingStore : MemoryPreferenceStore
    {
        public int Changes { get; private set; }

        /// <summary>
        /// Replaces the base store's change hook, so the count shows how often a change is
        /// announced and not how many keys were set.
        /// </summary>
        protected override void Changed() => Changes++;
    }
}
