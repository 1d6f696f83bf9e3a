/*
 * Tests the parts of the ranking client below the results page: parsing an answer into lines, the
 * forms it sends, posting, building a board's rows and decoding pictures. The parser and form
 * tests call static methods, which read their values from Modules and the current world, so those
 * are reset and filled first. The posting tests add a ScoreServerClient to a small world and step
 * it. The board tests share BoardFixture and call Build with parsed lines, without a server.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

public class RankingClientTests
{
    [Fact]
    public void Body_lines_keep_their_line_numbers_and_tolerate_short_or_long_lines()
    {
        // The blank second line gives no row but still counts, so the rows carry 0, 2, 3 and 4.
        // Bob's fourth field is dropped.
        var rows = RankingLine.Parse("Ann;http://a/x.png;900\n\nBob;Null;800;extra\nCid\nDee;Null");
        Assert.Equal([0, 2, 3, 4], rows.Select(r => r.LineNumber));
        Assert.Equal(("Bob", "Null", "800"), (rows[1].Name, rows[1].Avatar, rows[1].Score));
        // A line without a separator has a null avatar but an empty score, so code reading a row
        // must expect null for the one and not for the other.
        Assert.Equal(("Cid", null, ""), (rows[2].Name, rows[2].Avatar, rows[2].Score));
        Assert.Equal("", rows[3].Score);
        // The bare word null as the whole answer means no rows, not a player of that name.
        Assert.Empty(RankingLine.Parse("null"));
        Assert.Empty(RankingLine.Parse(""));
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 lies between 2 and 3 and becomes 2, while 3.5 becomes
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(100f, "100")]
    public void The_posted_score_rounds_halves_to_even(float best, string sent)
    {
        Modules.ResetAllForTests();
        Modules.totalScore = best;
        var form = ScoreServerClient.ScoreForm("ABCDE");
        // The comparison covers the order of the fields as well as their names.
        Assert.Equal(["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail"], form.Select(f => f.Key));
        Assert.Equal(sent, form.Single(f => f.Key == "score").Value);
    }

    /// <summary>
    /// A language without a country, here Hindi, sends the text Null. A saved code wins over the
    /// language, so FR is sent from an English device.
    /// </summary>
    [Theory]
    [InlineData("English", "", "US")]
    [InlineData("Japanese", "", "JP")]
    [InlineData("Hindi", "", "Null")]
    [InlineData("English", "FR", "FR")]
    public void The_country_sent_is_the_saved_one_else_that_of_the_device_language(string language, string saved, string sent)
    {
        Modules.ResetAllForTests();
        // The form methods are static and take no world, so the world with the wanted language has
        // to be made current before they are called.
        new World(Services.CreateTest(language: language)).MakeCurrent();
        if (saved.Length > 0)
        {
            SaveLoadData.SaveData("CodeCountry", saved, true);
        }
        Assert.Equal(sent, ScoreServerClient.ScoreForm("ABCDE").Single(f => f.Key == "country").Value);
        Assert.Equal(sent, ScoreServerClient.BoardForm(new BoardVariant { Name = "country", Link = static () => "", SendsCountry = true }).Single(f => f.Key == "country").Value);
    }

    [Fact]
    public void A_device_id_of_Null_posts_nothing_and_keeps_the_counters()
    {
        Modules.ResetAllForTests();
        var world = new World(Services.CreateTest(deviceId: "Null"));
        Modules.winNow = 2;
        var client = world.Create("Results").Add<ScoreServerClient>();
        new HeadlessHost(world).Step(1);
        client.StartPostScore();
        // The post counts as done although nothing was sent, so whatever waits for this flag is
        // not held up by a device without an id.
        Assert.True(client.statusPost);
        Assert.Equal(0, client.RequestsSent);
        Assert.Equal(2, Modules.winNow);
    }

    [Fact]
    public void A_failed_post_keeps_the_versus_counters_for_the_next_one()
    {
        Modules.ResetAllForTests();
        var world = new World(Services.CreateTest());
        Modules.loseNow = 3;
        var client = world.Create("Results").Add<ScoreServerClient>();
        var host = new HeadlessHost(world);
        host.Step(1);
        client.StartPostScore();
        // The failure arrives in a later frame, so the world is stepped before the flag and the
        // counter are read.
        host.Step(5);
        Assert.False(client.statusPost);
        Assert.Equal(3, Modules.loseNow);
    }

    /// <summary>A results screen with a board template: "Content" holding the row "Item" with its texts and avatar.</summary>
    private static (ScoreServerClient Client, BoardVariant Board) BoardFixture()
    {
        Modules.ResetAllForTests();
        var world = new World(Services.CreateTest());
        var client = world.Create("Results").Add<ScoreServerClient>();
        new HeadlessHost(world).Step(1);
        // The template stays outside the world's tree. Build leaves it usable and puts its result
        // in Instance under Parent, which is why one fixture can be built several times.
        var template = new Entity("Board");
        var content = template.AddChild(new Entity("Content"));
        var item = content.AddChild(new Entity("Item"));
        item.Add<UiImage>();
        foreach (var n in new[] { "Name", "Score", "Index" })
        {
            item.AddChild(new Entity(n)).Add<UiText>();
        }
        item.AddChild(new Entity("Avatar")).Add<UiImage>();
        return (client, new BoardVariant { Name = "world", Link = () => Modules.linkGet, Template = template, Parent = world.Create("List") });
    }

    [Fact]
    public void A_board_rebuild_replaces_the_rows_and_tints_odd_lines()
    {
        var (client, v) = BoardFixture();
        var parent = v.Parent;

        // The second line is blank, so the three rows have line numbers 0, 2 and 3 and show the
        // places 1, 3 and 4.
        client.Build(v, RankingLine.Parse("A;Null;3\n\nC;Null;2\nD;Null;1"));
        var first = v.Instance!;
        var rows = first.FindChild("Content")!.Children;
        Assert.Equal(3, rows.Count);
        Assert.Equal(["1", "3", "4"], rows.Select(r => r.FindChild("Index")!.Get<UiText>()!.Text));
        Assert.NotEqual(Modules.colorListLine, rows[1].Get<UiImage>()!.Color);
        Assert.Equal(Modules.colorListLine, rows[2].Get<UiImage>()!.Color);

        client.Build(v, RankingLine.Parse("Z;Null;9"));
        // The old board must be destroyed, or two boards would lie on top of each other under the
        // same parent.
        Assert.True(first.IsDestroyed);
        Assert.Single(v.Instance!.FindChild("Content")!.Children);
        Assert.Equal(parent, v.Instance.Parent);

        // blank lines are data, but no rows: the board is empty, with no placeholder row
        client.Build(v, RankingLine.Parse("\n\r\n\n"));
        // Destroyed children are left out of the count, since one may still be listed at this
        // moment.
        Assert.DoesNotContain(v.Instance.FindChild("Content")!.Children, r => !r.IsDestroyed);
        Assert.Empty(v.Avatars);
    }

    [Fact]
    public void A_board_shows_at_most_the_rows_it_asked_for_however_long_the_answer()
    {
        // A third of the 20,000 lines are blank, which leaves 13,333 rows and makes line numbers
        // and row counts drift apart.
        var body = string.Concat(Enumerable.Range(0, 20_000).Select(i => i % 3 == 1 ? "\n" : $"P{i};Null;{i}\n"));
        var rows = RankingLine.Parse(body, ScoreServerClient.MaxRows);
        Assert.Equal(ScoreServerClient.MaxRows, rows.Count);
        // Stopping early must give the same rows as parsing everything and taking the first ones,
        // line numbers included.
        Assert.Equal(RankingLine.Parse(body).Take(ScoreServerClient.MaxRows), rows);

        var (client, v) = BoardFixture();
        // Build is handed the full list here, so it has to keep to the limit by itself and not
        // rely on the parser.
        client.Build(v, RankingLine.Parse(body));
        var shown = v.Instance!.FindChild("Content")!.Children;
        Assert.Equal(ScoreServerClient.MaxRows, shown.Count);
        Assert.Equal(rows.Select(r => (r.LineNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Select(r => r.FindChild("Index")!.Get<UiText>()!.Text));
        // A row gets its avatar entry even when its link is Null, so the entries match the rows in
        // number.
        Assert.Equal(ScoreServerClient.MaxRows, v.Avatars.Count);
    }

    /// <summary>
    /// Bytes that are not a whole picture, including none at all, must give null and not an
    /// exception, so a bad download cannot break a board.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0, 0 })]
    public void Broken_pictures_decode_to_nothing(byte[] bytes) => Assert.Null(AvatarDecoder.Decode(bytes));
}
