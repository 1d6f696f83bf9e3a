using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// One in-run item button: a head start (starts the cable ride) or a score booster (multiplier + 1 for the run).
/// It shows its item's icon, its stock and, for a head start the tutorial holds back, a lock. It opens with
/// "TriOpen"; when its stock runs out it closes with "TriClose", and the end of that animation drops the other
/// item button into its place.
/// </summary>
public sealed class ButtonItemBuy : Component, IItemButton
{
    private GameState Game => GameState.Of(World);

    public const string HeadStart = "headStart";
    public const string ScoreBooster = "scoreBooster";
    public const float SlotHeight = 120f;
    public const float DropSeconds = 0.45f;

    public string codeItem = HeadStart;

    // handed over by the template's builder; copies point at their own
    public UiImage? imgIcon;
    public UiText? textNumber;
    public UiImage? imgLock;
    public UiImage? imgPadlock;

    string IItemButton.CodeItem => codeItem;

    public void ShowLock(bool locked)
    {
        imgLock!.Visible = locked;
        imgPadlock!.Entity.SetActive(locked);
    }

    /// <summary>The item's icon and its stock.</summary>
    public void Show(string? icon, int stock)
    {
        imgIcon!.Sprite = icon;
        ShowStock(stock);
    }

    protected override void OnWake()
    {
        var button = Entity.Get<UiButton>();
        if (button != null)
        {
            button.Click = ClickButton;
            button.Operation = "ButtonItemBuy." + codeItem;
        }
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Closed = static d => d.Entity.Get<ButtonItemBuy>()?.AddForeDown();
        }
    }

    public void ClickButton()
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        var runner = Game.Progress.mainCharacter?.Get<IRunnerControl>();
        var x = Game.Progress.mainCharacter?.Position.X ?? 0f;
        if (codeItem == HeadStart)
        {
            if (!Game.Run.allowUseHoverbike)
            {
                return;
            }
            if (Game.Run.gameGuide == "YES")
            {
                if (Game.Run.stepGuide != 5)
                {
                    return;
                }
                Game.Run.stepGuide = 6;
                Game.Run.gameGuide = "NO";
                Modules.SaveGameGuide();
                Schedule(RemoveGuide, 1f);
            }
            if (Game.Progress.totalHeadStart >= 1)
            {
                Game.Progress.totalHeadStart -= 1;
                Modules.SaveHeadStart();
                ShowStock(Game.Progress.totalHeadStart);
                runner?.RunFunctionItem(TypeItems.hoverbike, x, true);
                if (Game.Progress.totalHeadStart <= 0)
                {
                    Game.Progress.totalHeadStart = 0;
                    Close();
                }
            }
        }
        else if (codeItem == ScoreBooster)
        {
            if (Game.Run.gameGuide == "YES" || Game.Progress.totalScoreBooster < 1)
            {
                return;
            }
            Game.Progress.totalScoreBooster -= 1;
            Modules.SaveScoreBooster();
            ShowStock(Game.Progress.totalScoreBooster);
            runner?.RunFunctionItem(TypeItems.scoreBooster, x, true);
            if (Game.Progress.totalScoreBooster <= 0)
            {
                Game.Progress.totalScoreBooster = 0;
                Close();
            }
        }
    }

    private void ShowStock(int stock) => textNumber!.Text = stock.ToString(CultureInfo.InvariantCulture);

    /// <summary>Throws when the template was built without a widget the button draws into.</summary>
    public void CheckWidgets()
    {
        List<string>? missing = null;
        Widgets.Need(imgIcon, "ButtonItemBuy.imgIcon (the item's icon)", ref missing);
        Widgets.Need(textNumber, "ButtonItemBuy.textNumber (the stock)", ref missing);
        Widgets.Need(imgLock, "ButtonItemBuy.imgLock (the lock's shade)", ref missing);
        Widgets.Need(imgPadlock, "ButtonItemBuy.imgPadlock (the padlock)", ref missing);
        if (missing != null)
        {
            throw new MissingWidgetException(missing);
        }
    }

    private void Close()
    {
        var button = Entity.Get<UiButton>();
        if (button != null)
        {
            button.Interactable = false;
        }
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            AddForeDown();
        }
    }

    public void RemoveGuide() => World.FindComponent<PageMainGame>()?.RemoveGuide();

    /// <summary>The other item buttons drop down into the freed places, lowest first.</summary>
    public void AddForeDown()
    {
        var parent = Entity.Parent;
        if (parent == null)
        {
            return;
        }
        var slot = 0;
        foreach (var c in parent.Children)
        {
            if (c == Entity || c.IsDestroyed || !c.ActiveSelf)
            {
                continue;
            }
            var other = c.Get<ButtonItemBuy>();
            var button = c.Get<UiButton>();
            if (other == null || button is { Interactable: false })
            {
                continue;
            }
            var target = new Vector2(0, -slot * SlotHeight);
            var tween = c.Get<UiTween>();
            if (tween != null)
            {
                tween.MoveTo(target, DropSeconds);
            }
            else if (c.Get<UiNode>() is { } node)
            {
                node.Offset = target;
            }
            slot++;
        }
    }
}
