/*
 * Plays clips through the static Modules sound calls and reads the result from the world's
 * SilentAudio, which keeps a count of started effects, the last pitch and the name of the current
 * music. Effects and loops are covered apart: the effect tests need a GameScene, because frames
 * must pass for a clip to end or a pitch rise to lapse. The loop test runs no frames and builds a
 * bare world by hand.
 */
using LaneDash.Engine.Audio;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Run;

public class SoundTests
{
    /// <summary>
    /// Builds zero samples at 22050 a second, so 2f gives 44100 of them; the tests choose the
    /// length to decide how long a player stays busy.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 22050)]);

    [Fact]
    public void Quick_coins_rise_in_pitch_to_its_top_and_a_half_second_pause_starts_again()
    {
        using var g = new GameScene();
        var audio = (SilentAudio)g.World.Services.Audio;
        var coin = Clip("coin", 0.08f);
        var pitches = new List<float>();
        g.Run("wait 1");
        for (var i = 0; i < 8; i++)
        {
            var played = audio.EffectsPlayed;
            Modules.PlayAudioClipFree(coin, true);
            Assert.Equal(played + 1, audio.EffectsPlayed);
            // Rounding to three decimals lets pitches reached by repeated float steps be compared
            // with plain literals.
            pitches.Add(MathF.Round(audio.LastPitch, 3));
            // a coin right after is dropped
            Modules.PlayAudioClipFree(coin, true);
            Assert.Equal(played + 1, audio.EffectsPlayed);
            // The longer wait follows the seventh coin (i == 6), so the eighth falls back to 0.75.
            // Before that the pitch climbs by 0.04 from 0.75 and stays at 0.95 for coins six and
            // seven.
            g.Run(i == 6 ? "wait 0.6" : "wait 0.2");
        }
        Assert.Equal([0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f, 0.75f], pitches);

        Modules.PlayAudioClipFree(Clip("whoosh", 0.1f), false);
        Assert.Equal(1f, audio.LastPitch);
        Modules.volumeAction = 0;
        var count = audio.EffectsPlayed;
        Modules.PlayAudioClipFree(Clip("whoosh", 0.1f), false);
        Modules.PlayAudioClipFree(null, false);
        Assert.Equal(count, audio.EffectsPlayed);
    }

    [Fact]
    public void A_busy_pool_drops_the_sound_instead_of_making_a_player()
    {
        using var g = new GameScene();
        var audio = (SilentAudio)g.World.Services.Audio;
        var crash = Clip("crash", 2f);
        // No frame runs inside this loop, so no clip can end and free its player: the last three
        // calls find the pool full.
        for (var i = 0; i < Modules.SoundPoolSize + 3; i++)
        {
            Modules.PlayAudioClipFree(crash, false);
        }
        Assert.Equal(Modules.SoundPoolSize, audio.EffectsPlayed);
        Assert.Equal(Modules.SoundPoolSize, Modules.audioSource.Count);
        g.Run("wait 2.1");
        Modules.PlayAudioClipFree(crash, false);
        Assert.Equal(Modules.SoundPoolSize + 1, audio.EffectsPlayed);
    }

    [Fact]
    public void A_dialog_loop_takes_the_music_and_gives_it_back_when_the_dialog_hides()
    {
        // No GameScene sets up the static Modules state here, so it is reset and pointed at the
        // new world before the first loop plays.
        Modules.ResetAllForTests();
        var world = new Engine.Core.World();
        Modules.world = world;
        var audio = (SilentAudio)world.Services.Audio;
        var music = world.Create("MusicHolder");
        var dialog = world.Create("Dialog");
        Modules.PlayAudioClipLoop(Clip("run", 1f), music);
        Assert.Equal("run", audio.Music);
        Modules.PlayAudioClipLoop(Clip("saveme", 1f), dialog);
        Assert.Equal("saveme", audio.Music);
        dialog.SetActive(false);
        Assert.Equal("run", audio.Music);
        music.SetActive(false);
        Assert.Null(audio.Music);
    }
}
