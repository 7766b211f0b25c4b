/*
 * Runs the table's league button and its ranking in a simulated room. The constructor prepares
 * popups, texts and a season that opens at level 4, then delivers a table snapshot containing the
 * player. A test sets the player's level, builds the room, and plays the server by passing answers
 * to LeagueManager, since Send only records command numbers. xUnit makes a new instance for each
 * test, so _sent starts empty and Dispose ends the rig afterwards.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Views;
using Orvel.Tests.Table;
using Orvel.Tournaments;
using Orvel.Ui.Popups;
using Orvel.Tournaments.League;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Tournaments;

/// <summary>The table's league button and the in-room ranking it opens, from the real room templates.</summary>
public sealed class LeagueRoomTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly List<ushort> _sent = [];

    public LeagueRoomTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        LocalizedText.Lookup = key => key switch
        {
            "League_levelLow" => "opens at {0}", "League_tier2" => "Silver", "League_num2" => "II", _ => key,
        };
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null); // no photos from the web here
        var league = LeagueManager.Instance;
        league.Send = p => _sent.Add((ushort)(p.SendBytes[2] | p.SendBytes[3] << 8));
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = TableRig.Me;
        league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = 5, max_openLevel = 21, min_openLevel = 4 });
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(5, TableRig.Me, 5_000, "Me")));
    }

    public void Dispose() => _rig.Dispose();

    private static void PlayerLevel(ushort level) => LocalPlayer.Instance.playerInfo = new PlayerInfo { Level = level };

    /// <summary>
    /// PlayerLevel must be called first, because the ranking chooses between its open and closed
    /// state by that level.
    /// </summary>
    private LeagueRoomRankView OpenFromTheButton(out LeagueRoomEnter enter)
    {
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        enter = room.GetComponentInChildren<LeagueRoomEnter>()!;
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(enter.SceneObject));
        _rig.Client.StepSeconds(0.5);
        // The room's own start tip is being made first; the queued ranking follows it.
        _rig.Client.Host.RunUntil(() => _rig.Client.Engine.Scenes.FindComponent<LeagueRoomRankView>() != null, 1_500);
        _rig.Client.StepSeconds(0.5);
        return _rig.Client.Engine.Scenes.FindComponent<LeagueRoomRankView>()!;
    }

    /// <summary>
    /// Builds the group directly, without decoding, so levelDown is the first falling rank and not
    /// a count: 3 rising and 4 staying ranks put it at 8. The row at position me gets the player's
    /// uid, the others 100 plus their rank.
    /// </summary>
    private static MyLeagueData Group(int rows, int me) => new()
    {
        rankType = MyLeagueData.OwnGroup, leagueGroupId = 3, level = 5, startExp = 1_000, curExp = 1_500, endExp = 3_000,
        levelUp = 3, levelDown = 3 + 4 + 1, num = (ushort)rows,
        leagueRankDatas = [.. Enumerable.Range(1, rows).Select(i => new LeagueRankUnitData { rank = i, uid = i == me ? TableRig.Me : (uint)(100 + i), nick = "p" + i, point = (ulong)(900 - i) })],
    };

    [Fact]
    public void Below_the_opening_level_the_ranking_shows_only_its_closed_state_and_asks_for_nothing()
    {
        PlayerLevel(3);
        var view = OpenFromTheButton(out _);
        Assert.NotNull(view);
        Assert.True(view.closeObj!.ActiveSelf);
        Assert.False(view.openObj!.ActiveSelf);
        Assert.Equal("opens at 4", view.closeTips!.Value);
        Assert.DoesNotContain((ushort)4270, _sent);
        // Level 3 is below the season's 4. A null FreshEvent shows that the closed ranking did not
        // subscribe, so a later group answer would not reach it.
        Assert.Null(LeagueManager.Instance.FreshEvent);
    }

    [Fact]
    public void The_button_opens_the_ranking_which_asks_for_the_group_and_lists_it_with_the_own_row_and_the_progress()
    {
        PlayerLevel(10);
        var view = OpenFromTheButton(out _);
        Assert.Contains((ushort)4270, _sent);
        LeagueManager.Instance.SocketDataDecodeCompleted(16669, Group(10, 9));
        _rig.Client.StepSeconds(0.3);
        Assert.True(view.rankList!.ActiveSelf);
        Assert.Equal("SILVER", view.titleTxt2!.Value);
        // A recycling list: ten rows, fewer cells, and the own ninth row scrolled into the cells on screen.
        Assert.Equal(10, view.rankScrollView!.m_rankDataList.Count);
        Assert.InRange(view.rankScrollView.reusingCells.Count, 1, 9);
        // Index 8 is rank 9 counted from 0. Single also checks that no recycled cell still carries
        // the own-row mark.
        Assert.Equal(8, view.cells.Single(c => c.IsMe()).index);
        // (1500 - 1000) / (3000 - 1000) = 0.25: the bar shows the share of the level's range,
        // while the text shows current and end points as they are.
        Assert.Equal(0.25f, view.slider1!.FillAmount, 3);
        Assert.Equal("1.5K/3K", view.per!.Value);
        // The enter button takes the player to the main dialog.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(view.enterBtn!.SceneObject));
        _rig.Client.StepSeconds(0.5);
        Assert.NotNull(_rig.Client.Engine.Scenes.FindComponent<LeagueMainView>());
    }

    [Fact]
    public void Each_rank_sync_shows_its_rank_and_restarts_the_hide()
    {
        PlayerLevel(10);
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        var enter = room.GetComponentInChildren<LeagueRoomEnter>()!;
        var league = LeagueManager.Instance;
        // The checks allow a hide more than 3 and at most 5.2 seconds after the latest sync. If
        // the first sync's timer were still running, it would have hidden the label before the
        // check at 6 seconds.
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 4, state = LeagueLevelState.Constant });
        _rig.Client.StepSeconds(3);
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 2, state = LeagueLevelState.Up });
        Assert.Equal("2", enter.m_rank!.Value);
        _rig.Client.StepSeconds(3);
        Assert.True(enter.m_rank.SceneObject.ActiveSelf); // 6 s after the first sync, 3 s after the second
        _rig.Client.StepSeconds(2.2);
        Assert.False(enter.m_rank.SceneObject.ActiveSelf);
    }
}
