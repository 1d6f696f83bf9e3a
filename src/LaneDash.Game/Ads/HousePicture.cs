using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// Where a promotion's picture goes: a tall frame for a runner, a wide one for a board and a square one for an
/// icon, so no picture is stretched out of shape. One shows at a time.
/// </summary>
public sealed class HousePicture : Component
{
    public UiImage? runner;
    public UiImage? board;
    public UiImage? icon;

    /// <summary>The image now shown (the runner's, while a video turns it).</summary>
    public UiImage? Shown { get; private set; }

    public void Show(HousePromotionKind kind, string sprite)
    {
        Shown = kind switch
        {
            HousePromotionKind.Character => runner,
            HousePromotionKind.Board => board,
            _ => icon,
        };
        Activate(runner);
        Activate(board);
        Activate(icon);
        if (Shown != null)
        {
            Shown.Sprite = sprite;
        }
    }

    private void Activate(UiImage? image) => image?.Entity.SetActive(image == Shown);
}
