/*
 * Supplies the key dialog's stamp prefix, bonus name, texts and counter total to CooldownReward,
 * whose code runs the wait, the video request and the grant.
 */
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

/// <summary>The free-key dialog.</summary>
public sealed class CooldownKey : CooldownReward
{
    protected override string StampPrefix => "GetKey";

    protected override string BonusItem => "Key";

    protected override List<string> TitleText => AllLanguages.menuGetKeys;

    protected override List<string> InfoText => AllLanguages.menuNoteKeys;

    protected override int MenuTotal => Modules.totalKey;

    protected override string DumpName => "getKeys";
}
