using LaneDash.Game.Localization;
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// One in-run item button: a head start (starts the cable ride) or a score booster (multiplier + 1 for the run).
/// Children: "Icon" and "Number" (the stock). It opens with "TriOpen"; when its stock runs out it closes with
/// "TriClose", and the end of that animation drops the other item button into its place.
/// </summary>
public sealed class ButtonItemBuy : Component, IItemButton
{
    public const string HeadStart = "headStart";
    public const string ScoreBooster = "scoreBooster";
    public const float SlotHeight = 120f;
    public const float DropSeconds = 0.45f;

    public string codeItem = HeadStart;

    string IItemButton.CodeItem => codeItem;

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
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        var runner = Modules.mainCharacter?.Get<IRunnerControl>();
        var x = Modules.mainCharacter?.Position.X ?? 0f;
        if (codeItem == HeadStart)
        {
            if (!Modules.allowUseHoverbike)
            {
                return;
            }
            if (Modules.gameGuide == "YES")
            {
                if (Modules.stepGuide != 5)
                {
                    return;
                }
                Modules.stepGuide = 6;
                var guide = Modules.panelGameGuide;
                var text = guide?.FindChild("TextGuide")?.Get<UiText>();
                if (text != null)
                {
                    text.Text = ScreenLanguage.Text(AllLanguages.playBeginMove);
                }
                var icon = guide?.FindChild("IconItemBuy")?.Get<UiImage>();
                if (icon != null)
                {
                    icon.Visible = false;
                }
                Modules.gameGuide = "NO";
                Modules.SaveGameGuide();
                Schedule(RemoveGuide, 1f);
            }
            if (Modules.totalHeadStart >= 1)
            {
                Modules.totalHeadStart -= 1;
                Modules.SaveHeadStart();
                ShowStock(Modules.totalHeadStart);
                runner?.RunFunctionItem(TypeItems.hoverbike, x, true);
                if (Modules.totalHeadStart <= 0)
                {
                    Modules.totalHeadStart = 0;
                    Close();
                }
            }
        }
        else if (codeItem == ScoreBooster)
        {
            if (Modules.gameGuide == "YES" || Modules.totalScoreBooster < 1)
            {
                return;
            }
            Modules.totalScoreBooster -= 1;
            Modules.SaveScoreBooster();
            ShowStock(Modules.totalScoreBooster);
            runner?.RunFunctionItem(TypeItems.scoreBooster, x, true);
            if (Modules.totalScoreBooster <= 0)
            {
                Modules.totalScoreBooster = 0;
                Close();
            }
        }
    }

    private void ShowStock(int stock)
    {
        var number = Entity.FindDeep("Number")?.Get<UiText>();
        if (number != null)
        {
            number.Text = stock.ToString(CultureInfo.InvariantCulture);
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
