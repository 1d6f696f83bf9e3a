/*
 * Keeps the versus rooms: who is connected, which rooms exist, which of them wait for a guest and
 * which are racing. A connection passes Admit, gets its player from Enter, sends its texts to
 * Handle and its live frames to View, and ends with Leave. Methods ending in Locked expect the
 * caller to hold the lobby's lock, which guards the room tables and the players' rooms, names and
 * scores. Outboxes take their own lock inside it and never call back into the lobby, so the two
 * cannot deadlock.
 */
using System.Net;
using LaneDash.ScoreServer.Protocol;

namespace LaneDash.ScoreServer.Versus;

/// <summary>
/// Every room and connected player. Room changes happen under one lock (they are rare next to the live views,
/// which pass through without it); each answer goes into the receiver's outbox, never onto a socket from here.
/// A race ends when one runner leaves it (its run ended) or disconnects: the other wins. The room closes then.
/// </summary>
public sealed class VersusLobby(VersusOptions options)
{
    /// <summary>Player and room names are cut to this many characters after cleaning.</summary>
    public const int MaxNameLength = 16;

    private readonly Lock _gate = new();
    /// <summary>
    /// Keyed by cleaned name without regard to case, so "Race" and "race" are the same room.
    /// </summary>
    private readonly Dictionary<string, VersusRoom> _rooms = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Exactly the rooms with a free guest seat, longest waiting first. Create, kick and a guest's
    /// departure append; joining and closing remove. A new way to fill or free a seat must keep
    /// this in step.
    /// </summary>
    private readonly List<VersusRoom> _waiting = [];
    private readonly Dictionary<IPAddress, int> _connections = [];
    /// <summary>
    /// Open rooms per host partition, racing ones included; raised on create and lowered when the
    /// room closes.
    /// </summary>
    private readonly Dictionary<IPAddress, int> _hosted = [];
    /// <summary>
    /// One sequence numbers both players and rooms, so a player and a room do not share a number.
    /// </summary>
    private long _serial;
    private int _connected;
    private int _races;
    /// <summary>
    /// The first six also change outside the lock and so go through Interlocked; the last two
    /// change only under it.
    /// </summary>
    private long _texts, _views, _forwarded, _replaced, _dropped, _refused, _finished, _disconnects;

    public VersusOptions Options { get; } = options;

    public VersusStats Stats
    {
        get
        {
            lock (_gate)
            {
                return new VersusStats(_connected, _rooms.Count, _races, Interlocked.Read(ref _texts), Interlocked.Read(ref _views),
                    Interlocked.Read(ref _forwarded), Interlocked.Read(ref _replaced), Interlocked.Read(ref _dropped),
                    Interlocked.Read(ref _refused), _finished, _disconnects);
            }
        }
    }

    /// <summary>A name as rooms show it: cleaned like a board name (no ";", no line breaks or control characters), at most 16 characters.</summary>
    public static string? CleanName(string? raw)
    {
        // Rejects input over 4 * 16 + 64 = 128 characters before spending any work on cleaning it.
        if (raw is null || raw.Length > 4 * MaxNameLength + 64)
        {
            return null;
        }
        var name = InputRules.CleanName(raw);
        if (name is null)
        {
            return null;
        }
        if (name.Length > MaxNameLength)
        {
            // Cutting at 16 could split a surrogate pair and leave half a character. If the 16th
            // character is the first half of a pair, the cut falls at 15 instead. The trim then
            // removes a space the cut may have left at the end.
            var cut = char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
            name = name[..cut].TrimEnd();
        }
        return name.Length == 0 ? null : name;
    }

    /// <summary>Counts a new connection from <paramref name="partition"/>; null when allowed, else why not.</summary>
    internal string? Admit(IPAddress partition)
    {
        // Check and count share one lock, so two connections arriving together cannot both take
        // the last slot. With the default of 16 per address, a count of 15 is admitted and 16 is
        // refused.
        lock (_gate)
        {
            if (_connected >= Options.MaxConnections)
            {
                return "the versus rooms are full";
            }
            var count = _connections.GetValueOrDefault(partition);
            if (count >= Options.ConnectionsPerAddress)
            {
                return "too many versus connections from this address";
            }
            _connections[partition] = count + 1;
            _connected++;
            return null;
        }
    }

    /// <summary>
    /// Counts nothing itself: Admit must have allowed the partition first. The player starts in no
    /// room, with an empty outbox.
    /// </summary>
    internal VersusPlayer Enter(IPAddress partition) =>
        new(Interlocked.Increment(ref _serial), partition, new Outbox(Options.MaxQueuedTexts));

    /// <summary>The player is gone: its race is lost, its room closes (or loses its guest), its address slot is freed.</summary>
    internal void Leave(VersusPlayer player, bool admitted)
    {
        lock (_gate)
        {
            if (player.Room != null)
            {
                // Counts only players lost while in a room; a connection that closes outside one
                // does not show up here.
                _disconnects++;
                LeaveRoomLocked(player, "gone");
            }
            if (admitted)
            {
                _connected--;
                var left = _connections.GetValueOrDefault(player.Partition) - 1;
                if (left <= 0)
                {
                    // Dropping the entry at zero keeps the table from growing with every address
                    // ever seen.
                    _connections.Remove(player.Partition);
                }
                else
                {
                    _connections[player.Partition] = left;
                }
            }
        }
        // The writer still sends what was queued before this and then ends; texts added later are
        // ignored.
        player.Out.Close();
    }

    /// <summary>
    /// For messages over the rate limit; views outside a race add to the same counter.
    /// </summary>
    internal void CountDropped() => Interlocked.Increment(ref _dropped);

    /// <summary>
    /// Called both with and without the lobby's lock: it touches only an atomic counter and the
    /// player's outbox.
    /// </summary>
    internal void Refuse(VersusPlayer player, string to, string reason)
    {
        Interlocked.Increment(ref _refused);
        player.Out.Text(VersusWire.Refused(to, reason));
    }

    /// <summary>
    /// Answers ping without the lobby's lock, and list with only a short hold while the names are
    /// copied. The other operations run wholly under it, so each sees and leaves a consistent room
    /// state.
    /// </summary>
    internal void Handle(VersusPlayer player, in VersusRequest request)
    {
        Interlocked.Increment(ref _texts);
        switch (request.Op)
        {
            case "ping":
                player.Out.Text(VersusWire.Pong(request.Stamp));
                return;
            case "list":
                player.Out.Text(VersusWire.Rooms(ListRooms()));
                return;
        }
        lock (_gate)
        {
            switch (request.Op)
            {
                case "create":
                    CreateLocked(player, request);
                    break;
                case "join":
                    JoinLocked(player, request, random: false);
                    break;
                case "joinRandom":
                    JoinLocked(player, request, random: true);
                    break;
                case "leave":
                    if (player.Room != null)
                    {
                        LeaveRoomLocked(player, "left");
                    }
                    // Sent even when the player was in no room, so leaving twice is harmless.
                    // After a race it follows the result text that LeaveRoomLocked queued.
                    player.Out.Text(VersusWire.Left("self"));
                    break;
                case "kick":
                    KickLocked(player);
                    break;
                case "start":
                    StartLocked(player);
                    break;
                default:
                    // The unknown operation is echoed back only up to 32 characters, so a client
                    // cannot have long text returned to it.
                    Refuse(player, request.Op.Length <= 32 ? request.Op : "?", "unknown");
                    break;
            }
        }
    }

    /// <summary>A live-view frame: kept as the sender's score and passed on to its opponent while they race.</summary>
    internal void View(VersusPlayer player, ReadOnlySpan<byte> frame)
    {
        Interlocked.Increment(ref _views);
        if (!VersusWire.TryReadViewScore(frame, out var score))
        {
            Refuse(player, "view", "badMessage");
            return;
        }
        VersusPlayer? opponent;
        // The lock covers only finding the opponent and storing the score; copying the frame comes
        // after it. Should the opponent leave in between, its closed outbox discards the frame.
        lock (_gate)
        {
            var room = player.Room;
            opponent = room is { Racing: true } ? room.Opponent(player) : null;
            if (opponent != null)
            {
                // Negative scores count as 0. This value is what the result reports when the race
                // ends.
                player.Score = Math.Max(0, score);
            }
        }
        if (opponent == null)
        {
            // a view before the start or after the end is late, not wrong
            Interlocked.Increment(ref _dropped);
            return;
        }
        Interlocked.Increment(ref _forwarded);
        // True means an older view was still waiting and has been overwritten, a sign that the
        // opponent reads slower than frames arrive.
        if (opponent.Out.View(frame))
        {
            Interlocked.Increment(ref _replaced);
        }
    }

    private List<(string Room, string Host)> ListRooms()
    {
        lock (_gate)
        {
            var list = new List<(string, string)>(Math.Min(_waiting.Count, Options.ListedRooms));
            // Lists the longest-waiting rooms first and stops at the limit; full and racing rooms
            // are not in this list.
            for (var i = 0; i < _waiting.Count && list.Count < Options.ListedRooms; i++)
            {
                list.Add((_waiting[i].Name, _waiting[i].Host.Name));
            }
            return list;
        }
    }

    /// <summary>
    /// All checks come before the first change, so a refused request leaves no trace in the tables
    /// or on the player.
    /// </summary>
    private void CreateLocked(VersusPlayer player, in VersusRequest request)
    {
        const string op = "create";
        if (player.Room != null)
        {
            Refuse(player, op, "inRoom");
            return;
        }
        if (CleanName(request.Name) is not { } name)
        {
            Refuse(player, op, "badName");
            return;
        }
        if (CleanName(request.Room) is not { } roomName)
        {
            Refuse(player, op, "badRoom");
            return;
        }
        if (_rooms.ContainsKey(roomName))
        {
            Refuse(player, op, "roomTaken");
            return;
        }
        if (_rooms.Count >= Options.MaxRooms)
        {
            Refuse(player, op, "serverFull");
            return;
        }
        var hosted = _hosted.GetValueOrDefault(player.Partition);
        if (hosted >= Options.RoomsPerAddress)
        {
            Refuse(player, op, "tooManyRooms");
            return;
        }
        // Given back by CloseRoomLocked, which must run once for each room made here.
        _hosted[player.Partition] = hosted + 1;
        player.Name = name;
        var room = new VersusRoom(roomName, player, Interlocked.Increment(ref _serial));
        _rooms.Add(roomName, room);
        _waiting.Add(room);
        player.Room = room;
        player.Out.Text(VersusWire.Created(roomName));
        player.Out.Text(VersusWire.Room(roomName, true, room.Players));
    }

    /// <summary>
    /// Seats the player as guest, either in the named room or in the one that has waited longest.
    /// As in create, nothing changes until every check has passed.
    /// </summary>
    private void JoinLocked(VersusPlayer player, in VersusRequest request, bool random)
    {
        var op = random ? "joinRandom" : "join";
        if (player.Room != null)
        {
            Refuse(player, op, "inRoom");
            return;
        }
        if (CleanName(request.Name) is not { } name)
        {
            Refuse(player, op, "badName");
            return;
        }
        VersusRoom? room;
        if (random)
        {
            // No check for a full room is needed on this path, because a room leaves the waiting
            // list as soon as its seat is taken.
            room = _waiting.Count > 0 ? _waiting[0] : null;
            if (room == null)
            {
                Refuse(player, op, "noOpenRoom");
                return;
            }
        }
        else
        {
            // The name gets the same cleaning as on create, so the same raw text finds the same
            // room. One that cleans to nothing is answered like a room that does not exist.
            if (CleanName(request.Room) is not { } roomName || !_rooms.TryGetValue(roomName, out room))
            {
                Refuse(player, op, "noRoom");
                return;
            }
            if (room.Guest != null || room.Racing)
            {
                Refuse(player, op, "full");
                return;
            }
        }
        player.Name = name;
        player.Room = room;
        room.Guest = player;
        // Keeps the waiting list to rooms with a free seat; otherwise the next random join would
        // replace this guest.
        _waiting.Remove(room);
        player.Out.Text(VersusWire.Joined(room.Name));
        SendRoomLocked(room);
    }

    /// <summary>
    /// Only the host can kick, and only before the race. The guest stays connected and, with its
    /// room cleared, may create or join another.
    /// </summary>
    private void KickLocked(VersusPlayer player)
    {
        const string op = "kick";
        var room = player.Room;
        if (room == null)
        {
            Refuse(player, op, "notInRoom");
        }
        else if (room.Host != player)
        {
            Refuse(player, op, "notHost");
        }
        else if (room.Racing)
        {
            Refuse(player, op, "racing");
        }
        else if (room.Guest is not { } guest)
        {
            Refuse(player, op, "noGuest");
        }
        else
        {
            guest.Room = null;
            room.Guest = null;
            // The room goes to the end of the list, so random joins fill rooms that have waited
            // longer first.
            _waiting.Add(room);
            guest.Out.Text(VersusWire.Left("kicked"));
            SendRoomLocked(room);
        }
    }

    private void StartLocked(VersusPlayer player)
    {
        const string op = "start";
        var room = player.Room;
        if (room == null)
        {
            Refuse(player, op, "notInRoom");
        }
        else if (room.Host != player)
        {
            Refuse(player, op, "notHost");
        }
        else if (room.Racing)
        {
            Refuse(player, op, "racing");
        }
        else if (room.Guest is not { } guest)
        {
            Refuse(player, op, "noGuest");
        }
        else
        {
            // From here View passes frames between the two, and a departure by either one ends the
            // race.
            room.Racing = true;
            _races++;
            // A player keeps its score after a race, so without the reset an early end could
            // report points from a previous one.
            room.Host.Score = 0;
            guest.Score = 0;
            // both tracks are laid from this: the two runs begin on the same stretch
            var seed = Random.Shared.Next(1, int.MaxValue);
            // Both get the same seed and countdown, but each is told the other's name.
            room.Host.Out.Text(VersusWire.Start(seed, Options.CountdownSeconds, guest.Name));
            guest.Out.Text(VersusWire.Start(seed, Options.CountdownSeconds, room.Host.Name));
        }
    }

    /// <summary>
    /// Takes <paramref name="player"/> out of its room. In a race the other runner wins; a host leaving a waiting
    /// room closes it; a guest leaving frees the seat.
    /// </summary>
    private void LeaveRoomLocked(VersusPlayer player, string reason)
    {
        // The caller must have checked that the player is in a room.
        var room = player.Room!;
        player.Room = null;
        var other = room.Opponent(player);
        if (room.Racing)
        {
            CloseRoomLocked(room);
            // Every race ends on this path, so the count raised at the start is lowered once for
            // each race.
            _races--;
            _finished++;
            if (other != null)
            {
                other.Room = null;
                // The receiver's own score comes first: at 300 for the winner and 200 for the
                // leaver, the winner is sent 300, 200 and the leaver 200, 300.
                other.Out.Text(VersusWire.Result(true, reason, other.Score, player.Score));
            }
            // the one whose run ended hears the verdict too (one that is gone hears nothing)
            if (reason == "left")
            {
                player.Out.Text(VersusWire.Result(false, reason, player.Score, other?.Score ?? 0));
            }
            return;
        }
        if (room.Host == player)
        {
            CloseRoomLocked(room);
            if (other != null)
            {
                other.Room = null;
                other.Out.Text(VersusWire.Left("closed"));
            }
            return;
        }
        // Only a guest in a room that is not racing gets this far; the host stays and the room
        // opens again for others.
        room.Guest = null;
        _waiting.Add(room);
        SendRoomLocked(room);
    }

    /// <summary>
    /// Removes the room from the tables only; callers must clear the Room of each player still
    /// pointing to it. Taking it off the waiting list does nothing if its seat was filled.
    /// </summary>
    private void CloseRoomLocked(VersusRoom room)
    {
        _rooms.Remove(room.Name);
        _waiting.Remove(room);
        // The slot belongs to the host's partition, even when it was the guest who left the race.
        var hosted = _hosted.GetValueOrDefault(room.Host.Partition) - 1;
        if (hosted <= 0)
        {
            _hosted.Remove(room.Host.Partition);
        }
        else
        {
            _hosted[room.Host.Partition] = hosted;
        }
    }

    /// <summary>
    /// Sends the current players to everyone in the room; the flag tells each receiver whether it
    /// is the host. An empty guest seat is skipped.
    /// </summary>
    private static void SendRoomLocked(VersusRoom room)
    {
        var players = room.Players;
        room.Host.Out.Text(VersusWire.Room(room.Name, true, players));
        room.Guest?.Out.Text(VersusWire.Room(room.Name, false, players));
    }
}
