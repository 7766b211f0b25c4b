/*
 * Feeds server messages to ChampionshipManager through the table rig and checks its held state,
 * its callbacks and the commands it sends back. The constructor calls Init before any message
 * arrives, so that the manager is ready to receive. Bodies are written field by field with Bytes,
 * and SentCommands reads the command numbers from the frames the client sent. State carries over
 * between messages inside a test, so the order of the Receive calls is part of what is tested.
 */
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Store.Billing;
using Orvel.Tests.Table;
using Orvel.Tournaments;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Tournaments;

public sealed class ChampionshipManagerTests : IDisposable
{
    private readonly TableRig _rig = new();
    private ChampionshipManager M => ChampionshipManager.Instance;

    public ChampionshipManagerTests()
    {
        ChampionshipManager.Instance.Init();
    }

    public void Dispose() => _rig.Dispose();

    private static Bytes Rank(ushort place, uint prize, byte type = 0) => new Bytes().U16(place).U16(40).U32(prize).U8(1).U8(type);

    /// <summary>
    /// A list holding one championship: the row count, the row with its start time, the list's own
    /// time, and a zero count of signed-up ids.
    /// </summary>
    private static Bytes List(ushort id, byte type, ulong start, ulong tm) => new Bytes().U32(1).U16(id).U8(type).U32(500).U32(3).U64(start).U64(tm).U8(0);

    /// <summary>
    /// The command number sits in bytes 2 and 3 of a frame, low byte first: 0x67 then 0x10 reads as
    /// 0x1067, which is 4199.
    /// </summary>
    private List<ushort> SentCommands() => _rig.Sent.Select(p => (ushort)(p[2] | (p[3] << 8))).ToList();

    [Theory]
    [InlineData(250_000u)]
    [InlineData(0u)]
    public void A_final_place_is_held_for_the_result_and_asks_for_the_last_winner(uint prize)
    {
        // A prize of 0 is held just like a real one, so the result view does not depend on having
        // won chips.
        _rig.Receive(16462, Rank(2, prize));

        Assert.True(M.IsShowChampionshipFinishRankingView());
        Assert.Equal([(ushort)4199], SentCommands());
    }

    [Fact]
    public void The_end_alone_goes_to_the_lobby_and_after_a_final_place_it_waits_for_the_result()
    {
        var scenes = new List<string>();
        M.changeScene = scenes.Add;
        _rig.Receive(16565, List(7, 0, 10_000, 9_000));
        // No final place is held, so the end clears the championship and its type and changes
        // scene straight away.
        _rig.Receive(16463, new Bytes());
        Assert.False(M.isChampionshipFinish);
        Assert.Null(M.dailyChampionship);
        Assert.Equal(ChampionshipManager.NoChampionshipType, M.championshipType);
        Assert.Equal(["Competition"], scenes);

        // The first end cleared the championship, so the list is sent again. This time a final
        // place comes before the end: the data is kept for the result, and the scene list still
        // holds just the earlier change.
        _rig.Receive(16565, List(7, 0, 10_000, 9_000));
        _rig.Receive(16462, Rank(3, 0));
        _rig.Receive(16463, new Bytes());
        Assert.True(M.isChampionshipFinish);
        Assert.NotNull(M.dailyChampionship);
        Assert.NotNull(M.championshipRankingInfo);
        Assert.Single(scenes);
    }

    [Theory]
    [InlineData(0, 240, false)]
    [InlineData(0, 360, true)]
    [InlineData(10, 540, false)]
    [InlineData(10, 660, true)]
    public void A_sign_up_schedules_the_reminder_only_outside_the_lead(byte type, int secondsAhead, bool scheduled)
    {
        var now = ApplicationManager.GetTimeStamp();
        var start = (ulong)(now + secondsAhead);
        _rig.Receive(type >= 10 ? (ushort)16566 : (ushort)16565, List(7, type, start, (ulong)now));
        // Remembered because, inside the lead, the sign-up must leave the last notification as it
        // was, whatever it was.
        var before = AndroidIAP.Instance.lastNotification;

        _rig.Receive(16461, new Bytes().U16(7).U64(4_500).U32(13));

        // Types from 10 up get a lead of 600 s, the others 300 s. The rows lie a minute to each
        // side: 240 s ahead is too late for a reminder at 300, while 360 s ahead schedules one for
        // start minus 300.
        var lead = type >= 10 ? 600 : 300;
        Assert.Equal(scheduled ? ((long)start - lead).ToString(System.Globalization.CultureInfo.InvariantCulture) : before?.Time,
            AndroidIAP.Instance.lastNotification?.Time);
        Assert.Equal(4_500ul, Orvel.Session.Player.Player.Instance.GameChips);
        Assert.Contains((ushort)4232, SentCommands());
    }

    [Fact]
    public void New_blinds_raise_the_event_only_when_both_differ_from_the_table_s()
    {
        _rig.Room.blind.ResetBlind(50, 100);
        var heard = new List<(uint, uint)>();
        M.competitionBlindChangeCallback += (s, b) => heard.Add((s, b));

        // Only the big blind differs from 50/100. The news is stored, but the event stays silent
        // until the small blind differs too.
        _rig.Receive(16434, new Bytes().U32(50).U32(200));
        Assert.Empty(heard);
        Assert.Equal(200u, M.blindChangeInfo!.bigBlind);

        _rig.Receive(16434, new Bytes().U32(100).U32(200));
        Assert.Equal([(100u, 200u)], heard);
        Assert.Equal(new BlindChange(100, 200), TableContext.Instance.Neighbours.BlindChangeInfo);
    }

    [Fact]
    public void A_final_notice_marks_a_held_time_out_and_a_listener_takes_it_in_place_of_a_new_dialog()
    {
        // With no time-out held there is nothing to mark, so the notice alone leaves the info
        // null.
        _rig.Receive(16539, new Bytes().U32(1));
        Assert.Null(M.timeoutActionInfo);

        var heard = 0;
        M.championshipTimeOutActionCallback += () => heard++;
        // The listener is called for the time-out and again for the final notice, hence 2, and the
        // notice sets the held current_num to 255.
        _rig.Receive(16536, new Bytes().U8(1).U8(3));
        _rig.Receive(16539, new Bytes().U32(1));
        Assert.Equal((2, (byte)255), (heard, M.timeoutActionInfo!.current_num));
    }

    [Fact]
    public void The_blind_period_is_the_entered_championship_s_or_five_minutes()
    {
        Assert.Equal(300, ChampionshipTimeCountdown.GetBlindTime());
        // The third field is the period in seconds. Zero counts as not given and falls back to
        // 300; 120 is used as it stands.
        _rig.Receive(16589, new Bytes().U16(7).U16(30).U16(0).U8(0).U32(0).U32(0));
        Assert.Equal(300, ChampionshipTimeCountdown.GetBlindTime());
        _rig.Receive(16589, new Bytes().U16(7).U16(30).U16(120).U8(0).U32(0).U32(0));
        Assert.Equal(120, ChampionshipTimeCountdown.GetBlindTime());
    }

    [Fact]
    public void The_last_winner_reaches_the_seats_through_the_table_views()
    {
        // The client's own neighbours object must be in place first, since the winner's uid is
        // read back through it.
        Orvel.Table.Views.TableViewNeighbours.Current = new Orvel.Startup.ClientTableViewNeighbours();
        _rig.Receive(16560, new Bytes().U32(44));
        Assert.Equal(44u, Orvel.Table.Views.TableViewNeighbours.Current.LastWinnerUid);
    }
}
