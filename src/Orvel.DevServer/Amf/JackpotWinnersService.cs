/*
 * Serves the jackpot winners list through two gateway handlers, one for the total and one for a
 * page of wins. Both ask the lobby's JackpotWinners, which returns a count together with the
 * requested rows, so each handler uses one half of that result.
 */
using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>"OrvelPoker.queryDaJiaLeCount" and "OrvelPoker.queryDaJiaLe": the jackpot winners from the server's own
/// record of past wins, the latest first; every field is text, as the winners list reads it.</summary>
public static class JackpotWinnersService
{
    public const string CountMethod = "OrvelPoker.queryDaJiaLeCount", ListMethod = "OrvelPoker.queryDaJiaLe";
    public const int MaxLength = 100;

    private static string T(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Install(AmfGateway gateway, GameLobby lobby)
    {
        // Asks for a page of zero rows because just the total is needed; the friends' count is a
        // fixed "0".
        gateway.Register(CountMethod, _ => AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["all_count"] = T(lobby.JackpotWinners(0, 0).Count),
            ["friend_count"] = "0",
        }));
        gateway.Register(ListMethod, call =>
        {
            // Paging sits in arguments 1 and 2, and argument 0 is not read. Digits alone pass, so
            // neither value is negative.
            if (!int.TryParse(call.Text(1), NumberStyles.None, CultureInfo.InvariantCulture, out var start)
                || !int.TryParse(call.Text(2), NumberStyles.None, CultureInfo.InvariantCulture, out var length))
                return AmfAnswer.Error(AmfAnswer.BadParameters, "startIndex and length must be number texts");
            // A length of 250 is cut to 100.
            var (_, wins) = lobby.JackpotWinners(start, Math.Min(length, MaxLength));
            return AmfAnswer.Ok(wins.Select(w => (object?)new Dictionary<string, object?>
            {
                // One win time goes out twice: At 0 gives time "1970-01-01 00:00:00" in UTC and
                // timestamp "0".
                ["count"] = "1",
                ["utype"] = "1",
                ["gamemoney"] = T(w.Prize),
                ["id"] = T(w.Id),
                ["nickname"] = w.Nick,
                ["time"] = DateTimeOffset.FromUnixTimeSeconds(w.At).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["uid"] = T(w.UserId),
                ["username"] = "",
                ["wincards"] = w.Cards,
                ["timestamp"] = T(w.At),
            }).ToList());
        });
    }
}
