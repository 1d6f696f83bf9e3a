using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

#pragma warning disable IDE1006 // the caption's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The animated "Loading" caption: the word of the current language followed by one, two, three and then no dots,
/// one step a second. The pages that wait for the score server restart it whenever they show their indicator.
/// </summary>
public sealed class TextLoading : Component, IStateDump
{
    public const float FirstStepSeconds = 0.25f;
    public const float StepSeconds = 1.0f;

    public UiText? textLoading;
    public string originText = "Loading";
    public int numDots;

    /// <summary>Starts the cycle when the caption first shows.</summary>
    public bool startOnStart = true;

    public string DumpSection => "loadingText";

    /// <summary>Starts or restarts the cycle; the caption keeps its text until the first step.</summary>
    public void CallStart()
    {
        var language = Math.Clamp(GameState.Of(World).Settings.indexLanguage, 0, AllLanguages.topLoading.Count - 1);
        originText = AllLanguages.topLoading[language];
        if (textLoading != null)
        {
            textLoading.Font = AllLanguages.listFontLangA[language];
        }
        CancelScheduled(UpdateText);
        numDots = 0;
        Schedule(UpdateText, FirstStepSeconds);
    }

    public void UpdateText()
    {
        numDots++;
        if (numDots >= 4)
        {
            numDots = 0;
        }
        if (textLoading != null)
        {
            textLoading.Text = originText + new string('.', numDots);
        }
        Schedule(UpdateText, StepSeconds);
    }

    protected override void OnStart()
    {
        if (startOnStart)
        {
            CallStart();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["text"] = textLoading?.Text ?? "";
        into["numDots"] = numDots;
    }
}
