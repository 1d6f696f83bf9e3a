namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The bonus of a versus win by the new total of wins: 3, 10 and 30 wins are milestones worth 1000, 5000 and 10000
/// coins in all. A milestone skipped (a total that jumps past it) is paid with the next one, so the sum stays the same.
/// </summary>
public static class WinStreak
{
    /// <summary>Wins counted at most; a win beyond them changes nothing.</summary>
    public const int MaxWins = 100;

    /// <summary>What a win that makes the total <paramref name="newTotal"/> pays: coins, the bonus level after it, the milestone named in the title (0: none).</summary>
    public static (int Coins, int BonusAfter, int Milestone) Apply(int newTotal, int bonusBefore)
    {
        if (newTotal >= 30)
        {
            return bonusBefore switch
            {
                0 => (16000, 3, 30),
                1 => (15000, 3, 30),
                2 => (10000, 3, 30),
                _ => (0, Math.Max(3, bonusBefore), 0),
            };
        }
        if (newTotal >= 10)
        {
            return bonusBefore switch
            {
                0 => (6000, 2, 10),
                1 => (5000, 2, 10),
                _ => (0, bonusBefore, 0),
            };
        }
        if (newTotal >= 3)
        {
            return bonusBefore == 0 ? (1000, 1, 3) : (0, bonusBefore, 0);
        }
        return (0, bonusBefore, 0);
    }
}
