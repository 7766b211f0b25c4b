/*
 * Checks a flash sale at two levels: through the lobby, where opening a sale notifies the player
 * and a purchase earns extra chips, and in the account store alone, where the sale and its takers
 * must still be there after the database is reopened. The offer and the reward notice share one
 * command, so the first test tells them apart by their JSON.
 */
using System.Text;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public class FlashSaleDeskTests
{
    private const uint Buyer = 500_020;
    private const string Pack = "com.velotrim.orvelpoker.th.chips3";

    /// <summary>
    /// The JSON's length is a 16-bit number at byte 8 and its text starts at byte 10.
    /// </summary>
    private static string Json(byte[] body) => Encoding.UTF8.GetString(body, 10, BitConverter.ToUInt16(body, 8));

    [Fact]
    public void A_sale_is_pushed_to_players_and_its_package_earns_the_extra_chips_once_with_a_reward_notice()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        fixture.Login(1, Buyer, chips: 10_000);
        fixture.Lobby.OpenFlashSale(new FlashSaleOffer(880_000, 1_320_000, 50, 0, long.MaxValue / 4));

        var offer = Json(fixture.Frames(1).Last(f => f.Command == GameLobby.ActivityEndData).Body);
        Assert.Contains("\"flash_sale\"", offer);
        Assert.Contains("\"gamemoney\":880000", offer);

        var store = fixture.Lobby.TestStore;
        // The same pack is bought twice: the first purchase brings 1,320,000, which is 880,000
        // plus 50 percent, and the second the plain 880,000.
        for (var i = 0; i < 2; i++)
        {
            var order = store.Order(Buyer, Pack);
            Assert.Equal(0, store.Redeem(Buyer, (string)order["receipt"]!, (string)order["signature"]!)["returnNo"]);
        }

        var credits = fixture.Frames(1).Where(f => f.Command == Inventory.BuyResult).Select(f => BitConverter.ToUInt64(f.Body, 6)).ToList();
        // These are balances after each purchase, not amounts paid in: 1,330,000, then 2,210,000.
        Assert.Equal([10_000ul + 1_320_000, 10_000ul + 1_320_000 + 880_000], credits);
        var reward = Json(fixture.Frames(1).Last(f => f.Command == GameLobby.ActivityEndData).Body);
        Assert.Contains("\"flash_sale_recharge\"", reward);
        Assert.Contains("\"totalgamemoney\":1320000", reward);
        // The command is tested first because Json can only read bodies with this layout.
        Assert.Single(fixture.Frames(1), f => f.Command == GameLobby.ActivityEndData && Json(f.Body).Contains("flash_sale_recharge"));
    }

    [Fact]
    public void The_schedule_and_who_had_its_extra_survive_a_restart_and_closing_ends_the_sale()
    {
        var data = Directory.CreateTempSubdirectory("orvel-flashsale-").FullName;
        try
        {
            var path = Path.Combine(data, "accounts.db");
            using (var store = new AccountStore(path))
            {
                var first = store.OpenFlashSale(new FlashSaleOffer(80_000, 120_000, 50, 0, 100));
                var id = store.OpenFlashSale(new FlashSaleOffer(880_000, 1_320_000, 50, 10, 5_000));
                Assert.NotEqual(first, id);
                // Only the first take by a buyer returns true, so the result can decide who gets
                // the extra.
                Assert.True(store.TakeFlashSale(id, Buyer));
                Assert.False(store.TakeFlashSale(id, Buyer));
            }
            using (var again = new AccountStore(path))
            {
                var (id, offer) = again.CurrentFlashSale()!.Value;   // the later one: opening a sale closes the one before
                Assert.Equal(new FlashSaleOffer(880_000, 1_320_000, 50, 10, 5_000), offer);
                Assert.True(again.FlashSaleTaken(id, Buyer));
                Assert.False(again.FlashSaleTaken(id, Buyer + 1));
                // Releasing undoes the take, and the buyer no longer counts as having had the
                // extra.
                again.ReleaseFlashSale(id, Buyer);
                Assert.False(again.FlashSaleTaken(id, Buyer));
                again.CloseFlashSales();
                Assert.Null(again.CurrentFlashSale());
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
