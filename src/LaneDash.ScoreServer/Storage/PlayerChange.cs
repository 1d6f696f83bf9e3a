namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// What one or more posts of one player in a batch leave in their row, applied by a single upsert: the highest
/// score with the stamp of the first post that reached it, the name, avatar and country of the latest post, the
/// counters summed, the stamp of the latest post with a win, and the stamp of the first post.
/// </summary>
internal readonly record struct PlayerChange(
    int Board,
    string PlayerHash,
    string Name,
    string Avatar,
    string Country,
    long Score,
    long BestAt,
    long Wins,
    long WinsAt,
    long Losses,
    long Fails,
    long FirstAt)
{
    public static PlayerChange Of(ScorePost post) => new(post.Board, post.PlayerHash, post.Name, post.Avatar, post.Country,
        post.Score, post.Stamp, post.Wins, post.Stamp, post.Losses, post.Fails, post.Stamp);

    /// <summary>
    /// Posts sorted by board, player and stamp, merged into one change per player: the upsert leaves the same row
    /// as applying them one by one would, and one statement never touches a row twice.
    /// </summary>
    public static void Merge(IReadOnlyList<PendingPost> sorted, List<PlayerChange> into)
    {
        into.Clear();
        for (var i = 0; i < sorted.Count;)
        {
            var first = sorted[i].Post;
            var change = Of(first);
            for (i++; i < sorted.Count && sorted[i].Post.Board == first.Board && sorted[i].Post.PlayerHash == first.PlayerHash; i++)
            {
                var next = sorted[i].Post;
                change = change with
                {
                    Name = next.Name,
                    Avatar = next.Avatar,
                    Country = next.Country,
                    Score = Math.Max(change.Score, next.Score),
                    BestAt = next.Score > change.Score ? next.Stamp : change.BestAt,
                    Wins = change.Wins + next.Wins,
                    WinsAt = next.Wins > 0 ? next.Stamp : change.WinsAt,
                    Losses = change.Losses + next.Losses,
                    Fails = change.Fails + next.Fails,
                };
            }
            into.Add(change);
        }
    }

    /// <summary>The order a batch is merged and written in; also a fixed lock order, so two servers sharing one database cannot deadlock.</summary>
    public static int Compare(PendingPost a, PendingPost b)
    {
        var byBoard = a.Post.Board.CompareTo(b.Post.Board);
        if (byBoard != 0)
        {
            return byBoard;
        }
        var byPlayer = string.CompareOrdinal(a.Post.PlayerHash, b.Post.PlayerHash);
        return byPlayer != 0 ? byPlayer : a.Post.Stamp.CompareTo(b.Post.Stamp);
    }
}
