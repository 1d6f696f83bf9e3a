using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The settings dialog's line for the house ads: its caption, ON or OFF, and a press that switches them and saves
/// the choice. Started with --no-ads there is nothing to switch: it shows OFF and takes no press.
/// </summary>
public sealed class AdsSettingRow : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const string Operation = "ButtonHouseAds";

    public UiText? caption;
    public UiText? value;
    public UiButton? button;

    private int _language = -1;

    public string DumpSection => "setting";

    protected override void OnEnabled() => Refresh();

    // the language can change under the open dialog (its list opens over it)
    protected override void OnLateFrame()
    {
        if (_language != ScreenLanguage.Index)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        _language = ScreenLanguage.Index;
        if (caption != null)
        {
            caption.Text = ScreenLanguage.Text(AllLanguages.menuAds);
            caption.Font = ScreenLanguage.CaptionFont;
        }
        if (value != null)
        {
            value.Text = ScreenLanguage.Text(HouseAds.IsOn(World) ? AllLanguages.menuOn : AllLanguages.menuOff);
            value.Font = ScreenLanguage.CaptionFont;
        }
        if (button != null)
        {
            button.Interactable = HouseAds.CanChoose(World);
        }
    }

    public void Toggle()
    {
        if (!HouseAds.CanChoose(World))
        {
            return;
        }
        HouseAds.SetChoice(World, !HouseAds.IsOn(World));
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        Refresh();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["houseAds"] = HouseAds.IsOn(World);
        into["houseAds.value"] = value?.Text ?? "";
    }
}
