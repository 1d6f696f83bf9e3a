using LaneDash.Engine.UI;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    /// <summary>Back to the menu with no run: counters, flags and the HUD cleared. Saved totals stay.</summary>
    public static void ResetGame()
    {
        S.Flow.Reset();

        ResetMissions();
        ResetChallenge();

        panelCrackGlass?.SetActive(false);
        listResources?.GetInChildren<IRivalSource>()?.ReloadRivals();

        panelHighScoreNow?.SetActive(false);
        panelViewEnemy?.SetActive(false);
        panelBonus?.SetActive(false);
        panelBGEffectBonus?.SetActive(false);
        panelTextEffectBonus?.SetActive(false);
        panelTextEffectWinLose?.SetActive(false);
        parentResultOnline?.SetActive(false);

        if (gameGuide == "YES" && panelGameGuide != null)
        {
            stepGuide = 0;
            foreach (var child in panelGameGuide.Children)
            {
                child.SetActive(true);
            }
            var guideText = panelGameGuide.FindChild("TextGuide")?.Get<UiText>();
            if (guideText != null)
            {
                guideText.Text = GuideText(0);
            }
            var arrow = panelGameGuide.FindChild("ArrowGuide");
            if (arrow != null)
            {
                arrow.LocalRotation = System.Numerics.Quaternion.Identity;
            }
            var icon = panelGameGuide.FindChild("IconItemBuy")?.Get<UiImage>();
            if (icon != null)
            {
                icon.Visible = false;
            }
        }
        else if (gameGuide == "YES")
        {
            stepGuide = 0;
        }

        DestroyChildren(containButtonBuy);
        DestroyChildren(containMesItems);

        if (textXPointPlay != null)
        {
            textXPointPlay.Text = "x" + xPointPlayer;
        }

        poolOthers?.GetInChildren<IAirborneItems>()?.ResetAllItems();
        startViewOnline = false;
    }

    /// <summary>Puts a crashed run back into play; the next revive costs twice the keys.</summary>
    public static void RebornGame()
    {
        if (S.Flow.Revive())
        {
            panelCrackGlass?.SetActive(false);
        }
    }

    /// <summary>The tutorial caption of a step; localized once the text tables are in.</summary>
    public static Func<int, string> GuideText { get => S.GuideText; set => S.GuideText = value; }

    private static void DestroyChildren(Engine.Core.Entity? parent)
    {
        if (parent == null || parent.World == null)
        {
            return;
        }
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            parent.World.Destroy(parent.GetChild(i));
        }
    }
}
