using System.Globalization;
using System.Runtime.CompilerServices;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The table chat: relays a member's text, a seated player's emoticon or interaction to everyone at the table,
/// and lets bots say something now and then.</summary>
/// <remarks>
/// The relayed line always names its real sender and the sender's own nickname. An interaction is rewritten as
/// "sender seat|target seat|id" from the seats the table holds; an emoticon or interaction id must be one the client
/// ships. Anything else is refused with the chips error and relayed to nobody.
/// </remarks>
internal static class TableChat
{
    public const ushort RequestChat = 4102;
    public const ushort RoomChat = 16406;
    public const byte Text = 1, Phrase = 2, Emoticon = 3, Interaction = 7;
    public const int MaxTextChars = 120;
    public static readonly byte[] AllTypes = [Text, Phrase, Emoticon, Interaction];

    public static readonly int[] EmoticonIds = [32, 33, 1, 2, 3, 5, 7, 9, 11, 13, 14, 15, 17, 18, 19, 20, 22, 23, 24, 26, 28, 29,
        121, 122, .. Enumerable.Range(101, 20)];
    public static readonly int[] InteractionIds = [15, 16, 1, 11, 12, 14];

    private static readonly string[] BotLines = ["nice hand", "gl all", "wow", "ty", "unlucky", "lol", "gg", "so close!"];
    private static readonly ConditionalWeakTable<TableRoom, StrongBox<double>> NextBotLine = new();

    public sealed record ChatRequest(uint UserId, byte Type, string Msg, string Name);

    public static ChatRequest? Read(byte[] body)
    {
        var r = new WireReader(body);
        var request = new ChatRequest(r.U32(), r.U8(), r.Text(), r.Text());
        return r.Failed ? null : request;
    }

    public static byte[] Line(uint userId, byte type, string msg, string name, byte gender) =>
        new WireWriter().U32(userId).U8(type).Text(msg).Text(name).U8(gender).ToArray();

    /// <summary>Checks and relays one chat request of <paramref name="p"/>; an error code when it is refused. A banned
    /// player gets the ban notice again in place of a relay; one who floods the table is banned for every type.</summary>
    /// <param name="pay">Charges what an emoticon or an interaction costs; false when it cannot be paid.</param>
    public static byte? Relay(TableRoom room, Profile p, byte[] body, ChatGuard guard, double now, long serverNow,
        Action<ushort, byte[]> reply, Func<byte, bool>? pay = null)
    {
        if (Read(body) is not { } request || !room.IsMember(p.UserId)) return TableErrors.ChipsError;
        var type = request.Type == Text ? Phrase : request.Type;
        if (guard.Refusal(p.UserId, type, now, serverNow) is { } notice)
        {
            reply(ChatGuard.BanNotice, notice);
            return null;
        }
        if (guard.Floods(p.UserId, now))
        {
            foreach (var (command, message) in guard.Ban(p.UserId, 0, ChatGuard.FloodBan, now, serverNow)) reply(command, message);
            return null;
        }
        var seat = room.Table.FindUser(p.UserId);
        string? msg = request.Type switch
        {
            Text or Phrase => CleanText(request.Msg),
            Emoticon when seat != null && Id(request.Msg, EmoticonIds) is { } id => id.ToString(CultureInfo.InvariantCulture),
            Interaction when seat != null => InteractionText(room, seat.SeatNo, request),
            _ => null,
        };
        if (msg == null) return TableErrors.ChipsError;
        if (request.Type is Emoticon or Interaction && pay?.Invoke(request.Type) == false) return TableErrors.ChipsError;
        room.Broadcast(RoomChat, Line(p.UserId, request.Type == Phrase ? Phrase : request.Type, msg, p.NickName, p.Sex));
        return null;
    }

    private static string? CleanText(string text)
    {
        var clean = new string([.. text.Where(c => !char.IsControl(c))]).Trim();
        if (clean.Length == 0) return null;
        return clean.Length <= MaxTextChars ? clean : clean[..MaxTextChars];
    }

    private static int? Id(string text, int[] allowed) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && allowed.Contains(id) ? id : null;

    // The target is the request's user id; the seats come from the table, never from the text.
    private static string? InteractionText(TableRoom room, int senderSeat, ChatRequest request)
    {
        var fields = request.Msg.Split('|');
        if (fields.Length < 3 || Id(fields[2], InteractionIds) is not { } id) return null;
        if (room.Table.FindUser(request.UserId) is not { } target || target.SeatNo == senderSeat) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{senderSeat}|{target.SeatNo}|{id}");
    }

    /// <summary>Now and then a seated bot says a short line, shows an emoticon or throws an interaction at another seat.</summary>
    /// <summary>When the table's bots next say something; infinity before they first could.</summary>
    public static double NextBotLineAt(TableRoom room) => NextBotLine.TryGetValue(room, out var next) ? next.Value : double.PositiveInfinity;

    public static void MaybeBotChat(TableRoom room, IReadOnlyCollection<uint> bots, Random random, double now)
    {
        if (!NextBotLine.TryGetValue(room, out var next)) NextBotLine.Add(room, next = new StrongBox<double>(now + 8 + random.NextDouble() * 20));
        if (now < next.Value) return;
        next.Value = now + 15 + random.NextDouble() * 30;
        var seated = Seated(room, bots);
        if (seated.Count == 0) return;
        var bot = seated[random.Next(seated.Count)];
        var name = room.BotName(bot);
        var roll = random.Next(4);
        var others = room.Table.Occupied.Select(s => s.UserId).Where(u => u != bot).ToList();
        // The draws are made whether or not anyone hears the line, so that the bots' play draws the same.
        if (roll == 0 && others.Count > 0) Throw(room, bot, others[random.Next(others.Count)], random);
        else if (roll == 1 && EmoticonIds[random.Next(EmoticonIds.Length)] is var emoticon && room.HasListeners)
            room.Broadcast(RoomChat, Line(bot, Emoticon, emoticon.ToString(CultureInfo.InvariantCulture), name, 1));
        else if (roll != 1 && BotLines[random.Next(BotLines.Length)] is var text && room.HasListeners)
            room.Broadcast(RoomChat, Line(bot, Text, text, name, 1));
    }

    // Apart from the pump's look at the time, so that the look allocates nothing.
    private static List<uint> Seated(TableRoom room, IEnumerable<uint> bots) => [.. bots.Where(b => room.Table.FindUser(b) != null)];

    /// <summary>A seated bot throws an interaction at a seated player; false when either is not seated.</summary>
    public static bool Throw(TableRoom room, uint bot, uint target, Random random)
    {
        if (room.Table.FindUser(bot) is not { } from || room.Table.FindUser(target) is not { } to || bot == target) return false;
        var id = InteractionIds[random.Next(InteractionIds.Length)];
        if (!room.HasListeners) return true;
        // An interaction names its target as the line's user, as a player's does.
        room.Broadcast(RoomChat, Line(target, Interaction, string.Create(CultureInfo.InvariantCulture, $"{from.SeatNo}|{to.SeatNo}|{id}"),
            room.BotName(bot), 1));
        return true;
    }
}
