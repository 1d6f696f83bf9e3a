using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// Stands in for a page that is not built yet (shop, characters, results, best score, mystery box): it shows the
/// page's title and a Back button. Back, or the back key, returns to the main screen the way a real page's Home does.
/// </summary>
public sealed class PlaceholderPage : Component, IScreenPage
{
    private long _openedFrame = -1;

    public string Title = "";

    // the captions, in the language current when it opens
    public List<string>? titleTable;
    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public int Opened { get; private set; }

    public void CallStart()
    {
        Opened++;
        PlaceholderDialog.Caption(textTitle, titleTable);
        PlaceholderDialog.Caption(textNote, Localization.AllLanguages.menuComingSoon, body: true);
        PlaceholderDialog.Caption(textButton, Localization.AllLanguages.menuBack);
        _openedFrame = World.Clock.FrameCount;
    }

    public void Back() => World.FindComponent<PageMainGame>()?.ResetGame();

    protected override void OnFrame()
    {
        var input = World.Input;
        if ((input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) && World.Clock.FrameCount != _openedFrame)
        {
            Back();
        }
    }
}
