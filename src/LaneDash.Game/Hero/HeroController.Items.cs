using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// What each pickup and bought item does to the runner: coins and stock, the timed power-ups and the board with
// their worn models and endings, and the magnet's running states. A timed item picked again keeps its flag and
// only restarts its panel with a fresh duration. Flights are in the Flights files.
public sealed partial class HeroController
{
    public const string WornShoeLeft = "ShoeLeft";
    public const string WornShoeRight = "ShoeRight";
    public const string WornMagnet = "Magnet";
    public const string WornRocket = "Rocket";
    public const string WornCable = "Cable";
    public const string WornSkis = "Skis";
    public const string WornParasol = "Parasol";

    public Entity? mySkis;
    public Entity? skisHide;
    public Entity? skisNow;

    /// <summary>Letter and place in the word of the last challenge token touched.</summary>
    public string valueChallenge = "";
    public int indexChallenge = -1;

    /// <summary>Where worn models sit, relative to the runner's feet (world axes, so the runner's turn does not matter).</summary>
    private static readonly Vector3 ShoeLeftOffset = new(-0.18f, 0.12f, 0f);
    private static readonly Vector3 ShoeRightOffset = new(0.18f, 0.12f, 0f);
    private static readonly Vector3 MagnetOffset = new(0.45f, 1.1f, 0.2f);
    private static readonly Vector3 BackOffset = new(0f, 1.2f, -0.35f);
    private static readonly Vector3 CableOffset = new(0f, 2.3f, 0f);

    /// <summary>Applies one item: a pickup touched (<paramref name="useBuy"/> false) or an item used from the HUD buttons.</summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Game.Run.coinPlayer += 1;
                ItemText.ShowCoins();
                break;
            case TypeItems.key:
                Game.Progress.totalKey += 1;
                break;
            case TypeItems.sneaker:
                if (!Game.Run.usePower)
                {
                    AttachWorn(Game.Scene.itemShoeLeft, WornShoeLeft, ShoeLeftOffset);
                    AttachWorn(Game.Scene.itemShoeRight, WornShoeRight, ShoeRightOffset);
                }
                Game.Run.usePower = true;
                Modules.SetPanelShowItem(TypeItems.sneaker, Icon(1));
                break;
            case TypeItems.magnet:
                if (!Game.Run.useMagnet)
                {
                    AttachWorn(Game.Scene.itemMagnet, WornMagnet, MagnetOffset);
                }
                Game.Run.useMagnet = true;
                Modules.SetPanelShowItem(TypeItems.magnet, Icon(2));
                SetAniAddMagnet();
                break;
            case TypeItems.jetpack:
                if (!Game.Run.useRocket)
                {
                    AttachWorn(Game.Scene.itemRocket, WornRocket, BackOffset);
                }
                SetLaneFollowItem(pointXItems);
                Game.Run.distanceEnemy = 2;
                Game.Run.useRocket = true;
                Modules.SetPanelShowItem(TypeItems.jetpack, Icon(3));
                CreateEffectItemFly(1f);
                SetAniAddRocket();
                JumpHero();
                break;
            case TypeItems.trampoline:
                SetLaneFollowItem(pointXItems);
                Game.Run.distanceEnemy = 2;
                Game.Run.useJumper = true;
                CreateEffectItemFly(0.75f);
                SetAniAddJumper();
                JumpHero();
                break;
            case TypeItems.xpoint:
                if (!Game.Run.useXPoint)
                {
                    Game.Run.numberXpoint = Game.Run.xPointPlayer;
                    Game.Run.xPointPlayer *= 2;
                    ShowAddPoint(Game.Run.numberXpoint);
                }
                Game.Run.useXPoint = true;
                Modules.SetPanelShowItem(TypeItems.xpoint, Icon(4));
                break;
            case TypeItems.hoverboard:
                Game.Progress.totalSkis = Math.Min(Game.Progress.totalSkis + 1, Game.Progress.maxHoverboard);
                break;
            case TypeItems.scoreBooster:
                if (useBuy)
                {
                    Game.Run.xPointPlayer += 1;
                    ShowAddPoint(1);
                }
                else
                {
                    Game.Progress.totalScoreBooster = Math.Min(Game.Progress.totalScoreBooster + 1, Game.Progress.maxScorebooster);
                }
                break;
            case TypeItems.headStart:
                Game.Progress.totalHeadStart = Math.Min(Game.Progress.totalHeadStart + 1, Game.Progress.maxHeadstart);
                break;
            case TypeItems.mysteryBox:
                Game.Progress.totalMysteryBox += 1;
                Modules.SaveMysteryBox();
                break;
            case TypeItems.hoverbike:
                if (!Game.Run.useCable)
                {
                    AttachWorn(Game.Scene.itemCable, WornCable, CableOffset);
                }
                SetLaneFollowItem(pointXItems);
                Game.Run.distanceEnemy = 2;
                Game.Run.useCable = true;
                Modules.SetPanelShowItem(TypeItems.hoverbike, Icon(5));
                CreateEffectItemFly(1f);
                SetAniAddCable();
                JumpHero();
                break;
            case TypeItems.balloon:
                StartBalloonRide(pointXItems);
                break;
            case TypeItems.roadBonus:
                EnterBonusRoad(pointXItems);
                break;
            case TypeItems.missions:
                TakeMissionToken();
                break;
            case TypeItems.challenge:
                TakeChallengeLetter();
                break;
            case TypeItems.boxBonus:
                if (Game.Run.useBonus)
                {
                    TakeRewardBox();
                }
                break;
            default:
                // gate and tunnel markers do
                // nothing here, and kinds past the reward box are ignored
                break;
        }
    }

    private static string? Icon(int index) => index < Modules.listIconItem.Count ? Modules.listIconItem[index] : null;

    /// <summary>The floating "+n" of a multiplier change; the HUD multiplier text follows it 0.3 s later.</summary>
    private void ShowAddPoint(int n)
    {
        Modules.ShowPanelEffectAddPoint(n, Vector3.Zero, Game.Scene.containEffectAddPoint, 0.3f);
        Schedule(nameof(UpdateXPoint), _updateXPoint, 0.3f);
    }

    public void UpdateXPoint() => ItemText.ShowMultiplier();

    // ---------- endings of the timed items ----------

    public void RemoveSkisItem(bool setAni)
    {
        Game.Run.useSkis = false;
        RemoveWorn(WornSkis);
        skisNow = null;
        if (setAni)
        {
            SetAniRemoveSkis();
        }
    }

    public void SetAniRemoveSkis()
    {
        if (typeAniRun == TypeAniRun.runSkisMagnet)
        {
            typeAniRun = TypeAniRun.runMagnet;
            RequestRun(TypeAniRun.runMagnet);
        }
        else if (typeAniRun == TypeAniRun.runSkis)
        {
            typeAniRun = TypeAniRun.runNormal;
            RequestRun(TypeAniRun.runNormal);
        }
        ResetDown(false, false);
    }

    public void RemovePowerItem()
    {
        Game.Run.usePower = false;
        RemoveWorn(WornShoeLeft);
        RemoveWorn(WornShoeRight);
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Game.Run.useMagnet = false;
        RemoveWorn(WornMagnet);
        if (setAni)
        {
            SetAniRemoveMagnet();
        }
    }

    /// <summary>The multiplier falls back by the part the item added; boosts taken meanwhile stay.</summary>
    public void RemoveXPointItem()
    {
        if (!Game.Run.useXPoint)
        {
            return;
        }
        Game.Run.xPointPlayer -= Game.Run.numberXpoint;
        ItemText.ShowMultiplier();
        Game.Run.useXPoint = false;
    }

    /// <summary>Tells every HUD timer panel of this kind to end at once.</summary>
    public void RemoveProgress(TypeItems codeItem)
    {
        var container = Game.Scene.containMesItems;
        if (container == null)
        {
            return;
        }
        for (var i = 0; i < container.ChildCount; i++)
        {
            var panel = container.GetChild(i).Get<IItemTimerPanel>();
            if (panel != null && panel.CodeItemNow == codeItem)
            {
                panel.RemovePanel(true);
            }
        }
    }

    /// <summary>Revive: worn models off; the multiplier loses the item's part. The reviver clears the flags.</summary>
    public void ResetItemUse()
    {
        var hero = Game.Progress.mainCharacter ?? Entity;
        Modules.RemoveModelUseItem(hero, WornSkis);
        Modules.RemoveModelUseItem(hero, WornShoeLeft);
        Modules.RemoveModelUseItem(hero, WornShoeRight);
        Modules.RemoveModelUseItem(hero, WornMagnet);
        Modules.RemoveModelUseItem(hero, WornRocket);
        Modules.RemoveModelUseItem(hero, WornParasol);
        Modules.RemoveModelUseItem(hero, WornCable);
        skisNow = null;
        if (Game.Run.useXPoint)
        {
            Game.Run.xPointPlayer -= Game.Run.numberXpoint;
            ItemText.ShowMultiplier();
        }
    }

    // ---------- running state with the magnet ----------

    public void SetAniAddMagnet()
    {
        var next = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runSkisMagnet,
            TypeAniRun.runRocket => TypeAniRun.runRocketMagnet,
            TypeAniRun.runCable => TypeAniRun.runCableMagnet,
            _ => typeAniRun,
        };
        if (next != typeAniRun)
        {
            typeAniRun = next;
            RequestRunClip();
        }
        ResetDown(false, false);
    }

    public void SetAniRemoveMagnet()
    {
        var next = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runNormal,
            TypeAniRun.runSkisMagnet => TypeAniRun.runSkis,
            TypeAniRun.runRocketMagnet => TypeAniRun.runRocket,
            TypeAniRun.runCableMagnet => TypeAniRun.runCable,
            _ => typeAniRun,
        };
        if (next != typeAniRun)
        {
            typeAniRun = next;
            RequestRunClip();
        }
        ResetDown(false, false);
    }

    // ---------- worn models ----------

    /// <summary>Puts a copy of <paramref name="model"/> on the runner under <paramref name="name"/>; the one already worn stays.</summary>
    private Entity? AttachWorn(Entity? model, string name, Vector3 offset)
    {
        var worn = Entity.FindDeep(name);
        if (worn is { IsDestroyed: false })
        {
            worn.SetActive(true);
            return worn;
        }
        if (model == null || model.IsDestroyed)
        {
            return null;
        }
        // on its bone when the model has a placement for this body; otherwise beside the runner
        var placed = Modules.SetModelUseItem(Entity, codeBody, model, name, true);
        if (placed != null)
        {
            placed.SetActive(true);
            return placed;
        }
        var copy = World.Spawn(model, Entity.Position + offset, Entity);
        copy.Name = name;
        copy.SetActive(true);
        return copy;
    }

    private void RemoveWorn(string name)
    {
        var worn = Entity.FindDeep(name);
        if (worn != null)
        {
            World.Destroy(worn);
        }
    }
}
