using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>
/// Publishes the catalogue's character and board templates into the game state (the lists are shared, not copied)
/// and mends a chosen character or board that has no template — a save from another build, an edited file: the
/// choice falls back to the first of its list, with a log line, and is saved back, so a run always has a runner.
/// Lives on an object that survives scene changes; starts before the main screen builds its runner.
/// </summary>
public sealed class ListCharacterUse : Component
{
    public List<Entity> listHeroUse = [];
    public List<Entity> listSkisUse = [];

    public override int StartOrder => -100;

    protected override void OnWake() => Publish();

    protected override void OnStart() => Publish();

    public void Publish()
    {
        var game = GameState.Of(World);
        game.Progress.listHeroUse = listHeroUse;
        game.Progress.listSkisUse = listSkisUse;
        CheckChosen(game);
    }

    /// <summary>Puts a chosen code without a template back to the first of its list, saved, with a log line.</summary>
    public static void CheckChosen(GameState game)
    {
        var p = game.Progress;
        if (p.listHeroUse.Count > 0 && FindHero(p.listHeroUse, p.codeHeroUse) == null)
        {
            var first = p.listHeroUse[0].Get<IRunnerControl>()?.IdHero ?? "001";
            game.World.Services.Log.Warn($"saved character \"{p.codeHeroUse}\" has no template: using \"{first}\"");
            p.codeHeroUse = first;
            Modules.SaveBodyHero();
        }
        if (p.listSkisUse.Count > 0 && FindBoard(p.listSkisUse, p.codeSkisUse) == null)
        {
            var first = p.listSkisUse[0].Get<IBoardModel>()?.IdSkis ?? "001";
            game.World.Services.Log.Warn($"saved board \"{p.codeSkisUse}\" has no template: using \"{first}\"");
            p.codeSkisUse = first;
            Modules.SaveSkisHero();
        }
    }

    public static Entity? FindHero(IReadOnlyList<Entity> list, string code)
    {
        foreach (var t in list)
        {
            if (t.Get<IRunnerControl>()?.IdHero == code)
            {
                return t;
            }
        }
        return null;
    }

    public static Entity? FindBoard(IReadOnlyList<Entity> list, string code)
    {
        foreach (var t in list)
        {
            if (t.Get<IBoardModel>()?.IdSkis == code)
            {
                return t;
            }
        }
        return null;
    }
}
