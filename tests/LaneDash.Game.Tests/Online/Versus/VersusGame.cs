using LaneDash.Game.Online.Versus;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online.Versus;

/// <summary>The real game headless, its versus link a stand-in the test speaks for, with the steps of a room and a race.</summary>
internal sealed class VersusGame : IDisposable
{
    public VersusGame(bool unreachable = false, string? dataDir = null)
    {
        Game = new GameScene(dataDir);
        Link = new StandInVersusLink { Unreachable = unreachable };
        VersusConnection.Of(Game.World).CreateTransport = _ => Link;
        Game.Step(1);
        Modules.gameGuide = "NO";
    }

    public GameScene Game { get; }

    public StandInVersusLink Link { get; }

    public NetworkMagnager Manager => Modules.networkManager!.Require<NetworkMagnager>();

    public void Run(params string[] lines) => Game.Run(lines);

    public void Push(VersusNotice notice)
    {
        Link.Push(notice);
        Game.Step(2);
    }

    /// <summary>ONLINE, the names typed in, and the link open.</summary>
    public void OpenOnline(string name = "Ann", string room = "Race1")
    {
        Modules.namePlayOnline = name;
        Modules.nameRoomOnline = room;
        Run("press ButtonOnlineClick", "wait 0.4", "expect versus.link == Open");
    }

    /// <summary>This side hosts a room that a guest has joined.</summary>
    public void HostWithGuest(string guest = "Bob")
    {
        OpenOnline();
        Run("press NetworkBox.Create");
        Push(new VersusNotice(VersusNoticeKind.Created) { Room = "Race1" });
        Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Race1", IsHost = true, Players = [Modules.namePlayOnline] });
        Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Race1", IsHost = true, Players = [Modules.namePlayOnline, guest] });
    }

    /// <summary>The host started: the countdown runs out and the run plays.</summary>
    public void StartRace(int seed = 1234)
    {
        Push(new VersusNotice(VersusNoticeKind.Start) { Seed = seed, Countdown = 3, Opponent = "Bob" });
        Game.Until(() => Modules.statusGame == StatusGame.play, 10f, "the race's run plays");
    }

    public void Result(bool win, string reason = "left") =>
        Push(new VersusNotice(VersusNoticeKind.Result) { Win = win, Reason = reason, Score = 10, OpponentScore = 7 });

    /// <summary>Until the result dialog shows (the effect's animation has ended).</summary>
    public void UntilResultDialog() =>
        Game.Until(() => Modules.resultOnlineBox?.ActiveInHierarchy == true, 6f, "the result dialog opens");

    public void Dispose() => Game.Dispose();
}
