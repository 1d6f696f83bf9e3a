using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// The order roots are painted in: by their canvas's <see cref="UiCanvas.SortOrder"/> (a root without a canvas
/// counts as 0), and in root order among equals, so a canvas with a higher sort order draws on top of one added
/// later with a lower one, as the hit test already has it.
/// </summary>
public static class UiDrawOrder
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the world's roots in painting order, without allocating once it has grown.</summary>
    public static void Sort(World world, List<Entity> into)
    {
        into.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var order = OrderOf(root);
            // stable insertion: after every root of the same or a lower order
            var at = into.Count;
            while (at > 0 && OrderOf(into[at - 1]) > order)
            {
                at--;
            }
            into.Insert(at, root);
        }
    }

    private static int OrderOf(Entity root) => root.Get<UiCanvas>()?.SortOrder ?? 0;
}
