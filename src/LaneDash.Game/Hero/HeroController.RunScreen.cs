using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// What the main screen asks of the runner: items, their endings and the hoverboard.
public sealed partial class HeroController : IRunnerControl
{
    string IRunnerControl.IdHero => idHero;

    void IRunnerControl.Move(Swipe swipe, bool checkMoreMove) => Move(swipe, checkMoreMove);

    IReadOnlyList<Entity> IRunnerControl.ListObjectHide => listObjectHide;

    Entity? IRunnerControl.MySkis
    {
        get => mySkis;
        set => mySkis = value;
    }

    float IRunnerControl.CallAniMenu(string clip, float speedAni, bool loopAni) => CallAniMenu(clip switch
    {
        "aniIdleMenu" => Clip(TypeAniRun.idleMenu),
        "aniActionMenu" => clips.ActionMenu,
        "aniOhNoMenu" => clips.OhNoMenu,
        "aniRunSkis" => Clip(TypeAniRun.runSkis),
        _ => null,
    }, speedAni, loopAni);

    void IRunnerControl.RunFunctionItem(TypeItems codeItem, float pointX, bool useBuy) => RunFunctionItem(codeItem, pointX, useBuy);

    /// <summary>A timer panel ran out (or was told to end): the matching ending. Flights end at their own top.</summary>
    void IRunnerControl.EndItem(TypeItems codeItem)
    {
        switch (codeItem)
        {
            case TypeItems.sneaker:
                RemovePowerItem();
                break;
            case TypeItems.magnet:
                RemoveMagnetItem(true);
                break;
            case TypeItems.xpoint:
                RemoveXPointItem();
                break;
            case TypeItems.hoverboard:
                RemoveSkisItem(true);
                break;
        }
    }

    void IRunnerControl.RemoveShadow() { }

    /// <summary>Uses one board from stock (a double tap).</summary>
    public void UseSkis()
    {
        if (Game.Flow.Status != StatusGame.play || Game.Run.useBonus || !CheckAniAllowSkis() || Game.Progress.totalSkis < 1)
        {
            return;
        }
        if (Game.Run.gameGuide == "YES")
        {
            if (Game.Run.stepGuide == 4)
            {
                Game.Run.stepGuide = 5;
                AdvanceGuideToItems();
            }
            if (Game.Run.stepGuide != 5)
            {
                return;
            }
        }
        Modules.PlayAudioClipFree(Game.Scene.audioUpSkis, false);
        Modules.SetPanelShowItem(TypeItems.hoverboard, Game.Scene.listIconItem.Count > 0 ? Game.Scene.listIconItem[0] : "board");
        Game.Run.useSkis = true;
        Game.Progress.totalSkis -= 1;
        Modules.SaveSkis();
        skisNow = AttachWorn(mySkis, WornSkis, Vector3.Zero);
        var callsBoard = clips[TypeAniRun.callSkis].HasClip;
        if (!callsBoard)
        {
            RemoveSpeedSlow();
        }
        var boardState = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.runSkis,
            TypeAniRun.runMagnet => TypeAniRun.runSkisMagnet,
            _ => TypeAniRun.none,
        };
        if (boardState != TypeAniRun.none)
        {
            typeAniRun = boardState;
        }
        if (callsBoard)
        {
            // the board is called in whatever the runner is doing; the board's run clip follows when the call ends
            RequestClip(TypeAniRun.callSkis);
        }
        else if (boardState != TypeAniRun.none)
        {
            RequestClip(boardState);
        }
        ResetDown(false, false);
    }

    /// <summary>The hoverboard step is done: the head start comes next, or the tutorial ends without one.</summary>
    private static void AdvanceGuideToItems()
    {
        if (Modules.totalHeadStart >= 1)
        {
            Modules.SetAllowHoverbike(true);
            return;
        }
        Modules.gameGuide = "NO";
        Modules.SaveGameGuide();
        var page = Modules.World.FindComponent<PageMainGame>();
        page?.Schedule(nameof(PageMainGame.RemoveGuide), page.RemoveGuide, 1f);
    }
}
