using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>The colours of a runner as the flat pictures draw it (results stage, promotions).</summary>
public sealed record RunnerLook(Color4 Skin, Color4 Shirt, Color4 Pants, Color4 Shoes, Color4 Cap, Color4 Pack)
{
    public static readonly RunnerLook Default = new(
        Color4.Hex("#E8B48A"),
        Color4.Hex("#E4572E"),
        Color4.Hex("#2E4A7D"),
        Color4.Hex("#F2F2F2"),
        Color4.Hex("#FFC914"),
        Color4.Hex("#3A3A3A"));
}
