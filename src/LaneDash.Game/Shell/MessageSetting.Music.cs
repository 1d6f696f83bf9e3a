using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

public sealed partial class MessageSetting
{
    /// <summary>
    /// The music follows the switch wherever it plays (menu, run, bonus road, a dialog's loop): every loop takes
    /// the new volume, so the one playing goes quiet or comes back, and a loop handed back later keeps it too.
    /// With no loop at all, switching on starts the first background track on the main camera.
    /// </summary>
    private void ApplyMusicVolume(int volume)
    {
        var players = new List<SoundPlayer>();
        foreach (var root in World.Roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetAllInChildren(players);
            }
        }
        var anyPlaying = false;
        foreach (var p in players)
        {
            if (p.loop)
            {
                p.volume = volume;
                anyPlaying |= p.IsPlaying;
            }
        }
        World.Services.Audio.SetMusicVolume(volume);
        var music = Game.Scene.audioBackgrond;
        if (!anyPlaying && volume == 1 && music.Count > 0)
        {
            Modules.PlayAudioClipLoop(music[0], MainSceneBuilder.MainCamera(World));
        }
    }
}
