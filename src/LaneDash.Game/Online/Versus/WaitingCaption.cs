using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Online.Versus;

/// <summary>The online dialog's "Loading" caption: the word of the current language and zero to three dots, a step a second.</summary>
public sealed class WaitingCaption : Component
{
    public UiText? text;
    public int dots;

    private string _word = "Loading";

    /// <summary>Starts or restarts the cycle in the current language.</summary>
    public void CallStart()
    {
        _word = ScreenLanguage.Text(AllLanguages.topLoading);
        if (text != null)
        {
            text.Font = ScreenLanguage.CaptionFont;
        }
        dots = 0;
        Show();
        CancelScheduled(Step);
        ScheduleRepeating(Step, 1f, 1f);
    }

    public void Step()
    {
        dots = (dots + 1) % 4;
        Show();
    }

    private void Show()
    {
        if (text != null)
        {
            text.Text = _word + new string('.', dots);
        }
    }
}
