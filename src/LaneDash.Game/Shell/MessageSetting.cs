/*
 * Shows the player's settings and changes them through buttons and a slider. StartShowMessage
 * redraws the texts, fonts, flag, slider and reading side from the shared SettingsState; a toggle
 * or slider handler then writes its new value there, redraws its own text and calls
 * Modules.SaveSettingValue. The music switch also goes through ApplyMusicVolume in the other part
 * of the class. OnFrame turns the back key into ButtonCloseMessage when nothing holds the dialog
 * open. The UI references may be null, and a missing one is skipped.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

#pragma warning disable IDE1006 // the dialog's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The settings dialog: language, music, sound effects, effect level, swipe sensitivity and curved world, each
/// changed, shown and saved at once, plus the privacy page and quitting. It keeps no state of its own and redraws
/// every text when it opens. While the language list is up over it, the back key belongs to the list.
/// </summary>
public sealed partial class MessageSetting : Component, IStartShowMessage, IStateDump
{
    // value texts
    public UiText? valueLanguage;
    public UiText? valueVolumeBG;
    public UiText? valueVolumeAT;
    public UiText? valueReducedEffect;
    public UiText? valueSkyEffect;
    public UiText? valueCountryEnemy;
    public UiText? valueCurvedWorld;
    public UiText? valueSensitivity;

    public UiImage? iconFlag;
    public UiSlider? sliderSensitivity;

    /// <summary>The language list dialog, opened over this one.</summary>
    public MessageListLanguage? listLanguages;

    /// <summary>The language line, which draws the language's name, code and flag.</summary>
    public SettingLanguageRow? languageRow;

    /// <summary>The scene's curved-world object, active while the setting is on.</summary>
    public Entity? curvedWorld;

    // captions
    public UiText? textTitle;
    public UiText? textLanguage;
    public UiText? textBGMusic;
    public UiText? textAGMusic;
    public UiText? textLevelEffect;
    public UiText? textSkyEffect;
    public UiText? textSensitivity;
    public UiText? textCompetitor;
    public UiText? textCurvedWorld;
    public UiText? textButtonPrivacyPolicy;
    public UiText? textButtonQuitGame;

    /// <summary>Captions and values that swap sides for a language written right to left.</summary>
    public List<UiNode> mirrorRightToLeft = [];

    /// <summary>
    /// Looked up on first use through Game and then kept, so later reads skip GameState.Of.
    /// </summary>
    private GameState? _game;
    /// <summary>
    /// The latest privacy page routine, kept so that ButtonPrivacyPolicy can tell whether it is
    /// still running.
    /// </summary>
    private Routine? _privacy;
    /// <summary>
    /// Which side the nodes stand on now. It starts false, so the nodes in mirrorRightToLeft must
    /// be laid out left to right when the dialog is built.
    /// </summary>
    private bool _mirrored;

    public string DumpSection => "setting";

    private GameState Game => _game ??= GameState.Of(World);

    private SettingsState Settings => Game.Settings;

    /// <summary>
    /// Clamped on each read because it indexes the language tables directly: with 10 languages, a
    /// saved 12 gives 9 and -1 gives 0.
    /// </summary>
    private int Language => Math.Clamp(Settings.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);

    /// <summary>Fills every caption and value in the current language.</summary>
    public void StartShowMessage()
    {
        var language = Language;
        var font = AllLanguages.listFontLangA[language];
        // The flag list may be shorter than the language list; a language without an entry leaves
        // the previous sprite in place.
        if (iconFlag != null && language < AllLanguages.listIconLang.Count)
        {
            iconFlag.Sprite = AllLanguages.listIconLang[language];
        }
        Caption(textTitle, AllLanguages.menuSetting, font);
        Caption(textLanguage, AllLanguages.menuLanguage, font);
        Caption(textBGMusic, AllLanguages.menuBGMusic, font);
        Caption(textAGMusic, AllLanguages.menuActionSound, font);
        Caption(textLevelEffect, AllLanguages.menuLevelEffect, font);
        Caption(textSkyEffect, AllLanguages.menuSkyEffect, font);
        Caption(textSensitivity, AllLanguages.menuSensitivity, font);
        Caption(textCompetitor, AllLanguages.menuCompititor, font);
        Caption(textCurvedWorld, AllLanguages.menuCurvedWorld, font);
        Caption(textButtonPrivacyPolicy, AllLanguages.menuPrivacyPolicy, font);
        Caption(textButtonQuitGame, AllLanguages.menuQuitGame, font);

        SetFont(valueLanguage, font);
        SetFont(valueVolumeBG, font);
        SetFont(valueVolumeAT, font);
        SetFont(valueReducedEffect, font);
        SetFont(valueSkyEffect, font);
        SetFont(valueCountryEnemy, font);
        SetFont(valueCurvedWorld, font);
        if (valueLanguage != null)
        {
            valueLanguage.Text = AllLanguages.listLangShort[language];
        }
        ShowValues();
        // The reading side is taken from the translated title itself: if it contains right-to-left
        // characters, the lines are mirrored.
        Mirror(Engine.Text.ArabicShaper.ContainsRightToLeft(AllLanguages.menuSetting[language]));
        languageRow?.Refresh();
        // The setting is stored as 0 to 100 and the slider runs 0 to 1, so 75 becomes 0.75.
        // Setting it without notifying keeps a redraw from being reported as a move by the player.
        sliderSensitivity?.SetValueWithoutNotify(Settings.valueSensitivity / 100f);
        ShowSensitivity();
    }

    /// <summary>
    /// For the switches only 1 counts as on; any other stored number shows as off, or as the friend
    /// text for countryEnemy.
    /// </summary>
    private void ShowValues()
    {
        var s = Settings;
        var language = Language;
        SetText(valueVolumeBG, OnOff(s.volumeBackground == 1, language));
        SetText(valueVolumeAT, OnOff(s.volumeAction == 1, language));
        SetText(valueReducedEffect, EffectLevelText(s.reducedEffect, language));
        SetText(valueSkyEffect, OnOff(s.skyEffect == 1, language));
        SetText(valueCountryEnemy, s.countryEnemy == 1 ? AllLanguages.menuCountry[language] : AllLanguages.menuFriend[language]);
        SetText(valueCurvedWorld, OnOff(s.curvedWorld == 1, language));
    }

    /// <summary>
    /// The number says how far effects are reduced, so 0 is the high level and 2 the low one. Any
    /// value outside 1 and 2 also reads as high.
    /// </summary>
    public static string EffectLevelText(int level, int language) => level switch
    {
        2 => AllLanguages.menuLow[language],
        1 => AllLanguages.menuMedium[language],
        _ => AllLanguages.menuHigh[language],
    };

    // each line reads from its caption to its value: from the right in Arabic
    private void Mirror(bool rightToLeft)
    {
        // The flip below is relative to where the nodes stand, so running it twice for the same
        // side would put them back; equal sides must return here.
        if (rightToLeft == _mirrored)
        {
            return;
        }
        _mirrored = rightToLeft;
        foreach (var n in mirrorRightToLeft)
        {
            // A node anchored at X 0.2 with offset 30 moves to anchor 0.8 with offset -30, the
            // same distance from the opposite edge. The same arithmetic applied again restores it,
            // so one loop serves both directions.
            n.AnchorMin = n.AnchorMin with { X = 1f - n.AnchorMin.X };
            n.AnchorMax = n.AnchorMax with { X = 1f - n.AnchorMax.X };
            n.Pivot = n.Pivot with { X = 1f - n.Pivot.X };
            n.Offset = n.Offset with { X = -n.Offset.X };
        }
    }

    private static string OnOff(bool on, int language) => on ? AllLanguages.menuOn[language] : AllLanguages.menuOff[language];

    private void ShowSensitivity()
    {
        if (valueSensitivity != null)
        {
            valueSensitivity.SetNumber(Settings.valueSensitivity);
        }
    }

    // ---------- handlers ----------

    public void ButtonLanguageClick()
    {
        // When a language row is set it handles the press entirely; the list below is the
        // fallback, and with neither set the press does nothing.
        if (languageRow != null)
        {
            languageRow.ButtonLanguageClick();
            return;
        }
        if (listLanguages == null)
        {
            return;
        }
        ButtonSound();
        // The list is activated and prepared by StartShowMessage before its dialog opens.
        listLanguages.Entity.SetActive(true);
        listLanguages.StartShowMessage();
        listLanguages.Entity.Get<UiDialog>()?.Open();
    }

    public void ButtonVolumeBGClick()
    {
        var s = Settings;
        // Any value other than 1 switches to 1, so a stray number recovers on the first press. The
        // resulting 0 or 1 is also passed on as the volume itself.
        s.volumeBackground = s.volumeBackground == 1 ? 0 : 1;
        SetText(valueVolumeBG, OnOff(s.volumeBackground == 1, Language));
        ApplyMusicVolume(s.volumeBackground);
        Modules.SaveSettingValue();
        ButtonSound();
    }

    public void ButtonVolumeATClick()
    {
        var s = Settings;
        s.volumeAction = s.volumeAction == 1 ? 0 : 1;
        SetText(valueVolumeAT, OnOff(s.volumeAction == 1, Language));
        Modules.SaveSettingValue();
        // silent when the effects were just turned off
        ButtonSound();
    }

    public void ButtonReducedEffects()
    {
        var s = Settings;
        // Presses step from high to low to medium and back to high, that is 0, 2, 1, 0; an
        // unexpected number goes to 2.
        s.reducedEffect = s.reducedEffect switch
        {
            2 => 1,
            1 => 0,
            _ => 2,
        };
        SetText(valueReducedEffect, EffectLevelText(s.reducedEffect, Language));
        Modules.SaveSettingValue();
        ButtonSound();
    }

    public void ButtonCountryEnemy()
    {
        var s = Settings;
        s.countryEnemy = s.countryEnemy != 0 ? 0 : 1;
        SetText(valueCountryEnemy, s.countryEnemy == 1 ? AllLanguages.menuCountry[Language] : AllLanguages.menuFriend[Language]);
        Modules.SaveSettingValue();
        ButtonSound();
    }

    public void ButtonCurvedWorld()
    {
        var s = Settings;
        s.curvedWorld = s.curvedWorld == 1 ? 0 : 1;
        var on = s.curvedWorld == 1;
        curvedWorld?.SetActive(on);
        // the bend stays in the look until someone clears it
        World.Look.CurveEnabled = on;
        SetText(valueCurvedWorld, OnOff(on, Language));
        Modules.SaveSettingValue();
        ButtonSound();
    }

    /// <summary>The slider moved: 0 to 1 becomes 0 to 100, halves to even; only a new whole value is saved.</summary>
    public void SliderSensitivity(float value)
    {
        var s = Settings;
        // For example, 0.625 gives 62.5 and is stored as 62, while 0.375 gives 37.5 and is stored
        // as 38. Small drags that round to the stored number stop at the check below, so they
        // cause no save.
        var next = Math.Clamp(Modules.RoundHalfEven(value * 100f), 0, 100);
        if (next == s.valueSensitivity)
        {
            return;
        }
        // Stored before the calls that follow, since ShowSensitivity reads the number back from
        // Settings.
        s.valueSensitivity = next;
        ShowSensitivity();
        Modules.UpdateValueSensitivity();
        Modules.SaveSettingValue();
    }

    public void ButtonCloseMessage()
    {
        ButtonSound();
        // Of can return null when the world has no ads manager, and then there is no banner to
        // hide.
        MobileAdsManager.Of(World)?.HideBannerAds();
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            Entity.SetActive(false);
        }
    }

    public void ButtonQuitGame()
    {
        ButtonSound();
        World.Services.App.Quit();
    }

    public void ButtonPrivacyPolicy()
    {
        ButtonSound();
        // Two routines at once would write the same temporary file, so a press during a running
        // one only plays the sound. Once it is done, a new press writes the page again in the
        // current language.
        if (_privacy is { IsDone: false })
        {
            return;
        }
        _privacy = StartRoutine(PrivacyPage.WriteAndOpen(World, Language));
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.WasPressed(Key.Escape) && !input.WasPressed(Key.GamepadB))
        {
            return;
        }
        // Without a UiDialog the frame and showing checks do not apply, and only an open language
        // list holds back the close.
        var dialog = Entity.Get<UiDialog>();
        // the press that opened the dialog, a close already under way, and a list over it all keep it open
        if (dialog != null && (dialog.OpenedFrame == World.Clock.FrameCount || !dialog.IsShowing))
        {
            return;
        }
        if (listLanguages != null && listLanguages.Entity.ActiveInHierarchy)
        {
            return;
        }
        ButtonCloseMessage();
    }

    private static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>
    /// The language index is clamped to the length of the given table, so a shorter table shows its
    /// last entry. The table must not be empty, because Math.Clamp throws when its upper bound is
    /// below its lower one.
    /// </summary>
    private static void Caption(UiText? text, List<string> table, string font)
    {
        if (text != null)
        {
            text.Font = font;
            text.Text = table[Math.Clamp(Modules.indexLanguage, 0, table.Count - 1)];
        }
    }

    private static void SetFont(UiText? text, string font)
    {
        if (text != null)
        {
            text.Font = font;
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// Reports the texts as they stand on screen rather than the stored settings, so a value
    /// changed without a redraw shows its old text here. Missing elements give an empty string or
    /// 0.
    /// </summary>
    public void DumpState(IDictionary<string, object?> into)
    {
        into["open"] = Entity.Get<UiDialog>()?.IsShowing ?? Entity.ActiveInHierarchy;
        into["title"] = textTitle?.Text ?? "";
        into["valueLanguage"] = valueLanguage?.Text ?? "";
        into["valueVolumeBG"] = valueVolumeBG?.Text ?? "";
        into["valueVolumeAT"] = valueVolumeAT?.Text ?? "";
        into["valueReducedEffect"] = valueReducedEffect?.Text ?? "";
        into["valueCurvedWorld"] = valueCurvedWorld?.Text ?? "";
        into["valueSensitivity"] = valueSensitivity?.Text ?? "";
        into["slider"] = sliderSensitivity?.Value ?? 0f;
        into["iconFlag"] = iconFlag?.Sprite ?? "";
        into["rightToLeft"] = _mirrored;
        into["privacyOpening"] = _privacy is { IsDone: false };
    }
}
