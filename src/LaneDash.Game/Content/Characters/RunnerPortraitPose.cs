namespace LaneDash.Game.Content.Characters;

public enum RunnerPortraitPose
{
    /// <summary>Standing at ease (the results page opened from the menu).</summary>
    Idle,

    /// <summary>Dazed, stars over the head (the results of a run).</summary>
    Stun,

    /// <summary>Mid-stride (the new-best page, running onto its stage).</summary>
    Run,
}
