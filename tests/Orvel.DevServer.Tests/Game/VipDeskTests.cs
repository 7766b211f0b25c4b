/*
 * Checks what a credited purchase sets off in the lobby besides the chips: VIP points and level,
 * the badge setting, first-purchase and doubled-order offers, and the weekly top-VIP payout. Most
 * tests log a player in, buy through Buy, and then read the frames sent to the connection.
 * Activities and deciding delegates are set before the purchase, because the purchase is what
 * consults them. Two small tests check id masking and the chip value of a chest without a lobby.
 */
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Features;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

public class VipDeskTests
{
    private const uint Buyer = 500_002;
    private const string Chips1 = "com.velotrim.orvelpoker.th.chips1", Chips3 = "com.velotrim.orvelpoker.th.chips3";

    /// <summary>
    /// Orders and redeems in one step and insists on returnNo 0, so a test that goes on from here
    /// knows that the purchase was credited.
    /// </summary>
    private static void Buy(LobbyFixture f, uint user, string product)
    {
        var order = f.Lobby.TestStore.Order(user, product);
        Assert.Equal(0, f.Lobby.TestStore.Redeem(user, (string)order["receipt"]!, (string)order["signature"]!)["returnNo"]);
    }

    /// <summary>
    /// Skips the two bytes in front of the text and runs Scramble over the rest, which works
    /// because applying it twice restores the input. The range makes a new array, so the recorded
    /// frame stays as it was.
    /// </summary>
    private static string Unscramble(byte[] body) => Encoding.UTF8.GetString(FeatureGates.Scramble(body[2..]));

    // A four-byte length, then the text.
    private static JsonElement Push(byte[] body)
    {
        // The length counts the text only and not its own four bytes, hence the minus 4.
        Assert.Equal(body.Length - 4, BitConverter.ToInt32(body, 0));
        return JsonDocument.Parse(Encoding.UTF8.GetString(body, 4, body.Length - 4)).RootElement;
    }

    [Fact]
    public void A_credited_purchase_raises_points_and_level_announces_it_and_the_books_keep_it_over_a_restart()
    {
        var path = Path.Combine(Path.GetTempPath(), "orvel-vip-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new LobbyFixture(new GameOptions(DataFolder: path, Bots: false)))
            {
                f.Login(1, Buyer, chips: 10_000);
                Buy(f, Buyer, Chips3);
                var frames = f.Frames(1);
                var up = frames.Single(x => x.Command == GameLobby.VipLevelUpMessage);
                Assert.Equal(2, BitConverter.ToUInt16(up.Body, 0));
                var guide = JsonDocument.Parse(Unscramble(frames.Single(x => x.Command == GameLobby.VipGuideMessage).Body)).RootElement;
                Assert.Equal(2, guide.GetProperty("event")[0].GetInt32());
                Assert.Equal(2, guide.GetProperty("p2").GetProperty("level").GetInt32());
                // A second, smaller purchase adds points without a second level-up.
                Buy(f, Buyer, Chips1);
                // The frames of the first purchase are still in the list, so a single level-up
                // message here means that the second purchase sent none.
                Assert.Single(f.Frames(1), x => x.Command == GameLobby.VipLevelUpMessage);
            }
            using (var f = new LobbyFixture(new GameOptions(DataFolder: path, Bots: false)))
            {
                f.Login(1, Buyer, chips: 10_000);
                f.Send(1, GameLobby.VipInfoRequest);
                var info = f.Frames(1).Last(x => x.Command == GameLobby.VipInfoMessage).Body;
                Assert.Equal(30, info.Length);
                // Level 2 sits at offset 0 and the points at offset 2: 110 from the first purchase
                // and 10 from the second make 120, which only the stored books can supply after
                // the restart.
                Assert.Equal((2, 110 + 10, 62, 250), (BitConverter.ToUInt16(info, 0), BitConverter.ToInt32(info, 2), BitConverter.ToInt32(info, 6), BitConverter.ToInt32(info, 10)));
                Assert.True(f.Lobby.HasPaid(Buyer));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(path, true);
        }
    }

    [Fact]
    public void A_vip_gets_his_badge_setting_when_he_becomes_one_and_with_each_login_and_a_player_without_vip_none()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        // Calls the lobby directly because the messages that follow a login come back in its After
        // list, which is what this test inspects. Each call logs the same user in again on
        // connection 1.
        LobbyLogin Login() => f.Lobby.Login(1, new LoginRequest(Buyer, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = Buyer, GameChips = 10_000 });
        IEnumerable<byte[]> Flags(LobbyLogin login) => login.After.Where(m => m.Command == GameLobby.VipFlagMessage).Select(m => m.Body);
        Assert.Empty(Flags(Login()));
        Buy(f, Buyer, Chips3);
        // The purchase itself pushes the flag to the connected player, without waiting for the
        // next login.
        Assert.Equal([1], f.Frames(1).Single(x => x.Command == GameLobby.VipFlagMessage).Body);
        Assert.Equal([[1]], Flags(Login()));
        // Sending 0 turns the badge off. The next login must carry 0 rather than leave the message
        // out, as it does for a player without VIP.
        f.Send(1, GameLobby.VipFlagRequest, 0);
        Assert.Equal([[0]], Flags(Login()));
    }

    [Fact]
    public void Top_vip_states_the_week_and_pays_last_week_once()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, Buyer, chips: 10_000);
        f.Send(1, GameLobby.TopVipStateRequest);
        // Without VIP points the state is just these two bytes; the long form checked below
        // appears once points are set.
        Assert.Equal([0, 1], f.Frames(1).Last().Body);

        f.Lobby.SetVipPoints(Buyer, 12_000, -1);
        // The -1 books the 60,000 points to the week before the current one, the week a claim pays
        // for.
        f.Lobby.AddTopVipPoints(Buyer, -1, 60_000);
        f.Send(1, GameLobby.TopVipStateRequest);
        var state = f.Frames(1).Last().Body;
        // The parts add up to 75 bytes, so state[^5] is the single byte at index 70 and the last
        // four bytes hold the 60,000 points.
        Assert.Equal(2 + 8 + 8 + 4 + 48 + 1 + 4, state.Length);
        Assert.Equal(0, state[^5]);
        Assert.Equal(60_000u, BitConverter.ToUInt32(state, state.Length - 4));

        f.Send(1, GameLobby.TopVipClaimRequest);
        var paid = f.Frames(1).Last().Body;
        Assert.Equal((0, 2, 500_000u), (paid[0], paid[1], BitConverter.ToUInt32(paid, 10)));
        Assert.Equal(10_000ul + 500_000, BitConverter.ToUInt64(paid, 14));
        f.Send(1, GameLobby.TopVipClaimRequest);
        // A repeated claim is answered with the lone byte 0xFF in place of the payment body, so
        // the 500,000 chips are paid once.
        Assert.Equal([0xFF], f.Frames(1).Last().Body);
    }

    [Fact]
    public void The_first_purchase_of_a_running_offer_pays_the_chest_and_says_so_and_a_later_one_does_not()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        // Replaces the catalogue lookup, so the payout depends on this test alone: chest 101 is
        // worth 50,000 chips and any other 0.
        f.Lobby.ChestChips = id => id == 101 ? 50_000 : 0;
        var now = f.Lobby.Now;
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.FirstRechargeActivity, now - 60, now + 86_400,
            Extra: new Dictionary<string, string> { ["chest_level"] = "1", ["chest_id"] = "101", ["start_at"] = "80000" }));
        f.Login(1, Buyer, chips: 10_000);
        Buy(f, Buyer, Chips1);
        var push = Push(f.Frames(1).Single(x => x.Command == GameLobby.ActivityAward).Body);
        Assert.Equal("payment", push.GetProperty("cmd").GetString());
        Assert.Equal("101", push.GetProperty("data").GetProperty("first_charge_activity_chestid").GetString());
        // Login chips, the pack and the chest add up to 140,000 in the account.
        Assert.Equal((10_000L + 80_000 + 50_000, 0L), f.Lobby.ChipsOf(Buyer, 0));

        Buy(f, Buyer, Chips1);
        // The first award is still among the frames, so finding exactly one shows that the second
        // purchase gave none.
        Assert.Single(f.Frames(1), x => x.Command == GameLobby.ActivityAward);
    }

    [Fact]
    public void A_doubled_order_pays_the_package_again_and_the_winners_list_carries_masked_ids()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        // Forces the decision to double, which makes the result repeatable.
        f.Lobby.DoubleDecides = (_, _) => true;
        var now = f.Lobby.Now;
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.DoubleRechargeActivity, now - 60, now + 86_400));
        f.Login(1, Buyer, chips: 10_000);
        Buy(f, Buyer, Chips1);
        var data = Push(f.Frames(1).Single(x => x.Command == GameLobby.ActivityAward).Body).GetProperty("data");
        Assert.Equal(("1", "80000"), (data.GetProperty("double_order_isDouble").GetString(), data.GetProperty("gamemoney").GetString()));
        // The package is credited twice: 10,000 + 80,000 + 80,000 = 170,000.
        Assert.Equal(10_000L + 2 * 80_000, f.Lobby.ChipsOf(Buyer, 0).Account);
        var winner = (Dictionary<string, object?>)f.Lobby.DoubleWinners().Single()!;
        Assert.Equal("5****2", winner["uid"]);
    }

    /// <summary>
    /// With two characters, keeping the first and last would show the whole id, so both are hidden.
    /// From three on the ends stay and each character between them becomes a star.
    /// </summary>
    [Theory]
    [InlineData("12", "**")]
    [InlineData("123", "1*3")]
    [InlineData("500002", "5****2")]
    public void Ids_are_masked_on_the_server(string id, string masked) => Assert.Equal(masked, GameLobby.MaskId(id));

    [Fact]
    public void The_chest_chips_come_from_the_catalogue_rows_of_chip_kind()
    {
        var xml = "<rows><row><chestid>7</chestid><type>1</type><tid>10000</tid><amount>5</amount></row><row><chestid>7</chestid><type>1</type><tid>2000</tid><amount>1</amount></row><row><chestid>7</chestid><type>8</type><tid>1</tid><amount>3</amount></row></rows>";
        // The two rows of type 1 give 10,000 × 5 + 2,000 × 1 = 52,000. The type 8 row is no chips
        // and must not add its 3.
        Assert.Equal(52_000, RechargeServices.ChestChips(Encoding.UTF8.GetBytes(xml))[7]);
    }
}
