/*
 * Stress test for the collider lists that physics keeps per body. It builds four chunks of six
 * pieces and a hero with a large box, then makes 400 pseudo-random changes. After each change the
 * lists are compared with a plain filter over all live colliders, and after one more frame the
 * contact count is compared with a direct overlap count. The plain versions are slow but simple,
 * so they serve as the reference.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public class BodyListTests
{
    // Chunks (bodies) holding pieces that are shown, hidden, disabled, moved between chunks and given bodies of
    // their own, in a fixed pseudo-random order: after every change each body lists exactly its live colliders in
    // live order, and a reporting body meets exactly the live colliders its box overlaps.
    [Fact]
    public void Each_body_lists_its_live_colliders_in_live_order_through_shows_hides_and_re_parenting()
    {
        var world = new World();
        var chunks = new List<Entity>();
        var pieces = new List<Entity>();
        for (var n = 0; n < 4; n++)
        {
            var chunk = world.Create("chunk" + n);
            chunk.Add(new Body());
            chunk.LocalPosition = new Vector3(0, 0, n * 4);
            chunks.Add(chunk);
            for (var k = 0; k < 6; k++)
            {
                var piece = world.Create("piece", chunk, Layers.Barrier);
                piece.LocalPosition = new Vector3(k - 3, 0, 0);
                piece.Add(new BoxCollider { Size = new Vector3(0.8f) });
                pieces.Add(piece);
            }
        }
        // Belongs to no body, so it must not turn up in any body's list.
        var loose = world.Create("loose", null, Layers.Barrier);
        loose.Add(new BoxCollider { Size = Vector3.One });
        var hero = world.Create("hero", null, Layers.Hero);
        var heroBody = hero.Add(new Body { IsKinematic = false, UseGravity = false, ReportContacts = true });
        // Spans x -2 to 2 and z 1.5 to 8.5, so at the start it meets the chunks at z 4 and 8 but
        // not those at 0 and 12.
        var heroBox = hero.Add(new BoxCollider { Size = new Vector3(4, 2, 7), IsTrigger = true });
        hero.LocalPosition = new Vector3(0, 0, 5);

        var bodies = new List<Body> { heroBody };
        bodies.AddRange(chunks.Select(c => c.Get<Body>()!));
        uint seed = 12345;
        int Next(int n)
        {
            // The generator relies on uint arithmetic wrapping at 2^32, and the shift drops the
            // low bits, which repeat soonest. From 12345 the first step gives 87628868, shifted
            // 342300, and modulo 24 that is piece 12, the first of chunk 2. A fixed seed makes a
            // failure repeatable.
            seed = seed * 1664525 + 1013904223;
            return (int)((seed >> 8) % (uint)n);
        }
        for (var round = 0; round < 400; round++)
        {
            var piece = pieces[Next(pieces.Count)];
            switch (Next(6))
            {
                case 0:
                    piece.SetActive(!piece.ActiveSelf);
                    break;
                case 1:
                    var box = piece.Get<BoxCollider>()!;
                    box.Enabled = !box.Enabled;
                    break;
                case 2:
                    // Keeps the local offset, so the piece jumps to the new chunk's z. The chunk
                    // drawn may be the one it is already on.
                    piece.SetParent(chunks[Next(chunks.Count)], keepWorldPose: false);
                    break;
                case 3:
                    chunks[Next(chunks.Count)].SetActive(Next(3) > 0);
                    break;
                case 4:
                    chunks[Next(chunks.Count)].LocalPosition = new Vector3(0, 0, Next(20) - 2);
                    break;
                default:
                    if (piece.Get<Body>() == null && Next(4) == 0)
                    {
                        // From here on the piece's collider belongs to its own body and must leave
                        // the chunk's list; the new body joins those checked.
                        bodies.Add(piece.Add(new Body()));
                    }
                    break;
            }
            var live = world.Physics.LiveColliders;
            foreach (var body in bodies)
            {
                // Where keeps the order of the live list, and arrays are compared element by
                // element, so a list with the right members in the wrong order fails too. This
                // runs before the frame, so the lists must be right without waiting for a step.
                var expected = live.Where(c => c.AttachedBody == body).ToArray();
                Assert.Equal(expected, world.Physics.LiveCollidersOf(body).ToArray());
            }
            world.Frames(1);
            var heroBounds = heroBox.Bounds;
            // Nothing here is rotated, so comparing bounds is an exact test of whether the boxes
            // overlap. The hero's own collider is left out, since a body does not touch itself.
            var touching = live.Count(c => c.AttachedBody != heroBody && c.Bounds.Overlaps(heroBounds));
            Assert.Equal(touching, world.Physics.ContactCount);
        }
    }
}
