using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;


namespace LaneDash.Game.Online;

/// <summary>
/// The full-screen leaderboard of the results page: the world's hundred best from our own score server, read each
/// time it opens. It needs no account, so there is no sign-in step and nothing to wait for before it shows.
/// Sits on its overlay, which the results page's button shows and its close button or the back key hides.
/// </summary>
public sealed class GoogleLeaderBoards : Component
{
    private GameState Game => GameState.Of(World);

    public const int Rows = 100;

    public BoardVariant? board;
    public BoardCaption? caption;
    public ScoreServerClient? client;
    public UiText? textTitle;
    public UiText? textSubtitle;

    public int opened;

    public Engine.Rendering.Color4 colorOwnRow = new(1f, 0.9f, 0.55f, 1f);

    private int _marked = -1;

    /// <summary>Nothing to sign in to: the board is the score server's, open to every player.</summary>
    public bool Authenticated => true;

    public bool IsOpen => Entity.ActiveSelf;

    private bool Offline => World.Services.Web is OfflineWebClient;

    public void buttonClicked() => ShowGoogleLoaderBoards();

    /// <summary>Shows the overlay and reads the board afresh; the last one stays on show until the new one is built.</summary>
    public void ShowGoogleLoaderBoards()
    {
        opened++;
        Entity.SetActive(true);
        ChangeAllLanguage();
        if (!Offline && client != null && board != null && client.Entity.ActiveInHierarchy)
        {
            client.StartBoard(board);
        }
        UpdateCaption();
    }

    public void Close()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        CancelAllScheduled();
        Entity.SetActive(false);
    }

    public void ChangeAllLanguage()
    {
        DialogText.Set(textTitle, AllLanguages.topTopWorld);
        DialogText.Set(textSubtitle, AllLanguages.topTopHundred);
        caption?.Refresh();
    }

    protected override void OnLateFrame() => UpdateCaption();

    protected override void OnDisabled() => CancelAllScheduled();

    public void RetryRead()
    {
        if (IsOpen && board is { Outcome: BoardRead.Failed } && client != null && client.Entity.ActiveInHierarchy)
        {
            client.StartBoard(board);
        }
    }

    private void UpdateCaption()
    {
        if (board == null || caption == null)
        {
            return;
        }
        var state = board.Instance is { IsDestroyed: false } ? BoardState.Shown
            : Offline ? BoardState.Offline
            : board.Outcome switch
            {
                BoardRead.Built => BoardState.Shown,
                BoardRead.NoData => BoardState.Empty,
                BoardRead.Failed => BoardState.Unreachable,
                _ => BoardState.Loading,
            };
        if (caption.State != state || !caption.Entity.ActiveSelf && state != BoardState.Shown)
        {
            caption.Show(state);
        }
        if (board.Builds != _marked)
        {
            _marked = board.Builds;
            PageAchievement.MarkOwnRow(board, colorOwnRow);
        }
        if (board.Outcome == BoardRead.Failed && !Offline && !IsScheduled(RetryRead))
        {
            Schedule(RetryRead, 5f);
        }
    }

    internal void DumpState(IDictionary<string, object?> into)
    {
        into["resultsPage.leaderboard.open"] = IsOpen;
        into["resultsPage.leaderboard.opened"] = opened;
        PageAchievement.Board(into, "leaderboard", board, caption, Entity);
    }
}
