using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// <summary>When the run's state lets an obstacle or a pickup stand as its chunk is laid.</summary>
public static class ArmingGate
{
    /// <summary>
    /// Nothing stands during the tutorial or outside a run; in front of a starting or landing runner the stretch up to
    /// the take-off range stays free (<paramref name="nearZ"/> is the object's nearest edge).
    /// </summary>
    public static bool StatusAllows(float nearZ)
    {
        if (Modules.gameGuide == "YES")
        {
            return false;
        }
        return Modules.statusGame switch
        {
            StatusGame.play => true,
            StatusGame.bonusEffect when Modules.useBonus => true,
            StatusGame.menu or StatusGame.start or StatusGame.flyScene or StatusGame.bonusEffect => nearZ > Modules.rangeTakeOff,
            _ => false,
        };
    }
}
