/*
 * Drives a dialog through opening, shown and closing on the headless test scene, where 60 steps
 * make one second, and checks what its animator does to the entity, the panel and the root's
 * opacity. Each test gets its dialog hidden from a shared helper, opens it, then steps the host
 * far enough for the transition to end. Closing is asked for both through Close and by setting the
 * close trigger on the animator.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public class UiDialogTests
{
    private static (UiTestScene scene, UiDialog dialog, UiNode panel) Dialog(bool unscaled)
    {
        var s = new UiTestScene();
        var root = s.World.Create("Dialog", s.Canvas);
        UiNode.Stretch(root).BlocksPointer = true;
        var panel = s.Box("Panel", Vector2.Zero, new Vector2(800, 600), root).Require<UiNode>();
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        var d = UiDialog.Attach(root, panel, unscaled);
        // Hidden after Attach, so each test starts from the closed pose.
        root.SetActive(false);
        return (s, d, panel);
    }

    [Fact]
    public void TriOpen_pops_in_and_TriClose_shrinks_fades_and_calls_the_hook_at_its_end()
    {
        var (s, d, panel) = Dialog(unscaled: false);
        var closed = 0;
        d.Closed = _ => closed++;
        d.Open();
        Assert.True(d.Entity.ActiveSelf);
        Assert.Equal(UiDialog.OpeningState, d.Animator.CurrentName);
        Assert.Equal(0f, d.Entity.Require<UiNode>().Opacity);
        Assert.True(panel.Scale < 1f);
        s.Host.Step(30);
        Assert.Equal(UiDialog.ShownState, d.Animator.CurrentName);
        Assert.Equal(1f, panel.Scale, 3);
        Assert.Equal(1f, d.Entity.Require<UiNode>().Opacity, 3);
        Assert.True(d.IsShowing);

        d.Animator.SetTrigger(UiDialog.CloseTrigger);
        // Six frames, 0.1 s, land inside the closing animation: already fading, but still active
        // and with the hook not yet called.
        s.Host.Step(6);
        Assert.True(d.Entity.ActiveSelf);
        Assert.True(d.Entity.Require<UiNode>().Opacity < 1f);
        Assert.Equal(0, closed);
        s.Host.Step(10);
        Assert.False(d.Entity.ActiveSelf);
        Assert.Equal(1, closed);

        // opens again from the closed pose
        d.Open();
        s.Host.Step(30);
        Assert.Equal(1f, panel.Scale, 3);
        Assert.True(d.IsShowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_time_scale_zero_only_an_unscaled_dialog_animates(bool unscaled, bool closes)
    {
        var (s, d, _) = Dialog(unscaled);
        d.Open();
        s.Host.Step(30);
        // Time stops after the dialog is fully shown, so the closing animation alone depends on
        // the clock in use.
        s.World.Clock.TimeScale = 0;
        d.Close();
        s.Host.Step(30);
        Assert.Equal(!closes, d.Entity.ActiveSelf);
    }

    [Fact]
    public void A_close_while_hidden_is_not_kept_for_later()
    {
        var (s, d, _) = Dialog(unscaled: false);
        d.Close();
        // Both ways of closing are tried while hidden; a trigger left pending would close the
        // dialog during the 40 frames after Open.
        d.Animator.SetTrigger(UiDialog.CloseTrigger);
        d.Open();
        s.Host.Step(40);
        Assert.True(d.IsShowing);
    }
}
