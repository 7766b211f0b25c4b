using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>A card of the shop's catalogues as the server sells it for coins.</summary>
public sealed record CardOffer(byte Kind, uint Id, long SellGold, bool Offered, int VipLevel, uint Uses, int Days);

public sealed partial class Inventory
{
    /// <summary>The cards for sale by kind and id: VIP, experience, expression and VIP trial cards.</summary>
    public Dictionary<(byte Kind, uint Id), CardOffer> Cards { get; set; } = [];

    /// <summary>Reads one card catalogue's rows as cards of <paramref name="kind"/>.</summary>
    public static IEnumerable<CardOffer> ParseCards(byte kind, string xml)
    {
        foreach (var row in XDocument.Parse(xml).Root?.Elements("row") ?? [])
        {
            long N(string name, long fallback = 0) =>
                long.TryParse(row.Element(name)?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
            var id = (uint)N("id");
            if (id == 0) continue;
            yield return new CardOffer(kind, id, N("sellgold"), N("visible", 1) != 0, (int)N("viplevel"), (uint)N("amount"), (int)N("days"));
        }
    }

    /// <summary>Adds a catalogue's cards to what the shop sells.</summary>
    public void AddCards(byte kind, string xml)
    {
        foreach (var card in ParseCards(kind, xml)) Cards[(kind, card.Id)] = card;
    }

    /// <summary>The catalogues whose cards the shop sells, by the kind their cards are bought as.</summary>
    public static readonly (byte Kind, string File)[] CardCatalogues =
    [
        (KindVip, "config_vip2.res"), (KindExp, "config_expcard.res"), (KindEmoticon, "config_expression.res"),
        (KindVipExp, "config_vip_experience_card.res"),
    ];

    public static bool IsCard(byte kind) => kind is KindVip or KindExp or KindEmoticon or KindVipExp;

    // A card for oneself or one friend, paid in coins at the catalogue's price. A VIP card of a VIP level is only bought
    // for oneself. Payment and delivery are one transaction of the books.
    private byte? BuyCard(Profile buyer, byte kind, uint id, uint to, long now, Action<uint, ushort, byte[]> send)
    {
        if (!Cards.TryGetValue((kind, id), out var card) || !card.Offered || card.SellGold <= 0) return ErrorCodes.Unsupported;
        var self = to == buyer.UserId;
        if (!self && (card.Kind == KindVip && card.VipLevel >= 1 || !Store.AreFriends(buyer.UserId, to))) return ErrorCodes.Unsupported;
        var start = (long)lobby.Template.GameCoins;
        var coins = Store.Coins(buyer.UserId, start);
        Store.Coins(to, start);
        var mysqlId = coins < card.SellGold ? null : Store.BuyCard(buyer.UserId, card.SellGold, to, kind, id, kind == KindEmoticon ? card.Uses : 0, now);
        if (mysqlId == null)
        {
            send(buyer.UserId, BuyResult, BuyAnswer(0, 0, id, buyer.Chips, coins, ""));
            return null;
        }
        coins -= card.SellGold;
        send(buyer.UserId, BuyResult, BuyAnswer(kind, self ? (byte)0 : (byte)1, id, buyer.Chips, coins, "", self ? (uint)mysqlId.Value : 0));
        var receiver = lobby.TryProfile(to);
        if (!self && receiver != null)
            send(to, BuyResult, BuyAnswer(kind, 2, id, receiver.Chips, Store.Coins(to, start), buyer.NickName, (uint)mysqlId.Value));
        if (kind == KindVipExp && receiver != null) send(to, GameLobby.ActivityEndData, VipTrialNotice(card, buyer, self, now));
        return null;
    }

    // 16584: the trial card's VIP runs from now for its days; the receiver is told who bought it.
    private static byte[] VipTrialNotice(CardOffer card, Profile buyer, bool self, long now)
    {
        var notice = new Dictionary<string, object>
        {
            ["tid"] = card.Id, ["endtime"] = now + Math.Max(1, card.Days) * 86_400L, ["name"] = buyer.NickName,
            ["donate"] = self ? 0 : 1, ["uid"] = buyer.UserId,
        };
        var text = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["buy_prop_vip_exp_card"] = notice });
        return new WireWriter().U64((ulong)now).U16((ushort)text.Length).Raw(text).ToArray();
    }
}
