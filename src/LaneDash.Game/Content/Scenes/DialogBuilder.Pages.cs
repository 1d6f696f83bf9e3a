using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

// The clips of the HUD's reward panel and banners.
public static partial class DialogBuilder
{
    public const float BannerSeconds = 1.8f;
    public const float RewardPanelSeconds = 2.5f;

    /// <summary>
    /// The reward panel shows for a while and hides itself; each banner plays its one animation (its name is what
    /// the banner operations play) and hides at its end, so a bonus-road announcement may follow a win banner.
    /// </summary>
    public static void AnimateHudPanels(Entity? panelBonus, Entity? panelTextEffectBonus, Entity? panelTextEffectWinLose)
    {
        if (panelBonus != null)
        {
            var show = new AnimatorState(Modules.RewardPanelState, RewardPanelSeconds)
            {
                Next = "Idle",
                Pose = static (e, t) => Fade(e, t, 0.1f, 0.85f),
            };
            show.Events.Add((1f, DeactiveMessageBox.DeactiveEvent));
            AddClip(panelBonus, show);
        }
        foreach (var (panel, animation) in new[] { (panelTextEffectBonus, Modules.BonusRoadAnimation), (panelTextEffectWinLose, Modules.WinLoseAnimation) })
        {
            if (panel == null)
            {
                continue;
            }
            var run = new AnimatorState(animation, BannerSeconds)
            {
                Next = "Idle",
                Pose = static (e, t) => Fade(e, t, 0.15f, 0.8f),
            };
            run.Events.Add((1f, DeactiveMessageBox.DeactiveEvent));
            AddClip(panel, run);
        }
    }

    private static void AddClip(Entity panel, AnimatorState clip)
    {
        var animator = panel.Get<Animator>() ?? panel.Add<Animator>();
        if (!animator.HasState("Idle"))
        {
            animator.AddState(new AnimatorState("Idle", 1f, loop: true));
        }
        animator.AddState(clip);
        if (panel.Get<DeactiveMessageBox>() == null)
        {
            panel.Add<DeactiveMessageBox>();
        }
    }

    /// <summary>Pops in until <paramref name="grown"/>, holds, fades out after <paramref name="fading"/>.</summary>
    private static void Fade(Entity e, float t, float grown, float fading)
    {
        var n = e.Get<UiNode>();
        if (n == null)
        {
            return;
        }
        n.Scale = t < grown ? 0.5f + 0.5f * t / grown : 1f;
        n.Opacity = t > fading ? (1f - t) / (1f - fading) : 1f;
    }
}
