using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

/// <summary>
/// On the main screen: boxes still waiting in the menu (the game was closed before they were opened, or the run
/// ended on a page that did not lead to them) open on the box page, which then returns to the menu.
/// </summary>
public sealed class OpenWaitingBoxes : Component
{
    private GameState? _game;
    private PageMainGame? _main;

    public int opened;

    protected override void OnStart()
    {
        _game = GameState.Of(World);
        _main = Entity.Get<PageMainGame>();
    }

    protected override void OnLateFrame()
    {
        var game = _game;
        if (game == null || game.Progress.totalMysteryBox < 1 || game.Flow.Status != StatusGame.menu || game.Run.autoTapPlay)
        {
            return;
        }
        var scene = game.Scene;
        var box = scene.containOpenBox;
        if (box == null || scene.containMainGame is not { ActiveInHierarchy: true } main || _main is not { } screen
            || screen.mesAniStart || !screen.CheckNoMessageShow())
        {
            return;
        }
        opened++;
        game.Run.nextPageOpenBox = PageOpenMysteryBox.NextMenu;
        box.SetActive(true);
        main.SetActive(false);
        box.FindChild(Modules.PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }
}
