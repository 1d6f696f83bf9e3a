/*
 * Assembles the visible shape of a pickup out of primitive meshes hung under an entity the caller
 * supplies. One switch on the kind picks the recipe; each recipe calls the helpers of MeshParts,
 * which attach the part to the parent themselves, so nothing is returned. Positions are relative
 * to that parent, and the parts carry renderers only, without colliders or behaviour. The theme
 * matters only to the fallback token, so a kind with its own recipe looks the same in each scene.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>The look of each pickup kind, a few coloured meshes around the pickup's centre.</summary>
public static class ItemModels
{
    /// <summary>
    /// Adds to whatever the entity already holds: a second call on the same entity would lay one
    /// model over the other. The optional last colour passed to a part is its glow, mostly a
    /// scaled-down copy of its own colour.
    /// </summary>
    public static void Build(Entity m, TypeItems kind, TrackTheme theme)
    {
        switch (kind)
        {
            case TypeItems.key:
                {
                    var c = Color4.Hex("#3FC5FF");
                    // A cylinder stands along Y, so the quarter turn about X lays its axis along Z
                    // and the ring shows its round face along the track.
                    Cylinder(m, "Ring", new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.12f, 0.45f), c, c.Scale(0.5f)).Rotated(new Vector3(90, 0, 0));
                    Box(m, "Shaft", new Vector3(0, -0.1f, 0), new Vector3(0.12f, 0.7f, 0.12f), c, c.Scale(0.5f));
                    // Both teeth start inside the shaft, whose side lies at x = 0.06, and stick
                    // out to one side: this one spans 0.03 to 0.21.
                    Box(m, "Tooth", new Vector3(0.12f, -0.35f, 0), new Vector3(0.18f, 0.1f, 0.1f), c, c.Scale(0.5f));
                    Box(m, "Tooth", new Vector3(0.12f, -0.2f, 0), new Vector3(0.14f, 0.08f, 0.1f), c, c.Scale(0.5f));
                    break;
                }
            case TypeItems.magnet:
                {
                    var red = Color4.Hex("#E53935");
                    Box(m, "Arm", new Vector3(-0.25f, 0.05f, 0), new Vector3(0.2f, 0.6f, 0.22f), red, red.Scale(0.3f));
                    Box(m, "Arm", new Vector3(0.25f, 0.05f, 0), new Vector3(0.2f, 0.6f, 0.22f), red, red.Scale(0.3f));
                    // The bow is as wide as the arms' outer edges, 0.25 + 0.1 = 0.35 on each side,
                    // and overlaps their tops (0.28 against 0.35), so the three boxes read as one
                    // horseshoe.
                    Box(m, "Bow", new Vector3(0, 0.38f, 0), new Vector3(0.7f, 0.2f, 0.22f), red, red.Scale(0.3f));
                    // The tips begin where the arms end, at y = -0.25, and are 0.02 wider and
                    // deeper. They get no glow, which sets them off from the red.
                    Box(m, "Tip", new Vector3(-0.25f, -0.33f, 0), new Vector3(0.22f, 0.16f, 0.24f), new Color4(0.85f, 0.87f, 0.9f));
                    Box(m, "Tip", new Vector3(0.25f, -0.33f, 0), new Vector3(0.22f, 0.16f, 0.24f), new Color4(0.85f, 0.87f, 0.9f));
                    break;
                }
            case TypeItems.sneaker:
                {
                    var c = Color4.Hex("#43A047");
                    Box(m, "Shoe", new Vector3(0, 0, 0.05f), new Vector3(0.4f, 0.35f, 0.8f), c, c.Scale(0.3f));
                    // The ankle sits towards -Z, so the toe points along +Z. The sole below is
                    // slightly larger than the shoe and shows as a rim.
                    Box(m, "Ankle", new Vector3(0, 0.25f, -0.2f), new Vector3(0.38f, 0.3f, 0.35f), c, c.Scale(0.3f));
                    Box(m, "Sole", new Vector3(0, -0.2f, 0.05f), new Vector3(0.44f, 0.1f, 0.86f), Color4.White);
                    Box(m, "Wing", new Vector3(0.25f, 0.1f, -0.1f), new Vector3(0.05f, 0.25f, 0.4f), Color4.Hex("#FFEB3B"), Color4.Hex("#FFEB3B").Scale(0.4f));
                    break;
                }
            case TypeItems.jetpack:
                {
                    var grey = Color4.Hex("#90A4AE");
                    var flame = Color4.Hex("#FF9800");
                    foreach (var x in new[] { -0.2f, 0.2f })
                    {
                        Cylinder(m, "Tank", new Vector3(x, 0.05f, 0), new Vector3(0.3f, 0.8f, 0.3f), grey);
                        // The flame's top, -0.5 + 0.15 = -0.35, is exactly the tank's bottom, 0.05
                        // - 0.4; move or resize one and the other has to follow.
                        Cylinder(m, "Flame", new Vector3(x, -0.5f, 0), new Vector3(0.2f, 0.3f, 0.2f), flame, flame).Unlit();
                    }
                    Box(m, "Strap", new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.12f, 0.2f), Color4.Hex("#D32F2F"));
                    break;
                }
            case TypeItems.trampoline:
                {
                    var blue = Color4.Hex("#1E88E5");
                    // Unlike the models built around their centre, this one stands on its origin:
                    // the legs run from y = 0 to 0.4, where the frame and then the mat lie on
                    // them.
                    Cylinder(m, "Mat", new Vector3(0, 0.45f, 0), new Vector3(1.9f, 0.1f, 1.5f), blue, blue.Scale(0.2f));
                    Cylinder(m, "Frame", new Vector3(0, 0.4f, 0), new Vector3(2.05f, 0.08f, 1.65f), Color4.Hex("#FFCA28"));
                    foreach (var (x, z) in new[] { (-0.7f, -0.5f), (0.7f, -0.5f), (-0.7f, 0.5f), (0.7f, 0.5f) })
                    {
                        Box(m, "Leg", new Vector3(x, 0.2f, z), new Vector3(0.1f, 0.4f, 0.1f), new Color4(0.2f, 0.2f, 0.2f));
                    }
                    break;
                }
            case TypeItems.xpoint:
                {
                    var violet = Color4.Hex("#8E24AA");
                    // Two equal squares, one turned by 45 degrees, make an eight-pointed star. The
                    // gold one is 0.02 deeper, so its faces lie 0.01 in front of the violet ones
                    // and the two don't flicker in the same plane.
                    Box(m, "Star", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.18f), violet, violet.Scale(0.4f)).Rotated(new Vector3(0, 0, 45));
                    Box(m, "Star", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.2f), Color4.Hex("#FFD54F"), Color4.Hex("#FFD54F").Scale(0.3f));
                    break;
                }
            case TypeItems.mysteryBox:
                {
                    var violet = Color4.Hex("#5E35B1");
                    Box(m, "Crate", Vector3.Zero, new Vector3(0.75f, 0.75f, 0.75f), violet, violet.Scale(0.3f));
                    // The bands measure 0.8 against the crate's 0.75 and so stand out by 0.025 on
                    // each side; at equal size their faces would fight with the crate's.
                    Box(m, "Band", Vector3.Zero, new Vector3(0.8f, 0.16f, 0.8f), Color4.Hex("#FFC928"), Color4.Hex("#FFC928").Scale(0.3f));
                    Box(m, "Band", Vector3.Zero, new Vector3(0.16f, 0.8f, 0.8f), Color4.Hex("#FFC928"), Color4.Hex("#FFC928").Scale(0.3f));
                    break;
                }
            case TypeItems.hoverbike:
                {
                    var yellow = Color4.Hex("#FDD835");
                    // The turn about Z lays the axle along X, across the lanes, so the wheel
                    // stands upright in line with the track. The hanger reaches from the wheel's
                    // centre at 0.25 down to the bar's centre at -0.15.
                    Cylinder(m, "Pulley", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.15f, 0.5f), yellow, yellow.Scale(0.3f)).Rotated(new Vector3(0, 0, 90));
                    Box(m, "Bar", new Vector3(0, -0.15f, 0), new Vector3(0.8f, 0.1f, 0.1f), new Color4(0.2f, 0.2f, 0.2f));
                    Box(m, "Hanger", new Vector3(0, 0.05f, 0), new Vector3(0.08f, 0.4f, 0.08f), new Color4(0.2f, 0.2f, 0.2f));
                    break;
                }
            case TypeItems.balloon:
                {
                    var red = Color4.Hex("#EF5350");
                    Sphere(m, "Envelope", new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.95f, 0.8f), red, red.Scale(0.2f));
                    Box(m, "Basket", new Vector3(0, -0.45f, 0), new Vector3(0.35f, 0.25f, 0.35f), Color4.Hex("#8D6E63"));
                    break;
                }
            case TypeItems.roadBonus:
                {
                    Color4[] bands = [Color4.Hex("#E53935"), Color4.Hex("#FB8C00"), Color4.Hex("#FDD835"), Color4.Hex("#43A047"), Color4.Hex("#1E88E5")];
                    for (var i = 0; i < bands.Length; i++)
                    {
                        // Each band is one thickness (0.09) narrower and lower than the one
                        // before, so the five touch without overlapping along the top: half-width
                        // 1.05 and height 2.2 for the first, 0.69 and 1.84 for the last.
                        var r = 1.05f - i * 0.09f;
                        Box(m, "Arch", new Vector3(0, 2.2f - i * 0.09f, 0), new Vector3(2 * r, 0.09f, 0.15f), bands[i], bands[i].Scale(0.6f)).Unlit();
                        // Centred at 1.1, a post of height 2.2 - 0.18i ends at 2.2 - 0.09i, the
                        // centre line of its own top bar. Its foot rises by 0.09 per band, from 0
                        // to 0.36.
                        Box(m, "Arch", new Vector3(-r, 1.1f, 0), new Vector3(0.09f, 2.2f - i * 0.18f, 0.15f), bands[i], bands[i].Scale(0.6f)).Unlit();
                        Box(m, "Arch", new Vector3(r, 1.1f, 0), new Vector3(0.09f, 2.2f - i * 0.18f, 0.15f), bands[i], bands[i].Scale(0.6f)).Unlit();
                    }
                    break;
                }
            case TypeItems.boxBonus:
                {
                    var gold = Color4.Hex("#FFB300");
                    Box(m, "Chest", new Vector3(0, -0.1f, 0), new Vector3(1.0f, 0.6f, 0.7f), Color4.Hex("#8D4E1F"));
                    Box(m, "Lid", new Vector3(0, 0.3f, 0), new Vector3(1.05f, 0.25f, 0.75f), gold, gold.Scale(0.5f));
                    // The lock is on the -Z side, the one an approaching runner sees. Its front at
                    // -0.39 clears the lid's at -0.375, and its height covers the seam between
                    // chest and lid.
                    Box(m, "Lock", new Vector3(0, 0.1f, -0.37f), new Vector3(0.2f, 0.25f, 0.04f), gold, gold);
                    break;
                }
            // These kinds need a case of their own: in the default branch they would get a token
            // sphere that stayed under the look added later.
            case TypeItems.missions or TypeItems.challenge:
                // the look comes with the mission or the letter when the pickup is armed
                break;
            default:
                {
                    var c = theme.Accent;
                    Sphere(m, "Token", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), c, c.Scale(0.5f));
                    break;
                }
        }
    }
}
