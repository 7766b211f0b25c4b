using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The calendar on the server's clock: the activity table renews itself (see <see cref="ActivityDesk"/>), a
/// flash sale follows the last one, and a league season is settled once its play and settling time are over.</summary>
public sealed partial class GameLobby
{
    private long _calendarChecked = long.MinValue;

    private void StartCalendar(CalendarOptions calendar)
    {
        LeaguePlaySeconds = Math.Max(60, (long)(calendar.LeagueSeasonDays * 86_400));
        // Settling takes a seventh of the play, at most a day: a week's season settles for a day.
        LeagueSettleSeconds = Math.Min(86_400, LeaguePlaySeconds / 7);
        LeagueLevelFrom = calendar.LeagueLevel;
        LeagueHandPoints = calendar.LeagueHandPoints;
        Activities.UseCalendar(calendar, ServerSeconds);
        TurnCalendar();
    }

    // Once a server second at most: each check reads the books.
    private void PumpCalendar()
    {
        if (Options.Calendar == null || ServerSeconds == _calendarChecked) return;
        _calendarChecked = ServerSeconds;
        TurnCalendar();
    }

    private void TurnCalendar()
    {
        var now = ServerSeconds;
        if (Options.Calendar is not { } calendar) return;
        if (calendar.Opens(ActivityCalendar.FlashSale) && (Store.CurrentFlashSale() is not { } sale || now >= sale.Offer.End))
        {
            var today = now - (now % 86_400 + 86_400) % 86_400;
            var shape = ActivityCalendar.FlashSaleShape;
            OpenFlashSale(shape with { Start = today, End = today + ActivityCalendar.FlashSaleDays * 86_400L });
        }
        if (!LeagueOpen) return;
        var (season, start) = Store.LeagueSeason(now);
        if (now < start + LeaguePlaySeconds) return;
        if (now >= start + LeaguePlaySeconds + LeagueSettleSeconds) EndLeagueSeason();
        else if (_settlingTold != season)
        {
            // Play is over: the players are told the season is being settled; its results come when settling ends.
            _settlingTold = season;
            foreach (var userId in _connectionOfUser.Keys.ToList()) SendTo(userId, LeagueEnding, [1, 0, 0, 0, 0]);
        }
    }

    private long _settlingTold;

    private long _dayOfPump = long.MinValue;
    private readonly Dictionary<uint, long> _rewardDay = [];

    // A player who stays connected over midnight meets the new day as a login would: the day's login bonus and check-in
    // day, the wheel's free spin, the first online-time stage, the day's post and the bot friends' gifts. One who logged
    // in today already had them. The calendar wakes the pump each server second; a quiet lobby without it turns the
    // day at the next request.
    private void PumpDayTurn()
    {
        var day = DayOf(ServerSeconds);
        if (day == _dayOfPump) return;
        _dayOfPump = day;
        foreach (var userId in _connectionOfUser.Keys.ToList())
        {
            if (_rewardDay.GetValueOrDefault(userId, long.MinValue) == day || !_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            var news = DailyRewardsAtLogin(p);
            // The bonus is paid into the account, and the client reads the account's chips from a sync, not from the bonus.
            if (news.Count > 0) SyncChips(p);
            news.AddRange(WheelAndOnlineAtLogin(p));
            foreach (var (command, body) in news) SendTo(userId, command, body);
            if (DailyPost(userId)) SendTo(userId, InboxPush, new WireWriter().U32(2).ToArray());
            BotFriendsGreet(userId);
            _rewardDay[userId] = day;
        }
    }
}
