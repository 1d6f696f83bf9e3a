using LaneDash.ScoreServer.Storage;

namespace LaneDash.ScoreServer.Tests;

/// <summary>Several posts of one player in one batch become one change that leaves the row as posting them one by one would.</summary>
public sealed class PostMergeTests
{
    private static PendingPost Post(string player, long stamp, long score, string name = "Ann", long wins = 0, long losses = 0, string country = "US") =>
        new(new ScorePost(1, player, name, "Null", country, score, wins, losses, 0) { Stamp = stamp });

    [Fact]
    public void Posts_of_one_player_merge_and_other_players_stay_apart()
    {
        List<PendingPost> batch =
        [
            Post("b", 5, 70),
            Post("a", 4, 30, name: "Anna", country: "FR"),
            Post("a", 1, 10, wins: 1),
            Post("a", 2, 30, wins: 2, losses: 1),
            Post("a", 3, 20, losses: 4),
        ];
        batch.Sort(PlayerChange.Compare);
        var changes = new List<PlayerChange>();
        PlayerChange.Merge(batch, changes);

        Assert.Equal(
        [
            // The best score with the stamp of the first post that reached it (ties rank by who got there first),
            // the latest name and country, counters summed, the stamp of the latest win and of the first post.
            new PlayerChange(1, "a", "Anna", "Null", "FR", 30, 2, 3, 2, 5, 0, 1),
            new PlayerChange(1, "b", "Ann", "Null", "US", 70, 5, 0, 5, 0, 0, 5),
        ], changes);
    }
}
