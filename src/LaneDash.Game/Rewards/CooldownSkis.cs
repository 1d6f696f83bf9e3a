/*
 * Gives CooldownReward the board dialog's values; the base class does the timing and the grant.
 */
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

/// <summary>The free-board dialog.</summary>
public sealed class CooldownSkis : CooldownReward
{
    /// <summary>
    /// Differs from the key dialog's prefix, so each dialog's wait is stored and restarted
    /// separately.
    /// </summary>
    protected override string StampPrefix => "GetSkis";

    protected override string BonusItem => "Skis";

    protected override List<string> TitleText => AllLanguages.menuGetHoverboard;

    protected override List<string> InfoText => AllLanguages.menuNoteHoverboard;

    protected override int MenuTotal => Modules.totalSkis;

    protected override string DumpName => "getSkis";
}
