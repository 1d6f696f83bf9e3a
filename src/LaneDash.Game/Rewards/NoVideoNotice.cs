using LaneDash.Engine.Core;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

/// <summary>
/// The short note a video button shows when no video is ready (the menu's +50 button stays on screen with ads off
/// too, so its press must say something).
/// </summary>
public sealed class NoVideoNotice : FadingNotice, IStateDump
{
    public const float ShowSeconds = 2.2f;

    public string DumpSection => "rewards";

    /// <summary>Shows the note of <paramref name="world"/>'s main scene, if it has one.</summary>
    public static void Show(World world) => world.FindComponent<NoVideoNotice>()?.Show();

    public void Show() => ShowLine(ScreenLanguage.Text(AllLanguages.adNoVideo), ShowSeconds);

    public void DumpState(IDictionary<string, object?> into)
    {
        into["noVideo.active"] = Entity.ActiveInHierarchy;
        into["noVideo.shown"] = shown;
    }
}
