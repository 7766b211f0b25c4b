namespace Orvel.DevServer.Game;

/// <summary>Request and message numbers of chip gifts and table invitations.</summary>
public static class SocialCommands
{
    public const ushort SendChip = 4111;
    public const ushort SendChipInfo = 16424;
    public const ushort InviteFriend = 4149;
    public const ushort InviteIntoRoom = 16482;
    public const byte UserIdError = 15, CountsError = 16, DailyLimit = 17;
}

/// <summary>A friend as the friends lists show him: his account, whether he is online, and the table he is at.</summary>
public sealed record FriendView(uint UserId, string NickName, byte Sex, long Chips, uint Exp, uint Win, uint Lose, bool Online,
    byte RoomType, uint RoomId, bool IsBot);

/// <summary>Chip gifts, invitations and reports: every amount and limit is checked against the books here, never
/// taken from the client's own rules.</summary>
public sealed partial class GameLobby
{
    /// <summary>What one account may give in chips in one (UTC) day; tests may lower it.</summary>
    public long DailySendLimit { get; set; } = 5_000_000;

    /// <summary>What one account may receive in chips in one (UTC) day; tests may lower it.</summary>
    public long DailyReceiveLimit { get; set; } = 5_000_000;

    /// <summary>The gift bounds of the client's panel, checked again here: the least is 200 away from a table and the
    /// table's big blind (at most 1,000) at one; the most is 100, 1,000 or 10,000 by the giver's chips.</summary>
    public static (long Min, long Max) GiftBounds(long chips, uint? bigBlind)
    {
        long min = bigBlind is { } bb ? Math.Min(bb, 1_000u) : 200;
        long max = chips < 105 ? 100 : chips < 1_050 ? 1_000 : 10_000;
        return (min, min < max ? max : 10_000);
    }

    private byte? SendChip(Profile p, TableRoom? room, byte[] body)
    {
        var r = new Socket.WireReader(body);
        var receiverId = r.U32();
        var amount = r.U32();
        if (r.Failed) return SocialCommands.CountsError;
        if (receiverId == p.UserId || !_profiles.TryGetValue(receiverId, out var to)) return SocialCommands.UserIdError;
        if (room != null && room.Config.RoomType >= 9) return SocialCommands.CountsError;
        var (min, max) = GiftBounds(p.Chips, room?.Config.BigBlind);
        if (amount < min || amount > max || amount > p.Chips) return SocialCommands.CountsError;
        var day = ServerSeconds / 86_400;
        var sameRoom = room != null && _roomOfUser.TryGetValue(receiverId, out var theirs) && theirs == room;
        // A gift to a player seated at this table lands on his stack there, as the table shows it.
        var seat = sameRoom ? room!.Table.FindUser(receiverId) : null;
        var (moved, left, senderChips, receiverChips) = Store.GiveChips(p.UserId, receiverId, amount, day, DailySendLimit, DailyReceiveLimit,
            seat != null ? room!.Config.RoomId : null);
        if (moved == 0) return SocialCommands.DailyLimit;
        p.Chips = senderChips;
        to.Chips = receiverChips;
        if (seat != null) room!.Table.Give(seat.SeatNo, moved);
        var stack = seat?.Shown ?? 0;
        var message = new Socket.WireWriter().U8(sameRoom ? (byte)1 : (byte)0).U32((uint)moved).U32((uint)(amount - moved))
            .U32((uint)Math.Clamp(left, 0, uint.MaxValue)).U64((ulong)senderChips).U64((ulong)receiverChips).U32((uint)Math.Clamp(stack, 0, uint.MaxValue))
            .U32(p.UserId).U32(receiverId).ToArray();
        // The giver, the receiver and the table they play at each hear it once.
        if (room != null) room.Broadcast(SocialCommands.SendChipInfo, message);
        if (room == null || !room.IsMember(p.UserId)) SendTo(p.UserId, SocialCommands.SendChipInfo, message);
        if (room == null || !room.IsMember(receiverId)) SendTo(receiverId, SocialCommands.SendChipInfo, message);
        // The receiver's inbox keeps the gift among the friend messages.
        Store.AddMessage(receiverId, "2", "M", p.UserId, "," + moved.ToString(System.Globalization.CultureInfo.InvariantCulture), SocialSeconds);
        SendTo(receiverId, InboxPush, new Socket.WireWriter().U32(1).ToArray());
        return null;
    }

    // An invitation goes only to a friend who is online (a bot is), and only to the table the inviter sits at.
    private byte? Invite(Profile p, TableRoom? room, byte[] body)
    {
        var r = new Socket.WireReader(body);
        var friendId = r.U32();
        if (r.Failed || room == null || !Store.Friends(p.UserId).Contains(friendId)) return null;
        if (IsBotAccount(friendId)) BotAcceptsInvitation(friendId, room, p.UserId);
        else if (_connectionOfUser.ContainsKey(friendId)) SendTo(friendId, SocialCommands.InviteIntoRoom, InvitationBody(room, p));
        return null;
    }

    /// <summary>Test hook: makes two accounts friends in the friends' book.</summary>
    public void MakeFriends(uint a, uint b)
    {
        lock (_gate) Store.MakeFriends(a, b, ServerSeconds);
    }

    /// <summary>An account's friends with where they are now; bots count as online.</summary>
    public List<FriendView> FriendsOf(uint userId)
    {
        lock (_gate)
        {
            var list = new List<FriendView>();
            foreach (var id in Store.Friends(userId))
            {
                if (!_profiles.TryGetValue(id, out var f)) continue;
                _roomOfUser.TryGetValue(id, out var room);
                list.Add(new FriendView(id, f.NickName, f.Sex, f.Chips, f.Exp, f.Win, f.Lose, f.IsBot || _connectionOfUser.ContainsKey(id),
                    room?.Config.RoomType ?? 0, room?.Config.RoomId ?? 0, f.IsBot));
            }
            return list;
        }
    }

    /// <summary>Files a report unless the reporter has filed <paramref name="limit"/> in the last hour; false when refused.</summary>
    public bool Report(uint reporter, uint reported, int type, string content, int limit = 5)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            if (Store.ReportsSince(reporter, now - 3_600) >= limit) return false;
            Store.AddReport(reporter, reported, type, content, now);
            return true;
        }
    }
}
