using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Game.RunScreen.Dialogs;

/// <summary>The two triggers every dialog's animator answers.</summary>
public static class DialogTriggers
{
    public const string OpenTrigger = "TriOpen";
    public const string CloseTrigger = "TriClose";

    /// <summary>Shows the dialog and plays its opening.</summary>
    public static void Show(Entity? dialog)
    {
        if (dialog == null)
        {
            return;
        }
        dialog.SetActive(true);
        var animator = dialog.Get<Animator>();
        animator?.ResetTrigger(CloseTrigger);
        animator?.SetTrigger(OpenTrigger);
    }

    /// <summary>Plays the closing, whose end hides the dialog; one without an animator is hidden at once.</summary>
    public static void Close(Entity? dialog)
    {
        if (dialog == null)
        {
            return;
        }
        var animator = dialog.Get<Animator>();
        if (animator == null || !dialog.ActiveInHierarchy)
        {
            dialog.SetActive(false);
            return;
        }
        animator.ResetTrigger(OpenTrigger);
        animator.SetTrigger(CloseTrigger);
    }
}
