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
        page.itemShoeLeft = Model(holder, "ItemShoeLeft", TypeItems.sneaker, theme, 0.45f);
        page.itemShoeRight = Model(holder, "ItemShoeRight", TypeItems.sneaker, theme, 0.45f);
        page.itemMagnet = Model(holder, "ItemMagnet", TypeItems.magnet, theme, 0.6f);
        page.itemRocket = Model(holder, "ItemRocket", TypeItems.jetpack, theme, 0.8f);
        page.itemCable = Model(holder, "ItemCable", TypeItems.hoverbike, theme, 0.8f);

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

    private static Entity Model(Entity holder, string name, TypeItems kind, TrackTheme theme, float scale)
    {
        var e = new Entity(name) { LocalScale = new System.Numerics.Vector3(scale) };
        ItemModels.Build(e, kind, theme);
        holder.AddChild(e);
        return e;
    }
}
