namespace LaneDash.Engine.Rendering;

/// <summary>
/// A picture described as filled shapes painted in order over a transparent box of <see cref="Width"/> by
/// <see cref="Height"/> units (flag icons and the like). <see cref="VectorRasterizer"/> turns it into pixels that
/// any backend takes through <see cref="PictureBank.AddPixels"/> under <see cref="Name"/>.
/// </summary>
public sealed record VectorSprite(string Name, float Width, float Height, IReadOnlyList<VectorShape> Shapes);
