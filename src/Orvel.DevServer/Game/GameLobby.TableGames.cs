using System.Globalization;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The commands and messages of the table-side games and the Christmas dinner, written from their tables.</summary>
internal static class TableGameMessages
{
    public const int HandReward = 6, Dinner = 14;
    public const ushort DinnerRequest = 4220, DinnerInfo = 16596, DinnerAward = 16597;
    public const ushort HandRewardRequest = 4185, HandRewardPaid = 16540, HandRewardStatus = 16541, HandRewardRadio = 16543;

    /// <summary>Dish chests of the shipped catalogue.</summary>
    public const ushort DishChest = 141, DinnerChest = 142;
    public const int Dishes = 6;

    public static bool Serves(ushort command) => command is DinnerRequest or HandRewardRequest;

    public static long Number(ServerActivity a, string key, long fallback) =>
        a.Extra != null && a.Extra.TryGetValue(key, out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>16596: the six dishes being cooked in order (slots 1..6) and the seventh, free, in slot 7.</summary>
    public static byte[] DinnerBody(ServerActivity season, int dish, int percent, ushort shares)
    {
        var w = new WireWriter().U32((uint)season.Id).U64((ulong)season.Start).U64((ulong)season.End).U16(shares).U8(Dishes + 1);
        ushort done = 0;
        for (var i = 0; i < Dishes; i++)
        {
            var progress = i < dish ? 100 : i == dish ? percent : 0;
            if (i < dish) done |= (ushort)(1 << i);
            w.U8((byte)progress).U8(0).U8((byte)(i + 1));
        }
        w.U8(100).U8(1).U8(7);
        return w.U16(done).ToArray();
    }
}

public sealed partial class GameLobby
{
    private bool HandleTableGames(Profile p, ushort command, byte[] body)
    {
        if (!TableGameMessages.Serves(command)) return false;
        _ = body;
        switch (command)
        {
            case TableGameMessages.DinnerRequest:
                if (DinnerBody(p.UserId) is { } dinner) SendTo(p.UserId, TableGameMessages.DinnerInfo, dinner);
                break;
            case TableGameMessages.HandRewardRequest:
                var flags = Activities.RunningOf(TableGameMessages.HandReward, ServerSeconds) is { } season ? Store.HandRewardFlags(p.UserId, season.Start) : (ushort)0;
                SendTo(p.UserId, TableGameMessages.HandRewardStatus, new WireWriter().U16(flags).ToArray());
                break;
        }
        return true;
    }

    private byte[]? DinnerBody(uint userId)
    {
        if (Activities.RunningOf(TableGameMessages.Dinner, ServerSeconds) is not { } season) return null;
        var (dish, percent, _) = Store.Dinner(userId, season.Start);
        return TableGameMessages.DinnerBody(season, dish, percent, (ushort)TableGameMessages.Number(season, "shares", 0));
    }

    /// <summary>A hand was settled at a table: the dinner cooks for every player dealt in, and the hand reward pays the
    /// strong hands shown at tables of its blind.</summary>
    internal void TableGamesSettled(uint smallBlind, HandSettled settled)
    {
        var now = ServerSeconds;
        var dinner = Activities.RunningOf(TableGameMessages.Dinner, now);
        var reward = Activities.RunningOf(TableGameMessages.HandReward, now);
        if (dinner == null && reward == null) return;
        foreach (var r in settled.Results)
        {
            if (!_profiles.TryGetValue(r.UserId, out var p) || p.IsBot) continue;
            if (dinner != null) Cook(dinner, p);
            if (reward != null && settled.Showdown && !r.Folded && r.Hand is { } hand) PayHand(reward, p, smallBlind, (int)hand.Type);
        }
    }

    private void Cook(ServerActivity season, Profile p)
    {
        var step = (int)Math.Clamp(TableGameMessages.Number(season, "step", 20), 1, 100);
        var smallChips = ChestChips(TableGameMessages.DishChest);
        var bigChips = ChestChips(TableGameMessages.DinnerChest);
        var (small, big) = Store.CookDinner(p.UserId, season.Start, TableGameMessages.Dishes, step, smallChips, bigChips);
        if (small) p.Chips += smallChips;
        if (big) p.Chips += bigChips;
        if (small) SendTo(p.UserId, TableGameMessages.DinnerAward, new WireWriter().U8(1).U16(TableGameMessages.DishChest).ToArray());
        if (big) SendTo(p.UserId, TableGameMessages.DinnerAward, new WireWriter().U8(2).U16(TableGameMessages.DinnerChest).ToArray());
        if (!small && DinnerBody(p.UserId) is { } body) SendTo(p.UserId, TableGameMessages.DinnerInfo, body);
    }

    private static readonly string[] HandAwardKeys = ["award_royal_flush", "award_straight_flush", "award_four_of_a_kind", "award_fullhouse", "award_flush"];
    private static readonly long[] HandAwardDefaults = [1_000, 500, 200_000, 50_000, 20_000];

    /// <summary>The award of a class: royal and straight flushes count in small blinds of the table.</summary>
    internal static long HandAward(ServerActivity season, int handClass, uint smallBlind)
    {
        var announced = TableGameMessages.Number(season, HandAwardKeys[handClass - 1], HandAwardDefaults[handClass - 1]);
        return handClass <= 2 ? announced * smallBlind : announced;
    }

    private void PayHand(ServerActivity season, Profile p, uint smallBlind, int handClass)
    {
        if (handClass is < 1 or > 5) return;
        if (smallBlind < TableGameMessages.Number(season, "small_blind", 0)) return;
        var chips = HandAward(season, handClass, smallBlind);
        if (Store.PayHandReward(p.UserId, season.Start, handClass, chips) is not { } flags) return;
        p.Chips += chips;
        SendTo(p.UserId, TableGameMessages.HandRewardPaid,
            new WireWriter().U16(flags).U8((byte)handClass).U32((uint)Math.Clamp(chips, 0, uint.MaxValue)).U64((ulong)Math.Max(0, p.Chips)).ToArray());
        var radio = new WireWriter().U8((byte)handClass).U32(p.UserId).U8(1).U32((uint)Math.Clamp(chips, 0, int.MaxValue)).Text("").Text(p.NickName).ToArray();
        foreach (var other in _connectionOfUser.Keys.Where(u => u != p.UserId)) SendTo(other, TableGameMessages.HandRewardRadio, radio);
    }
}
