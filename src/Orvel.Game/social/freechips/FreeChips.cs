using System.Globalization;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Wire.Amf;

namespace Orvel.Social.FreeChips;

/// <summary>The state of one free-chip row.</summary>
public enum FreeChipsStatus
{
    ReceiveAndSend = 0,
    OnlyReceive = 1,
    OnlySend = 2,
    Receive = 3,
    Send = 4,
}

/// <summary>One row of the free-chip page: a friend with a gift id and what can be done today.</summary>
public class FreeChipsItem : FriendItem
{
    public int freeChipsId { get; set; }
    public FreeChipsStatus freeChipsStatus { get; set; }

    internal T CopyFriend<T>(FriendItem f, int giftId, FreeChipsStatus status) where T : FreeChipsItem
    {
        var item = (T)this;
        item.userId = f.userId;
        item.nickName = f.nickName;
        item.totleMoney = f.totleMoney;
        item.uType = f.uType;
        item.gender = f.gender;
        item.lastLoginTime = f.lastLoginTime;
        item.facebookId = f.facebookId;
        item.freeChipsId = giftId;
        item.freeChipsStatus = status;
        return item;
    }
}

/// <summary>A gift sent to the player.</summary>
public sealed class ReceiveItem : FreeChipsItem
{
    public int senderUid { get; set; }
}

/// <summary>A gift the player sent today, or a friend he may still send to.</summary>
public sealed class SendItem : FreeChipsItem
{
    public int sendedUid { get; set; }
}

/// <summary>The free-chip exchange's state: the page's rows in order and the collects left today.</summary>
public sealed class FriendsFreeChipsInfo
{
    public List<FreeChipsItem> freeChipsList { get; set; } = [];
    public int todayRemainAmount { get; set; }
}

public sealed record SendFreeChipsResult(int receiveUid, long gameMoney);

public sealed record ReceiveFreeChipsResult(int sendUid, long gameMoney);

/// <summary>Builds the rows of one gift-list answer.</summary>
public sealed class FriendsFreeChipsDecode
{
    /// <summary>Three to seven days since the last login: the first bucket of the send-only rows.</summary>
    public const long NearAge = 259_200, FarAge = 604_800;

    public List<ReceiveItem> receiveList { get; } = [];
    public List<SendItem> sendList { get; } = [];
    public List<ReceiveItem> receiveFreeChipsList { get; } = [];
    public List<SendItem> sendFreeChipsList { get; } = [];
    public List<FreeChipsItem> rAndsList { get; } = [];
    public List<FreeChipsItem> onlyReceiveList { get; } = [];
    public List<FreeChipsItem> onlySendList { get; } = [];
    public List<FreeChipsItem> friendsFreeChipsList { get; } = [];

    /// <summary>The rows of <paramref name="data"/> against <paramref name="friends"/>; <paramref name="nowUnix"/> ages the send-only rows.</summary>
    /// <exception cref="AmfMalformedException">A value is not a number.</exception>
    public List<FreeChipsItem> DecodeData(Dictionary<string, object?> data, IReadOnlyList<FriendItem> friends, FriendsFreeChipsInfo info, long nowUnix)
    {
        info.todayRemainAmount = AmfRead.AsInt32(data.GetValueOrDefault("today_remain_amount"));
        foreach (var d in AmfRead.Rows(data.GetValueOrDefault("receive")))
        {
            receiveList.Add(new ReceiveItem { freeChipsId = AmfRead.AsInt32(d.GetValueOrDefault("id")), senderUid = AmfRead.AsInt32(d.GetValueOrDefault("send_uid")) });
        }
        foreach (var d in AmfRead.Rows(data.GetValueOrDefault("send")))
        {
            sendList.Add(new SendItem { freeChipsId = AmfRead.AsInt32(d.GetValueOrDefault("id")), sendedUid = AmfRead.AsInt32(d.GetValueOrDefault("receive_uid")) });
        }
        var copy = new List<FriendItem>(friends);
        foreach (var f in friends)
            foreach (var r in receiveList)
                if (r.senderUid == unchecked((int)f.userId))
                    receiveFreeChipsList.Add(new ReceiveItem { senderUid = r.senderUid }.CopyFriend<ReceiveItem>(f, r.freeChipsId, FreeChipsStatus.Receive));
        for (var i = 0; i < sendList.Count; i++)
        {
            var s = sendList[i];
            for (var j = copy.Count - 1; j >= 0; j--)
            {
                if (unchecked((int)copy[j].userId) != s.sendedUid) continue;
                sendList[i] = new SendItem { sendedUid = s.sendedUid }.CopyFriend<SendItem>(copy[j], s.freeChipsId, FreeChipsStatus.Send);
                copy.RemoveAt(j);
                break;
            }
        }
        foreach (var f in copy) sendFreeChipsList.Add(new SendItem().CopyFriend<SendItem>(f, 0, FreeChipsStatus.Send));

        for (var i = sendFreeChipsList.Count - 1; i >= 0; i--)
        {
            var row = sendFreeChipsList[i];
            if (receiveFreeChipsList.Find(r => r.userId == row.userId) is not { } gift) continue;
            row.freeChipsStatus = FreeChipsStatus.ReceiveAndSend;
            row.freeChipsId = gift.freeChipsId;
            rAndsList.Add(row);
        }
        friendsFreeChipsList.AddRange(ByLastLogin(rAndsList));
        for (var i = sendList.Count - 1; i >= 0; i--)
        {
            var sent = sendList[i];
            if (sent.userId == 0 || receiveFreeChipsList.Find(r => r.userId == sent.userId) is not { } gift) continue;
            gift.freeChipsStatus = FreeChipsStatus.OnlyReceive;
            if (!onlyReceiveList.Contains(gift)) onlyReceiveList.Add(gift);
        }
        friendsFreeChipsList.AddRange(ByLastLogin(onlyReceiveList));
        for (var i = sendFreeChipsList.Count - 1; i >= 0; i--)
        {
            var row = sendFreeChipsList[i];
            if (receiveFreeChipsList.Exists(r => r.userId == row.userId)) continue;
            row.freeChipsStatus = FreeChipsStatus.OnlySend;
            onlySendList.Add(row);
        }
        var ages = onlySendList.Select(r => Age(r.lastLoginTime, nowUnix)).ToList();
        friendsFreeChipsList.AddRange(onlySendList.Where((_, i) => ages[i] is >= NearAge and <= FarAge));
        friendsFreeChipsList.AddRange(onlySendList.Where((_, i) => ages[i] < NearAge));
        friendsFreeChipsList.AddRange(onlySendList.Where((_, i) => ages[i] > FarAge));
        info.freeChipsList = friendsFreeChipsList;
        return friendsFreeChipsList;
    }

    // Newest login text first; the sort keeps equal ones in order.
    private static IEnumerable<FreeChipsItem> ByLastLogin(List<FreeChipsItem> rows) =>
        rows.OrderByDescending(r => r.lastLoginTime ?? "", StringComparer.Ordinal);

    /// <summary>Whole seconds since a last-login text ("yyyy-MM-dd HH:mm:ss", UTC); an unreadable one counts as long ago.</summary>
    public static long Age(string? lastLoginTime, long nowUnix) =>
        DateTime.TryParse(lastLoginTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)
            ? nowUnix - new DateTimeOffset(t, TimeSpan.Zero).ToUnixTimeSeconds()
            : long.MaxValue;
}
