using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// Stands in for a dialog that is not built yet: its title and a Close button. A pause stand-in freezes the game
/// while it shows. Close, or the back key, plays its "TriClose".
/// </summary>
public sealed class PlaceholderDialog : Component, IMessageBox, IStartShowMessage, IScreenPage
{
    public string Title = "";

    // the captions, in the language current when it opens
    public List<string>? titleTable;
    public List<string>? buttonTable;
    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    /// <summary>Freezes game time while showing (the pause dialog).</summary>
    public bool PausesGame;

    public int Opened { get; private set; }

    public void ShowMessageBox() => Prepare();

    public void StartShowMessage() => Prepare();

    public void CallStart() => Prepare();

    private void Prepare()
    {
        Opened++;
        PlaceholderDialog.Caption(textTitle, titleTable);
        PlaceholderDialog.Caption(textNote, Localization.AllLanguages.menuComingSoon, body: true);
        PlaceholderDialog.Caption(textButton, buttonTable);
        if (PausesGame)
        {
            World.Clock.TimeScale = 0f;
        }
    }

    internal static void Caption(UiText? text, List<string>? table, bool body = false)
    {
        if (text != null && table != null)
        {
            text.Text = ScreenLanguage.Text(table);
            text.Font = body ? ScreenLanguage.BodyFont : ScreenLanguage.CaptionFont;
        }
    }

    public void Close()
    {
        if (PausesGame)
        {
            World.Clock.TimeScale = 1f;
        }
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

    protected override void OnFrame()
    {
        var input = World.Input;
        var dialog = Entity.Get<UiDialog>();
        if (dialog is { IsShowing: false } || dialog?.OpenedFrame == World.Clock.FrameCount)
        {
            return;
        }
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB))
        {
            Close();
        }
    }
}
