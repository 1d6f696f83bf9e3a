using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Pickups;

/// <summary>
/// A pickup on the track. Arming (<see cref="CallStart"/>) decides whether it stands, gives way to its alternative or
/// stays hidden; while armed it spins its model, reveals its children as the runner comes near and hides itself once
/// passed. What touching it does belongs to the runner's pickup contact.
/// </summary>
public sealed class ItemInformation : Component, IPickupReset
{
    private GameState Game => _game ??= GameState.Of(World);

    public TypeItems typeItem = TypeItems.coin;

    /// <summary>Chance in percent that the pickup stands when armed.</summary>
    public int percentShow = 100;

    /// <summary>Shown instead when the pickup does not stand: an obstacle, a pickup, or a group of pickups.</summary>
    public Entity? objectOther;

    /// <summary>For a gate marker: the point the camera watches for a moment.</summary>
    public Entity? pointFllow;

    /// <summary>The visible model, spun while shown.</summary>
    public Entity? meshShow;

    /// <summary>Degrees per second about the model's own vertical axis.</summary>
    public float speedRotate = 50f;

    /// <summary>Meant to be taken in flight.</summary>
    public bool heightItem;

    public string valueText = "";

    public int indexText = -1;

    /// <summary>The children are hidden and wait to be revealed.</summary>
    public bool checkShowItems;

    /// <summary>Armed and live.</summary>
    public bool startNow;

    private GameState? _game;

    // the spin of one step, worked out again only when the speed or the step changes
    private float _turnSpeed = float.NaN;
    private float _turnStep = float.NaN;
    private Quaternion _turn;

    protected override void OnWake() => _game = GameState.Of(World);

    private bool Hide()
    {
        startNow = false;
        Entity.SetActive(false);
        return false;
    }

    /// <summary>Arms the pickup; returns whether it stands.</summary>
    public bool CallStart()
    {
        if (!ArmingGate.StatusAllows(Entity.Position.Z))
        {
            return Hide();
        }
        if ((Game.Run.useRocket || Game.Run.useCable) && !heightItem)
        {
            return Hide();
        }
        if ((typeItem == TypeItems.missions && Game.Settings.dataMissionsUse.Length == 0) ||
            (typeItem == TypeItems.challenge && Game.Settings.dataChallengeUse.Length == 0))
        {
            return Hide();
        }
        if (World.Random.Range(0, 100) >= percentShow)
        {
            if (objectOther != null)
            {
                ArmAlternative(objectOther);
            }
            return Hide();
        }
        if (typeItem == TypeItems.coin || heightItem)
        {
            for (var i = 0; i < Entity.ChildCount; i++)
            {
                Entity.GetChild(i).SetActive(false);
            }
            checkShowItems = true;
        }
        if (typeItem == TypeItems.missions && !SetMissionModel())
        {
            return Hide();
        }
        if (typeItem == TypeItems.challenge && !SetChallengeModel())
        {
            return Hide();
        }
        startNow = true;
        return true;
    }

    /// <summary>Shows and arms an alternative: an obstacle, a pickup, or each pickup of a group.</summary>
    internal static void ArmAlternative(Entity other)
    {
        other.SetActive(true);
        var barrier = other.Get<BarrierController>();
        if (barrier != null)
        {
            barrier.CallStart();
            return;
        }
        var item = other.Get<ItemInformation>();
        if (item != null)
        {
            item.CallStart();
            return;
        }
        for (var i = 0; i < other.ChildCount; i++)
        {
            var child = other.GetChild(i);
            child.SetActive(true);
            child.Get<ItemInformation>()?.CallStart();
        }
    }

    // A token whose mission has no model hides itself rather than standing invisible.
    private bool SetMissionModel()
    {
        var index = Game.Settings.indexItemMissions;
        var model = index >= 0 && index < Game.Settings.listMissions.Count ? Game.Settings.listMissions[index].model : null;
        if (model == null)
        {
            return false;
        }
        ReplaceModel(model);
        return true;
    }

    private bool SetChallengeModel()
    {
        var n = Game.Settings.listTextColect.Count;
        if (n >= Game.Settings.listTextRequire.Count)
        {
            return false;
        }
        valueText = Game.Settings.listTextRequire[n];
        indexText = n;
        foreach (var entry in Game.Settings.listChallenge)
        {
            if (entry.value == valueText && entry.model != null)
            {
                ReplaceModel(entry.model);
                return true;
            }
        }
        return false;
    }

    private void ReplaceModel(Entity model)
    {
        if (meshShow != null)
        {
            World.Destroy(meshShow);
        }
        meshShow = World.Spawn(model, Vector3.Zero, Entity, positionIsLocal: true);
    }

    TypeItems IPickupReset.TypeItem => typeItem;

    /// <summary>Taken, cleared or ended: no longer live; the model stands upright again.</summary>
    public void ResetItem()
    {
        startNow = false;
        if (meshShow != null)
        {
            meshShow.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnFixedStep()
    {
        if (!startNow)
        {
            return;
        }
        if (meshShow != null && meshShow.ActiveInHierarchy && speedRotate != 0)
        {
            var dt = World.Clock.FixedDeltaTime;
            if (speedRotate != _turnSpeed || dt != _turnStep)
            {
                _turnSpeed = speedRotate;
                _turnStep = dt;
                _turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speedRotate * dt * (MathF.PI / 180f));
            }
            meshShow.LocalRotation = Quaternion.Normalize(_turn * meshShow.LocalRotation);
        }
        var game = Game;
        if ((typeItem == TypeItems.coin || heightItem) ? checkShowItems || game.Flow.Status == StatusGame.play : game.Flow.Status == StatusGame.play)
        {
            var z = Entity.Position.Z;
            if (game.Flow.Status == StatusGame.play && z <= -game.Tuning.rangeHireBack)
            {
                Hide();
                return;
            }
            if (typeItem == TypeItems.coin || heightItem)
            {
                ShowItemsWithin(z);
            }
        }
    }

    /// <summary>Shows the hidden children once the pickup is within reach ahead.</summary>
    public void UpdateShowItems()
    {
        if (startNow && checkShowItems)
        {
            ShowItemsWithin(Entity.Position.Z);
        }
    }

    private void ShowItemsWithin(float z)
    {
        if (!startNow || !checkShowItems)
        {
            return;
        }
        var run = Game.Run;
        var flying = run.useJumper || run.useRocket || run.useCable;
        if (heightItem ? !flying : run.useRocket || run.useCable)
        {
            return;
        }
        if (z > Game.Tuning.rangeShowCoin || z <= 0)
        {
            return;
        }
        for (var i = 0; i < Entity.ChildCount; i++)
        {
            Entity.GetChild(i).SetActive(true);
        }
        checkShowItems = false;
    }
}
