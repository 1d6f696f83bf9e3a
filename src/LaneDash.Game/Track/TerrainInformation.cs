using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// One piece of track: fixed scenery plus displays (obstacles and pickups put back and re-armed on every laying) and
/// insteads (alternatives hidden on every laying, which a display may switch on in its place). The chunk records
/// where each movable object stood when it was built. Its position is its centre; it moves as a kinematic body.
/// </summary>
public sealed class TerrainInformation : Component
{
    private GameState Game => GameState.Of(World);

    public string codeTerrain = "A00";

    /// <summary>Length along the track.</summary>
    public float lengthTerrain = 5f;

    /// <summary>Codes of chunks that may take this chunk's place in its sequence slot.</summary>
    public List<string>? listTerrainRan;

    /// <summary>Chance in percent that such a replacement is made.</summary>
    public int percentRan;

    /// <summary>May stand behind the main menu.</summary>
    public bool supportMenu = true;

    /// <summary>Decoration shown unless the effect level is 2.</summary>
    public Entity? objectTwoSide;

    /// <summary>Direct children are displays.</summary>
    public Entity? containDisplays;

    /// <summary>Direct children are insteads.</summary>
    public Entity? containInsteads;

    /// <summary>Groups (coin rows) whose children are displays.</summary>
    public Entity? coinDisplays;

    /// <summary>Groups whose children are insteads.</summary>
    public Entity? coinInsteads;

    /// <summary>More display sources: an obstacle with a controller or a pickup is a display; otherwise each of its children is.</summary>
    public List<Entity> listObjectChilds = [];

    public List<Entity> listDisplays = [];
    public List<Entity> listInsteads = [];
    public List<Vector3> listOriginPointDisplays = [];
    public List<Vector3> listOriginPointInsteads = [];

    /// <summary>Index of the next object in a spread re-arm.</summary>
    public int runReset;

    /// <summary>Phase of a spread re-arm: 0 insteads, 1 displays.</summary>
    public int typeReset;

    public bool startReset;

    /// <summary>Objects handled per frame in a spread re-arm.</summary>
    public int handelPerTime = 10;

    private Entity?[] _displayParents = [];
    private BarrierController?[] _displayBarriers = [];
    private ItemInformation?[] _displayItems = [];

    /// <summary>The chunk's kinematic body; added by <see cref="GetStart"/> when the template has none.</summary>
    public Body? Body { get; private set; }

    /// <summary>Collects displays and insteads in child order and records their local positions. Runs once per instance.</summary>
    public void GetStart()
    {
        listDisplays.Clear();
        listInsteads.Clear();
        listOriginPointDisplays.Clear();
        listOriginPointInsteads.Clear();
        Collect(listDisplays, listInsteads);
        foreach (var d in listDisplays)
        {
            listOriginPointDisplays.Add(d.LocalPosition);
        }
        foreach (var d in listInsteads)
        {
            listOriginPointInsteads.Add(d.LocalPosition);
        }
        _displayParents = new Entity?[listDisplays.Count];
        _displayBarriers = new BarrierController?[listDisplays.Count];
        _displayItems = new ItemInformation?[listDisplays.Count];
        for (var i = 0; i < listDisplays.Count; i++)
        {
            _displayParents[i] = listDisplays[i].Parent;
            _displayBarriers[i] = listDisplays[i].Get<BarrierController>();
            _displayItems[i] = _displayBarriers[i] == null ? listDisplays[i].Get<ItemInformation>() : null;
        }
        Body = Entity.Get<Body>() ?? Entity.Add(new Body { IsKinematic = true, ReportContacts = false });
        var roofs = new List<RoofSpan>();
        Entity.GetAllInChildren(roofs);
        Roofs = [.. roofs];
    }

    /// <summary>The roofs over this chunk (tunnels), collected once with the displays.</summary>
    public RoofSpan[] Roofs { get; private set; } = [];

    /// <summary>The displays and insteads in collection order, without touching the chunk (the validator reads templates).</summary>
    public void Collect(List<Entity> displays, List<Entity> insteads)
    {
        if (containDisplays != null)
        {
            AddChildren(containDisplays, displays);
        }
        if (containInsteads != null)
        {
            AddChildren(containInsteads, insteads);
        }
        if (coinDisplays != null)
        {
            for (var i = 0; i < coinDisplays.ChildCount; i++)
            {
                AddChildren(coinDisplays.GetChild(i), displays);
            }
        }
        if (coinInsteads != null)
        {
            for (var i = 0; i < coinInsteads.ChildCount; i++)
            {
                AddChildren(coinInsteads.GetChild(i), insteads);
            }
        }
        foreach (var source in listObjectChilds)
        {
            if (source.Has<BarrierController>() || source.Has<ItemInformation>())
            {
                displays.Add(source);
            }
            else
            {
                AddChildren(source, displays);
            }
        }
    }

    private static void AddChildren(Entity parent, List<Entity> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            into.Add(parent.GetChild(i));
        }
    }

    /// <summary>Re-arms the chunk: at once, or spread over the next frames when <paramref name="handleSafe"/>.</summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Game.Settings.reducedEffect != 2);
        if (handleSafe)
        {
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }
        startReset = false;
        runReset = 0;
        typeReset = 0;
        for (var i = 0; i < listInsteads.Count; i++)
        {
            ResetInstead(i);
        }
        for (var i = 0; i < listDisplays.Count; i++)
        {
            ArmDisplay(i);
        }
    }

    private void ResetInstead(int i)
    {
        var e = listInsteads[i];
        e.SetActive(false);
        e.LocalPosition = listOriginPointInsteads[i];
    }

    private void ArmDisplay(int i)
    {
        var e = listDisplays[i];
        if (e.IsDestroyed)
        {
            return;
        }
        if (e.Parent != _displayParents[i])
        {
            // a coin still on its way to a magnet when its chunk comes round again ends its pull and comes home
            e.Get<MoveToMagnet>()?.DestroyMe();
            if (e.Parent != _displayParents[i] && _displayParents[i] is { IsDestroyed: false } home)
            {
                e.SetParent(home, keepWorldPose: false);
            }
        }
        e.SetActive(true);
        e.LocalPosition = listOriginPointDisplays[i];
        if (_displayBarriers[i] is { } barrier)
        {
            barrier.CallStart();
        }
        else
        {
            _displayItems[i]?.CallStart();
        }
    }

    protected override void OnFrame()
    {
        if (!startReset || handelPerTime < 1)
        {
            return;
        }
        for (var unit = 0; unit < handelPerTime; unit++)
        {
            // the index moves before the call, so an object that fails to arm is skipped, not retried every frame
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count)
                {
                    ResetInstead(runReset++);
                }
                else
                {
                    runReset = 0;
                    typeReset = 1;
                }
            }
            else if (runReset < listDisplays.Count)
            {
                ArmDisplay(runReset++);
            }
            else
            {
                startReset = false;
                runReset = 0;
                typeReset = 0;
                return;
            }
        }
    }
}
