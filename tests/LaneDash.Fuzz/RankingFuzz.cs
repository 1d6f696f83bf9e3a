/*
 * Feeds generated ranking text to the parser and to a board built from a small template, and
 * checks both against its own split of the same text. The constructor prepares one headless world,
 * client and board that all cases share, so cases run in sequence and each build replaces the
 * last. Run hands Check to the fuzz loop; Check parses, builds, compares the visible rows and then
 * steps the host. A broken property is reported by throwing FuzzFailure. Run resets the static
 * Modules state the constructor set up, so make a new instance for each run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CsCheck;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Fuzz;

/// <summary>
/// Random and mutated ranking bodies into <see cref="RankingLine.Parse"/> and a board build over a template fixture,
/// the same board rebuilt case after case with its avatar downloads running. Properties: no exception; no more rows
/// than lines, and no more than a board asks for; each row's rank is its line number + 1, in order, with the line's name and score; only rows of odd
/// lines after the first are tinted; one avatar slot per row; no build holds the frame for long.
/// </summary>
public sealed class RankingFuzz
{
    /// <summary>
    /// The limit is inclusive, and a build over it gets one second try before it counts as a
    /// failure.
    /// </summary>
    public const int MaxBuildMilliseconds = 50;

    /// <summary>
    /// None of these holds a line feed or a semicolon, so by themselves they never change the
    /// number of lines or fields. The lone surrogate survives because random bodies are not encoded
    /// to bytes on the way to the parser.
    /// </summary>
    private static readonly string[] OddFields =
    [
        "", "Null", "null", "NULL", "http://127.0.0.1/a.png", "https://127.0.0.1/\u00e9.jpg", "http://", "ftp://127.0.0.1/a.png",
        "file:///etc/passwd", "http://[::1", "-1", "0", "99999999999999999999", "1e309", "NaN", "\t", "\0", "\u202e", "\ufeff",
        "😀", "\ud800", "\u0007\u001b[2J", "<html>", "日本語", " ", "Ann", "Bob",
    ];

    private static readonly string[] Ends = ["\n", "\r\n", "\r", "\n\r", "\n\n", "\r\r\n"];

    private static readonly Gen<string> Field = Gen.Frequency(
        (4, Gen.String[Gen.Char.AlphaNumeric, 0, 12]),
        (2, Gen.OneOfConst(OddFields)),
        (1, Gen.String[Gen.Char, 0, 10]),
        (1, Gen.Int[1_000, 100_000].Select(static n => new string('x', n))));

    /// <summary>
    /// One to five fields means that the avatar or the score may be missing, or that there are
    /// fields beyond the three Check reads.
    /// </summary>
    private static readonly Gen<string> Line = Gen.Frequency(
        (6, Field.Array[1, 5].Select(static f => string.Join(';', f))),
        (1, Gen.OneOfConst("", "null", ";", ";;", ";;;;;;", " ", "\r", "\0")));

    /// <summary>
    /// Sixty line ends are drawn whatever the number of lines, so the index stays in range even for
    /// the longest body. The last line gets an end too.
    /// </summary>
    private static readonly Gen<string> RandomBody = Gen.Select(Line.Array[0, 60], Gen.OneOfConst(Ends).Array[60])
        .Select(static t => string.Concat(t.Item1.Select((l, i) => l + t.Item2[i])));

    /// <summary>A valid body of up to 30 lines as the score server writes it, then damaged byte by byte and read back as UTF-8.</summary>
    private static readonly Gen<string> MutatedBody = Gen.Select(Gen.Int[0, 30], ByteMutation.Several(6)).Select(static t =>
    {
        // Scores fall by 1000 a line: with 30 lines the first has 30000 and the last, i = 29, has
        // 1000. A count of zero gives an empty body.
        var body = string.Join('\n', Enumerable.Range(0, t.Item1).Select(static i => $"Player{i};http://127.0.0.1/a{i}.png;{(30 - i) * 1000}"));
        // Damage may leave bytes that are not valid UTF-8; this decoder replaces them with U+FFFD
        // instead of throwing, so the case still reaches the parser.
        return Encoding.UTF8.GetString(ByteMutation.ApplyAll(Encoding.UTF8.GetBytes(body), t.Item2));
    });

    /// <summary>Far more lines than a board asks for, as an error page or a broken server may send (up to the 1 MB cap).</summary>
    private static readonly Gen<string> HugeBody = Gen.Select(Gen.Int[31, 110_000], Gen.OneOfConst(Ends))
        .Select(static t => string.Concat(Enumerable.Repeat("a;Null;1" + t.Item2, t.Item1)));

    /// <summary>
    /// The weights add up to 14, so about one case in 14 is a huge body.
    /// </summary>
    public static readonly Gen<string> Bodies = Gen.Frequency(
        (6, RandomBody),
        (6, MutatedBody),
        (1, HugeBody),
        (1, Gen.OneOfConst("", "null", "null\n", " null", "NULL", "\n", "\r\n", "\n\n\n", ";", "\0")));

    /// <summary>
    /// Line ends are escaped before shortening, so the limit of 600 applies to the escaped text.
    /// </summary>
    public static string Print(string body) => "\"" + FuzzLoop.Shorten(body.Replace("\r", "\\r").Replace("\n", "\\n"), 600) + "\"";

    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly ScoreServerClient _client;
    private readonly BoardVariant _board;
    /// <summary>
    /// Grows only after a case has passed every check; a case without data adds nothing.
    /// </summary>
    private int _rows;
    /// <summary>
    /// Counts cases that were built, so a repeated slow build is not counted twice.
    /// </summary>
    private int _builds;
    /// <summary>
    /// Stopwatch ticks of the first Build call of a case. The second try is left out, so a run that
    /// passes can still report more than the limit.
    /// </summary>
    private long _slowestTicks;

    public RankingFuzz()
    {
        // Must come before the world is made and stored in Modules, or the reset would act on the
        // new state.
        Modules.ResetAllForTests();
        var t = Services.CreateTest();
        _world = new World(new Services
        {
            Prefs = t.Prefs,
            Web = new PictureWebClient(SamplePictures.Png(8, 8, 1)),
            Device = t.Device,
            Urls = t.Urls,
            App = t.App,
            Log = t.Log,
        });
        Modules.world = _world;
        _client = _world.Create("Results").Add<ScoreServerClient>();
        // Without this answer depending on any setting, every case asks for avatars.
        _client.AvatarsWanted = static () => true;
        _host = new HeadlessHost(_world);
        _host.Step(1);
        var template = new Entity("Board");
        var content = template.AddChild(new Entity("Content"));
        var item = content.AddChild(new Entity("Item"));
        item.Add<UiImage>();
        // Check looks the children up by these names. The placeholder texts make a label that the
        // build failed to fill differ from the expected value.
        foreach (var n in new[] { "Name", "Score", "Index" })
        {
            item.AddChild(new Entity(n)).Add<UiText>().Text = "template " + n;
        }
        item.AddChild(new Entity("Avatar")).Add<UiImage>();
        _board = new BoardVariant { Name = "world", Link = static () => Modules.linkGet, Template = template, Parent = _world.Create("List") };
    }

    public FuzzResult Run(int seed, int count)
    {
        try
        {
            var elapsed = FuzzLoop.Run("ranking bodies", seed, count, Bodies, Check, Print);
            return new FuzzResult("ranking bodies into the board build", seed, count, elapsed,
                $"{_builds} boards built with {_rows} rows, slowest build {_slowestTicks * 1000.0 / Stopwatch.Frequency:F1} ms");
        }
        finally
        {
            // Runs after a failure as well, so the static state does not leak into whatever runs
            // next in the process.
            Modules.ResetAllForTests();
        }
    }

    public void Check(string body)
    {
        // Splitting here, apart from the parser, gives the line numbers and the upper bound that
        // the rows are measured against. An empty body still counts as one line.
        var lines = body.Split('\n');
        var rows = RankingLine.Parse(body);
        // A body that means "no data" must give no rows and is not built, so the board of the
        // preceding case stays.
        if (RankingLine.IsNoData(body))
        {
            if (rows.Count != 0)
            {
                throw new FuzzFailure($"a body with no data gave {rows.Count} rows");
            }
            return;
        }
        if (rows.Count > lines.Length)
        {
            throw new FuzzFailure($"{rows.Count} rows from {lines.Length} lines");
        }
        // The capped read must equal the start of the full read, which is why the build below can
        // be given all rows and still be compared by index.
        if (!RankingLine.Parse(body, ScoreServerClient.MaxRows).SequenceEqual(rows.Take(ScoreServerClient.MaxRows)))
        {
            throw new FuzzFailure("reading at most the rows a board shows gave other rows than reading them all");
        }
        var previous = -1;
        foreach (var row in rows)
        {
            if (row.LineNumber <= previous || row.LineNumber >= lines.Length)
            {
                throw new FuzzFailure($"row of line {row.LineNumber} after line {previous} of {lines.Length}");
            }
            previous = row.LineNumber;
            var fields = lines[row.LineNumber].TrimEnd('\r').Split(';');
            // A wholly empty line may not give a row, yet ";x" may, with an empty name. A missing
            // avatar must be null and a missing score an empty string; fields after the third are
            // ignored.
            if (fields.Length == 0 || fields[0].Length == 0 && fields.Length == 1 || row.Name != fields[0]
                || row.Avatar != (fields.Length > 1 ? fields[1] : null) || row.Score != (fields.Length > 2 ? fields[2] : ""))
            {
                throw new FuzzFailure($"line {row.LineNumber} gave the row {row}");
            }
        }

        var t0 = Stopwatch.GetTimestamp();
        _client.Build(_board, rows);
        _slowestTicks = Math.Max(_slowestTicks, Stopwatch.GetTimestamp() - t0);
        _builds++;
        // Destroyed entities can stay among the children until a later frame, so only the live
        // ones count as rows.
        var shown = _board.Instance!.FindChild("Content")!.Children.Where(static r => !r.IsDestroyed).ToList();
        var ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        if (ms > MaxBuildMilliseconds)
        {
            // once more: a collection or a busy machine is not the build's
            t0 = Stopwatch.GetTimestamp();
            // This build replaces the first one, so the rows are read again afterwards; the
            // earlier list belongs to the board that was replaced.
            _client.Build(_board, rows);
            ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            shown = _board.Instance!.FindChild("Content")!.Children.Where(static r => !r.IsDestroyed).ToList();
        }
        if (ms > MaxBuildMilliseconds)
        {
            throw new FuzzFailure($"building {rows.Count} rows from {lines.Length} lines held the frame for {ms:F0} ms");
        }
        if (shown.Count != Math.Min(rows.Count, ScoreServerClient.MaxRows) || _board.Avatars.Count != shown.Count)
        {
            throw new FuzzFailure($"{shown.Count} rows shown ({_board.Avatars.Count} avatar slots) for {rows.Count} rows");
        }
        for (var r = 0; r < shown.Count; r++)
        {
            var row = shown[r];
            string Text(string child) => row.FindChild(child)!.Get<UiText>()!.Text;
            var expected = rows[r];
            if (Text("Index") != (expected.LineNumber + 1).ToString(CultureInfo.InvariantCulture) || Text("Name") != expected.Name || Text("Score") != expected.Score)
            {
                throw new FuzzFailure($"row {r} shows {Text("Index")} {Text("Name")} {Text("Score")} for {expected}");
            }
            var tinted = row.Get<UiImage>()!.Color == Modules.colorListLine;
            if (tinted != (r > 0 && expected.LineNumber % 2 == 1))
            {
                throw new FuzzFailure($"row {r} of line {expected.LineNumber} is {(tinted ? "" : "not ")}tinted");
            }
        }
        _rows += shown.Count;
        // the avatar downloads and the destruction of the last board run in the next frames
        _host.Step(2);
    }
}
