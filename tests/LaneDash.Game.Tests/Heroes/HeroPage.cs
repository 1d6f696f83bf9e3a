using LaneDash.Engine.Core;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Heroes;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Heroes;

/// <summary>The steps the character page's tests share, on the real game.</summary>
internal static class HeroPage
{
    public static PageConstructHero Page(this GameScene game) =>
        game.World.Find(HeroPageBuilder.RootName)!.FindChild(Modules.PageCameraName)!.Require<PageConstructHero>();

    /// <summary>From the menu onto the page, its row of thumbnails built.</summary>
    public static PageConstructHero OpenHeroes(this GameScene game, int coins = -1)
    {
        game.Run("wait 0.3", "set modules.gameGuide NO");
        if (coins >= 0)
        {
            Modules.totalCoin = coins;
        }
        game.Run("press ButtonHeroClick", "wait 0.5", "expect screen.page == ContainHeroConstruct", "expect heroes.mesLoadListHero == false");
        return game.Page();
    }

    /// <summary>The saved value of a key as the game reads it back (empty when missing or not matching its copy).</summary>
    public static string Saved(this GameScene game, string key) => SaveLoadData.LoadData(game.World.Services.Prefs, key, true);

    public static string TempDir() => Path.Combine(Path.GetTempPath(), "lanedash-heroes-" + Guid.NewGuid().ToString("N"));

    public static void Delete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static Entity? Worn(Entity runner, string name) => Modules.GetChildObject(runner, name);
}
