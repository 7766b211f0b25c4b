/*
 * Answers the social calls of the gateway: friends, world ranking, inbox, push token and gifts of
 * free chips. Install registers one handler per call, and the handlers share the lobby, its store
 * and an in-memory map of push tokens through their closures. A handler checks its arguments
 * first, then reads or changes the books through the store or the lobby, and shapes the result
 * into dictionaries whose numbers mostly travel as text. Friend, Online and Inbox build the larger
 * answers, while Number and T convert values on the way in and out.
 */
using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>The friends, ranking, inbox and free-chip calls, answered from the lobby's books.</summary>
/// <remarks>The caller is the token's player; an id or amount in the parameters is checked against the books.</remarks>
public static class SocialService
{
    /// <summary>
    /// Formats with the invariant culture, so the digits and sign do not depend on the host's
    /// regional settings.
    /// </summary>
    private static string T(long v) => v.ToString(CultureInfo.InvariantCulture);

    public static void Install(AmfGateway gateway, GameLobby lobby, Action<string>? log = null)
    {
        var store = lobby.Store;
        // One token per user: a later call replaces the earlier one, and the map is gone when the
        // process ends.
        var tokens = new System.Collections.Concurrent.ConcurrentDictionary<uint, string>();
        gateway.Register("OrvelUser.getFriends", c => AmfAnswer.Ok(store.Friends(c.UserId).Select(f => (object?)Friend(lobby, f)).ToList()));
        gateway.Register("OrvelUser.onlineFriends", c => AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["friends"] = store.Friends(c.UserId).Where(lobby.IsOnline).Select(f => (object?)Online(lobby, f)).ToList(),
        }));
        gateway.Register("OrvelUser.deleteFriends", c =>
        {
            if (c.Arguments.Count == 0 || c.Arguments[0] is not List<object?> ids) return AmfAnswer.Error(AmfAnswer.BadParameters, "ids must be an array");
            // Only strings of plain digits that fit a uint survive; anything else becomes 0 and is
            // dropped, so one bad entry does not refuse the whole call. For example "12", "x",
            // "0", "-3" leaves just 12.
            var list = ids.Select(i => uint.TryParse(i as string, NumberStyles.None, CultureInfo.InvariantCulture, out var u) ? u : 0).Where(u => u != 0).ToList();
            store.Unfriend(c.UserId, list);
            return AmfAnswer.Ok();
        });
        // The order and the cut at 20 come from the store, while the chips shown are looked up per
        // player in the lobby.
        gateway.Register("OrvelUser.getWorldRanking", _ => AmfAnswer.Ok(store.Richest(20).Select(r => (object?)new Dictionary<string, object?>
        {
            ["experience"] = T(r.Exp), ["gamegold"] = "0", ["gamemoney"] = T(lobby.ChipsOfPlayer(r.UserId)), ["gender"] = "female", ["id"] = T(r.UserId),
            ["lastlogintime"] = lobby.LastLogin(r.UserId), ["level"] = T(LevelTable.LevelOf(r.Exp)), ["lose"] = T(r.Lose), ["nickname"] = r.Nick,
            ["username"] = "", ["utype"] = "1", ["win"] = T(r.Win),
        }).ToList()));
        gateway.Register("OrvelUser.getMessage", c => AmfAnswer.Ok(new Dictionary<string, object?> { ["message"] = Inbox(lobby, c.UserId) }));
        gateway.Register("OrvelUser.updateMobilePushToken", c =>
        {
            if (c.Text(0) is not { Length: > 0 } token) return AmfAnswer.Error(AmfAnswer.BadParameters, "no token");
            tokens[c.UserId] = token;
            return AmfAnswer.Ok();
        });
        // A fixed answer with an empty message; the books are not touched.
        gateway.Register("OrvelPushCallback.claim", c => AmfAnswer.Ok(new Dictionary<string, object?> { ["message"] = "" }));
        gateway.Register("OrvelSocial.getFreeMoneyList", c =>
        {
            var gifts = store.Gifts(c.UserId);
            // Read once, so the remaining collects and the sent list refer to the same day even if
            // the date turns during the call.
            var today = lobby.Today;
            // Received gifts are listed whatever day they were sent, as long as they are
            // uncollected and the sender is still a friend; sent gifts are today's only. The
            // remaining count stops at 0.
            return AmfAnswer.Ok(new Dictionary<string, object?>
            {
                ["today_remain_amount"] = T(Math.Max(0, GameLobby.DailyCollects - store.CollectedOn(c.UserId, today))),
                ["receive"] = gifts.Where(g => g.Receiver == c.UserId && !g.Collected && store.AreFriends(c.UserId, g.Sender))
                    .Select(g => (object?)new Dictionary<string, object?> { ["id"] = T(g.Id), ["send_uid"] = T(g.Sender) }).ToList(),
                ["send"] = gifts.Where(g => g.Sender == c.UserId && g.Day == today)
                    .Select(g => (object?)new Dictionary<string, object?> { ["id"] = T(g.Id), ["receive_uid"] = T(g.Receiver) }).ToList(),
            });
        });
        gateway.Register("OrvelSocial.sendFreeMoney", c =>
        {
            if (Number(c, 0) is not { } to) return AmfAnswer.Error(AmfAnswer.BadParameters, "uid must be a number");
            // The lobby decides whether the gift may be sent; null means nothing to report but the
            // refusal, so the log line is reached only after success.
            if (lobby.SendGift(c.UserId, (uint)to) is null) return AmfAnswer.Error(-3, "not a friend, or already sent today");
            log?.Invoke($"free chips: {c.UserId} -> {to}");
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["gamemoney"] = T(GameLobby.GiftChips), ["receive_uid"] = T(to) });
        });
        gateway.Register("OrvelSocial.receiveFreeMoney", c =>
        {
            if (Number(c, 0) is not { } id) return AmfAnswer.Error(AmfAnswer.BadParameters, "id must be a number");
            // The caller's id goes along with the gift id, and the amount and sender in the answer
            // come from the gift the lobby returns.
            if (lobby.CollectGift(c.UserId, id) is not { } gift) return AmfAnswer.Error(-3, "no such gift, or the day's collects are used");
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["gamemoney"] = T(gift.Amount), ["send_uid"] = T(gift.Sender) });
        });
    }

    /// <summary>
    /// Accepts a whole double from 0 to uint.MaxValue or a string of digits only, and gives null
    /// for a missing argument or anything else. So 5.0 and "5" give 5, while 5.5, "-5" and "" give
    /// null.
    /// </summary>
    private static long? Number(AmfCall c, int index) => index < c.Arguments.Count ? c.Arguments[index] switch
    {
        double d when d == Math.Floor(d) && d is >= 0 and <= uint.MaxValue => (long)d,
        string s when long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    } : null;

    /// <summary>
    /// An id without an account still yields a full entry, with experience 0 and an empty nickname.
    /// Rounds are wins, losses and discards together, added as 64-bit values: 10, 20 and 5 give
    /// "35".
    /// </summary>
    private static Dictionary<string, object?> Friend(GameLobby lobby, uint id)
    {
        var a = lobby.Store.Account(id);
        var records = lobby.Store.RecordsOf(id);
        var (win, lose, discard) = lobby.HandCounts(id);
        return new()
        {
            ["utype"] = "1", ["experience"] = T(a?.Exp ?? 0), ["gamegold"] = "0", ["gamemoney"] = T(lobby.ChipsOfPlayer(id)), ["gender"] = "female",
            ["id"] = T(id), ["lastlogintime"] = lobby.LastLogin(id), ["isfacebook"] = "0", ["level"] = T(LevelTable.LevelOf(a?.Exp ?? 0)),
            ["lose"] = T(lose), ["nickname"] = a?.Nick ?? "", ["roomid"] = "0", ["rounds"] = T((long)win + lose + discard), ["username"] = "",
            ["win"] = T(win),
            ["maxwinmoney"] = T(records.MaxWin), ["bestwin"] = records.BestHand,
        };
    }

    /// <summary>
    /// A friend who is online but at no table gets 0 for the room, its type and both blinds.
    /// </summary>
    private static Dictionary<string, object?> Online(GameLobby lobby, uint id)
    {
        var a = lobby.Store.Account(id);
        var table = lobby.TableOf(id);
        var (_, lose, discard) = lobby.HandCounts(id);
        return new()
        {
            ["big_blind"] = T((long)(table?.Big ?? 0)), ["discard"] = T(discard), ["experience"] = T(a?.Exp ?? 0), ["fid"] = T(id),
            ["gamemoney"] = T(lobby.ChipsOfPlayer(id)), ["is_match"] = "0", ["is_private_room"] = "0", ["level"] = T(LevelTable.LevelOf(a?.Exp ?? 0)),
            ["lose"] = T(lose), ["max_carrying"] = "0", ["nickname"] = a?.Nick ?? "", ["room_type"] = table == null ? "0" : T(table.Value.Type),
            ["roomid"] = T(table?.RoomId ?? 0), ["small_blind"] = T((long)(table?.Small ?? 0)), ["title"] = "", ["username"] = "", ["utype"] = "1",
            ["gender"] = "female",
        };
    }

    private static List<object?> Inbox(GameLobby lobby, uint userId)
    {
        var store = lobby.Store;
        // Reading the inbox can write to it: when StartInbox answers true the welcome is added
        // before the list is read, so this same answer already carries it.
        if (store.StartInbox(userId)) store.AddMessage(userId, "6", "", 0, PostLoginServices.WelcomeTextFor(lobby.Activities.Edition), lobby.SocialSeconds);
        // A prize message has no delete button and the list keeps no claimed mark, so once claimed it leaves the list.
        return store.Inbox(userId).Where(m => !(m.Claimed && m.Type is "8" or "9")).Take(AmfInboxLimit).Select(m =>
        {
            var e = new Dictionary<string, object?>
            {
                ["fid"] = T(m.Fid), ["id"] = T(m.Id), ["msg"] = m.Msg, ["status"] = m.Claimed ? "1" : "0", ["time"] = T(m.Time), ["type"] = m.Type,
                ["uid"] = T(userId), ["utype"] = "1", ["value"] = m.Value,
            };
            // Sender fields are added only for a message with a non-zero sender id.
            if (m.Fid != 0)
            {
                e["f_utype"] = "1";
                e["f_nickname"] = store.Account(m.Fid)?.Nick ?? "";
            }
            // The cast makes the result a List<object?>; a list of dictionaries would not convert
            // to the return type.
            return (object?)e;
        }).ToList();
    }

    /// <summary>
    /// Applied after claimed prizes are filtered out, so they use up no places: of 60 messages with
    /// 15 claimed prizes, the other 45 are all sent.
    /// </summary>
    private const int AmfInboxLimit = 50;
}
