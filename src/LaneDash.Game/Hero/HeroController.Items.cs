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
                Modules.coinPlayer += 1;
                ItemText.ShowCoins();
                break;
            case TypeItems.key:
                Modules.totalKey += 1;
                break;
            case TypeItems.sneaker:
                if (!Modules.usePower)
                {
                    AttachWorn(Modules.itemShoeLeft, WornShoeLeft, ShoeLeftOffset);
                    AttachWorn(Modules.itemShoeRight, WornShoeRight, ShoeRightOffset);
                }
                Modules.usePower = true;
                Modules.SetPanelShowItem(TypeItems.sneaker, Icon(1));
                break;
            case TypeItems.magnet:
                if (!Modules.useMagnet)
                {
                    AttachWorn(Modules.itemMagnet, WornMagnet, MagnetOffset);
                }
                Modules.useMagnet = true;
                Modules.SetPanelShowItem(TypeItems.magnet, Icon(2));
                SetAniAddMagnet();
                break;
            case TypeItems.jetpack:
                if (!Modules.useRocket)
                {
                    AttachWorn(Modules.itemRocket, WornRocket, BackOffset);
                }
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useRocket = true;
                Modules.SetPanelShowItem(TypeItems.jetpack, Icon(3));
                CreateEffectItemFly(1f);
                SetAniAddRocket();
                JumpHero();
                break;
            case TypeItems.trampoline:
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useJumper = true;
                CreateEffectItemFly(0.75f);
                SetAniAddJumper();
                JumpHero();
                break;
            case TypeItems.xpoint:
                if (!Modules.useXPoint)
                {
                    Modules.numberXpoint = Modules.xPointPlayer;
                    Modules.xPointPlayer *= 2;
                    ShowAddPoint(Modules.numberXpoint);
                }
                Modules.useXPoint = true;
                Modules.SetPanelShowItem(TypeItems.xpoint, Icon(4));
                break;
            case TypeItems.hoverboard:
                Modules.totalSkis = Math.Min(Modules.totalSkis + 1, Modules.maxHoverboard);
                break;
            case TypeItems.scoreBooster:
                if (useBuy)
                {
                    Modules.xPointPlayer += 1;
                    ShowAddPoint(1);
                }
                else
                {
                    Modules.totalScoreBooster = Math.Min(Modules.totalScoreBooster + 1, Modules.maxScorebooster);
                }
                break;
            case TypeItems.headStart:
                Modules.totalHeadStart = Math.Min(Modules.totalHeadStart + 1, Modules.maxHeadstart);
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox += 1;
                Modules.SaveMysteryBox();
                break;
            case TypeItems.hoverbike:
                if (!Modules.useCable)
                {
                    AttachWorn(Modules.itemCable, WornCable, CableOffset);
                }
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useCable = true;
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
                if (Modules.useBonus)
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
        Modules.ShowPanelEffectAddPoint(n, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
        Schedule(nameof(UpdateXPoint), _updateXPoint, 0.3f);
    }

    public void UpdateXPoint() => ItemText.ShowMultiplier();

    // ---------- endings of the timed items ----------

    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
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
        Modules.usePower = false;
        RemoveWorn(WornShoeLeft);
        RemoveWorn(WornShoeRight);
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        RemoveWorn(WornMagnet);
        if (setAni)
        {
            SetAniRemoveMagnet();
        }
    }

    /// <summary>The multiplier falls back by the part the item added; boosts taken meanwhile stay.</summary>
    public void RemoveXPointItem()
    {
        if (!Modules.useXPoint)
        {
            return;
        }
        Modules.xPointPlayer -= Modules.numberXpoint;
        ItemText.ShowMultiplier();
        Modules.useXPoint = false;
    }

    /// <summary>Tells every HUD timer panel of this kind to end at once.</summary>
    public void RemoveProgress(TypeItems codeItem)
    {
        var container = Modules.containMesItems;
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
        var hero = Modules.mainCharacter ?? Entity;
        Modules.RemoveModelUseItem(hero, WornSkis);
        Modules.RemoveModelUseItem(hero, WornShoeLeft);
        Modules.RemoveModelUseItem(hero, WornShoeRight);
        Modules.RemoveModelUseItem(hero, WornMagnet);
        Modules.RemoveModelUseItem(hero, WornRocket);
        Modules.RemoveModelUseItem(hero, WornParasol);
        Modules.RemoveModelUseItem(hero, WornCable);
        skisNow = null;
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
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
