/*
 * Drives the online dialogs of a headless game: the room list, the search for an opponent and the
 * host's room. Each test presses buttons through script lines, plays the server by pushing
 * notices, then checks both what the dialogs show and which requests were sent. Pushing through
 * VersusGame also steps the game two frames, so the expectations that follow see the notice
 * already handled. The link never replies by itself, so silence is a case that can be tested too.
 */
using LaneDash.Game.Online.Versus;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online.Versus;

public class VersusDialogTests
{
    [Fact]
    public void The_online_dialog_opens_on_the_saved_names_asks_for_rooms_every_three_seconds_and_stops_when_closed()
    {
        using var g = new VersusGame();
        g.OpenOnline("Ann", "Race1");
        Assert.Equal("ws://127.0.0.1:9/versus", g.Link.Address!.ToString());
        g.Run("expect network.shown == true", "expect network.namePlay == Ann", "expect network.nameRoom == Race1", "expect network.roomsLoading == true");
        g.Push(new VersusNotice(VersusNoticeKind.Rooms) { Rooms = [new("Sunset", "Kai"), new("Harbor", "Mira")] });
        g.Run("expect network.rooms == [Sunset,Harbor]", "expect network.roomsLoading == false");
        // Counting from here leaves out the requests sent while opening. The 6.1 seconds then span
        // two intervals of three seconds, with a little to spare for frame timing.
        var asked = g.Link.Count("list");
        g.Run("wait 6.1");
        Assert.Equal(asked + 2, g.Link.Count("list"));

        // no open room says so instead of loading on
        g.Push(new VersusNotice(VersusNoticeKind.Rooms));
        g.Run("expect network.noRooms == \"No open rooms yet. Create one!\"");

        g.Run("press NetworkBox.Close", "wait 0.5", "expect network.shown == false", "expect network.refreshing == false");
        // Taken after the dialog has closed, so any request in the next six seconds means the
        // refresh is still running.
        var after = g.Link.Count("list");
        g.Run("wait 6");
        Assert.Equal(after, g.Link.Count("list"));
        // outside a room, closing the dialog leaves the rooms' server
        Assert.True(g.Link.Disposed);
    }

    /// <summary>
    /// Names are judged after cleaning, so spaces, a tab or ";;" are as empty as no text at all.
    /// The player's name and the room's name each have their own red flag.
    /// </summary>
    [Theory]
    [InlineData("NetworkBox.Create", "   ", "Race1", "namePlayRed")]
    [InlineData("NetworkBox.Create", "Ann", " \t ", "nameRoomRed")]
    [InlineData("NetworkBox.Join", "Ann", "", "nameRoomRed")]
    [InlineData("NetworkBox.QuickMatch", ";;", "Race1", "namePlayRed")]
    public void An_empty_name_flashes_its_field_red_for_a_second_and_asks_nothing(string button, string name, string room, string red)
    {
        using var g = new VersusGame();
        g.OpenOnline(name, room);
        g.Run("press " + button, $"expect network.{red} == true", "wait 1.1", $"expect network.{red} == false");
        // Only requests that enter a room are ruled out, since the open dialog goes on asking for
        // the list.
        Assert.DoesNotContain(g.Link.Ops, op => op is "create" or "join" or "joinRandom");
        g.Run("expect findOpponent.shown == false", "expect room.shown == false");
    }

    [Fact]
    public void Names_are_cleaned_capped_and_saved_before_the_room_is_asked_for()
    {
        using var g = new VersusGame();
        // Cleaning comes before the cut: without the semicolon and the bell character the name
        // reads "Ann the Swift Runner", whose first 16 characters are "Ann the Swift Ru".
        g.OpenOnline("  An;n\u0007 the Swift Runner ", " Big;Room ");
        g.Run("press NetworkBox.Create");
        // Single also fails on a second create, so one press must send exactly one request.
        var create = g.Link.Requests.Single(r => r.GetProperty("op").GetString() == "create");
        Assert.Equal("Ann the Swift Ru", create.GetProperty("name").GetString());
        Assert.Equal("BigRoom", create.GetProperty("room").GetString());
        g.Run("expect prefs.NetworkNamePlay == \"Ann the Swift Ru\"", "expect prefs.NetworkNameRoom == BigRoom");
        // the boards show the player by it while it has no other name
        Assert.Equal("Ann the Swift Ru", Modules.fbName);
    }

    /// <summary>
    /// Each row holds the button that starts the search, the server's answer, and the text the
    /// dialog must end on. A null answer stands for silence, and a refusal's To names the request
    /// that the button sends.
    /// </summary>
    public static TheoryData<string, VersusNotice?, string> Searches => new()
    {
        // a quick match with no open room, a full room, the server gone, no answer at all
        { "NetworkBox.QuickMatch", new VersusNotice(VersusNoticeKind.Refused) { To = "joinRandom", Reason = "noOpenRoom" }, "No opponent yet. Create a room and wait for a rival." },
        { "NetworkBox.Join", new VersusNotice(VersusNoticeKind.Refused) { To = "join", Reason = "full" }, "That room is full" },
        { "NetworkBox.Join", new VersusNotice(VersusNoticeKind.Refused) { To = "join", Reason = "noRoom" }, "No room with that name" },
        { "NetworkBox.QuickMatch", new VersusNotice(VersusNoticeKind.Disconnected) { Reason = "lost" }, "Offline: the server cannot be reached" },
        { "NetworkBox.QuickMatch", null, "Offline: the server cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_find_opponent_dialog_says_what_went_wrong_instead_of_waiting_on(string button, VersusNotice? answer, string says)
    {
        using var g = new VersusGame();
        g.OpenOnline();
        // Checked before any answer arrives, so the later change to not waiting must come from the
        // answer or the timeout.
        g.Run("press " + button, "wait 0.4", "expect findOpponent.shown == true", "expect findOpponent.waiting == true", "expect findOpponent.enemyName == ?");
        if (answer != null)
        {
            g.Push(answer);
        }
        else
        {
            // Runs past the point where the search gives up; with the 0.4 seconds above, that must
            // happen within 10.5 seconds of the press.
            g.Run("wait 10.1");
        }
        // The failed search stays on screen with its message until the player presses Cancel.
        g.Run("expect findOpponent.waiting == false", $"expect findOpponent.status == \"{says}\"", "expect findOpponent.shown == true", "expect versus.inRoom == false");
        g.Run("press FindOpponentsBox.Cancel", "wait 0.5", "expect findOpponent.shown == false", "expect findOpponent.isClose == true");
    }

    [Fact]
    public void An_unreachable_server_shows_offline_in_the_room_list()
    {
        // OpenOnline is not used here because it expects the link to be open, which an unreachable
        // server never gives.
        using var g = new VersusGame(unreachable: true);
        Modules.namePlayOnline = "Ann";
        g.Run("press ButtonOnlineClick", "wait 0.5", "expect network.roomsLoading == false",
            "expect network.noRooms == \"Offline: the server cannot be reached\"", "expect versus.link == Closed");
    }

    [Fact]
    public void The_host_waits_for_a_competitor_then_kicks_or_starts_and_closing_the_room_leaves_it()
    {
        using var g = new VersusGame();
        g.OpenOnline("Ann", "Race1");
        g.Run("press NetworkBox.Create");
        // Creating the room puts only the host in the list, so the competitor's place shows its
        // placeholder and both buttons stay off.
        g.Push(new VersusNotice(VersusNoticeKind.Created) { Room = "Race1" });
        g.Run("wait 0.4", "expect room.shown == true", "expect room.title == \"ROOM: Race1\"", "expect room.competitor == COMPETITOR",
            "expect room.kickEnabled == false", "expect room.startEnabled == false", "expect modules.listNamePlayer == [Ann]");
        // kick and start do nothing without a competitor
        g.Manager.messageRoom!.ButtonStart();
        g.Manager.messageRoom.ButtonKick();
        // Calling the handlers directly goes round the disabled buttons, so the handlers
        // themselves must check for a competitor.
        Assert.Equal(0, g.Link.Count("start") + g.Link.Count("kick"));

        // A room notice carries the full player list, and the second name is what enables Kick and
        // Start.
        g.Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Race1", IsHost = true, Players = ["Ann", "Bob"] });
        g.Run("expect room.competitor == Bob", "expect room.kickEnabled == true", "expect room.startEnabled == true", "press RoomBox.Kick");
        Assert.Equal(1, g.Link.Count("kick"));
        // Kicking only sends a request. The guest's name goes when the server's new list arrives
        // without it.
        g.Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Race1", IsHost = true, Players = ["Ann"] });
        g.Run("expect room.competitor == COMPETITOR", "expect room.startEnabled == false");

        g.Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Race1", IsHost = true, Players = ["Ann", "Cid"] });
        g.Run("press RoomBox.Start");
        Assert.Equal(1, g.Link.Count("start"));
        g.Run("press RoomBox.Close", "wait 0.4", "expect room.shown == false", "expect versus.inRoom == false", "expect modules.listNamePlayer == []");
        // Closing sends leave once, and the player list is empty without waiting for a reply.
        Assert.Equal(1, g.Link.Count("leave"));
        // the dialog underneath is back in view
        g.Run("expect network.shown == true");
    }

    [Fact]
    public void A_guest_joins_a_listed_room_waits_for_the_host_and_hears_why_it_left()
    {
        using var g = new VersusGame();
        // The room name is left empty on purpose: a press on a listed room must take the name from
        // the list, not from the field.
        g.OpenOnline("Bob", "");
        g.Push(new VersusNotice(VersusNoticeKind.Rooms) { Rooms = [new("Sunset", "Ann")] });
        g.Run("press ButtonRoom.Sunset", "wait 0.4");
        var join = g.Link.Requests.Single(r => r.GetProperty("op").GetString() == "join");
        Assert.Equal(("Sunset", "Bob"), (join.GetProperty("room").GetString(), join.GetProperty("name").GetString()));
        g.Push(new VersusNotice(VersusNoticeKind.Joined) { Room = "Sunset" });
        // The guest finds its opponent in the player list, so the name shown is Ann, not its own.
        g.Push(new VersusNotice(VersusNoticeKind.Room) { Room = "Sunset", IsHost = false, Players = ["Ann", "Bob"] });
        g.Run("expect findOpponent.status == \"Waiting for the host to start\"", "expect findOpponent.enemyName == Ann", "expect versus.inRoom == true");

        // The dialog stays open after the kick so that the player can read why the room was left.
        g.Push(new VersusNotice(VersusNoticeKind.Left) { Reason = "kicked" });
        g.Run("expect findOpponent.shown == true", "expect findOpponent.status == \"The host removed you from the room\"", "expect versus.inRoom == false");
    }
}
