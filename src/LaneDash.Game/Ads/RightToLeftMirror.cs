using LaneDash.Engine.UI;

namespace LaneDash.Game.Ads;

/// <summary>
/// Nodes that swap sides for a right-to-left language, so a line still reads from its picture or caption to its
/// value: each node's anchors, pivot and offset are reflected across the middle of its parent, once per change.
/// </summary>
public sealed class RightToLeftMirror
{
    public readonly List<UiNode> nodes = [];

    private bool _mirrored;

    public bool Mirrored => _mirrored;

    public void Apply(bool rightToLeft)
    {
        if (rightToLeft == _mirrored)
        {
            return;
        }
        _mirrored = rightToLeft;
        foreach (var n in nodes)
        {
            var (min, max) = (n.AnchorMin.X, n.AnchorMax.X);
            n.AnchorMin = n.AnchorMin with { X = 1f - max };
            n.AnchorMax = n.AnchorMax with { X = 1f - min };
            n.Pivot = n.Pivot with { X = 1f - n.Pivot.X };
            n.Offset = n.Offset with { X = -n.Offset.X };
        }
    }

    /// <summary>The current language reads from the right.</summary>
    public static bool RightToLeftNow => Engine.Text.ArabicShaper.ContainsRightToLeft(RunScreen.ScreenLanguage.Text(Localization.AllLanguages.adTag));
}
