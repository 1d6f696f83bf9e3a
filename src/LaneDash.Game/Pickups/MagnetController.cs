using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.State;

namespace LaneDash.Game.Pickups;

/// <summary>
/// An attraction source on a worn power-up model. Ten times a second it looks for revealed coins around it:
/// the magnet pulls every one to itself; the sneakers and the board only pick up the coin in the runner's lane
/// the runner has just passed over. Only one kind pulls at a time: magnet before sneakers before board.
/// </summary>
public sealed class MagnetController : Component
{
    private GameState Game => GameState.Of(World);

    public float radiusMagnet = 10f;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public TypeMagnet typeMagnet = TypeMagnet.magnet;
    public float oldTime;

    private const float SearchPeriod = 0.1f;
    // room up front for every coin in reach: a list that grows in a run allocates
    private readonly List<Collider> _found = new(256);

    protected override void OnFixedStep()
    {
        var now = (float)World.Clock.Time;
        if (now - oldTime < SearchPeriod)
        {
            return;
        }
        oldTime = now;
        if ((typeMagnet == TypeMagnet.sneaker && Game.Run.useMagnet) ||
            (typeMagnet == TypeMagnet.hoverboard && (Game.Run.useMagnet || Game.Run.usePower)))
        {
            return;
        }
        _found.Clear();
        World.Physics.OverlapSphere(Entity.Position, radiusMagnet, Layers.AllMask, _found);
        var runner = Game.Progress.mainCharacter;
        for (var i = 0; i < _found.Count; i++)
        {
            var coin = _found[i].Entity;
            var item = coin.Get<ItemInformation>();
            if (item is not { typeItem: TypeItems.coin } || IsPulled(coin) || !IsRevealed(coin))
            {
                continue;
            }
            if (typeMagnet == TypeMagnet.magnet)
            {
                SetupCoins(coin, Entity);
                continue;
            }
            if (runner == null)
            {
                continue;
            }
            var r = runner.Position;
            var c = coin.Position;
            if (MathF.Abs(r.X - c.X) <= 0.5f && r.Y > c.Y && r.Z > c.Z)
            {
                SetupCoins(coin, runner);
            }
        }
        _found.Clear();
    }

    /// <summary>Starts the pull of one coin toward <paramref name="objectFollow"/>.</summary>
    public void SetupCoins(Entity coinSet, Entity objectFollow)
    {
        var pull = coinSet.Get<MoveToMagnet>();
        if (pull == null)
        {
            pull = coinSet.Add<MoveToMagnet>();
        }
        pull.Begin(objectFollow, speedMove, radiusEnd);
    }

    internal static bool IsPulled(Entity coin) => coin.Get<MoveToMagnet>() is { Pulling: true };

    /// <summary>A coin's model is its first child; it is shown once the coin is revealed.</summary>
    internal static bool IsRevealed(Entity coin) => coin.ChildCount > 0 && coin.GetChild(0).ActiveSelf;
}
