using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051 // the page keeps the game's own field names; its builder sets them

/// <summary>
/// The character page: two tabs, characters and boards, each a row of thumbnails (built one per fixed step) and a
/// large preview on the page's 3D stage with its description, its price or state and a buy/select button; Home,
/// Play and Ranking leave it. Split by concern: the tabs and thumbnails (Lists), the preview (Preview), buying and
/// leaving (Buy).
///
/// Every widget and the preview stage are handed over by the page's builder; the arrays indexed by catalogue
/// position are checked against the catalogue when the page wakes, so a short one fails at load, not on a click.
/// </summary>
public sealed partial class PageConstructHero : Component, IScreenPage, IStateDump
{
    public const string HeroMessage = "ButtonHeroClick";
    public const string SkisMessage = "ButtonSkisClick";

    public UiText? textKey;
    public UiText? textCoin;
    public UiText? textHighScore;
    public Entity? panelBuyHero;
    public Entity? panelBuySkis;
    public UiText? textValueHero;
    public UiText? textValueSkis;
    public UiText? textNoteHero;
    public UiText? textNoteSkis;
    public Entity? contentHero;
    public Entity? contentSkis;
    public Entity? itemTempHero;
    public Entity? itemTempSkis;

    /// <summary>Where the preview stands on the preview stage, on each tab (relative to the stage's content).</summary>
    public Vector3 pointShowHero;
    public Vector3 pointShowSkis;

    /// <summary>Where a model stands on a thumbnail's stage.</summary>
    public Vector3 pointShowThumHero;
    public Vector3 pointShowThumSkis;

    public List<Vector3> scaleShowThumHero = [];
    public Vector3 scaleShowThumSkis = Vector3.One;
    public List<Vector3> scaleShowHero = [];
    public List<Vector3> scaleShowSkis = [];
    public Color4 colorError = new(1f, 0f, 0f, 1f);
    public List<float> valueScrollHero = [];
    public List<float> valueScrollSkis = [];

    /// <summary>Voice clip per character; an entry still null is looked up by its name in <see cref="audioHeroNames"/>.</summary>
    public List<AudioClip?> audioHero = [];
    public List<string> audioHeroNames = [];

    public UiImage? iconHeroSale;
    public UiImage? iconSkisSale;
    public Color4 colorOriginButBuyHero = Color4.White;
    public Color4 colorOriginButBuySkis = Color4.White;
    public string valueOriginButBuyHero = "10000";
    public string valueOriginButBuySkis = "10000";
    public int heroShowTag;
    public Entity? heroChooseShow;
    public string codeHeroChoose = "001";
    public string codeSkisChoose = "001";
    public int indexChooseHero;
    public int indexChooseSkis;
    public bool mesLoadListHero;
    public bool mesLoadListSkis;
    public int runLoadListHero;
    public int runLoadListSkis;
    public bool showErrorHero;
    public bool showErrorSkis;
    public UiText? textCharactersA;
    public UiText? textCharactersB;
    public UiText? textHoverboardA;
    public UiText? textHoverboardB;
    public UiText? textPlay;
    public UiText? textRank;

    /// <summary>The 3D stage the preview stands on (shared by both tabs).</summary>
    public UiStage? previewStage;

    /// <summary>The scroll views around <see cref="contentHero"/> and <see cref="contentSkis"/>.</summary>
    public UiScrollView? scrollHero;
    public UiScrollView? scrollSkis;

    /// <summary>The tab buttons, lit while their tab shows.</summary>
    public UiImage? tabHero;
    public UiImage? tabSkis;
    public Color4 colorTabOn = Color4.White;
    public Color4 colorTabOff = Color4.White;

    /// <summary>The coin beside each button's label, shown while the label is a price.</summary>
    public UiImage? iconCoinHero;
    public UiImage? iconCoinSkis;

    /// <summary>The world's camera: the page covers the whole view, so the world is not drawn while it shows.</summary>
    public Camera? worldCamera;

    /// <summary>The page's own sound source, for the voices.</summary>
    public SoundPlayer? voice;

    private GameState? _game;
    private EffectUpScore? _scoreEffect;
    private long _openedFrame = -1;

    public string DumpSection => "heroes";

    /// <summary>Times the page was opened.</summary>
    public int Opened { get; private set; }

    /// <summary>The name of the last voice line played.</summary>
    public string LastVoice { get; private set; } = "";

    private GameState Game => _game ??= GameState.Of(World);

    private IReadOnlyList<Entity> Heroes => Game.Progress.listHeroUse;

    private IReadOnlyList<Entity> Boards => Game.Progress.listSkisUse;

    private Entity? Root => Game.Scene.containHeroConstruct ?? Entity.Parent;

    protected override void OnWake()
    {
        _game = GameState.Of(World);
        _scoreEffect = textHighScore?.Entity.Get<EffectUpScore>();
        CheckCatalogue();
    }

    /// <summary>Fails at load when the page's per-character arrays do not cover the catalogue or a price is not a price.</summary>
    public void CheckCatalogue()
    {
        var heroes = Heroes.Count;
        var boards = Boards.Count;
        var problems = new List<string>();
        void Cover<T>(string name, IReadOnlyCollection<T> list, int count)
        {
            if (list.Count < count)
            {
                problems.Add($"{name} has {list.Count} entries for {count} items");
            }
        }
        Cover(nameof(scaleShowThumHero), scaleShowThumHero, heroes);
        Cover(nameof(scaleShowHero), scaleShowHero, heroes);
        Cover(nameof(scaleShowSkis), scaleShowSkis, heroes);
        Cover(nameof(valueScrollHero), valueScrollHero, heroes);
        Cover(nameof(valueScrollSkis), valueScrollSkis, boards);
        if (audioHero.Count < heroes && audioHeroNames.Count < heroes)
        {
            problems.Add($"{nameof(audioHero)} has {Math.Max(audioHero.Count, audioHeroNames.Count)} entries for {heroes} characters");
        }
        foreach (var t in Heroes)
        {
            if (t.Get<Hero.HeroController>() is { } h && ItemPurchase.Coins(h.costHero) < 0)
            {
                problems.Add($"character \"{h.idHero}\" costs {h.costHero}, not a whole number of coins");
            }
        }
        foreach (var t in Boards)
        {
            if (t.Get<SkisController>() is { } b && ItemPurchase.Coins(b.costSkis) < 0)
            {
                problems.Add($"board \"{b.idSkis}\" costs {b.costSkis}, not a whole number of coins");
            }
        }
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("character page: " + string.Join("; ", problems));
        }
    }

    /// <summary>Prepares and opens the page on the characters tab.</summary>
    public void CallStart()
    {
        Opened++;
        _openedFrame = World.Clock.FrameCount;
        ChangeAllLanguage();
        // while an error word shows, the label wears the error colour: its normal one is already kept
        if (textValueHero != null && !showErrorHero)
        {
            colorOriginButBuyHero = textValueHero.Color;
        }
        if (textValueSkis != null && !showErrorSkis)
        {
            colorOriginButBuySkis = textValueSkis.Color;
        }
        ShowTotals();
        codeHeroChoose = Game.Progress.codeHeroUse;
        codeSkisChoose = Game.Progress.codeSkisUse;
        _scoreEffect?.StartEffect(Game.Progress.totalScore);
        ButtonBuyHeroClick(false);
    }

    public void ChangeAllLanguage()
    {
        var caption = ScreenLanguage.CaptionFont;
        var body = ScreenLanguage.BodyFont;
        Caption(textPlay, caption, AllLanguages.menuPlay);
        Caption(textRank, caption, AllLanguages.menuTopRun);
        Caption(textCharactersA, caption, AllLanguages.heroCharacters);
        Caption(textCharactersB, caption, AllLanguages.heroCharacters);
        Caption(textHoverboardA, caption, AllLanguages.heroHoverboard);
        Caption(textHoverboardB, caption, AllLanguages.heroHoverboard);
        Caption(textNoteHero, body, null);
        Caption(textNoteSkis, body, null);
        Caption(textValueHero, caption, null);
        Caption(textValueSkis, caption, null);
    }

    private static void Caption(UiText? text, string font, List<string>? table)
    {
        if (text == null)
        {
            return;
        }
        text.Font = font;
        if (table != null)
        {
            text.Text = ScreenLanguage.Text(table);
        }
    }

    private void ShowTotals()
    {
        SetNumber(textKey, Game.Progress.totalKey);
        SetNumber(textCoin, Game.Progress.totalCoin);
    }

    private static void SetNumber(UiText? text, int value)
    {
        if (text != null)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled()
    {
        if (worldCamera != null)
        {
            worldCamera.Enabled = false;
        }
    }

    protected override void OnDisabled()
    {
        if (worldCamera != null)
        {
            worldCamera.Enabled = true;
        }
    }

    protected override void OnFixedStep() => BuildThumbnails();

    protected override void OnLateFrame()
    {
        ShowCoin(iconCoinHero, textValueHero);
        ShowCoin(iconCoinSkis, textValueSkis);
    }

    // a price wears the coin; a state word or the error word does not
    private static void ShowCoin(UiImage? coin, UiText? label)
    {
        if (coin == null || label == null)
        {
            return;
        }
        var text = label.Text;
        var price = text.Length > 0;
        for (var i = 0; i < text.Length && price; i++)
        {
            price = char.IsAsciiDigit(text[i]);
        }
        coin.Visible = price;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        // the key that opened the page does not also close it
        if ((input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) && World.Clock.FrameCount != _openedFrame)
        {
            ButtonGoHomeClick();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["opened"] = Opened;
        into["tab"] = panelBuySkis is { ActiveSelf: true } ? "skis" : "hero";
        into["codeHeroChoose"] = codeHeroChoose;
        into["codeSkisChoose"] = codeSkisChoose;
        into["indexChooseHero"] = indexChooseHero;
        into["indexChooseSkis"] = indexChooseSkis;
        into["heroShowTag"] = heroShowTag;
        into["textValueHero"] = textValueHero?.Text ?? "";
        into["textValueSkis"] = textValueSkis?.Text ?? "";
        into["textNoteHero"] = textNoteHero?.Text ?? "";
        into["textNoteSkis"] = textNoteSkis?.Text ?? "";
        into["showErrorHero"] = showErrorHero;
        into["showErrorSkis"] = showErrorSkis;
        into["mesLoadListHero"] = mesLoadListHero;
        into["mesLoadListSkis"] = mesLoadListSkis;
        into["thumbsHero"] = contentHero?.ChildCount ?? 0;
        into["thumbsSkis"] = contentSkis?.ChildCount ?? 0;
        into["previewHero"] = heroChooseShow?.Get<Hero.HeroController>()?.idHero ?? "";
        into["previewBoard"] = PreviewBoard?.Get<SkisController>()?.idSkis ?? "";
        into["previewSeen"] = PreviewSeen;
        into["lastVoice"] = LastVoice;
    }
}
