/*
 * Turns the character and board tables into one persistent entity holding a template for each
 * design, built on the first call and reused by later ones.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Heroes;

namespace LaneDash.Game.Content.Characters;

/// <summary>The object that carries the catalogue's templates: thirteen characters and ten boards, kept across scene changes.</summary>
public static class CatalogueBuilder
{
    public const string ObjectName = "ListCharacterUse";

    public static ListCharacterUse AddToWorld(World world)
    {
        if (world.Find(ObjectName)?.Get<ListCharacterUse>() is { } existing)
        {
            return existing;
        }
        var e = new Entity(ObjectName) { Persistent = true };
        var list = e.Add<ListCharacterUse>();
        // Templates are added in table order, so a list index matches the design's index in its
        // catalogue.
        foreach (var sheet in CharacterCatalogue.Heroes)
        {
            list.listHeroUse.Add(RunnerBuilder.BuildTemplate(sheet));
        }
        foreach (var sheet in BoardCatalogue.Boards)
        {
            list.listSkisUse.Add(BoardBuilder.BuildTemplate(sheet));
        }
        world.Add(e);
        return list;
    }
}
