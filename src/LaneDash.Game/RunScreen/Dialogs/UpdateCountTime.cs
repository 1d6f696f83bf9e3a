using System.Globalization;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// The countdown number. Its animator runs on real time and calls <see cref="UpdateValueCount"/> once per tick;
/// the tick that reaches 0 unfreezes the game, hides the countdown and removes the number.
/// </summary>
public sealed class UpdateCountTime : Component
{
    public const string TickEvent = "UpdateValueCount";

    public Entity? parentMe;
    public int timeBegin = 3;
    public UiText? myText;

    private Animator? _animator;

    protected override void OnWake()
    {
        myText ??= Entity.GetInChildren<UiText>();
        _animator = Entity.Get<Animator>();
        if (_animator != null)
        {
            _animator.EventFired += OnAnimatorEvent;
        }
    }

    protected override void OnStart() => Show();

    protected override void OnDestroyed()
    {
        if (_animator != null)
        {
            _animator.EventFired -= OnAnimatorEvent;
        }
    }

    private void OnAnimatorEvent(Animator animator, string name)
    {
        if (name == TickEvent)
        {
            UpdateValueCount();
        }
    }

    public void UpdateValueCount()
    {
        if (Entity.IsDestroyed)
        {
            return;
        }
        timeBegin -= 1;
        Show();
        if (timeBegin <= 0)
        {
            World.Clock.TimeScale = 1f;
            parentMe?.SetActive(false);
            World.Destroy(Entity);
        }
    }

    private void Show()
    {
        if (myText != null)
        {
            myText.Text = timeBegin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
