using System.Collections;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

namespace LaneDash.Game.Online;

/// <summary>
/// The rivals of the next run. Every run reset empties the three rival lists and asks the score server for the
/// players just above the best score (of the player's country when the competitor setting says so), which it puts
/// in the lists nearest last: the entry the HUD's rival panel and the track's overtaking marker take first. An
/// answer that comes after the next reset belongs to an earlier run and is dropped. Offline the lists stay empty.
/// </summary>
public sealed class LoadListEnemy : Component, IRivalSource, IStateDump
{
    public const string Script = "GetScoreAroundQV.php";

    /// <summary>Rivals asked for: more than a good run overtakes.</summary>
    public const int Rivals = 10;

    /// <summary>The competitor setting's value for "my country" (any other value: the whole world).</summary>
    public const int CompetitorCountry = 1;

    private int _generation;
    private GameState? _game;

    public int reads;

    public BoardRead lastRead;

    public string DumpSection => "rivals";

    protected override void OnWake() => _game = GameState.Of(World);

    void IRivalSource.ReloadRivals() => CallStart();

    /// <summary>Fresh empty lists, then the read. The competitor setting is the player's and stays as it is.</summary>
    public void CallStart()
    {
        var online = (_game ??= GameState.Of(World)).Online;
        online.fbAvatarEnemy = [];
        online.fbNameEnemy = [];
        online.fbHighScore = [];
        _generation++;
        if (World.Services.Web is OfflineWebClient || !Entity.ActiveInHierarchy)
        {
            lastRead = BoardRead.None;
            return;
        }
        StartRoutine(ReadRivals(_generation));
    }

    /// <summary>The form of the read: the best score to beat, the player to leave out, the country when it counts.</summary>
    public List<KeyValuePair<string, string>> RivalForm()
    {
        var game = _game!;
        var form = new List<KeyValuePair<string, string>>
        {
            new("table", ScoreServerClient.Table),
            new("limit", Rivals.ToString(CultureInfo.InvariantCulture)),
            new("score", Modules.RoundHalfEvenWide(Math.Max(0f, game.Progress.totalScore)).ToString(CultureInfo.InvariantCulture)),
        };
        var id = World.Services.Device.DeviceId;
        if (id != "Null")
        {
            form.Add(new("idUser", id));
        }
        if (game.Settings.countryEnemy == CompetitorCountry)
        {
            form.Add(new("country", ScoreServerClient.CountryValue()));
        }
        return form;
    }

    private IEnumerator ReadRivals(int generation)
    {
        var online = _game!.Online;
        var request = World.Services.Web.PostForm(online.scoreServerBase + Script, RivalForm());
        reads++;
        lastRead = BoardRead.Pending;
        yield return ScoreServerClient.Await(request);
        var failed = request.Error != null;
        var body = failed ? "" : request.Text;
        request.Release();
        if (generation != _generation)
        {
            yield break;
        }
        if (RankingLine.IsNoData(body))
        {
            lastRead = failed ? BoardRead.Failed : BoardRead.NoData;
            yield break;
        }
        foreach (var line in RankingLine.Parse(body, Rivals))
        {
            if (!float.TryParse(line.Score, NumberStyles.Float, CultureInfo.InvariantCulture, out var score) || !float.IsFinite(score))
            {
                continue;
            }
            online.fbNameEnemy.Add(line.Name);
            online.fbAvatarEnemy.Add(line.Avatar ?? "Null");
            online.fbHighScore.Add(score);
        }
        lastRead = BoardRead.Built;
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var online = (_game ?? GameState.Of(World)).Online;
        into["reads"] = reads;
        into["lastRead"] = lastRead.ToString();
        into["names"] = new List<string>(online.fbNameEnemy);
        into["scores"] = online.fbHighScore.Select(s => Modules.RoundHalfEvenWide(s).ToString(CultureInfo.InvariantCulture)).ToList();
    }
}
