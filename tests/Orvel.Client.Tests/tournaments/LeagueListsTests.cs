/*
 * Opens the league's main dialog through LeagueManager and checks its two ranking lists, tabs,
 * countdown, own badge and the adjustments per edition. Open sets the player and the league level,
 * opens the dialog and steps the host until the view is there; tests then send rankings with Group
 * or with ready-made data and step again before reading cells. Row and Group build the bytes of
 * ranking message 16669, so those tests also run its decoder. The manager, the player and the
 * edition are shared static state, which the constructor or the test itself sets.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Tests.Table;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Tournaments;

/// <summary>The league's main dialog as the hall opens it: its recycling lists, its tab toggles, the own badge and the
/// per-edition text fixes.</summary>
public sealed class LeagueListsTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly LeagueManager _league;

    public LeagueListsTests()
    {
        LocalizedText.Lookup = key => key;
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        _league = LeagueManager.Instance;
        _league.Send = _ => { };
        _league.LoginLeagueFlag = () => true;
        // Group gives row i the id i × 10, so this player is the third row, "p3".
        LocalPlayer.Instance.UserId = 30;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One player in the wire layout, with numbers low byte first and the name after a two-byte
    /// length. The length counts characters while the name is written as UTF-8, so use plain ASCII
    /// names, shorter than 256 characters.
    /// </summary>
    private static byte[] Row(uint uid, ushort level, ulong point, string nick) =>
        [.. BitConverter.GetBytes(uid), 1, 0, .. BitConverter.GetBytes(level), .. BitConverter.GetBytes(point), 0, 0,
         (byte)nick.Length, 0, .. System.Text.Encoding.UTF8.GetBytes(nick)];

    /// <summary>
    /// Builds a group with ids 10, 20, 30 and so on, and points falling from 4,999, so the rows are
    /// already in ranking order. The default up value of 3 puts the promotion divider after the
    /// third row.
    /// </summary>
    private static MyLeagueData Group(int rows, ushort up = 3, ushort down = 4) =>
        TableWire.Decode(MyLeagueData.DecodeMyLeagueRank, TableWire.Frame(16669,
            [0, 7, 0, .. BitConverter.GetBytes((ushort)5), .. BitConverter.GetBytes(100UL), .. BitConverter.GetBytes(150UL),
             .. BitConverter.GetBytes(200UL), .. BitConverter.GetBytes(up), .. BitConverter.GetBytes(down), .. BitConverter.GetBytes((ushort)rows),
             .. Enumerable.Range(1, rows).SelectMany(i => Row((uint)i * 10, 5, (ulong)(5000 - i), "p" + i))]))!;

    /// <summary>
    /// The player's level and the league's activity have to be in place before the dialog opens,
    /// because its contents are built from them. The frames and the half second let it load and
    /// settle before the view is looked up.
    /// </summary>
    private LeagueMainView Open(ushort level = 5, uint playerLevel = 10)
    {
        LocalPlayer.Instance.playerInfo = new PlayerInfo { Level = (ushort)playerLevel };
        _league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = level, max_openLevel = 21, min_openLevel = 0 });
        _league.OpenLeagueMainView();
        _host.StepFrames(3);
        _host.StepSeconds(0.5);
        return _host.Engine.Scenes.FindComponent<LeagueMainView>()!;
    }

    /// <summary>
    /// The list has 43 entries but at most 20 real cells, which are reused as it scrolls. Dividers
    /// take up an index of their own: p1 to p3 sit at 0 to 2 and the promotion divider at 3.
    /// </summary>
    [Fact]
    public void A_group_of_40_fills_a_recycling_list_with_its_dividers_and_only_the_rows_on_screen_are_cells()
    {
        var view = Open();
        _league.SocketDataDecodeCompleted(16669, Group(40));
        _host.StepFrames(2);
        var list = view.myList!;
        Assert.Equal(40 + 3, list.m_rankDataList.Count);   // the rows and the three zones' dividers
        Assert.Equal(43, list.allEmptyCells.Count);
        Assert.InRange(list.reusingCells.Count, 1, 20);
        var shown = list.Shown().OfType<MyLeagueCell>().OrderBy(c => c.index).ToList();
        Assert.Equal("p1", shown[0].nick!.Value);
        Assert.True(shown[3].tipsNode!.ActiveSelf);   // the promotion divider after the first three
        Assert.False(shown[3].rankNode!.ActiveSelf);
        Assert.True(shown.Single(c => c.index == 2).rankNode!.ActiveSelf);
        Assert.Equal("p3", shown.Single(c => c.index == 2).nick!.Value);   // the own row (uid 30)
        Assert.Equal(shown.Single(c => c.index == 2).selfFontColor, shown.Single(c => c.index == 2).nick!.Color);

        // Far down the list, the own row is scrolled into the cells on screen.
        LocalPlayer.Instance.UserId = 350;
        _league.SocketDataDecodeCompleted(16669, Group(40));
        _host.StepSeconds(0.3);
        var mine = list.Shown().OfType<MyLeagueCell>().Single(c => c.nick!.Value == "p35");
        Assert.Equal(mine.selfFontColor, mine.nick!.Color);
    }

    /// <summary>
    /// Of the 12 ranked players the list holds 9 and starts with "w4", so the first three are left
    /// out of it. A later answer without rows must not empty the list.
    /// </summary>
    [Fact]
    public void An_empty_all_server_ranking_keeps_the_rows_on_screen_and_a_tab_toggle_shows_its_page()
    {
        var view = Open();
        var rows = Enumerable.Range(1, 12).Select(i => new LeagueRankUnitData { rank = i, uid = (uint)(100 + i), nick = "w" + i, level = 5, point = (ulong)(900 - i) }).ToArray();
        _league.SocketDataDecodeCompleted(16670, new MyLeagueData { rankType = MyLeagueData.AllServer, leagueRankDatas = rows });
        _host.Host.Click(_host.Host.ScreenCentre(view.customToggles[1]!.SceneObject));
        _host.StepFrames(3);
        Assert.Equal(1, view.page);
        Assert.True(view.allPage!.ActiveSelf && !view.myPage!.ActiveSelf);
        Assert.Equal(view.customToggles[1]!.m_selecedColor, view.customToggles[1]!.text!.Color);
        Assert.Equal(view.customToggles[0]!.m_unSelecedColor, view.customToggles[0]!.text!.Color);
        Assert.Equal(9, view.allList!.m_rankDataList.Count);
        Assert.Equal("w4", view.allList.Shown().OrderBy(c => c.index).First().nick!.Value);

        view.allList.GetListCallback(new MyLeagueData { rankType = MyLeagueData.AllServer });
        Assert.Equal(9, view.allList.m_rankDataList.Count);
    }

    /// <summary>
    /// 870 s read as 00:14:30 and, 2 s later without a new report, as 00:14:28, so the label counts
    /// by itself. A negative rest is held at zero instead of showing a minus sign.
    /// </summary>
    [Fact]
    public void The_end_of_play_under_a_day_reads_as_a_clock_that_runs_down_between_the_leagues_reports()
    {
        var view = Open();
        view.FreshTime(14 * 60 + 30);
        Assert.Equal("00:14:30", view.timeTxt!.Value);
        _host.StepSeconds(2);
        Assert.Equal("00:14:28", view.timeTxt.Value);
        // A later report sets the running clock again, and one past the end shows 0.
        view.FreshTime(-5);
        _host.StepFrames(2);
        Assert.Equal("00:00:00", view.timeTxt.Value);
    }

    /// <summary>
    /// The answer with err 1 and no rows swaps the countdown and points for the notice, and the
    /// next valid group swaps them back. ActiveInHierarchy is read because hiding a parent hides
    /// the labels too.
    /// </summary>
    [Fact]
    public void While_the_season_is_settled_the_countdown_and_the_points_give_way_to_the_notice_and_come_back_with_the_next_group()
    {
        var view = Open();
        view.FreshTime(0);
        _league.SocketDataDecodeCompleted(16669, new MyLeagueData { err = 1, rankType = 1 });
        _host.StepFrames(1);
        Assert.Equal((false, false, true), (view.timeTxt!.SceneObject.ActiveInHierarchy, view.pointsTxt!.SceneObject.ActiveInHierarchy, view.stateTxt!.SceneObject.ActiveInHierarchy));
        Assert.Equal("League_summaryNotice", view.stateTxt.Value);
        _league.SocketDataDecodeCompleted(16669, Group(10));
        _host.StepFrames(1);
        Assert.Equal((true, true, false), (view.timeTxt.SceneObject.ActiveInHierarchy, view.pointsTxt.SceneObject.ActiveInHierarchy, view.stateTxt.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Levels 3 and 4 lie on either side of the limit for the player's own level, while the league
    /// level stays 5 in both. The badge's icon and its background are opposites, so one of them is
    /// on at a time.
    /// </summary>
    [Theory]
    [InlineData(3u, false)]
    [InlineData(4u, true)]
    public void The_own_badge_shows_from_level_4_and_follows_a_new_level(uint playerLevel, bool shows)
    {
        var view = Open(level: 5, playerLevel: playerLevel);
        var badge = view.myBadge!;
        Assert.Equal(shows, badge.isOpen);
        Assert.Equal(shows, badge.levelIcon!.Enabled);
        Assert.Equal(shows, !badge.bgObj!.ActiveSelf);
    }

    /// <summary>
    /// The font fix covers the Czech and Polish editions, the position fix the Thai one, and the
    /// USA case shows that an edition can have neither.
    /// </summary>
    [Theory]
    [InlineData(Country.CZECH, true, false)]
    [InlineData(Country.POLAND, true, false)]
    [InlineData(Country.THAI, false, true)]
    [InlineData(Country.USA, false, false)]
    public void The_league_font_and_position_fixes_follow_the_edition(Country edition, bool font, bool moved)
    {
        var before = ServerRouteManager.country;
        // Set before Open, since the fixes are applied while the dialog is built. The edition is
        // static, so the finally block puts it back even when an assertion fails, and later tests
        // keep theirs.
        ServerRouteManager.country = edition;
        try
        {
            var view = Open();
            Assert.Equal(font, view.title!.FontName == "NotoSans-Bold");
            var adjust = view.timeTxt!.SceneObject.GetComponent<LeagueAdjustPos>()!;
            Assert.Equal(moved, view.timeTxt.SceneObject.RectTransform.AnchoredPosition == adjust.vector2);
        }
        finally
        {
            ServerRouteManager.country = before;
        }
    }
}
