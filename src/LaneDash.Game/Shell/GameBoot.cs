using LaneDash.Engine.Core;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>Starts the game in a world: the holder is fresh, the persistent objects are built, then the main scene.</summary>
public static class GameBoot
{
    public const string MainSceneName = "MainGame";

    /// <summary>Builds everything up to the menu. The world's services must already be in place.</summary>
    public static void Start(World world)
    {
        Modules.world = world;
        SaveGuard.BeforeLoad(world);
        Modules.LoadDataSave();
        Content.Audio.SoundBank.Publish();
        Localization.LanguageIcons.Register(world);
        world.BuildScene("Loading", static w => PersistentBuilder.Build(w));
        world.BuildScene(MainSceneName, static w => MainSceneBuilder.Build(w));
    }

    /// <summary>Reloads the main scene at the end of the frame (Home and Play on the end pages).</summary>
    public static void ReloadMainScene(World world) => world.LoadScene(MainSceneName, static w => MainSceneBuilder.Build(w));
}
