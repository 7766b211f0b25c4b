using System.Globalization;
using System.Xml.Linq;
using Orvel.DevServer.Content;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>The recharge offers' AMF side: the paid flag of the extended user info, the double-recharge winners, and the
/// first-recharge chests' chips read from the shipped catalogue.</summary>
public static class RechargeServices
{
    public static void Install(AmfGateway gateway, GameLobby lobby, CatalogueStore catalogues)
    {
        if (gateway.Services != null) gateway.Services.IsPayer = lobby.HasPaid;
        gateway.Register("OrvelActivity.doubleOrderActivityInfo", _ => AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["activity_award_users"] = lobby.DoubleWinners(),
        }));
        var chests = ChestChips(catalogues.Plain(CatalogueStore.DefaultEdition, "config_chest_treasure.res"));
        lobby.ChestChips = id => chests.GetValueOrDefault(id);
    }

    /// <summary>Chips per chest: the chip rows' unit value times amount, summed in 64 bits.</summary>
    public static Dictionary<int, long> ChestChips(byte[]? xml)
    {
        var chips = new Dictionary<int, long>();
        if (xml == null) return chips;
        try
        {
            foreach (var row in XDocument.Parse(System.Text.Encoding.UTF8.GetString(xml)).Root?.Elements("row") ?? [])
            {
                if (Int(row, "type") != 1) continue;
                var chest = (int)Int(row, "chestid");
                chips[chest] = chips.GetValueOrDefault(chest) + Int(row, "tid") * Int(row, "amount");
            }
        }
        catch (System.Xml.XmlException) { }
        return chips;
    }

    private static long Int(XElement row, string name) =>
        long.TryParse(row.Element(name)?.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
