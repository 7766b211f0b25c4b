/*
 * Drives the lobby's test store from order to redemption. An order gives a user a receipt and its
 * signature, and redeeming them answers with a returnNo: 0 for credited, -2 for a changed
 * signature or another user, -3 for a receipt already spent. The main test runs two lobbies one
 * after the other on one data folder, so that spent receipts must come from the stored books. A
 * separate table test looks packs up by product id alone.
 */
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public class TestStoreTests
{
    private const uint Buyer = 500_002, Other = 500_003;
    private const string Pack = "com.velotrim.orvelpoker.th.chips3";

    private static (string Receipt, string Signature) Receipt(Dictionary<string, object?> order) => ((string)order["receipt"]!, (string)order["signature"]!);

    [Fact]
    public void A_signed_receipt_credits_its_pack_once_tells_the_player_and_stays_spent_after_a_restart()
    {
        var path = Path.Combine(Path.GetTempPath(), "orvel-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first lobby's scope because the same pair is replayed against
            // the second one.
            string receipt, signature;
            using (var fixture = new LobbyFixture(new GameOptions(DataFolder: path, Bots: false)))
            {
                fixture.Login(1, Buyer, chips: 10_000);
                fixture.Login(2, Other, chips: 10_000);
                var store = fixture.Lobby.TestStore;
                (receipt, signature) = Receipt(store.Order(Buyer, Pack));

                // The last character becomes '1' if it was '0' and '0' otherwise, so the altered
                // signature differs at the same length. Both refusals run before the good
                // redemption, which shows that a refused attempt does not spend the receipt.
                Assert.Equal(-2, store.Redeem(Buyer, receipt, signature[..^1] + (signature[^1] == '0' ? '1' : '0'))["returnNo"]);
                Assert.Equal(-2, store.Redeem(Other, receipt, signature)["returnNo"]);
                Assert.Equal(0, store.Redeem(Buyer, receipt, signature)["returnNo"]);
                Assert.Equal(-3, store.Redeem(Buyer, receipt, signature)["returnNo"]);

                var credit = fixture.Frames(1).Single(f => f.Command == Inventory.BuyResult);
                // 890,000 is 880,000 above the 10,000 chips the login brought.
                Assert.Equal(890_000ul, BitConverter.ToUInt64(credit.Body, 6));
                Assert.Equal(1, fixture.Lobby.Store.CreditedOrders(Buyer));
                Assert.DoesNotContain(fixture.Frames(2), f => f.Command == Inventory.BuyResult);
            }
            using (var fixture = new LobbyFixture(new GameOptions(DataFolder: path, Bots: false)))
            {
                fixture.Login(1, Buyer, chips: 10_000);
                Assert.Equal(-3, fixture.Lobby.TestStore.Redeem(Buyer, receipt, signature)["returnNo"]);
                Assert.DoesNotContain(fixture.Frames(1), f => f.Command == Inventory.BuyResult);
            }
        }
        finally
        {
            // Pooled SQLite connections can hold the database file open after the lobby is
            // disposed, and the folder could then not be deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(path, true);
        }
    }

    [Theory]
    [InlineData("com.velotrim.orvelpoker.en.hd.coins6", false, 923L)]
    [InlineData("com.velotrim.orvelpoker.th.chips1", true, 80_000L)]
    [InlineData("com.velotrim.orvelpoker.th.chips7", null, 0L)]
    [InlineData("free-chips", null, 0L)]
    public void The_store_knows_a_pack_by_its_kind_and_row_whatever_the_edition(string id, bool? isChip, long amount)
    {
        // Find gives null for an unknown id, so the expected isChip is null there and the amount
        // falls back to 0.
        var pack = TestStore.Find(id);
        Assert.Equal(isChip, pack?.IsChip);
        Assert.Equal(amount, pack?.Amount ?? 0);
    }
}
