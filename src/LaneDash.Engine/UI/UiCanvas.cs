using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Root of a UI tree. Its rectangle is the reference canvas (1080 × 1920, portrait); the painter scales it into
/// the window with <see cref="FitInto"/>. Canvases with a higher <see cref="SortOrder"/> draw and take pointers on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    public Vector2 ReferenceSize = DefaultReference;

    public int SortOrder;

    public CanvasFit FitInto(Vector2 screen) => CanvasFit.Compute(screen, ReferenceSize);
}
