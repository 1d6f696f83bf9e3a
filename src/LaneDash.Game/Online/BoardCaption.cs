using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;


namespace LaneDash.Game.Online;

/// <summary>
/// The caption a ranking tab shows in place of its board: the loading word with one to three dots that cycle once a
/// second while the score server is asked, or a plain sentence saying why there is nothing (no rows, offline, no
/// answer, nobody met yet), in the current language. Shown and hidden with its indicator object.
/// </summary>
public sealed class BoardCaption : Component
{
    public const float DotSeconds = 1.0f;

    public UiText? text;

    /// <summary>The empty board's sentence: "no scores yet" for score boards, "no wins yet" for the versus board.</summary>
    public List<string> emptyText = AllLanguages.topNoScores;

    public BoardState State { get; private set; } = BoardState.Shown;

    public int Dots { get; private set; }

    /// <summary>Shows the indicator with the caption of <paramref name="state"/>; <see cref="BoardState.Shown"/> hides it.</summary>
    public void Show(BoardState state)
    {
        if (state == BoardState.Shown)
        {
            State = state;
            CancelScheduled(NextDots);
            Entity.SetActive(false);
            return;
        }
        Entity.SetActive(true);
        if (state == State && state == BoardState.Loading && IsScheduled(NextDots))
        {
            // already animating: restarting it each poll would hold the dots still
            return;
        }
        State = state;
        CancelScheduled(NextDots);
        Dots = 0;
        var table = state switch
        {
            BoardState.Loading => AllLanguages.topLoading,
            BoardState.Empty => emptyText,
            BoardState.Offline => AllLanguages.topOffline,
            BoardState.Unreachable => AllLanguages.topNoServer,
            _ => AllLanguages.topNoFriends,
        };
        DialogText.Set(text, table);
        if (state == BoardState.Loading)
        {
            Schedule(NextDots, DotSeconds / 4);
        }
    }

    public void NextDots()
    {
        Dots = Dots >= 3 ? 0 : Dots + 1;
        if (text != null)
        {
            text.Text = ScreenLanguage.Text(AllLanguages.topLoading) + new string('.', Dots);
        }
        Schedule(NextDots, DotSeconds);
    }

    // hidden with its page: the dots stop, and go on when it shows again
    protected override void OnDisabled() => CancelScheduled(NextDots);

    protected override void OnEnabled()
    {
        if (State == BoardState.Loading && !IsScheduled(NextDots))
        {
            Schedule(NextDots, DotSeconds / 4);
        }
    }

    /// <summary>The page language changed: the same state in the new words.</summary>
    public void Refresh()
    {
        var state = State;
        State = BoardState.Shown;
        if (state != BoardState.Shown && Entity.ActiveSelf)
        {
            Show(state);
        }
    }
}
