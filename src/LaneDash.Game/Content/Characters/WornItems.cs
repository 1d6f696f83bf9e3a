using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Pickups;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The power-up models a runner wears: templates kept switched off under the main screen, copied onto the runner
/// while the power-up lasts. The magnet and the left shoe carry the attraction sources.
/// </summary>
public static class WornItems
{
    public static void Build(Entity parent, PageMainGame page)
    {
        var holder = new Entity("WornItems");
        holder.SetActive(false);
        parent.AddChild(holder);
        var theme = TrackThemes.Sky();
        page.itemShoeLeft = Model(holder, "ItemShoeLeft", TypeItems.sneaker, theme, 0.45f, RunnerRig.FootL, Vector3.Zero);
        page.itemShoeRight = Model(holder, "ItemShoeRight", TypeItems.sneaker, theme, 0.45f, RunnerRig.FootR, Vector3.Zero);
        page.itemMagnet = Model(holder, "ItemMagnet", TypeItems.magnet, theme, 0.6f, RunnerRig.ArmR, new Vector3(0f, -0.45f, 0f));
        page.itemRocket = Model(holder, "ItemRocket", TypeItems.jetpack, theme, 0.8f, RunnerRig.Back, new Vector3(0f, 0f, -0.25f));
        page.itemCable = Model(holder, "ItemCable", TypeItems.hoverbike, theme, 0.8f, RunnerRig.Head, new Vector3(0f, 0.9f, 0f));

        var magnet = page.itemMagnet.Add<MagnetController>();
        magnet.typeMagnet = TypeMagnet.magnet;
        // a pulled coin must catch a runner whose track comes on at up to 25 a second
        magnet.speedMove = 0.35f;
        magnet.radiusEnd = 0.5f;
        var shoes = page.itemShoeLeft.Add<MagnetController>();
        shoes.typeMagnet = TypeMagnet.sneaker;
        // the sneakers only pick up what the runner has just passed over
        shoes.radiusMagnet = 3f;
        shoes.speedMove = 0.5f;
        shoes.radiusEnd = 0.6f;
    }

    /// <summary>The body code every runner of the game has.</summary>
    public const string RunnerBody = "N01";

    private static Entity Model(Entity holder, string name, TypeItems kind, TrackTheme theme, float scale, string bone, Vector3 point)
    {
        var e = new Entity(name);
        ItemModels.Build(e, kind, theme);
        e.Add<ItemAddHero>().setupItem.Add(new SetupItemBody
        {
            codeBody = RunnerBody,
            nameBoneAdd = bone,
            localPoint = point,
            localScale = new Vector3(scale),
        });
        holder.AddChild(e);
        return e;
    }
}
