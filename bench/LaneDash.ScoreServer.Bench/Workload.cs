using System.Globalization;
using System.Text;

namespace LaneDash.ScoreServer.Bench;

/// <summary>The requests the bench sends: posts as the game makes them, a worst case for the writer, and board reads.</summary>
internal sealed class Workload(int players)
{
    public const string Table = "useDovecrest";
    public const string PostScript = "PostScoreQV.php";

    private static readonly string[] Boards = ["GetScoreQV.php", "GetScoreCountryQV.php", "GetDataMultiplayerQV.php"];
    private static readonly byte[] WorldForm = LoadRunner.Form(("table", Table), ("limit", "30"));
    private static readonly byte[] CountryForm = LoadRunner.Form(("table", Table), ("limit", "30"), ("country", "US"));

    private readonly string[] _heads = Enumerable.Range(0, players)
        .Select(i => $"table={Table}&idUser=bench-device-{i}&name=Runner%20{i}&avatar=Null&score=").ToArray();
    private readonly long[] _best = new long[players];

    /// <summary>A post of the game's size, for the trivial endpoint.</summary>
    public byte[] TypicalPostBody => Body(0, 12345, 0);

    private byte[] Body(int player, long score, int win) => Encoding.ASCII.GetBytes(
        $"{_heads[player]}{score.ToString(CultureInfo.InvariantCulture)}&country=US&win={win.ToString(CultureInfo.InvariantCulture)}&lose=0&fail=0");

    /// <summary>As the game posts: its best score after every run, beaten now and then, versus results rare.</summary>
    public (string, byte[], string?) GamePost(int worker, Random random)
    {
        var player = random.Next(players);
        var score = random.Next(4) == 0 ? Interlocked.Add(ref _best[player], 1 + random.Next(500)) : Volatile.Read(ref _best[player]);
        return (PostScript, Body(player, score, random.Next(20) == 0 ? 1 : 0), "Done");
    }

    /// <summary>Worst case: every post carries a new random score and a versus win, so indexes change on every post.</summary>
    public (string, byte[], string?) StressPost(int worker, Random random) =>
        (PostScript, Body(random.Next(players), random.Next(1_000_000), 1), "Done");

    /// <summary>One of the three boards the game reads, with its form.</summary>
    public (string, byte[], string?) Read(int worker, Random random)
    {
        var which = random.Next(3);
        return (Boards[which], which == 1 ? CountryForm : WorldForm, null);
    }

    public (string, byte[], string?) Mixed(int worker, Random random) =>
        random.Next(4) == 0 ? GamePost(worker, random) : Read(worker, random);
}
