/*
 * Checks that SavedKeys.IsGameKey accepts the keys the game stores, by running a game, invoking
 * the savers and listing the store.
 */
using System.Reflection;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

public class SavedKeysTests
{
    [Fact]
    public void Every_key_the_game_writes_is_one_of_its_own_so_trimming_foreign_entries_never_drops_progress()
    {
        using var game = new GameScene(autoplay: true);
        game.Run("wait 60");
        // Reflection picks up a new public static Save method without parameters by itself;
        // SaveNewDateTime takes a name, so it is called by hand below.
        foreach (var save in typeof(Modules).GetMethods(BindingFlags.Public | BindingFlags.Static)
                     .Where(m => m.Name.StartsWith("Save", StringComparison.Ordinal) && m.GetParameters().Length == 0))
        {
            save.Invoke(null, null);
        }
        Modules.SaveNewDateTime("GetKey");
        Modules.SaveNewDateTime("GetSkis");
        var keys = game.World.Services.Prefs.Entries().Select(e => e.Key).ToList();
        // Assert.All passes on an empty list, so these two prove that something was written.
        Assert.Contains("SaveCoin", keys);
        Assert.Contains("GetKeyYear", keys);
        Assert.All(keys, k => Assert.True(SavedKeys.IsGameKey(k), $"\"{k}\" is not a key of the game's"));
        Assert.False(SavedKeys.IsGameKey("zz00001"));
    }
}
