using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

/// <summary>
/// Sits on every dialog and answers its animator: the open animation plays the opening sound, the end of the close
/// animation hides the dialog ("TriClose" and then this is how a dialog closes).
/// </summary>
public sealed class DeactiveMessageBox : Component
{
    private GameState Game => GameState.Of(World);

    public const string DeactiveEvent = "DeactiveBox";
    public const string PlayAudioEvent = "PlayAudioShow";

    private Animator? _animator;

    protected override void OnWake()
    {
        _animator = Entity.Get<Animator>();
        if (_animator != null)
        {
            _animator.EventFired += OnAnimatorEvent;
        }
    }

    protected override void OnDestroyed()
    {
        if (_animator != null)
        {
            _animator.EventFired -= OnAnimatorEvent;
        }
    }

    private void OnAnimatorEvent(Animator animator, string name)
    {
        if (name == DeactiveEvent)
        {
            DeactiveBox();
        }
        else if (name == PlayAudioEvent)
        {
            PlayAudioShow();
        }
    }

    public void DeactiveBox() => Entity.SetActive(false);

    public void PlayAudioShow() => Modules.PlayAudioClipFree(Game.Scene.audioShowMessage, false);
}
