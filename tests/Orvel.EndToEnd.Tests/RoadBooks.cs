using System.Globalization;
using Orvel.DevServer.Game;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>What a road checks against the server's books: the account's chips, and the client showing them.</summary>
internal static class RoadBooks
{
    /// <summary>The calendar opening only these activities.</summary>
    public static CalendarOptions Opening(params int[] ids) => new(ids.Select(i => i.ToString(CultureInfo.InvariantCulture)).ToHashSet());

    /// <summary>The player's chips outside the tables, as the books hold them.</summary>
    public static long Account(HeadlessRoad road) => road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account;

    public static void ShownChipsAreTheBooks(HeadlessRoad road, string after) =>
        road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)Account(road),
            $"{after}: the shown chips to be the books' {Account(road)} (shown {LocalPlayer.Instance.GameChips})", 10);
}
