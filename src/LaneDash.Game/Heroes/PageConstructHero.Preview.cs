using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.Hero;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

// The large preview on the page's stage: a fresh copy of the character under the cursor on the characters tab,
// with its voice; the same copy on the board under the cursor on the boards tab. Whatever is missing (no template,
// no stage, a character that cannot ride) leaves the preview as it was instead of failing.
public sealed partial class PageConstructHero
{
    public static readonly Vector3 PreviewHeroAngle = new(0f, 180f, 0f);
    // the rider faces the camera side on, the board across the view with its top tipped towards the camera
    public static readonly Vector3 PreviewSkisAngle = new(10f, 110f, -28f);

    /// <summary>The board on the preview, if one is on it.</summary>
    public Entity? PreviewBoard => heroChooseShow == null ? null : Modules.GetChildObject(heroChooseShow, HeroController.WornSkis);

    /// <summary>How many pieces of the preview the stage's camera draws.</summary>
    public int PreviewSeen
    {
        get
        {
            if (previewStage == null)
            {
                return 0;
            }
            var seen = new List<MeshRenderer>();
            previewStage.CollectVisible(seen);
            return seen.Count;
        }
    }

    public void LoadHeroChoose()
    {
        if (heroChooseShow != null)
        {
            World.Destroy(heroChooseShow);
            heroChooseShow = null;
        }
        var i = IndexOf(Heroes, codeHeroChoose, skis: false);
        if (i < 0)
        {
            return;
        }
        heroShowTag = i;
        var template = Heroes[i];
        if (previewStage?.Content is { } stand)
        {
            var copy = World.Instantiate(template, pointShowHero, stand, positionIsLocal: true);
            Modules.SetLayer(copy, "MCG-Hero", true);
            copy.LocalScale = At(scaleShowHero, i, Vector3.One);
            copy.LocalEuler = PreviewHeroAngle;
            var control = copy.Get<IRunnerControl>();
            control?.SetupShowMenu(2);
            control?.CallAniMenu("aniIdleMenu", 1f, true);
            // the preview gestures now and then while the page shows
            if (copy.Get<CallAniRandom>() is { } gestures)
            {
                gestures.showWith = Root;
            }
            heroChooseShow = copy;
        }

        var hero = template.Get<HeroController>();
        Badge(iconHeroSale, hero?.iconSale);
        if (textNoteHero != null)
        {
            textNoteHero.Text = Note(AllLanguages.heroInfoHero, hero?.noteHero ?? -1);
        }
        if (textValueHero != null)
        {
            var p = Game.Progress;
            textValueHero.Text = p.codeHeroUse == codeHeroChoose ? ScreenLanguage.Text(AllLanguages.heroSelected)
                : p.listHeroUnlock.Contains(codeHeroChoose) ? ScreenLanguage.Text(AllLanguages.heroUnlocked)
                : Price(hero?.costHero ?? 0f);
            valueOriginButBuyHero = textValueHero.Text;
        }
        PlayAudioHero(VoiceOf(i));
    }

    public void LoadSkisChoose()
    {
        var j = IndexOf(Boards, codeSkisChoose, skis: true);
        if (j < 0)
        {
            return;
        }
        var board = Boards[j];
        var preview = heroChooseShow;
        var hero = preview?.Get<HeroController>();
        if (preview != null && hero != null)
        {
            preview.LocalPosition = pointShowSkis;
            preview.LocalScale = At(scaleShowSkis, heroShowTag, Vector3.One);
            preview.LocalEuler = PreviewSkisAngle;
            hero.mySkis = board;
            hero.SetupShowMenu(2);
            ((IRunnerControl)hero).CallAniMenu("aniRunSkis", 1f, true);
            Modules.RemoveModelUseItem(preview, HeroController.WornSkis);
            Modules.SetModelUseItem(preview, hero.codeBody, hero.mySkis, HeroController.WornSkis, true);
            // the board came on its own layer: the preview's camera draws "MCG-Hero"
            Modules.SetLayer(preview, "MCG-Hero", true);
            foreach (var prop in hero.listObjectHide)
            {
                prop.SetActive(false);
            }
        }

        var skis = board.Get<SkisController>();
        Badge(iconSkisSale, skis?.iconSale);
        if (textNoteSkis != null)
        {
            textNoteSkis.Text = Note(AllLanguages.heroInfoHoverboard, skis?.noteSkis ?? -1);
        }
        if (textValueSkis != null)
        {
            var p = Game.Progress;
            textValueSkis.Text = p.codeSkisUse == codeSkisChoose ? ScreenLanguage.Text(AllLanguages.heroSelected)
                : p.listSkisUnlock.Contains(codeSkisChoose) ? ScreenLanguage.Text(AllLanguages.heroUnlocked)
                : Price(skis?.costSkis ?? 0f);
            valueOriginButBuySkis = textValueSkis.Text;
        }
    }

    /// <summary>Plays a voice line on the page's own sound source (when effects are on).</summary>
    public void PlayAudioHero(AudioClip? audioPlay)
    {
        if (audioPlay == null)
        {
            return;
        }
        LastVoice = audioPlay.Name;
        if (voice == null || Game.Settings.volumeAction < 1)
        {
            return;
        }
        voice.clip = audioPlay;
        voice.loop = false;
        voice.pitch = 1f;
        voice.volume = 1f;
        voice.Play();
    }

    /// <summary>The voice of a character: its clip, or its clip by name once the sounds are built (never waits for them).</summary>
    private AudioClip? VoiceOf(int i)
    {
        if (i < audioHero.Count && audioHero[i] != null)
        {
            return audioHero[i];
        }
        if (i >= audioHeroNames.Count || SoundBank.TrySound(audioHeroNames[i]) is not { } clip)
        {
            return null;
        }
        while (audioHero.Count <= i)
        {
            audioHero.Add(null);
        }
        audioHero[i] = clip;
        return clip;
    }

    private static int IndexOf(IReadOnlyList<Entity> list, string code, bool skis)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var id = skis ? list[i].Get<IBoardModel>()?.IdSkis : list[i].Get<IRunnerControl>()?.IdHero;
            if (id == code)
            {
                return i;
            }
        }
        return -1;
    }

    private static T At<T>(List<T> list, int i, T fallback) => (uint)i < (uint)list.Count ? list[i] : fallback;

    private static string Note(List<List<string>> table, int note) =>
        (uint)note < (uint)table.Count ? ScreenLanguage.Text(table[note]) : "";

    /// <summary>A price as a whole number of coins.</summary>
    private static string Price(float cost) => Math.Max(0, ItemPurchase.Coins(cost)).ToString(CultureInfo.InvariantCulture);
}
