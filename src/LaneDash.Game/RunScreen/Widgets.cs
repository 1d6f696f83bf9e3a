using LaneDash.Engine.Core;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// Lookups of widgets by name for the few places where a name has to stay (parts of a shared builder, templates
/// given by a scene). Used while a screen is built, so a missing widget stops the load with its name instead of
/// leaving a caption that silently never changes.
/// </summary>
public static class Widgets
{
    /// <summary>The direct child <paramref name="name"/> of <paramref name="parent"/> and its <typeparamref name="T"/>.</summary>
    public static T Child<T>(Entity parent, string name) where T : class =>
        parent.FindChild(name)?.Get<T>()
        ?? throw new MissingWidgetException([$"\"{parent.Name}\" has no child \"{name}\" with a {typeof(T).Name}"]);

    /// <summary>The direct child <paramref name="name"/> of <paramref name="parent"/>.</summary>
    public static Entity Child(Entity parent, string name) =>
        parent.FindChild(name) ?? throw new MissingWidgetException([$"\"{parent.Name}\" has no child \"{name}\""]);

    /// <summary>Adds <paramref name="what"/> to <paramref name="missing"/> when <paramref name="widget"/> is not there.</summary>
    public static void Need(object? widget, string what, ref List<string>? missing)
    {
        if (widget == null)
        {
            (missing ??= []).Add(what);
        }
    }
}
