using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen.Dialogs;

/// <summary>Opening and closing a dialog through its animation when it has one, at once otherwise.</summary>
public static class DialogTriggers
{
    public static void Show(Entity? dialog)
    {
        if (dialog == null)
        {
            return;
        }
        if (dialog.Get<UiDialog>() is { } d)
        {
            d.Animator.ResetTrigger(UiDialog.CloseTrigger);
            d.Open();
        }
        else
        {
            dialog.SetActive(true);
        }
    }

    /// <summary>Plays the closing, whose end hides the dialog.</summary>
    public static void Close(Entity? dialog)
    {
        if (dialog == null)
        {
            return;
        }
        if (dialog.Get<UiDialog>() is { } d && dialog.ActiveInHierarchy)
        {
            d.Animator.ResetTrigger(UiDialog.OpenTrigger);
            d.Close();
        }
        else
        {
            dialog.SetActive(false);
        }
    }
}
