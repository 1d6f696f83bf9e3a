using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

#pragma warning disable IDE1006 // the screen's own field names

namespace LaneDash.Game.RunScreen;

/// <summary>A rival's picture and name on the HUD (the rival to beat, the overtaking effect), handed over by the builder.</summary>
public sealed class RivalBadge : Component
{
    public UiImage? avatar;
    public UiText? name;

    /// <summary>Throws when <paramref name="badgeOf"/> is there without a badge that has both widgets.</summary>
    public static void Check(Entity? badgeOf, string what)
    {
        if (badgeOf == null)
        {
            return;
        }
        var badge = badgeOf.Get<RivalBadge>();
        List<string>? missing = null;
        Widgets.Need(badge?.avatar, what + ": RivalBadge.avatar (the rival's picture)", ref missing);
        Widgets.Need(badge?.name, what + ": RivalBadge.name (the rival's name)", ref missing);
        if (missing != null)
        {
            throw new MissingWidgetException(missing);
        }
    }
}
