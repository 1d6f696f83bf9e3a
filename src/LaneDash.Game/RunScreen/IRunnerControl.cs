using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// What the main screen asks of the runner: lane and jump commands, the hoverboard, its menu clips, the start of a
/// run and bought items. Clip arguments are the names of the runner's clip fields ("aniIdleMenu", "aniActionMenu",
/// "aniOhNoMenu", "aniRunSkis").
/// </summary>
public interface IRunnerControl
{
    string IdHero { get; }

    /// <summary>A lane change, jump or duck; <paramref name="checkMoreMove"/>: a busy runner keeps it for later.</summary>
    void Move(Swipe swipe, bool checkMoreMove);

    void UseSkis();

    /// <summary>Plays a menu clip; returns the seconds it will take (0 when the clip is missing).</summary>
    float CallAniMenu(string clip, float speedAni, bool loopAni);

    void SetupShowMenu(int indexValue);

    void ReStart();

    void RunFunctionItem(TypeItems codeItem, float pointX, bool useBuy);

    /// <summary>Ends a timed power-up whose HUD panel ran out (sneakers, magnet, multiplier, hoverboard; others do nothing).</summary>
    void EndItem(TypeItems codeItem);

    /// <summary>Menu props the character carries, hidden when a run starts.</summary>
    IReadOnlyList<Entity> ListObjectHide { get; }

    /// <summary>The board model attached when a hoverboard starts.</summary>
    Entity? MySkis { get; set; }

    /// <summary>Takes its ground shadow away before the runner is destroyed.</summary>
    void RemoveShadow();
}
