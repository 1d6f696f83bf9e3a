/*
 * Checks the coins that a growing total of wins earns at 3, 10 and 30. The caller passes in the
 * bonus level reached so far and keeps the one returned, which is what stops a second payment.
 */
using LaneDash.Game.Online.Versus;

namespace LaneDash.Game.Tests.Online.Versus;

public class WinStreakTests
{
    [Theory]
    // new total, bonus level before, coins, bonus level after
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 2, 0, 2)]
    [InlineData(3, 0, 1000, 1)]
    [InlineData(9, 1, 0, 1)]
    [InlineData(10, 1, 5000, 2)]
    [InlineData(10, 0, 6000, 2)]
    [InlineData(29, 3, 0, 3)]
    [InlineData(30, 2, 10000, 3)]
    [InlineData(30, 1, 15000, 3)]
    [InlineData(42, 0, 16000, 3)]
    [InlineData(99, 3, 0, 3)]
    public void A_win_pays_its_milestone_once_and_a_skipped_one_with_it(int total, int before, int coins, int after)
    {
        // From level 0 a total of 10 pays 1000 and 5000 together, so 6000, and moves straight to
        // level 2.
        var (paid, level, milestone) = WinStreak.Apply(total, before);
        Assert.Equal((coins, after), (paid, level));
        // The milestone named is the highest one reached, so a total of 42 gives 30, or 0 when
        // nothing is paid.
        Assert.Equal(coins == 0 ? 0 : total >= 30 ? 30 : total >= 10 ? 10 : 3, milestone);
    }

    [Fact]
    public void The_three_milestones_are_worth_the_same_however_they_are_reached()
    {
        // every milestone, only the middle one, or straight to the last
        foreach (var path in new[] { new[] { 3, 10, 30 }, [10, 30], [30] })
        {
            // The level carries over between wins: 10 then 30 pays 6000 and 10000.
            var level = 0;
            var sum = 0;
            foreach (var total in path)
            {
                var (coins, after, _) = WinStreak.Apply(total, level);
                sum += coins;
                level = after;
            }
            Assert.Equal(16000, sum);
        }
    }
}
