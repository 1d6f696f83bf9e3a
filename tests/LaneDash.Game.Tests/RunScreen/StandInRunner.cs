/*
 * Implements IRunnerControl without moving anything: commands from the main screen become lines of
 * text in Calls, in order, for tests to compare, count or clear. RemoveShadow leaves no trace.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

/// <summary>Stands in for the runner: records every command the main screen gives it.</summary>
public sealed class StandInRunner : Component, IRunnerControl
{
    public List<string> Calls = [];

    public float OpeningClipSeconds = 1.2f;

    public string IdHero => "001";

    public IReadOnlyList<Entity> ListObjectHide => [];

    public Entity? MySkis { get; set; }

    public void Move(Swipe swipe, bool checkMoreMove) => Calls.Add($"Move{swipe} {checkMoreMove}");

    public void UseSkis() => Calls.Add("UseSkis");

    public float CallAniMenu(string clip, float speedAni, bool loopAni)
    {
        Calls.Add($"CallAniMenu {clip}");
        // The opening clip's length shrinks with its speed: 1.2 s at speed 2 returns 0.6 s. Other
        // clips report 1 s.
        return clip == "aniOhNoMenu" ? OpeningClipSeconds / speedAni : 1f;
    }

    public void SetupShowMenu(int indexValue) => Calls.Add("SetupShowMenu " + indexValue);

    public void ReStart() => Calls.Add("ReStart");

    /// <summary>
    /// The text leaves out pointX, so tests need not know where the item was used.
    /// </summary>
    public void RunFunctionItem(TypeItems codeItem, float pointX, bool useBuy) => Calls.Add($"RunFunctionItem {codeItem} {useBuy}");

    public void EndItem(TypeItems codeItem) => Calls.Add("EndItem " + codeItem);

    public void RemoveShadow() { }

    /// <summary>Only the lane, jump and hoverboard commands, in order.</summary>
    public List<string> Moves => Calls.Where(c => c.StartsWith("Move", StringComparison.Ordinal) || c == "UseSkis").ToList();
}
