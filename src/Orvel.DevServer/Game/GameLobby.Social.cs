using System.Globalization;
using System.Text.Json;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>Friends, the inbox and the free-chip gifts: the socket requests and what the AMF services ask of the books.</summary>
/// <remarks>Every amount comes from the books or from these rules, never from the client: a gift is worth
/// <see cref="GiftChips"/>, a player collects at most <see cref="DailyCollects"/> a day, and a prize is what its message
/// carries. A request goes between two accounts that are not friends yet, at least one of them a person.</remarks>
public sealed partial class GameLobby
{
    public const ushort AddFriend = 4107, DeleteMessages = 4117, InviteFriend = 4149, ClaimPrize = 4241, FriendDetails = 4295;
    public const ushort InboxPush = 16413, FreeChipsPush = 16615, PrizeResult = 16627, AlreadySent = 16658, DetailsReply = 16720;
    public const long GiftChips = 2_000;
    public const int DailyCollects = 5;

    /// <summary>Test hook: the social books' wall clock (gift days, message times); the game clock's when null.</summary>
    public DateTime? SocialTime { get; set; }

    private DateTime SocialNow => SocialTime ?? _clock.UtcNow;

    public string Today => SocialNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public long SocialSeconds => new DateTimeOffset(SocialNow, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The last login of each player, for the friend lists.</summary>
    private readonly Dictionary<uint, DateTime> _lastLogin = [];

    internal void NoteLogin(uint userId)
    {
        _lastLogin[userId] = SocialNow;
        DailyPost(userId);
        BotFriendsGreet(userId);
    }

    public string LastLogin(uint userId) =>
        (_lastLogin.TryGetValue(userId, out var t) ? t : SocialNow.AddDays(-30)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Connected now; a bot is always about.</summary>
    public bool IsOnline(uint userId)
    {
        lock (_gate) return _connectionOfUser.ContainsKey(userId) || IsBotAccount(userId);
    }

    /// <summary>Where an online player sits: room type, room id and blinds; null off the tables.</summary>
    public (byte Type, uint RoomId, ulong Small, ulong Big)? TableOf(uint userId)
    {
        lock (_gate)
            return _roomOfUser.TryGetValue(userId, out var r) ? (r.Config.RoomType, r.Config.RoomId, r.Config.SmallBlind, r.Config.BigBlind) : null;
    }

    private bool HandleSocial(Profile p, ushort command, byte[] body)
    {
        var r = new WireReader(body);
        switch (command)
        {
            case AddFriend:
                var type = r.U8();
                if (body.Length == 5)
                {
                    var msgId = r.U32();
                    if (!r.Failed && type == 2) AcceptRequest(p.UserId, msgId);
                }
                else
                {
                    r.U32();
                    var other = r.U32();
                    if (!r.Failed && type == 1) RequestFriend(p.UserId, other);
                }
                return true;
            case DeleteMessages:
                for (var i = 0; i + 4 <= body.Length; i += 4) Store.DeleteMessage(p.UserId, BitConverter.ToUInt32(body, i));
                // The client asks for the list over HTTP as it sends this, so its answer may predate the deletion:
                // a bare inbox push makes it ask again once the messages are gone.
                SendTo(p.UserId, InboxPush, new WireWriter().U32((uint)Store.Inbox(p.UserId).Count).ToArray());
                return true;
            case ClaimPrize:
                var id = r.U32();
                var paid = r.Failed ? null : Store.ClaimPrize(p.UserId, id);
                if (paid is { } chips) p.Chips += chips;
                SendTo(p.UserId, PrizeResult, new WireWriter().U8((byte)(paid == null ? 1 : 0)).U16(paid == null ? (ushort)0 : (ushort)1)
                    .Raw(paid == null ? [] : new WireWriter().U32(1).U32((uint)paid.Value).ToArray()).ToArray());
                return true;
            case FriendDetails:
                var friend = r.U32();
                SendTo(p.UserId, DetailsReply, Details(r.Failed ? 0 : friend));
                return true;
            default:
                return false;
        }
    }

    private static string RequesterJson(Profile p) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["gender"] = (int)p.Sex, ["uid"] = p.UserId, ["utype"] = 1, ["fbid"] = "", ["nick"] = p.NickName,
    });

    /// <summary>A friend request from one account to another that is not his friend yet, once until answered; a bot
    /// asked answers by itself.</summary>
    public bool RequestFriend(uint from, uint to)
    {
        lock (_gate)
        {
            if (from == to || !IsAccount(from) || !IsAccount(to) || Store.AreFriends(from, to)) return false;
            if (!Store.IsPlayer(from) && !Store.IsPlayer(to)) return false;
            if (Store.Inbox(to).Exists(m => m.Type == "1" && m.Value == "REQ" && m.Fid == from))
            {
                SendTo(from, AlreadySent, []);
                return false;
            }
            var sender = ProfileOf(from);
            var id = Store.AddMessage(to, "1", "REQ", from, "," + "", SocialSeconds);
            SendTo(to, InboxPush, new WireWriter().U32(1).U16(1).U32((uint)id).Text(RequesterJson(sender)).ToArray());
            if (IsBotAccount(to)) BotAnswersRequest(to, from);
            return true;
        }
    }

    /// <summary>Accepts the request in one of the player's inbox messages: both become friends, the requester hears of it.</summary>
    public bool AcceptRequest(uint userId, uint msgId)
    {
        lock (_gate)
        {
            if (Store.Message(userId, msgId) is not { Type: "1", Value: "REQ" } request || !IsAccount(request.Fid)) return false;
            Store.MakeFriends(userId, request.Fid, SocialSeconds);
            var me = ProfileOf(userId);
            var id = Store.AddMessage(request.Fid, "2", "P", userId, ",", SocialSeconds);
            SendTo(request.Fid, InboxPush, new WireWriter().U32(1).U16(2).U32((uint)id).Text(RequesterJson(me)).ToArray());
            return true;
        }
    }

    // The live record of an account that played this run (the table's seat record reads the same one), else its row.
    private Profile ProfileOf(uint userId)
    {
        if (_profiles.TryGetValue(userId, out var p)) return p;
        var a = Store.Account(userId);
        return new Profile(userId, a?.Nick ?? "Player " + userId, false)
        {
            Chips = a?.Chips ?? 0, Exp = a?.Exp ?? 0, Win = a?.Win ?? 0, Lose = a?.Lose ?? 0, Discard = a?.Discard ?? 0,
        };
    }

    private byte[] Details(uint friend)
    {
        if (!IsAccount(friend)) return new WireWriter().U8(1).U16(0).ToArray();
        var a = ProfileOf(friend);
        var records = Store.RecordsOf(friend);
        var json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["uid"] = friend, ["level"] = LevelTable.LevelOf(a.Exp), ["experience"] = a.Exp, ["win"] = a.Win, ["lose"] = a.Lose, ["discard"] = a.Discard,
            ["gamemoney"] = a.Chips, ["utype"] = 1, ["pic"] = 0, ["username"] = "", ["nickname"] = a.NickName, ["gender"] = 1,
            ["max_win"] = records.MaxWin, ["besthand"] = records.BestHand, ["league_level"] = 0,
        });
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        return new WireWriter().U8(0).U16((ushort)bytes.Length).Raw(bytes).ToArray();
    }

    /// <summary>A gift of the day's free chips to a friend, once a day per friend; the gift's id, or null when refused.</summary>
    public long? SendGift(uint sender, uint receiver)
    {
        lock (_gate)
        {
            if (!Store.AreFriends(sender, receiver)) return null;
            var id = Store.SendGift(sender, receiver, Today, GiftChips);
            if (id == null) return null;
            SendTo(receiver, FreeChipsPush, new WireWriter().U32(sender).U32((uint)GiftChips).ToArray());
            if (IsBotAccount(receiver) && Store.IsPlayer(sender)) BotReturnsGift(receiver, sender, id.Value);
            return id;
        }
    }

    /// <summary>Collects a gift sent to the player within the day's limit: the chips go to his account in the books.</summary>
    public GiftRow? CollectGift(uint userId, long giftId)
    {
        lock (_gate)
        {
            var gift = Store.Collect(userId, giftId, Today, DailyCollects);
            if (gift == null || !_profiles.TryGetValue(userId, out var p)) return gift;
            p.Chips += gift.Amount;
            // The answer names the gift's amount, not the balance: the hall's chips come from the books.
            SyncChips(p);
            return gift;
        }
    }

    /// <summary>Test hook: an inbox message carrying chips to claim, announced to the player.</summary>
    public long SendPrizeMessage(uint userId, string text, long chips)
    {
        lock (_gate)
        {
            var id = Store.AddMessage(userId, "9", "", 0, text, SocialSeconds, chips);
            SendTo(userId, InboxPush, new WireWriter().U32(1).ToArray());
            return id;
        }
    }

    /// <summary>Test hook: a real (not bot) account that is not connected, for a second player's side of a test.</summary>
    public uint AddTestPlayer(uint userId, string nick, long chips)
    {
        lock (_gate)
        {
            _profiles[userId] = Store.GetOrCreate(userId, nick, false, chips);
            return userId;
        }
    }

    /// <summary>Test hook: a player's inbox as the books hold it, newest first.</summary>
    public List<InboxRow> InboxOf(uint userId) => Store.Inbox(userId);

    /// <summary>Test hook: the gifts a player sent or received.</summary>
    public List<GiftRow> GiftsOf(uint userId) => Store.Gifts(userId);

    public bool AreFriends(uint a, uint b) => Store.AreFriends(a, b);

    /// <summary>A player's chips as the books and the server hold them.</summary>
    public long ChipsOfPlayer(uint userId)
    {
        lock (_gate) return ProfileOf(userId).Chips;
    }
}
