/*
 * Dresses the upper body by layering thin coloured boxes over a plain torso block, and covers each
 * arm with a sleeve, forearm and hand. Build calls Torso once on the back bone and Arm once for
 * each arm bone. The two share no state but both switch on sheet.Outfit, so a new outfit needs a
 * case in Torso and a check of the sleeve colour and length in Arm. Depth decides what is seen:
 * each layer must end slightly further out than the one it covers. Widths follow the shoulder
 * factor, while heights and depths are fixed.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

// The clothes: the torso from 0.06 to 0.62 above the back bone (front at z = 0.14 for a shoulder factor of 1),
// and the sleeves down the arms.
internal static partial class FigureBody
{
    /// <summary>
    /// Each case makes its own block named Torso, and there is no default, so an outfit without a
    /// case would leave the figure with no torso at all.
    /// </summary>
    private static void Torso(Entity back, CharacterDesign sheet)
    {
        var look = sheet.Look;
        var w = 0.5f * sheet.Shoulders;
        // The centre depth for panels on the chest, 0.001 beyond the 0.28-deep block's face. A
        // panel 0.01 thick placed here stands out by 0.006. Blocks 0.3 deep reach 0.15, so their
        // panels add 0.01 or more to stay visible.
        var front = 0.141f;
        var box = MeshBuilder.Box();
        switch (sheet.Outfit)
        {
            case Outfit.Tee:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w, 0.56f, 0.28f), look.Top);
                Part(back, "Stripe", box, new Vector3(0f, 0.4f, front), new Vector3(w * 0.92f, 0.07f, 0.01f), look.Trim);
                Part(back, "Collar", box, new Vector3(0f, 0.6f, 0.02f), new Vector3(w * 0.5f, 0.05f, 0.24f), look.Top.Scale(0.85f));
                break;
            case Outfit.Overalls:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w, 0.56f, 0.28f), look.Top);
                Part(back, "Bib", box, new Vector3(0f, 0.24f, front), new Vector3(w * 0.72f, 0.34f, 0.012f), look.Bottom);
                // Pushed 0.008 further than the bib: the bib's face is at 0.147 and the pocket's
                // at 0.154.
                Part(back, "Pocket", box, new Vector3(0f, 0.27f, front + 0.008f), new Vector3(w * 0.3f, 0.1f, 0.01f), look.Bottom.Scale(0.8f));
                Part(back, "Waist", box, new Vector3(0f, 0.1f, 0f), new Vector3(w + 0.01f, 0.1f, 0.29f), look.Bottom);
                foreach (var x in new[] { -w * 0.28f, w * 0.28f })
                {
                    // A single box 0.3 deep shows at both front and back, so one piece makes the
                    // whole strap over the shoulder.
                    Part(back, "Strap", box, new Vector3(x, 0.5f, 0f), new Vector3(0.05f, 0.26f, 0.3f), look.Bottom);
                    Part(back, "Buckle", box, new Vector3(x, 0.4f, front + 0.01f), new Vector3(0.05f, 0.04f, 0.01f), look.Trim);
                }
                break;
            case Outfit.Apron:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w, 0.56f, 0.28f), look.Top);
                // Reaches down to y = -0.23, well below the torso, and covers the top of the legs.
                // It hangs from the back bone, so it follows the torso and not the stride. Setting
                // A to 1 keeps the darkened accent opaque whatever Scale does to alpha.
                Part(back, "Apron", box, new Vector3(0f, 0.1f, front + 0.004f), new Vector3(w * 0.8f, 0.66f, 0.012f), sheet.Id == "007" ? White : look.Accent.Scale(0.35f) with { A = 1f });
                // Its front, at 0.145, lies behind the apron's face at 0.151, so the tie shows
                // only at the sides and back where the apron leaves it uncovered.
                Part(back, "Tie", box, new Vector3(0f, 0.2f, 0f), new Vector3(w + 0.012f, 0.04f, 0.29f), look.Trim);
                // Chosen by Id, not by outfit: other apron wearers, "007" included, get the hem
                // stripe instead.
                if (sheet.Id == "004")
                {
                    // paint spots on the painter's apron
                    Part(back, "Spot", box, new Vector3(-0.08f, 0.05f, front + 0.012f), new Vector3(0.05f, 0.05f, 0.005f), look.Trim);
                    Part(back, "Spot", box, new Vector3(0.07f, 0.2f, front + 0.012f), new Vector3(0.04f, 0.06f, 0.005f), Color4.Hex("#F7B32B"));
                    Part(back, "Spot", box, new Vector3(0.02f, -0.1f, front + 0.012f), new Vector3(0.06f, 0.04f, 0.005f), Color4.Hex("#E4572E"));
                }
                else
                {
                    Part(back, "Stripe", box, new Vector3(0f, -0.12f, front + 0.012f), new Vector3(w * 0.8f, 0.04f, 0.005f), look.Accent);
                }
                break;
            case Outfit.Hoodie:
                Part(back, "Torso", MeshBuilder.RoundedBox(0.15f), new Vector3(0f, 0.34f, 0f), new Vector3(w + 0.02f, 0.58f, 0.3f), look.Top);
                Part(back, "Hood", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, 0.6f, -0.15f), new Vector3(w * 0.78f, 0.18f, 0.12f), look.Top.Scale(0.9f));
                Part(back, "Pocket", box, new Vector3(0f, 0.17f, front + 0.012f), new Vector3(w * 0.6f, 0.14f, 0.01f), look.Top.Scale(0.82f));
                foreach (var x in new[] { -0.05f, 0.05f })
                {
                    Part(back, "String", box, new Vector3(x, 0.5f, front + 0.014f), new Vector3(0.015f, 0.12f, 0.01f), look.Trim);
                }
                break;
            case Outfit.Tank:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w, 0.56f, 0.28f), look.Top);
                // Skin coloured and 0.005 deeper than the shirt, so it shows through front and
                // back as the low neckline.
                Part(back, "Chest", box, new Vector3(0f, 0.6f, 0f), new Vector3(w * 0.55f, 0.04f, 0.285f), look.Skin);
                Part(back, "Trim", box, new Vector3(0f, 0.1f, front), new Vector3(w, 0.04f, 0.01f), look.Trim);
                break;
            case Outfit.Jacket:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w + 0.02f, 0.58f, 0.3f), look.Top);
                Part(back, "Shirt", box, new Vector3(0f, 0.36f, front + 0.01f), new Vector3(w * 0.26f, 0.5f, 0.01f), look.Bottom.Scale(1.4f));
                foreach (var x in new[] { -w * 0.2f, w * 0.2f })
                {
                    // Glowing returns the renderer unchanged unless look.Glow is set; then the
                    // trim also emits 0.75 of its own colour.
                    Glowing(Part(back, "Zip", box, new Vector3(x, 0.34f, front + 0.012f), new Vector3(0.025f, 0.54f, 0.012f), look.Trim), look.Glow);
                }
                Glowing(Part(back, "Hem", box, new Vector3(0f, 0.07f, 0f), new Vector3(w + 0.03f, 0.035f, 0.31f), look.Trim), look.Glow);
                Part(back, "Collar", box, new Vector3(0f, 0.62f, -0.02f), new Vector3(w * 0.7f, 0.08f, 0.26f), look.Top.Scale(0.85f));
                break;
            case Outfit.Blazer:
                Part(back, "Torso", box, new Vector3(0f, 0.34f, 0f), new Vector3(w + 0.02f, 0.56f, 0.29f), look.Top);
                Part(back, "Shirt", box, new Vector3(0f, 0.48f, front + 0.01f), new Vector3(w * 0.3f, 0.26f, 0.01f), White);
                Part(back, "Tie", box, new Vector3(0f, 0.42f, front + 0.016f), new Vector3(0.05f, 0.26f, 0.01f), look.Trim);
                Part(back, "Crest", box, new Vector3(-w * 0.3f, 0.45f, front + 0.012f), new Vector3(0.06f, 0.07f, 0.01f), look.Accent);
                break;
            case Outfit.CropJacket:
                Part(back, "Torso", box, new Vector3(0f, 0.3f, 0f), new Vector3(w * 0.94f, 0.5f, 0.26f), look.Top);
                Part(back, "Jacket", box, new Vector3(0f, 0.47f, 0f), new Vector3(w + 0.03f, 0.3f, 0.3f), look.Accent);
                // Painted in the top's colour over the jacket, whose front is at 0.15. It looks
                // like a gap although the jacket is one solid block.
                Part(back, "Open", box, new Vector3(0f, 0.47f, front + 0.012f), new Vector3(w * 0.3f, 0.3f, 0.01f), look.Top);
                Part(back, "Belt", box, new Vector3(0f, 0.07f, 0f), new Vector3(w * 0.96f, 0.05f, 0.27f), look.Trim);
                break;
        }
    }

    /// <summary>
    /// Both arms get identical pieces, since Build has already put the bone at the shoulder on the
    /// right side. Negative y runs down the arm.
    /// </summary>
    private static void Arm(Entity arm, CharacterDesign sheet)
    {
        var look = sheet.Look;
        var box = MeshBuilder.Box();
        // Must match what Torso paints: bare skin for the tank, and the accent for the crop jacket
        // because its jacket block uses the accent too.
        var sleeve = sheet.Outfit switch
        {
            Outfit.Tank => look.Skin,
            Outfit.CropJacket => look.Accent,
            _ => look.Top,
        };
        var longSleeves = sheet.Outfit is Outfit.Hoodie or Outfit.Jacket or Outfit.Blazer or Outfit.CropJacket;
        // Softens the shoulder factor so arms thicken far less than the torso widens: Shoulders of
        // 1.2 gives 1.02.
        var bulk = 0.9f + 0.1f * sheet.Shoulders;
        Part(arm, "Sleeve", box, new Vector3(0f, -0.12f, 0f), new Vector3(0.15f, 0.26f, 0.16f) * bulk, sleeve);
        // Starts at y = -0.25, where the sleeve ends. The bulk factor changes sizes but not
        // centres, so the two stay lined up.
        Part(arm, "Forearm", box, new Vector3(0f, -0.4f, 0f), new Vector3(0.12f, 0.3f, 0.12f) * bulk, longSleeves ? sleeve : look.Skin);
        if (longSleeves)
        {
            Glowing(Part(arm, "Cuff", box, new Vector3(0f, -0.54f, 0f), new Vector3(0.13f, 0.04f, 0.13f) * bulk, look.Trim), look.Glow);
        }
        // About 0.15 tall around -0.6, so its top runs up inside the forearm, which ends at -0.55,
        // and hides the joint.
        FigureFace.Hand(arm, new Vector3(0f, -0.6f, 0f), 0.13f * bulk, look.Skin);
    }
}
