/*
 * Fills the mission count and the challenge letters when asked, not on each frame. CheckWidgets,
 * run as the HUD wakes, calls CheckMissionWidgets and throws if a widget is missing, so the two
 * show methods use theirs without null checks. ShowChallenge rebuilds its row on each call around
 * the first letter.
 */
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

// The run's mission and challenge panels.
public sealed partial class RunHud
{
    public UiImage? iconMissions;
    public UiText? textMissions;
    public Entity? contentChallenge;

    /// <summary>The first letter of the challenge panel; the others are copies of it.</summary>
    public UiText? letterChallenge;

    /// <summary>The mission's item icon (null keeps the one shown) and "done/target".</summary>
    public void ShowMission(string? icon, int done, int target)
    {
        if (icon != null)
        {
            iconMissions!.Sprite = icon;
        }
        textMissions!.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One text per required letter, the first <paramref name="collected"/> yellow.</summary>
    public void ShowChallenge(IReadOnlyList<string> required, int collected)
    {
        var content = contentChallenge!;
        if (content.World is not { } w)
        {
            return;
        }
        var first = letterChallenge!;
        // Clears the copies left by the previous call, from the end so that a removal cannot shift
        // children still to be visited. The first letter must survive, since the new copies are
        // made from it.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            if (!child.IsDestroyed && child != first.Entity)
            {
                w.Destroy(child);
            }
        }
        // With three letters and collected at 1, index 0 reuses the first letter in
        // LetterCollected, and 1 and 2 become white copies. An empty list leaves the first
        // letter's text and colour as they were.
        for (var i = 0; i < required.Count; i++)
        {
            var letter = first;
            if (i > 0)
            {
                var copy = w.InstantiateAsIs(first.Entity, content);
                copy.Name = first.Entity.Name + "(Clone)";
                letter = copy.Require<UiText>();
            }
            letter.Text = required[i];
            letter.Color = i < collected ? Modules.LetterCollected : Color4.White;
        }
    }

    /// <summary>
    /// Adds to the list shared with the other checks, so that one exception can name all the gaps.
    /// </summary>
    private void CheckMissionWidgets(ref List<string>? missing)
    {
        Widgets.Need(iconMissions, "RunHud.iconMissions (the mission's item icon)", ref missing);
        Widgets.Need(textMissions, "RunHud.textMissions (the mission's count)", ref missing);
        Widgets.Need(contentChallenge, "RunHud.contentChallenge (the challenge's letters)", ref missing);
        Widgets.Need(letterChallenge, "RunHud.letterChallenge (the challenge's first letter)", ref missing);
    }
}
