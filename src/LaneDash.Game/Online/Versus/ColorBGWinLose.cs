using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Online.Versus;

/// <summary>The result stage's background: one colour for a win, another for a loss.</summary>
public sealed class ColorBGWinLose : Component
{
    public UiImage? background;
    public Color4 colorWin = new(0.1f, 0.55f, 0.3f, 0.55f);
    public Color4 colorLose = new(0.6f, 0.12f, 0.16f, 0.55f);

    public void SetColor(bool win)
    {
        if (background != null)
        {
            background.Color = win ? colorWin : colorLose;
        }
    }
}
