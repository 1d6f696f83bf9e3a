/*
 * Builds the entity trees of two dialogs under a parent the caller supplies, and returns the
 * component that drives each one. Both start from Shell, which makes the dimmer, panel and header
 * and leaves the root inactive, and then hang their own controls on the panel. The row helpers
 * create texts, images and a slider and store them in fields of MessageSetting or of a small row
 * component, so that component has to exist before its controls are wired. Clicks are bound here
 * too, while texts created empty are not filled here.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.Shell;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The settings dialog and the rating dialog among the main scene's dialogs. Every line of the settings is one
/// button: its caption on the left, its value on the right; the sensitivity line carries a slider. Buttons carry
/// the handler names scripts press ("ButtonVolumeBGClick", "ButtonReducedEffects", ...).
/// </summary>
public static class SettingsDialogBuilder
{
    public const string SettingName = "MesSetting";
    public const string RateName = "RateBox";
    public const float PanelWidth = 900f;
    /// <summary>
    /// Centred in the 900-wide panel, this leaves 50 at each side; the pair of buttons at the
    /// bottom spans the same 800.
    /// </summary>
    public const float RowWidth = 800f;
    public const float RowHeight = 130f;
    /// <summary>
    /// A row's height plus a gap of 18: row 1 runs from 333 to 463 and row 2 starts at 481.
    /// </summary>
    public const float RowStep = 148f;
    /// <summary>
    /// Measured from the panel's top, 35 below the 150-high header.
    /// </summary>
    public const float FirstRow = 185f;
    public const float SliderWidth = 600f;

    /// <summary>The settings dialog, hidden; <paramref name="curvedWorld"/> is the scene's curved-world object.</summary>
    public static MessageSetting BuildSettings(Entity parent, Entity? curvedWorld)
    {
        // The height has to hold the whole stack: 1330 + 148 = 1478. The sensitivity line ends at
        // 1073 + 190 = 1263 and the bottom buttons start at 1478 - 50 - 120 = 1308, so one more
        // row needs one more RowStep here.
        var (root, panel, title) = Shell(parent, SettingName, 1330f + RowStep, T.Blue);
        // Added before the rows, because they bind their clicks to this instance and write their
        // texts into it.
        var setting = root.Add<MessageSetting>();
        setting.textTitle = title;
        setting.curvedWorld = curvedWorld;
        CloseCorner(panel, setting.ButtonCloseMessage, nameof(MessageSetting.ButtonCloseMessage), "ButtonClose");

        var row = LanguageRow(panel, setting);
        setting.languageRow = row;
        setting.textLanguage = row.caption;
        setting.valueLanguage = row.value;
        setting.iconFlag = row.flag;

        (setting.textBGMusic, setting.valueVolumeBG) = Row(panel, setting, 1, "ButtonVolumeBG", nameof(MessageSetting.ButtonVolumeBGClick), setting.ButtonVolumeBGClick, "MUSIC");
        (setting.textAGMusic, setting.valueVolumeAT) = Row(panel, setting, 2, "ButtonVolumeAT", nameof(MessageSetting.ButtonVolumeATClick), setting.ButtonVolumeATClick, "SOUND EFFECTS");
        (setting.textLevelEffect, setting.valueReducedEffect) = Row(panel, setting, 3, "ButtonReducedEffects", nameof(MessageSetting.ButtonReducedEffects), setting.ButtonReducedEffects, "EFFECT LEVEL");
        (setting.textCurvedWorld, setting.valueCurvedWorld) = Row(panel, setting, 4, "ButtonCurvedWorld", nameof(MessageSetting.ButtonCurvedWorld), setting.ButtonCurvedWorld, "CURVED WORLD");
        // The ads line keeps its texts in a component of its own, so no field of setting is
        // assigned here.
        AdsRow(panel, setting, 5);
        SensitivityRow(panel, setting, FirstRow + 6 * RowStep);

        var bottom = -50f;
        // Two 390-wide buttons centred at -205 and 205 cover -400 to 400 with 20 between them. The
        // offset is negative because y grows downwards from the anchor on the panel's lower edge.
        var privacy = Button(panel, "ButtonPrivacyPolicy", nameof(MessageSetting.ButtonPrivacyPolicy), setting.ButtonPrivacyPolicy, BottomCenter, V(-205, bottom), V(390, 120), T.Teal, 60);
        setting.textButtonPrivacyPolicy = Caption(privacy.Entity, "PRIVACY POLICY");
        var quit = Button(panel, "ButtonQuitGame", nameof(MessageSetting.ButtonQuitGame), setting.ButtonQuitGame, BottomCenter, V(205, bottom), V(390, 120), T.Red, 60);
        setting.textButtonQuitGame = Caption(quit.Entity, "QUIT GAME");
        return setting;
    }

    /// <summary>The rating dialog, hidden: the note, "Rate now", and a corner to close it ("RateBox.Close").</summary>
    public static MessageRate BuildRate(Entity parent)
    {
        var (root, panel, title) = Shell(parent, RateName, 760f, T.Orange);
        var rate = root.Add<MessageRate>();
        rate.textTitle = title;
        // The offsets run -240, -120, 0, 120, 240, which centres the row and leaves 20 between the
        // 100-wide stars.
        for (var i = 0; i < 5; i++)
        {
            Icon(panel, "Star" + i, "star", TopCenter, V((i - 2) * 120, 190), 100);
        }
        rate.textNote = Label(panel, "TextNote", "", T.BodySize, T.TextDark, TextAlign.Center, TopCenter, V(0, 320), V(780, 220), bold: false);
        var button = Button(panel, "ButtonRate", nameof(MessageRate.ButtonRateClick), rate.ButtonRateClick, BottomCenter, V(0, -50), V(480, 140), T.Green, 70);
        rate.textButton = Caption(button.Entity, "Rate now");
        // Overrides the CaptionSize - 6 that Caption has just set, so it must come after that
        // call.
        rate.textButton.FontSize = T.CaptionSize + 4;
        CloseCorner(panel, rate.ButtonCloseClick, RateName + ".Close", "ButtonClose");
        return rate;
    }

    /// <summary>
    /// Parts are added back to front: dimmer, panel, header, title. Callers add their controls to
    /// the returned panel and so draw over it. The root comes back inactive, and whoever shows the
    /// dialog has to activate it.
    /// </summary>
    private static (Entity Root, Entity Panel, UiText Title) Shell(Entity parent, string name, float height, Color4 header)
    {
        var root = Fill(parent, name);
        Blocker(root, "Dimmer", T.Dimmer);
        var panel = Node(root, "Panel", Center, Vector2.Zero, V(PanelWidth, height));
        Panel(panel, T.PanelLight, 48);
        var top = Node(panel, "Header", TopCenter, Vector2.Zero, V(PanelWidth, 150));
        Panel(top, header, 48);
        // square off the header's lower corners where it meets the body
        Panel(Node(top, "Base", BottomCenter, Vector2.Zero, V(PanelWidth, 50)), header, 0);
        // The box is 660 wide, 120 in from either side, which keeps a long title clear of the
        // close button over the panel's last 70 units.
        var title = Label(top, "Title", "", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, V(PanelWidth - 240, 120), outline: true);
        // Unscaled time does not follow the game's time scale, so a scale of 0 during a pause
        // would not hold the dialog up.
        UiDialog.Attach(root, panel.Require<UiNode>(), unscaledTime: true);
        root.SetActive(false);
        return (root, panel, title);
    }

    /// <summary>
    /// The offset (30, -30) pushes the 100-wide button 30 past the panel's top and right edges; a
    /// radius of half its size makes it round. The operation is passed apart from the entity name,
    /// since both dialogs name this entity "ButtonClose" and scripts need to tell them apart.
    /// </summary>
    private static void CloseCorner(Entity panel, Action close, string operation, string name)
    {
        var b = Button(panel, name, operation, close, TopRight, V(30, -30), V(100, 100), T.Red, 50);
        FillLabel(b.Entity, "Caption", "X", T.CaptionSize, T.Text).Outline = true;
    }

    private static UiText Caption(Entity button, string text)
    {
        var label = FillLabel(button, "Caption", text, T.CaptionSize - 6, T.Text, inset: 14);
        label.Outline = true;
        return label;
    }

    /// <summary>A line that is one button: caption at the left, the value in a pill at the right.</summary>
    private static (UiText Caption, UiText Value) Row(Entity panel, MessageSetting setting, int index, string name, string operation, Action click, string caption)
    {
        // The index alone places the row, and two rows given the same index would cover each
        // other. Index 0 belongs to LanguageRow.
        var b = Button(panel, name, operation, click, TopCenter, V(0, FirstRow + index * RowStep), V(RowWidth, RowHeight), T.PanelSolid, 30);
        var text = Label(b.Entity, "Caption", caption, T.CaptionSize, T.Text, TextAlign.Left, MiddleLeft, V(36, 0), V(500, 100));
        // The caption's box ends at 36 + 500 = 536 and the pill starts at 800 - 24 - 220 = 556, so
        // a wider caption box would run into it.
        var pill = Node(b.Entity, "Value", MiddleRight, V(-24, 0), V(220, 86));
        Panel(pill, T.PanelDark, 43);
        var value = FillLabel(pill, "Text", "", T.CaptionSize - 4, T.Yellow, inset: 10);
        // The caption and the pill are listed for mirroring; the value text fills the pill and
        // moves along with it.
        setting.mirrorRightToLeft.Add(text.Entity.Require<UiNode>());
        setting.mirrorRightToLeft.Add(pill.Require<UiNode>());
        return (text, value);
    }

    /// <summary>The house ads' line: ON or OFF, switched and saved by <see cref="Ads.AdsSettingRow"/>.</summary>
    private static void AdsRow(Entity panel, MessageSetting setting, int index)
    {
        // Created before the button exists, because Row needs its Toggle as the click handler. It
        // is attached to the button only once its texts are known.
        var row = new Ads.AdsSettingRow();
        (row.caption, row.value) = Row(panel, setting, index, "ButtonHouseAds", Ads.AdsSettingRow.Operation, row.Toggle, "ADS");
        // Row returns just the texts, so the button is reached as the caption's parent; that holds
        // as long as Row puts the caption directly under the button.
        var button = row.caption.Entity.Parent!;
        button.Add(row);
        row.button = button.Require<UiButton>();
    }

    /// <summary>The language line: caption, the current language's flag and code; a tap opens the list.</summary>
    private static SettingLanguageRow LanguageRow(Entity panel, MessageSetting setting)
    {
        // Takes slot 0 of the same grid. It does not go through Row because its pill holds a flag
        // beside the value, and its component sits on the button itself.
        var button = Button(panel, "ButtonLanguage", nameof(MessageSetting.ButtonLanguageClick), setting.ButtonLanguageClick, TopCenter, V(0, FirstRow), V(RowWidth, RowHeight), T.PanelSolid, 30);
        var row = button.Entity.Add<SettingLanguageRow>();
        row.caption = Label(button.Entity, "TextLanguage", "LANGUAGE", T.CaptionSize, T.Text, TextAlign.Left, MiddleLeft, V(36, 0), V(430, 100));
        var pill = Node(button.Entity, "Value", MiddleRight, V(-24, 0), V(220, 86));
        Panel(pill, T.PanelDark, 43);
        row.value = Label(pill, "ValueLanguage", "EN", T.CaptionSize - 4, T.Yellow, TextAlign.Right, MiddleRight, V(-22, 0), V(90, 76));
        var flag = Node(pill, "IconFlag", MiddleLeft, V(16, 0), V(96, 64));
        row.flag = flag.Add<UiImage>();
        setting.mirrorRightToLeft.Add(row.caption.Entity.Require<UiNode>());
        setting.mirrorRightToLeft.Add(pill.Require<UiNode>());
        return row;
    }

    /// <summary>Caption and value on one line, the slider under them across the line.</summary>
    private static void SensitivityRow(Entity panel, MessageSetting setting, float y)
    {
        // Taller than the other rows, at 190. The caption line takes 14 to 94 and the slider 190 -
        // 16 - 80 = 94 to 174, so the two meet without overlapping.
        var line = Node(panel, "RowSensitivity", TopCenter, V(0, y), V(RowWidth, 190));
        Panel(line, T.PanelSolid, 30);
        setting.textSensitivity = Label(line, "Caption", "SENSITIVITY", T.CaptionSize, T.Text, TextAlign.Left, TopLeft, V(36, 14), V(560, 80));
        setting.valueSensitivity = Label(line, "Value", "60", T.CaptionSize, T.Yellow, TextAlign.Center, TopRight, V(-36, 14), V(140, 80));
        setting.mirrorRightToLeft.Add(setting.textSensitivity.Entity.Require<UiNode>());
        setting.mirrorRightToLeft.Add(setting.valueSensitivity.Entity.Require<UiNode>());

        // the slider's rectangle is the track's length and tall enough to grab
        var slider = Node(line, "SliderSensitivity", BottomCenter, V(0, -16), V(SliderWidth, 80));
        var track = Node(slider, "Track", Center, Vector2.Zero, V(SliderWidth, 22));
        Panel(track, new Color4(1, 1, 1, 0.18f), 11);
        var fill = Panel(Fill(track, "Fill"), T.Yellow, 11);
        fill.FillMode = FillMode.Horizontal;
        // The pivot is the handle's centre while the anchor is the slider's left end, so at offset
        // 0 the handle is centred on the start of the track. It overhangs by 30, within the 100
        // left free at each side of the line.
        var handle = Node(slider, "Handle", MiddleLeft, Vector2.Zero, V(60, 60), Center);
        Panel(handle, Color4.White, 30);
        Panel(Node(handle, "Dot", Center, Vector2.Zero, V(26, 26)), T.Yellow, 13);
        // The slider gets the fill and the handle it has to move, and reports changes to setting.
        // No starting value is set here.
        var s = slider.Add<UiSlider>();
        s.FillImage = fill;
        s.Handle = handle.Require<UiNode>();
        s.ValueChanged = setting.SliderSensitivity;
        setting.sliderSensitivity = s;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
