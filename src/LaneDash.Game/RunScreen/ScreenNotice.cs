using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

#pragma warning disable CA1051 // read by tests and the dump

/// <summary>The short line a side button answers with (copied to the clipboard, recording, where a clip was saved).</summary>
public sealed class ScreenNotice : FadingNotice, IStateDump
{
    public const float ShowSeconds = 2.6f;

    /// <summary>The last line shown (for tests and the dump).</summary>
    public string lastText = "";

    public string DumpSection => "notice";

    /// <summary>Shows <paramref name="line"/> on the notice of <paramref name="world"/>'s main scene, if it has one.</summary>
    public static void Show(World world, string line, float seconds = ShowSeconds) => world.FindComponent<ScreenNotice>()?.Show(line, seconds);

    public void Show(string line, float seconds = ShowSeconds)
    {
        lastText = line;
        ShowLine(line, seconds);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["active"] = Entity.ActiveInHierarchy;
        into["shown"] = shown;
        into["text"] = lastText;
    }
}
