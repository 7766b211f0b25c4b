/*
 * Drives the lobby in process as one player and checks the card lottery, the order chest and the
 * free order lottery by their answers and by the chips left in the account. Each test opens an
 * activity, logs in, sends requests or buys packs, then reads the collected frames of connection 1
 * at fixed byte offsets or as JSON. Chips are compared with a sum worked out from the answers, so
 * a prize paid twice or not at all shows in the balance. The lottery test closes its fixture and
 * starts a second one on the same data folder, which stands for a server restart.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The collect-the-cards lottery, the order chest and the free order lottery on the server: outcomes drawn here,
/// prices and claims checked against the books, every prize paid once, and the books kept across a restart.</summary>
public sealed class RankingActivitiesTests : IDisposable
{
    private const uint Me = 700_101;
    private const string Pack = "com.velotrim.orvelpoker.th.chips4"; // 4,600,000 chips
    /// <summary>
    /// Seconds since 1970 UTC. The windows opened from here last 30 days and one day, and the tests
    /// expect both to be open at the fixture's time.
    /// </summary>
    private static readonly long Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests never share a folder, while
    /// two fixtures inside one test do.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-ranking-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after use, and on Windows an open
        // file cannot be deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A folder that is still locked is left in the temp directory rather than failing a test
        // that has passed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    /// <summary>
    /// Lays the numbers end to end, four bytes each: Ints(10, 0, 0) is 12 bytes and asks for ten
    /// tickets of the first kind.
    /// </summary>
    private static byte[] Ints(params int[] v) => [.. v.SelectMany(BitConverter.GetBytes)];

    // Status: tickets at 110, the welcome flag at 141; draw: award type at 33, values at 34, bonus at 42, chips at 46.
    private static int[] Tickets(byte[] status) => [I32(status, 110), I32(status, 114), I32(status, 118)];

    [Fact]
    public void The_lottery_sells_at_its_own_prices_draws_and_pays_rows_once_from_the_books_and_keeps_them_across_a_restart()
    {
        // The braces matter: this fixture must be disposed before the second one opens the same
        // folder.
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 7)))
        {
            f.Lobby.Activities.Open(new ServerActivity(CollectRules.Activity, Start, Start + 30 * 86_400));
            f.Login(1, Me, chips: 1_000_000);
            f.Send(1, GameLobby.CollectStatusReq);
            var status = f.Frames(1).Last(x => x.Command == GameLobby.CollectStatus).Body;
            // The login's own status already brought the welcome (its flag shows there); the ticket is given once.
            Assert.Equal(1, status[0]);
            Assert.Equal([0, 0, 1], Tickets(status)); // the welcome ticket, once
            f.Send(1, GameLobby.CollectStatusReq);
            Assert.Equal(0, f.Frames(1).Last(x => x.Command == GameLobby.CollectStatus).Body[141]);

            f.Send(1, GameLobby.CollectBuyReq, Ints(0, 0, 101));
            f.Send(1, GameLobby.CollectBuyReq, Ints(11, 0, 0)); // 1,100,000 chips: more than held
            // Ten tickets at 100,000 take exactly the 1,000,000 held. The account is then 0, so
            // whatever it holds after the draws is prize money alone.
            f.Send(1, GameLobby.CollectBuyReq, Ints(10, 0, 0));
            var bought = f.Frames(1).Where(x => x.Command == GameLobby.CollectBuy).Select(x => (sbyte)x.Body[0]).ToList();
            Assert.Equal([(sbyte)-1, -2, 0], bought);
            Assert.Equal(0, f.Lobby.ChipsOf(Me, 0).Account);

            // Ten gold draws: every chip the answers report is in the account, and each completed row once.
            for (var i = 0; i < 10; i++) f.Send(1, GameLobby.CollectDrawReq, 1, 0);
            f.Send(1, GameLobby.CollectDrawReq, 1, 0); // no ticket left
            var draws = f.Frames(1).Where(x => x.Command == GameLobby.CollectDraw).Select(x => x.Body).ToList();
            Assert.Equal((sbyte)-2, (sbyte)draws[^1][0]);
            long paid = 0;
            foreach (var d in draws.SkipLast(1))
            {
                Assert.Equal(0, d[0]);
                // The bonus counts for each draw, while the two values count only for award type
                // 1, as their product: 50,000 times 2 with a bonus of 10,000 adds 110,000. The
                // cast to long comes before the multiplication, so a large prize cannot overflow.
                paid += I32(d, 42) + (d[33] == 1 ? (long)I32(d, 34) * I32(d, 38) : 0);
            }
            Assert.Equal(paid, f.Lobby.ChipsOf(Me, 0).Account);
            Assert.Equal(10 * CollectRules.LuckyPerDraw[0], f.Lobby.CollectOf(Me)!.Lucky);

            // The lucky claim: 100 points buy the bronze kind's tickets; a second claim without the points is refused.
            f.Send(1, GameLobby.CollectDrawReq, 4, 3);
            f.Send(1, GameLobby.CollectDrawReq, 4, 3);
            // Claims are answered with the same command as draws, so only the last two answers
            // belong to them.
            var claims = f.Frames(1).Where(x => x.Command == GameLobby.CollectDraw).TakeLast(2).Select(x => ((sbyte)x.Body[0], x.Body[33])).ToList();
            Assert.Equal([((sbyte)0, (byte)106), ((sbyte)-2, (byte)0)], claims);
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Login(1, Me, chips: 1_000_000);
            again.Send(1, GameLobby.CollectStatusReq);
            var status = again.Frames(1).Last(x => x.Command == GameLobby.CollectStatus).Body;
            Assert.Equal(0, status[141]);
            // The first claim spent the points of all ten draws; had only the draws been stored,
            // the points would be back.
            Assert.Equal(0, again.Lobby.CollectOf(Me)!.Lucky);
        }
    }

    /// <summary>
    /// The body is a four-byte length followed by that many bytes of UTF-8 JSON; the cast throws if
    /// the JSON is not an object.
    /// </summary>
    private static JsonObject Push(Frame frame) =>
        (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(frame.Body, 4, BitConverter.ToInt32(frame.Body, 0)))!;

    /// <summary>
    /// Orders a pack and redeems it with the receipt and signature of that order. A refused
    /// redemption fails here, before the caller looks at chips or pushes.
    /// </summary>
    private static void Buy(LobbyFixture f)
    {
        var order = f.Lobby.TestStore.Order(Me, Pack);
        Assert.Equal(0, f.Lobby.TestStore.Redeem(Me, (string)order["receipt"]!, (string)order["signature"]!)["returnNo"]);
    }

    [Fact]
    public void A_qualifying_purchase_wins_the_chest_once_and_three_purchases_open_one_free_draw_that_pays_once()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 3));
        // The chest's threshold equals the chips of one pack, so the very first purchase
        // qualifies, and so would the second if the chest could be won again.
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.OrderChest, Start, Start + 86_400,
            Extra: new Dictionary<string, string> { ["chest_id"] = "106", ["start_at"] = "4600000", ["chest_chips"] = "500000" }));
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.OrderLottery, Start, Start + 86_400));
        f.Login(1, Me, chips: 0);
        Buy(f);
        Buy(f);
        var pushes = f.Frames(1).Where(x => x.Command == GameLobby.ActivityPush).Select(Push).ToList();
        Assert.Equal(106, (int)pushes[0]["data"]!["order_chest_active_chest_id"]!);
        Assert.Null(pushes[1]["data"]!["order_chest_active"]);
        // Three orders earn a draw: two are missing after the first purchase and one after the
        // second.
        Assert.Equal([2, 1], pushes.Select(p => (int)p["data"]!["order_lottery_free_activity_remain"]!));
        Assert.Equal(2 * 4_600_000 + 500_000, f.Lobby.ChipsOf(Me, 0).Account);
        var chestEntry = ((List<object?>)f.Lobby.ActivityStatus(Me)["activtiys"]!).Cast<Dictionary<string, object?>>().Single(e => (double)e["id"]! == 10);
        Assert.NotEqual("0", chestEntry["award_time"]);

        Assert.Equal(-2, f.Lobby.LotteryAward(Me, 0.0)["returnNo"]); // two orders only
        Buy(f);
        Assert.Equal(1, (int)f.Frames(1).Where(x => x.Command == GameLobby.ActivityPush).Select(Push).Last()["data"]!["order_lottery_free_activity_award_times"]!);
        var draw = (List<object?>)f.Lobby.LotteryStatus(Me)["data"]!;
        Assert.Equal(3, ((List<object?>)((Dictionary<string, object?>)draw[0]!)["orders"]!).Count);
        var award = f.Lobby.LotteryAward(Me, 0.0);
        Assert.Equal(0, award["returnNo"]);
        Assert.Equal(4_600_000.0, ((Dictionary<string, object?>)award["data"]!)["gamemoney"]);
        Assert.Equal(-2, f.Lobby.LotteryAward(Me, 0.0)["returnNo"]);
        // The index is sent as a string this time; the spent draw is refused in that form as well.
        Assert.Equal(-2, f.Lobby.LotteryAward(Me, "0")["returnNo"]);
        // Three packs, one prize of a pack's size and the chest: 18,900,000 chips.
        Assert.Equal(4 * 4_600_000 + 500_000, f.Lobby.ChipsOf(Me, 0).Account);
    }
}
