namespace LaneDash.Game.Ads;

/// <summary>
/// One network answer waiting for the manager's frame step. <see cref="Generation"/> names the networks it came
/// from: answers of networks the manager has since replaced are dropped.
/// </summary>
internal readonly record struct AdNotice(
    AdNoticeKind Kind,
    int Generation,
    bool Flag,
    string Placement = "",
    string Error = "",
    string Message = "",
    IVideoAdListener? Listener = null);
