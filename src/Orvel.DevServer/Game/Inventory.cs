using System.Globalization;
using System.Xml.Linq;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Login;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>A gift of the catalogue as the server sells it.</summary>
public sealed record GiftOffer(uint Id, int Days, long SellMoney, long SellGold, bool Offered);

/// <summary>The profile and inventory behind the socket and the user, bank and props calls: renames, the bag and its
/// cards, gifts bought and worn, coupons and the safebox, every figure from the books.</summary>
/// <remarks>Runs under the lobby's lock (socket requests come with it; the AMF calls take it). Amounts the client names
/// are checked against the books; prices come from the server's own catalogue.</remarks>
public sealed partial class Inventory(GameLobby lobby)
{
    public const ushort ReqPropListNew = 4213, ReqActivateProp = 4167, ReqBuyObjects = 4113, ReqChangeProp = 4115, ReqWearFlag = 4214,
        ReqRechargeCoupon = 4242, ReqUserBank = 4186;
    public const ushort PropDataNew = 16581, ActivateResult = 16510, BuyResult = 16430, WearGift = 16431, SendGift = 16432,
        WearPropSync = 16583, CouponData = 16628, SaveGetChipsResult = 16542;
    public const byte KindVip = 1, KindExp = 2, KindGift = 3, KindEmoticon = 4, KindVipExp = 7, KindTicket = 8, KindCoupon = 9;
    public const long VipCardSeconds = 30 * 86_400, ExpCardSeconds = 7 * 86_400;
    public const int MaxNickLength = 50;

    /// <summary>How long a bag card runs once activated: its catalogue's days (a "1 day" card one day, not a week);
    /// the kind's usual length for a card the catalogue does not know.</summary>
    public long CardSeconds(uint userId, long mysqlId, byte kind)
    {
        var item = Store.Bag(userId).Find(i => i.MysqlId == mysqlId && i.Kind == kind);
        return item != null && Cards.TryGetValue((kind, item.ItemId), out var card) && card.Days > 0
            ? card.Days * 86_400L
            : kind == KindVip ? VipCardSeconds : ExpCardSeconds;
    }

    /// <summary>Seconds between renames; the books refuse an earlier one.</summary>
    public long NicknameInterval { get; set; } = 1_296_000;

    /// <summary>The gifts for sale, by id; loaded from the content's gift catalogue.</summary>
    public Dictionary<uint, GiftOffer> Gifts { get; set; } = [];

    private AccountStore Store => lobby.Store;

    public static bool Serves(ushort command) =>
        command is ReqPropListNew or ReqActivateProp or ReqBuyObjects or ReqChangeProp or ReqWearFlag or ReqRechargeCoupon or ReqUserBank;

    /// <summary>Reads the gift catalogue's rows: id, days, prices, and whether this client's shop offers it.</summary>
    public static Dictionary<uint, GiftOffer> ParseGifts(string xml)
    {
        var gifts = new Dictionary<uint, GiftOffer>();
        foreach (var row in XDocument.Parse(xml).Root?.Elements("row") ?? [])
        {
            long N(string name) => long.TryParse(row.Element(name)?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var id = (uint)N("id");
            if (id != 0) gifts[id] = new GiftOffer(id, (int)N("days"), N("sellmoney"), N("sellgold"), N("mobile_visible") != 0);
        }
        return gifts;
    }

    /// <summary>A socket request of the inventory; the error byte to answer with, or null.</summary>
    internal byte? Handle(Profile p, ushort command, byte[] body, TableRoom? room, long now, Action<uint, ushort, byte[]> send)
    {
        var r = new WireReader(body);
        switch (command)
        {
            case ReqPropListNew:
                StarterBag(p.UserId, now);
                send(p.UserId, PropDataNew, Backpack(p.UserId));
                send(p.UserId, WearPropSync, [Store.Status(p.UserId).WearFlag]);
                return null;
            case ReqRechargeCoupon:
                send(p.UserId, CouponData, Coupons(p.UserId));
                return null;
            case ReqActivateProp:
            {
                var kind = r.U8();
                var mysqlId = r.U32();
                if (r.Failed || kind is not (KindVip or KindExp)) return ErrorCodes.Unsupported;
                var card = Store.Activate(p.UserId, mysqlId, kind, now, CardSeconds(p.UserId, mysqlId, kind));
                var w = new WireWriter().U8(kind).U32(mysqlId).U8(card != null ? (byte)1 : (byte)0);
                if (kind == KindExp) w.U64((ulong)(card?.StartTime ?? 0)).U64((ulong)(card?.EndTime ?? 0));
                else w.U64((ulong)(card?.EndTime ?? 0)).U64(0);
                send(p.UserId, ActivateResult, w.U32(card?.ItemId ?? 0).ToArray());
                return null;
            }
            case ReqBuyObjects:
                return Buy(p, r, room, now, send);
            case ReqChangeProp:
            {
                var giftId = r.U32();
                var uid = r.U32();
                if (r.Failed || uid != p.UserId || !Store.Gifts(p.UserId, now).Exists(g => g.GiftId == giftId)) return ErrorCodes.Unsupported;
                Store.SetWear(p.UserId, gift: giftId);
                var seat = (byte)(room?.Table.FindUser(p.UserId)?.SeatNo ?? Poker.HoldemTable.NoSeatOnList);
                var wear = new WireWriter().U32(giftId).U8(seat).U32(p.UserId).ToArray();
                if (room != null) room.Broadcast(WearGift, wear);
                else send(p.UserId, WearGift, wear);
                return null;
            }
            case ReqWearFlag:
            {
                var flag = r.U8();
                if (r.Failed || flag > 1) return ErrorCodes.Unsupported;
                Store.SetWear(p.UserId, flag: flag);
                return null;
            }
            case ReqUserBank:
                send(p.UserId, SaveGetChipsResult, SafeboxMove(p, r, now));
                return null;
        }
        return 255;
    }

    // Every new bag starts with a few cards, a coupon and emoticons, so that a fresh account has something to look at.
    internal void StarterBag(uint userId, long now)
    {
        if (!Store.TakeStarterBag(userId)) return;
        Store.AddBagItem(userId, KindVip, 1, 0, now);
        Store.AddBagItem(userId, KindVip, 2, 0, now);
        Store.AddBagItem(userId, KindExp, 1, 0, now);
        Store.AddBagItem(userId, KindEmoticon, 0, 30, now);
        Store.AddBagItem(userId, KindCoupon, 1, 0, now, now + 14 * 86_400);
    }

    /// <summary>16581: one block per kind the bag holds, in the order the kinds first came.</summary>
    public byte[] Backpack(uint userId)
    {
        var groups = Store.Bag(userId).GroupBy(i => i.Kind).ToList();
        var w = new WireWriter().U16((ushort)groups.Count);
        foreach (var group in groups)
        {
            var block = new WireWriter().U16((ushort)group.Count());
            foreach (var i in group)
            {
                block.U8(i.Kind);
                switch (i.Kind)
                {
                    case KindVip: block.U32(i.ItemId).U32((uint)i.MysqlId).U64((ulong)i.BuyTime).U64((ulong)i.EndTime); break;
                    case KindExp or KindVipExp: block.U32(i.ItemId).U32((uint)i.MysqlId).U64((ulong)i.BuyTime).U64((ulong)i.StartTime).U64((ulong)i.EndTime); break;
                    case KindEmoticon: block.U32(i.Counts); break;
                    case KindTicket: block.U32(i.ItemId).U64((ulong)i.EndTime); break;
                    default: block.U32(i.ItemId).U32((uint)i.MysqlId).U64((ulong)i.BuyTime).U64((ulong)i.EndTime); break;
                }
            }
            var bytes = block.ToArray();
            w.U8(group.Key).U16((ushort)bytes.Length).Raw(bytes);
        }
        return w.ToArray();
    }

    public byte[] Coupons(uint userId)
    {
        var coupons = Store.Bag(userId).Where(i => i.Kind == KindCoupon).ToList();
        var w = new WireWriter().U16((ushort)coupons.Count);
        foreach (var c in coupons) w.U8(KindCoupon).U32(c.ItemId).U32((uint)c.MysqlId).U64((ulong)c.BuyTime).U64((ulong)c.EndTime);
        return w.ToArray();
    }

    // A gift for oneself, one seated player or the whole table; the price is the catalogue's, paid from the books.
    private byte? Buy(Profile buyer, WireReader r, TableRoom? room, long now, Action<uint, ushort, byte[]> send)
    {
        var kind = r.U8();
        var giftId = r.U32();
        var count = r.U8();
        if (IsCard(kind))
        {
            var to = r.U32();
            return r.Failed || count != 1 || r.Left != 0 ? ErrorCodes.Unsupported : BuyCard(buyer, kind, giftId, to, now, send);
        }
        if (r.Failed || kind != KindGift || count is 0 or > 9 || r.Left != count * 4) return ErrorCodes.Unsupported;
        var receivers = new List<uint>();
        for (var i = 0; i < count; i++) receivers.Add(r.U32());
        if (receivers.Distinct().Count() != count || !Gifts.TryGetValue(giftId, out var gift) || !gift.Offered) return ErrorCodes.Unsupported;
        foreach (var to in receivers)
            if (to != buyer.UserId && room?.Table.FindUser(to) == null) return ErrorCodes.Unsupported;
        var coins = Store.Coins(buyer.UserId, (long)lobby.Template.GameCoins);
        var (chips, gold) = gift.SellMoney != 0 ? (gift.SellMoney * count, 0L) : (0L, gift.SellGold * count);
        if (chips == 0 && gold == 0) return ErrorCodes.Unsupported;
        if (buyer.Chips < chips || coins < gold || !Store.Pay(buyer, chips, gold))
        {
            send(buyer.UserId, BuyResult, BuyAnswer(0, 0, giftId, buyer.Chips, coins, ""));
            return null;
        }
        coins -= gold;
        var notWear = new List<uint>();
        foreach (var to in receivers)
        {
            Store.GiveGift(to, giftId, gift.Days * 86_400L, buyer.UserId, buyer.NickName, now);
            if (Store.Status(to).WearFlag == 1) notWear.Add(to);
            else Store.SetWear(to, gift: giftId);
            if (to != buyer.UserId && lobby.TryProfile(to) is { } other)
                send(to, BuyResult, BuyAnswer(KindGift, 2, giftId, other.Chips, Store.Coins(to, (long)lobby.Template.GameCoins), buyer.NickName));
        }
        var self = receivers.Count == 1 && receivers[0] == buyer.UserId;
        send(buyer.UserId, BuyResult, BuyAnswer(KindGift, self ? (byte)0 : (byte)1, giftId, buyer.Chips, coins, ""));
        var fan = new WireWriter().U32(giftId).U32(buyer.UserId).U8(count);
        foreach (var to in receivers) fan.U32(to);
        fan.U8((byte)notWear.Count);
        foreach (var to in notWear) fan.U32(to);
        if (room != null) room.Broadcast(SendGift, fan.ToArray());
        else send(buyer.UserId, SendGift, fan.ToArray());
        return null;
    }

    private static byte[] BuyAnswer(byte type, byte buyType, uint propId, long chips, long coins, string nick, uint mysqlId = 0)
    {
        var w = new WireWriter().U8(type).U8(buyType).U32(propId).U64((ulong)Math.Max(0, chips)).U32((uint)Math.Clamp(coins, 0, uint.MaxValue)).U32(mysqlId);
        if (nick.Length > 0) w.Text(nick);
        return w.ToArray();
    }

    // The move carries the box's digest: a wrong one is a wrong try like a wrong open.
    private byte[] SafeboxMove(Profile p, WireReader r, long now)
    {
        var type = r.U8();
        var flag = r.U8();
        var amount = (long)r.U64();
        var length = (short)r.U16();
        var digest = length is > 0 and <= 64 && r.Left >= length ? System.Text.Encoding.UTF8.GetString(r.Bytes(length)) : "";
        var ok = !r.Failed && type == 1 && flag <= 1 && amount > 0
            && Store.CheckSafebox(p.UserId, digest, now).Result == AccountStore.BoxCheck.Open
            && Store.MoveSafebox(p, flag == 1, amount);
        return new WireWriter().U8(ok ? (byte)1 : (byte)0).U8(1).U64((ulong)p.Chips)
            .U64((ulong)Store.Coins(p.UserId, (long)lobby.Template.GameCoins)).U64((ulong)Store.SafeboxChips(p.UserId)).ToArray();
    }

    // ---- test hooks and the books' figures ----

    /// <summary>Test hook: gives the account a safebox with that password (as a client digests it) and chips in it.</summary>
    public void CreateSafebox(uint userId, string password, long chips = 0) =>
        lobby.Locked(() =>
        {
            Store.CreateSafebox(userId, Digest(password), chips);
            return 0;
        });

    public long SafeboxChips(uint userId) => lobby.Locked(() => Store.SafeboxChips(userId));

    /// <summary>Whether the account's box opens with that password (as a client digests it); a try like any other.</summary>
    public bool SafeboxOpensWith(uint userId, string password) => lobby.Locked(() =>
        Store.CheckSafebox(userId, Digest(password), lobby.Now).Result == AccountStore.BoxCheck.Open);

    private static string Digest(string password) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.ASCII.GetBytes(password)));

    /// <summary>Test hook: when the account last renamed itself, Unix seconds (0: never).</summary>
    public void SetLastRename(uint userId, long time) => lobby.Locked(() =>
    {
        Store.SetLastRename(userId, time);
        return 0;
    });

    /// <summary>The account's gender as the books hold it: 0 male, 1 female.</summary>
    public byte SexOf(uint userId) => lobby.Locked(() => Store.SexOf(userId) ?? lobby.TryProfile(userId)?.Sex ?? 0);

    public ProfileStatus StatusOf(uint userId) => lobby.Locked(() => Store.Status(userId));

    public IReadOnlyList<OwnedGift> OwnedGifts(uint userId) => lobby.Locked(() => Store.Gifts(userId, lobby.Now));

    public long CoinsOf(uint userId) => lobby.Locked(() => Store.Coins(userId, (long)lobby.Template.GameCoins));

    /// <summary>The account's bag as the books hold it.</summary>
    public IReadOnlyList<BagItem> BagOf(uint userId) => lobby.Locked(() => Store.Bag(userId));

    /// <summary>The account's nickname and chips off the tables as the books hold them.</summary>
    public (string Nick, long Chips) AccountOf(uint userId) => lobby.Locked(() =>
    {
        var p = Store.GetOrCreate(userId, "", false, 0);
        return (p.NickName, p.Chips);
    });

    /// <summary>Chips on accounts, on tables and in safeboxes, as stored: moves in and out of a box keep it.</summary>
    public long TotalStoredChips() => lobby.Locked(() => Store.TotalChipsWithSafeboxes());

    // ---- the AMF calls ----

    public void Install(AmfGateway gateway)
    {
        gateway.Register("OrvelUser.updateUserInfo", c => lobby.Locked(() => UpdateUserInfo(c)));
        gateway.Register("OrvelUser.loadUserInfo", c => lobby.Locked(() => LoadUserInfo(c)));
        gateway.Register("OrvelBank.hasBank", c => lobby.Locked(() => HasBank(c.UserId)));
        gateway.Register("OrvelBank.openBank", c => lobby.Locked(() => OpenBank(c)));
    }

    /// <summary>A nickname (not empty, not spaces only, at most 50 characters, no character the login replies cannot carry, the 15-day rule)
    /// and a gender ("male" or "female"); an empty value leaves its field.</summary>
    internal Dictionary<string, object?> UpdateUserInfo(AmfCall call)
    {
        var nick = call.Text(0) ?? "";
        var gender = call.Text(1) ?? "";
        if (gender is not ("" or "male" or "female")) return AmfAnswer.Error(AmfAnswer.BadParameters, "gender must be male or female");
        if (nick.Length > 0)
        {
            if (nick.Trim().Length == 0 || nick.Length > MaxNickLength || !LoginReplies.CanCarry(nick))
                return AmfAnswer.Error(AmfAnswer.BadParameters, "nickname not allowed");
            if (!Store.Rename(call.UserId, nick, lobby.Now, NicknameInterval)) return AmfAnswer.Error(-4, "renamed too recently");
            if (lobby.TryProfile(call.UserId) is { } p) p.NickName = nick;
        }
        if (gender.Length > 0 && lobby.TryProfile(call.UserId) is { } player)
        {
            player.Sex = gender == "male" ? (byte)0 : (byte)1;
            Store.SaveSex(call.UserId, player.Sex);
        }
        return AmfAnswer.Ok();
    }

    private Dictionary<string, object?> LoadUserInfo(AmfCall call)
    {
        var now = lobby.Now;
        var props = Store.Gifts(call.UserId, now).Select(g => (object?)new Dictionary<string, object?>
        {
            ["tid"] = (int)g.GiftId, ["expiretime"] = (double)(g.Expires - now), ["senduid"] = (int)g.Sender,
            ["sendusername"] = g.SenderName, ["time"] = (double)g.Time,
        }).ToList();
        return AmfAnswer.Ok(new Dictionary<string, object?> { ["props"] = props });
    }

    /// <summary>Every account is granted a safebox when its profile first asks.</summary>
    private Dictionary<string, object?> HasBank(uint userId)
    {
        Store.GrantSafebox(userId);
        return AmfAnswer.Ok(new Dictionary<string, object?> { ["hasBank"] = Store.HasSafebox(userId) ? 1 : 0 });
    }

    private Dictionary<string, object?> OpenBank(AmfCall call)
    {
        var (result, chips) = Store.CheckSafebox(call.UserId, call.Text(0) ?? "", lobby.Now);
        return result switch
        {
            AccountStore.BoxCheck.Open => AmfAnswer.Ok(new Dictionary<string, object?> { ["gamemoney"] = (double)chips, ["gamegold"] = 0d }),
            AccountStore.BoxCheck.Wrong => AmfAnswer.Error(-3, "wrong password"),
            AccountStore.BoxCheck.Locked => AmfAnswer.Error(-4, "too many wrong passwords; try later"),
            _ => AmfAnswer.Error(-2, "no safebox"),
        };
    }
}
