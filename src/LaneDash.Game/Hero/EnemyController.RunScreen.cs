using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Hero;

// What the main screen asks of the chaser copy it builds for each run; its clip arguments are clip field names.
public sealed partial class EnemyController : IChaserControl
{
    float IChaserControl.CallAniMenu(string clip, float speedAni) => CallAniMenu(clip switch
    {
        nameof(aniIdleStart) => aniIdleStart,
        nameof(aniRun) => aniRun,
        nameof(aniJump) => aniJump,
        nameof(aniFall) => aniFall,
        nameof(aniStan) => aniStan,
        nameof(aniAttack) => aniAttack,
        _ => null,
    }, speedAni);

    float IChaserControl.PointX => pointX;

    float IChaserControl.PointZNear => pointZNear;
}
