using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// Stands in for the best-score and results pages until they are built: it shows the run's score and
/// coins, and Home or Play start the scene afresh (Play also starts the next run at once).
/// </summary>
public sealed class RunEndPage : Component, IScreenPage, IStateDump
{
    public UiText? textScore;
    public UiText? textCoins;
    public UiText? textHome;
    public UiText? textPlay;

    /// <summary>Prefix of its fields in the dump's "run" section ("resultsPage", ...).</summary>
    public string dumpName = "resultsPage";

    public int opened;

    public string DumpSection => "run";

    public void CallStart()
    {
        opened++;
        DialogText.Set(textScore, ScreenLanguage.Text(AllLanguages.topScore) + " " + Modules.RoundHalfEven(Modules.scorePlayer).ToString(CultureInfo.InvariantCulture));
        DialogText.Set(textCoins, ScreenLanguage.Text(AllLanguages.coins) + " " + Modules.coinPlayer.ToString(CultureInfo.InvariantCulture));
        DialogText.Set(textHome, AllLanguages.playGoHome);
        DialogText.Set(textPlay, AllLanguages.menuPlay);
    }

    public void ButtonHome()
    {
        Modules.autoTapPlay = false;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.ReturnToMenu();
    }

    public void ButtonPlay()
    {
        Modules.autoTapPlay = true;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.ReturnToMenu();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var page = Entity.Parent ?? Entity;
        into[dumpName + ".active"] = page.ActiveInHierarchy;
        into[dumpName + ".opened"] = opened;
        into[dumpName + ".textScore"] = textScore?.Text ?? "";
        into[dumpName + ".textCoins"] = textCoins?.Text ?? "";
    }
}
