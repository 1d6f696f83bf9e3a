using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// A face and a pair of hands for a blocky figure: eyes with a glint, brows and a mouth on the front of its head
/// box, and mitten hands with a thumb at the end of its arms, so it reads as a person from the menu and stage cameras.
/// </summary>
internal static class FigureFace
{
    private static readonly Color4 Ink = Color4.Hex("#1E1B1A");
    private static readonly Color4 Glint = Color4.Hex("#FFFFFF");
    private static readonly Color4 Lips = Color4.Hex("#8A3B32");

    /// <summary>The face on a head box of <paramref name="size"/> centred at <paramref name="centre"/> (the front is +z).</summary>
    public static void Add(Entity head, Vector3 centre, Vector3 size, Color4 brows, bool smile = true)
    {
        var front = centre.Z + 0.5f * size.Z + 0.006f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.26f * size.X;
            FigureParts.Shape(head, "Eye", MeshBuilder.Box(), new Vector3(x, centre.Y + 0.06f * size.Y, front), new Vector3(0.055f, 0.075f, 0.012f), Ink);
            FigureParts.Shape(head, "Glint", MeshBuilder.Box(), new Vector3(x + 0.012f, centre.Y + 0.08f * size.Y, front + 0.004f), new Vector3(0.018f, 0.018f, 0.006f), Glint);
            FigureParts.Shape(head, "Brow", MeshBuilder.Box(), new Vector3(x, centre.Y + 0.22f * size.Y, front), new Vector3(0.08f, 0.018f, 0.01f), brows);
        }
        FigureParts.Shape(head, "Mouth", MeshBuilder.Box(), new Vector3(0f, centre.Y - 0.22f * size.Y, front), new Vector3(smile ? 0.12f : 0.08f, 0.022f, 0.01f), Lips);
        if (smile)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                FigureParts.Shape(head, "Smile", MeshBuilder.Box(), new Vector3(side * 0.065f, centre.Y - 0.2f * size.Y, front), new Vector3(0.022f, 0.03f, 0.01f), Lips);
            }
        }
    }

    /// <summary>A mitten hand at <paramref name="at"/> on an arm bone, its thumb toward the body's front.</summary>
    public static void Hand(Entity arm, Vector3 at, float size, Color4 skin)
    {
        FigureParts.Shape(arm, "Hand", MeshBuilder.Box(), at, new Vector3(0.9f * size, 1.15f * size, 0.75f * size), skin);
        FigureParts.Shape(arm, "Thumb", MeshBuilder.Box(), at + new Vector3(0f, 0.2f * size, 0.45f * size), new Vector3(0.35f * size, 0.5f * size, 0.35f * size), skin);
    }
}
