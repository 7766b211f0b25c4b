using System.Globalization;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The bots' social life: they answer friend requests, return and send free chips, come to a table they are
/// invited to, and now and then reach out to a person they played with. Everything they do waits a short, varied time,
/// as a person would, and is bounded per day.</summary>
public sealed partial class GameLobby
{
    /// <summary>Friend requests one bot accepts in a day; later ones stay unanswered until the next.</summary>
    public const int BotAcceptsPerDay = 20;

    /// <summary>What bots start towards one person in a day, of each kind: friend requests, messages, gifts at login.</summary>
    public const int BotInitiativesPerDay = 3;

    /// <summary>Table invitations bots send one person in a day.</summary>
    public const int BotInvitesPerDay = 2;

    /// <summary>The share of friend requests a bot accepts; it refuses the others.</summary>
    public const double BotAcceptShare = 0.8;

    private readonly List<(double At, Action Act)> _botPlans = [];
    private readonly Dictionary<(uint Person, uint Bot), double> _playedTogether = [];
    private readonly HashSet<(uint Person, uint Bot)> _playedWith = [];
    private readonly Dictionary<string, int> _botDailyCounts = [];
    private readonly HashSet<uint> _invitationsOnTheirWay = [];
    private double _lastCompanyNote = double.NaN;

    private bool IsBotAccount(uint userId) => _profiles.TryGetValue(userId, out var p) && p.IsBot;

    private bool IsAccount(uint userId) => _profiles.ContainsKey(userId) || Store.Account(userId) != null;

    // Under the gate. A plan runs in a later pump, after a delay between the two bounds.
    private void BotLater(double least, double most, Action act)
    {
        _botPlans.Add((_clock.Now + least + Random.NextDouble() * (most - least), act));
        Touch();
    }

    // Counts one more of a kind today under the limit; false once the limit is reached.
    private bool TakeFromDay(string kind, uint who, int limit)
    {
        if (!DayAllows(kind, who, limit)) return false;
        var key = DayKey(kind, who);
        _botDailyCounts[key] = _botDailyCounts.GetValueOrDefault(key) + 1;
        return true;
    }

    private bool DayAllows(string kind, uint who, int limit) => _botDailyCounts.GetValueOrDefault(DayKey(kind, who)) < limit;

    private string DayKey(string kind, uint who) => string.Create(CultureInfo.InvariantCulture, $"{Today}|{kind}|{who}");

    // Under the gate, at each pump: the plans that are due, then who sits with which bot. Quiet when nothing is planned.
    private bool PumpBotSocial(double now)
    {
        if (_botPlans.Count > 0)
        {
            var due = _botPlans.Where(p => p.At <= now).ToList();
            _botPlans.RemoveAll(p => p.At <= now);
            foreach (var (_, act) in due) act();
        }
        NoteCompany(now);
        return _botPlans.Count == 0;
    }

    // Every ten seconds each person at a table is noted as playing with the bots beside him; a bot that has played long
    // enough with him may reach out, and a bot friend he played with may invite him to its table while he is off the
    // tables: one invitation on its way at a time, counted against the day once it is sent.
    private void NoteCompany(double now)
    {
        // The same sum as the pump's due time, so that a pump at that time notes.
        if (!double.IsNaN(_lastCompanyNote) && now < _lastCompanyNote + 10) return;
        var elapsed = double.IsNaN(_lastCompanyNote) ? 0 : now - _lastCompanyNote;
        _lastCompanyNote = now;
        foreach (var room in _rooms.Values)
        {
            if (!room.SeatsPeopleAmongBots) continue;
            var (people, bots) = room.SeatedCompany();
            foreach (var person in people)
                foreach (var bot in bots)
                {
                    _playedWith.Add((person, bot));
                    var together = _playedTogether.GetValueOrDefault((person, bot)) + elapsed;
                    if (together < Options.BotOutreachAfter)
                    {
                        _playedTogether[(person, bot)] = together;
                        continue;
                    }
                    _playedTogether[(person, bot)] = 0;
                    if (Random.NextDouble() < 0.5) ReachOut(bot, person);
                }
        }
        foreach (var person in _connectionOfUser.Keys.Where(id => !_roomOfUser.ContainsKey(id) && !IsBotAccount(id)).ToList())
            foreach (var bot in _playedWith.Where(w => w.Person == person).Select(w => w.Bot).ToList())
                if (Random.NextDouble() < 0.3 && _roomOfUser.TryGetValue(bot, out var table) && table.Config.RoomType is >= 1 and <= 5
                    && Store.AreFriends(bot, person) && !_invitationsOnTheirWay.Contains(person) && DayAllows("invite", person, BotInvitesPerDay))
                {
                    _invitationsOnTheirWay.Add(person);
                    BotLater(1, 5, () => BotInvites(bot, person));
                }
    }

    /// <summary>A bot turns to a person it played with: a friend request when they are not friends yet, else a message;
    /// each kind within its day's bound.</summary>
    internal void ReachOut(uint bot, uint person)
    {
        if (!IsBotAccount(bot) || !Store.IsPlayer(person)) return;
        if (!Store.AreFriends(bot, person))
        {
            if (TakeFromDay("request", person, BotInitiativesPerDay)) BotLater(5, 40, () => RequestFriend(bot, person));
        }
        else if (TakeFromDay("note", person, BotInitiativesPerDay)) BotLater(5, 40, () => BotNote(bot, person));
    }

    // A bot that stood up or a person who sat down meanwhile sends nothing and leaves the day's invitations as they were.
    private void BotInvites(uint bot, uint person)
    {
        _invitationsOnTheirWay.Remove(person);
        if (!_roomOfUser.TryGetValue(bot, out var table) || table.Config.RoomType is not (>= 1 and <= 5)
            || !_connectionOfUser.ContainsKey(person) || _roomOfUser.ContainsKey(person)) return;
        if (!TakeFromDay("invite", person, BotInvitesPerDay)) return;
        SendTo(person, SocialCommands.InviteIntoRoom, InvitationBody(table, ProfileOf(bot)));
    }

    private void BotNote(uint bot, uint person)
    {
        var notes = SocialTexts.BotNotes(Activities.Edition);
        var line = ProfileOf(bot).NickName + ": " + notes[Random.Next(notes.Count)];
        Store.AddMessage(person, "6", "", bot, line, SocialSeconds);
        SendTo(person, InboxPush, new WireWriter().U32(1).ToArray());
    }

    // A request a person sent to a bot: after a while it accepts, or now and then refuses; past its day's accepts the
    // request waits.
    private void BotAnswersRequest(uint bot, uint person) => BotLater(4, 15, () =>
    {
        if (Store.Inbox(bot).Find(m => m is { Type: "1", Value: "REQ" } && m.Fid == person) is not { } request) return;
        var accept = Random.NextDouble() < BotAcceptShare;
        if (accept && !TakeFromDay("accept", bot, BotAcceptsPerDay)) return;
        if (accept) AcceptRequest(bot, (uint)request.Id);
        // Answered either way, as a person's inbox drops the request once it is answered.
        Store.DeleteMessage(bot, request.Id);
    });

    // The bot collects a person's free chips and sends the day's back.
    private void BotReturnsGift(uint bot, uint person, long giftId) => BotLater(5, 25, () =>
    {
        CollectGift(bot, giftId);
        SendGift(bot, person);
    });

    // At a person's login each bot friend may send him the day's free chips, within the day's initiatives.
    private void BotFriendsGreet(uint person)
    {
        if (!Store.IsPlayer(person)) return;
        foreach (var friend in Store.Friends(person))
        {
            if (!IsBotAccount(friend) || Random.NextDouble() >= 0.5) continue;
            if (Store.Gifts(person).Exists(g => g.Sender == friend && g.Day == Today)) continue;
            if (!TakeFromDay("gift", person, BotInitiativesPerDay)) return;
            BotLater(10, 60, () => SendGift(friend, person));
        }
    }

    // A person invited a bot friend to his table: a bot that sits nowhere keeps itself and a seat free, comes after a
    // while and takes the seat.
    private void BotAcceptsInvitation(uint bot, TableRoom table, uint person)
    {
        if (_roomOfUser.ContainsKey(bot) || SitAndGoBusy(bot) || ChampionshipBusy(bot)) return;
        if (!TakeFromDay("join", bot, BotAcceptsPerDay) || !_botsComing.Add(bot)) return;
        table.SeatsHeld++;
        BotLater(3, 10, () =>
        {
            _botsComing.Remove(bot);
            table.SeatsHeld--;
            if (!_roomOfUser.ContainsKey(bot) && table.IsMember(person)) table.SeatInvitedBot(ProfileOf(bot), _clock.Now);
        });
    }

    /// <summary>Bots on their way to a table they were invited to: no other table takes them meanwhile.</summary>
    private readonly HashSet<uint> _botsComing = [];

    private static byte[] InvitationBody(TableRoom table, Profile inviter)
    {
        var c = table.Config;
        return new WireWriter().U8(c.RoomType).U32(c.RoomId).U32(c.SmallBlind).U32(inviter.UserId).Text("").Text(inviter.NickName).U32(0).U32(0).ToArray();
    }
}
