/*
 * Checks the daily rewards against the books: wheel spins, online-time stages and the lottery.
 * Open sets which rewards run before anyone logs in, because the login already brings the free
 * spin and the first online stage. The wheel and the online stages answer over the socket on
 * connection 0, while the lottery is called through an AMF gateway. Prizes are fixed through the
 * lobby's Next properties just before each draw, and time passes only when a test advances the
 * clock.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The lucky wheel's free and bought spins, the online-time stages and the daily lottery, paid from the books.</summary>
public sealed class WheelBooksTests : IDisposable
{
    private const uint Me = 440_001;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-wheel-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private LobbyFixture Open(bool wheel = true, bool online = true, bool lottery = true)
    {
        var f = new LobbyFixture(new GameOptions(DataFolder: _data, Seed: 3, Bots: false));
        f.Lobby.Activities.SetDailyRewards(wheel, online, lottery);
        return f;
    }

    /// <summary>
    /// Returns the login result itself, since the messages that follow a login are in its After
    /// list. The chips count only for an account the books do not know yet; after a restart the
    /// stored balance stands.
    /// </summary>
    private static LobbyLogin Login(LobbyFixture f, int connection, ulong chips = 10_000) =>
        f.Lobby.Login(connection, new LoginRequest(Me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), TestPlayer.Default with { UserId = Me, GameChips = chips });

    /// <summary>
    /// Reads just the fields the tests need from the fixed layout; the offsets between them are
    /// left out.
    /// </summary>
    private static (byte Ok, byte Award, uint Amount, ulong Money, uint Ticks, uint Continue, uint Daily) Result(byte[] b) =>
        (b[0], b[1], BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(3)), BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(7)),
            BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(15)), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(19)), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(35)));

    private static byte[] Spin(LobbyFixture f)
    {
        f.Send(0, GameLobby.WheelSpinRequest);
        var body = f.Frames(0).Last(x => x.Command == GameLobby.WheelResult).Body;
        // A refused spin has the same 63-byte body as a paid one, and only its first byte tells
        // them apart.
        Assert.Equal(63, body.Length);
        return body;
    }

    [Fact]
    public void The_day_s_free_spin_comes_with_the_login_the_wheel_is_described_scrambled_and_the_spin_lands_on_the_server_s_segment()
    {
        using var f = Open();
        var login = Login(f, 0);
        var sync = Assert.Single(login.After, a => a.Command == GameLobby.PlayerSync);
        // The first byte is the kind of the sync, 7 for wheel spins, and the 1 after it is the
        // day's free spin.
        Assert.Equal([7, 1, 0], sync.Body);

        f.Send(0, GameLobby.WheelConfigRequest);
        var cfg = f.Frames(0).Last(x => x.Command == GameLobby.WheelConfig).Body;
        var len = BinaryPrimitives.ReadUInt16LittleEndian(cfg.AsSpan(3));
        // Three bytes and a two-byte length stand before the text, which must fill the rest of the
        // body exactly.
        Assert.Equal(5 + len, cfg.Length);
        var key = Encoding.UTF8.GetBytes(Orvel.DevServer.Content.ContentSettings.ShortKey);
        // The text is XORed with the key, which starts over when it runs out. XOR with the same
        // key a second time restores the plain JSON.
        var json = cfg[5..].Select((b, i) => (byte)(b ^ key[i % key.Length])).ToArray();
        var awards = JsonDocument.Parse(json).RootElement.EnumerateArray().ToList();
        Assert.Equal(32, awards.Count);
        Assert.Contains(awards, a => a.GetProperty("vip").GetInt32() == 0 && a.GetProperty("tid").GetInt64() >= 1_000_000);

        f.Lobby.NextWheelSegment = 9;
        var free = Result(Spin(f));
        // The free spin costs nothing, so segment 9 lifts 10,000 to 12,000 and no spins are left.
        Assert.Equal((1, 9, 2_000u, 12_000ul, 0u), (free.Ok, free.Award, free.Amount, free.Money, free.Ticks));
        // No free spin left: the next one is bought for 3,000.
        f.Lobby.NextWheelSegment = 2;
        var bought = Result(Spin(f));
        // 12,000 less the price of 3,000 is 9,000, so segment 2 itself adds no chips here.
        Assert.Equal((1, 2, 9_000ul), (bought.Ok, bought.Award, bought.Money));
        Assert.Equal(9_000, f.Lobby.ChipsOf(Me, 0).Account);
    }

    [Fact]
    public void A_coins_prize_tells_the_player_his_new_coins_and_a_chips_prize_does_not()
    {
        using var f = Open();
        Login(f, 0);
        var start = f.Lobby.Store.Coins(Me, (long)f.Lobby.Template.GameCoins);
        // Kind 3 carries the coins. The cast to a nullable makes the result null when no such
        // message came; without it, that would look like a balance of 0.
        ulong? CoinsSync() => f.Frames(0).Where(x => x.Command == GameLobby.PlayerSync && x.Body[0] == 3)
            .Select(x => (ulong?)BinaryPrimitives.ReadUInt64LittleEndian(x.Body.AsSpan(1))).LastOrDefault();

        f.Lobby.NextWheelSegment = 9; // 2,000 chips
        Spin(f);
        Assert.Null(CoinsSync());
        f.Lobby.NextWheelSegment = 12; // 2 coins
        // The free spin is gone, so this one costs 3,000 of the 12,000 chips; the coins still rise
        // by exactly 2.
        Spin(f);
        Assert.Equal((ulong)(start + 2), CoinsSync());
    }

    [Fact]
    public void A_spin_without_free_spins_or_chips_is_refused_and_pays_nothing()
    {
        using var f = Open(wheel: false);
        // With the wheel switched off the login brings no free spin, and 2,999 chips are one short
        // of the price.
        Assert.DoesNotContain(Login(f, 0, chips: 2_999).After, a => a.Command == GameLobby.PlayerSync);
        var refused = Result(Spin(f));
        Assert.Equal((0, 2_999ul), (refused.Ok, refused.Money));
        Assert.Equal(2_999, f.Lobby.ChipsOf(Me, 0).Account);
    }

    [Fact]
    public void The_first_free_spin_carries_the_login_bonuses_and_pays_them_once()
    {
        using var f = Open();
        Login(f, 0);
        // Set after the login and before the first spin, which pays it out: 1,000 shows up as the
        // daily part and 2,000 as the continued one.
        f.Lobby.WheelLoginBonus = (1_000, 2_000, 3);
        f.Lobby.NextWheelSegment = 0;
        var r = Result(Spin(f));
        // 10,000 + 500 from segment 0 + 3,000 in bonuses = 13,500.
        Assert.Equal((2_000u, 1_000u, 10_000ul + 500 + 3_000), (r.Continue, r.Daily, r.Money));
        var next = Result(Spin(f));
        Assert.Equal((0u, 0u), (next.Continue, next.Daily));
    }

    [Fact]
    public void An_online_stage_is_paid_only_once_its_time_has_passed_on_the_connection_and_the_books_keep_it_after_a_restart()
    {
        using (var f = Open())
        {
            var login = Login(f, 0);
            var start = Assert.Single(login.After, a => a.Command == GameLobby.OnlineStart).Body;
            // 44, 1 is 300 in little-endian order (44 + 256), once for the time left and once for
            // the whole stage.
            Assert.Equal([1, 44, 1, 44, 1], start); // stage 1: 300 s left of 300
            f.Clock.Advance(120);
            f.Send(0, GameLobby.OnlineRewardRequest);
            Assert.DoesNotContain(f.Frames(0), x => x.Command == GameLobby.OnlineReward);
            // A claim made too early is answered with the stage's state instead of a reward: 300 -
            // 120 = 180 s left, and the total is still 300.
            Assert.Equal([1, 180, 0, 44, 1], f.Frames(0).Last(x => x.Command == GameLobby.OnlineStart).Body);
            // 120 + 180 is exactly 300 s, so the stage counts as complete at its limit and not
            // only beyond it.
            f.Clock.Advance(180);
            f.Send(0, GameLobby.OnlineRewardRequest);
            var reward = f.Frames(0).Single(x => x.Command == GameLobby.OnlineReward).Body;
            Assert.Equal(21, reward.Length);
            Assert.Equal((0, 1_000, 11_000ul, 600), (reward[0], BinaryPrimitives.ReadUInt16LittleEndian(reward.AsSpan(1)),
                BinaryPrimitives.ReadUInt64LittleEndian(reward.AsSpan(3)), BinaryPrimitives.ReadUInt16LittleEndian(reward.AsSpan(11))));
            Assert.Equal(2, f.Frames(0).Last(x => x.Command == GameLobby.OnlineStart).Body[0]);
        }
        using (var again = Open())
        {
            var login = Login(again, 0);
            // The restarted lobby goes on with stage 2; starting over at stage 1 would let the
            // same reward be paid twice.
            Assert.Equal(2, login.After.Single(a => a.Command == GameLobby.OnlineStart).Body[0]);
            Assert.Equal(11_000, again.Lobby.ChipsOf(Me, 0).Account);
        }
    }

    [Fact]
    public void The_lottery_draws_once_a_day_pays_its_chips_or_emoticons_tells_the_player_and_lists_the_winner()
    {
        using var f = Open();
        Login(f, 0);
        var gateway = AmfGateway.CreateDefault();
        // Registers the lottery's methods on the gateway, so it must run before Call looks up a
        // handler.
        f.Lobby.InstallDailyLottery(gateway);
        Dictionary<string, object?> Call(string method) =>
            (Dictionary<string, object?>)gateway.HandlerOf("OrvelActivity." + method)!(new AmfCall("OrvelActivity", method, Me, [], null))!;
        object? Data(string method) => Call(method)["data"];

        Assert.Equal(0, ((Dictionary<string, object?>)Data("checkDailyLottery")!)["result"]);
        // Type 1 is chips and the second number their amount; type 8, used below, is an emoticon
        // pack given by its number.
        f.Lobby.NextLotteryPrize = (1, 2_000);
        Assert.Equal("2000", ((Dictionary<string, object?>)Data("getDailyLottery")!)["tid"]);
        Assert.Equal(12_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal(12_000ul, BinaryPrimitives.ReadUInt64LittleEndian(Sync(2)));
        // The second draw on the same day answers with a nonzero returnNo and leaves the account
        // at 12,000.
        Assert.NotEqual(0, Call("getDailyLottery")["returnNo"]);
        Assert.Equal(12_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal(1, ((Dictionary<string, object?>)Data("checkDailyLottery")!)["result"]);
        var winner = (Dictionary<string, object?>)Assert.Single((List<object?>)Data("dailyLotteryHistory")!)!;
        Assert.Equal(("2000", "1"), (winner["tid"], winner["type"]));

        // The emoticon packs go into the bag, and the player hears his new count: 10 for pack 1, 20 for pack 2.
        var counts = new List<uint>();
        foreach (var pack in new[] { 1, 2 })
        {
            // A full day has to pass before each pack, the first one included, because the chips
            // draw has used up today's turn.
            f.Clock.Advance(86_400);
            f.Lobby.NextLotteryPrize = (8, pack);
            Assert.Equal("8", ((Dictionary<string, object?>)Data("getDailyLottery")!)["type"]);
            counts.Add(BinaryPrimitives.ReadUInt32LittleEndian(Sync(1)));
        }
        // Only a lower bound, as the player may own emoticons before the first pack. The second
        // count is then exact, measured from the first.
        Assert.True(counts[0] >= 10, $"{counts[0]} emoticons after a pack of 10");
        Assert.Equal(counts[0] + 20, counts[1]);
        Assert.Equal(12_000, f.Lobby.ChipsOf(Me, 0).Account);

        // Finds the newest sync of one kind and drops the kind byte, so callers read the value
        // from offset 0.
        byte[] Sync(byte kind) => f.Frames(0).Last(x => x.Command == GameLobby.PlayerSync && x.Body[0] == kind).Body[1..];
    }
}
