/*
 * Covers the inventory and the books behind it: experience cards, the safebox, gift purchases and
 * renames. Most tests log a player into a lobby fixture, send raw request frames and compare the
 * answer frames with the stored balances; the granted safebox and the renames are tested by direct
 * calls instead. Request bodies are built byte by byte, so the helpers here must follow the layout
 * the server reads. Time matters for the safebox lock and the rename wait, and the tests get past
 * them by advancing the fixture's clock or by setting back the stored rename time.
 */
using System.Security.Cryptography;
using System.Text;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

public class InventoryBooksTests
{
    /// <summary>
    /// The lowercase hex MD5 of the password is what the client side sends; the safebox checks this
    /// text and not the password itself.
    /// </summary>
    private static string Digest(string password) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(password)));

    /// <summary>
    /// The body is a leading 1, the direction (1 puts chips in, 0 takes them out), an 8-byte
    /// amount, a 2-byte length with its low byte first, then the digest text. A digest of 32
    /// characters gives the length bytes 32 and 0.
    /// </summary>
    private static byte[] Move(bool deposit, long amount, string digest)
    {
        var text = Encoding.UTF8.GetBytes(digest);
        return [1, deposit ? (byte)1 : (byte)0, .. BitConverter.GetBytes(amount), (byte)text.Length, (byte)(text.Length >> 8), .. text];
    }

    /// <summary>
    /// Success is byte 0, the account's chips start at byte 2 and the box's at byte 18.
    /// </summary>
    private static (byte Success, ulong Chips, ulong Box) Result(Frame frame) =>
        (frame.Body[0], BitConverter.ToUInt64(frame.Body, 2), BitConverter.ToUInt64(frame.Body, 18));

    [Theory]
    [InlineData(1, 1)]      // a one-day card runs one day, not the week of the longest card
    [InlineData(3, 7)]
    [InlineData(9, 7)]      // a card the catalogue does not know: the usual week
    public void An_activated_experience_card_runs_for_its_catalogues_days(uint cardId, int days)
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        fixture.Login(1, 500_101);
        // The test sets its own catalogue entries for cards 1 and 3, so the expected days do not
        // hang on other data. Card 9 is left out on purpose of the third case.
        fixture.Lobby.Inventory.Cards[(Inventory.KindExp, 1)] = new CardOffer(Inventory.KindExp, 1, 10, true, 0, 0, 1);
        fixture.Lobby.Inventory.Cards[(Inventory.KindExp, 3)] = new CardOffer(Inventory.KindExp, 3, 50, true, 0, 0, 7);
        var mysqlId = fixture.Lobby.Store.AddBagItem(500_101, Inventory.KindExp, cardId, 1, 1_000);

        // Activation names the bag row returned by AddBagItem, not the card id.
        fixture.Send(1, Inventory.ReqActivateProp, [Inventory.KindExp, .. BitConverter.GetBytes((uint)mysqlId)]);

        var answer = fixture.Frames(1).Last(f => f.Command == Inventory.ActivateResult).Body;
        var (start, end) = (BitConverter.ToInt64(answer, 6), BitConverter.ToInt64(answer, 14));
        Assert.Equal((byte)1, answer[5]);
        // One day is 86,400 seconds and seven are 604,800.
        Assert.Equal(days * 86_400L, end - start);
    }

    [Fact]
    public void The_safebox_keeps_a_salted_hash_moves_only_what_the_books_hold_and_locks_after_five_wrong_tries()
    {
        var path = Path.Combine(Path.GetTempPath(), "orvel-box-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fixture = new LobbyFixture(new GameOptions(DataFolder: path, Bots: false)))
            {
                fixture.Login(1, 500_001, chips: 10_000);
                var total = fixture.Lobby.Inventory.TotalStoredChips();
                fixture.Lobby.Inventory.CreateSafebox(500_001, "pin");
                var good = Digest("pin");

                fixture.Send(1, Inventory.ReqUserBank, Move(true, 4_000, good));
                fixture.Send(1, Inventory.ReqUserBank, Move(true, 7_000, good));      // more than is left on the account
                fixture.Send(1, Inventory.ReqUserBank, Move(false, 1_000, good));
                fixture.Send(1, Inventory.ReqUserBank, Move(false, 1, Digest("nip"))); // a wrong digest moves nothing
                var answers = fixture.Frames(1).Where(f => f.Command == Inventory.SaveGetChipsResult).Select(Result).ToList();
                // From 10,000, putting in 4,000 leaves 6,000 and 4,000. The 7,000 exceeds the
                // 6,000 left and is refused, and taking out 1,000 gives 7,000 and 3,000. Refusals
                // still report the current balances.
                Assert.Equal([(1, 6_000ul, 4_000ul), (0, 6_000ul, 4_000ul), (1, 7_000ul, 3_000ul), (0, 7_000ul, 3_000ul)], answers);
                Assert.Equal(total, fixture.Lobby.Inventory.TotalStoredChips());

                var inventory = fixture.Lobby.Inventory;
                // The wrong digest sent above was the first miss, so four more make five. Another
                // wrong try added earlier in this test would shift the count.
                for (var i = 0; i < 4; i++) fixture.Send(1, Inventory.ReqUserBank, Move(false, 1, "wrong"));
                fixture.Send(1, Inventory.ReqUserBank, Move(false, 1_000, good));      // the fifth wrong try locked the box
                Assert.Equal(0, fixture.Frames(1).Last(f => f.Command == Inventory.SaveGetChipsResult).Body[0]);
                // One second past the lock time, the right digest works again and the refused
                // withdrawal goes through.
                fixture.Clock.Advance(AccountStore.SafeboxLockSeconds + 1);
                fixture.Send(1, Inventory.ReqUserBank, Move(false, 1_000, good));
                Assert.Equal((1, 8_000ul, 2_000ul), Result(fixture.Frames(1).Last(f => f.Command == Inventory.SaveGetChipsResult)));
                Assert.Equal(2_000, inventory.SafeboxChips(500_001));
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // Reads the raw database bytes to prove that the digest text was not stored as sent;
            // the pools are cleared first to release the file.
            var file = File.ReadAllBytes(Path.Combine(path, "accounts.db"));
            Assert.Equal(-1, file.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Digest("pin"))));
            using var reopened = new AccountStore(Path.Combine(path, "accounts.db"));
            Assert.Equal((AccountStore.BoxCheck.Open, 2_000L), reopened.CheckSafebox(500_001, Digest("pin"), long.MaxValue / 2));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(path, recursive: true);
        }
    }

    [Fact]
    public void A_granted_safebox_takes_its_first_open_digest_as_its_password_and_keeps_it()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        var store = fixture.Lobby.Store;
        Assert.False(store.HasSafebox(500_003));
        store.GrantSafebox(500_003);
        Assert.True(store.HasSafebox(500_003));

        // Text that is not shaped like a digest is refused and does not become the password, or
        // the next check would fail.
        Assert.Equal(AccountStore.BoxCheck.Wrong, store.CheckSafebox(500_003, "not a digest", 0).Result);
        Assert.Equal(AccountStore.BoxCheck.Open, store.CheckSafebox(500_003, Digest("first"), 0).Result);
        store.GrantSafebox(500_003);      // a later profile look leaves the password
        // Had the second grant cleared the password, this digest would have been taken as a new
        // one and opened the box.
        Assert.Equal(AccountStore.BoxCheck.Wrong, store.CheckSafebox(500_003, Digest("second"), 0).Result);
        Assert.Equal(AccountStore.BoxCheck.Open, store.CheckSafebox(500_003, Digest("first"), 0).Result);
    }

    [Fact]
    public void A_gift_is_priced_from_the_servers_catalogue_and_refused_when_the_books_fall_short()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        fixture.Lobby.Inventory.Gifts = Inventory.ParseGifts("""
            <rows><row><id>1</id><days>2</days><sellmoney>3000</sellmoney><sellgold>0</sellgold><mobile_visible>1</mobile_visible></row>
            <row><id>2</id><days>2</days><sellmoney>10</sellmoney><mobile_visible>0</mobile_visible></row></rows>
            """);
        fixture.Login(1, 500_002, chips: 5_000);
        // The gift id and the user id are 4 bytes each, low byte first: 22 A1 07 00 is 0x0007A122,
        // or 500,002. Only gift ids up to 255 fit this helper.
        byte[] Buy(uint gift) => [3, (byte)gift, 0, 0, 0, 1, 0x22, 0xA1, 0x07, 0x00];   // for user 500,002 himself

        fixture.Send(1, Inventory.ReqBuyObjects, Buy(1));
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(1));   // 2,000 left: refused
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(2));   // not offered
        fixture.Send(1, Inventory.ReqChangeProp, [1, 0, 0, 0, 0x22, 0xA1, 0x07, 0x00]);

        var buys = fixture.Frames(1).Where(f => f.Command == Inventory.BuyResult).Select(f => (f.Body[0], BitConverter.ToUInt64(f.Body, 6))).ToList();
        // Three orders bring two answers: the first leaves 5,000 - 3,000 = 2,000, and the refusal
        // reports the same 2,000.
        Assert.Equal([(3, 2_000ul), (0, 2_000ul)], buys);
        Assert.Equal(2_000, fixture.Lobby.Inventory.AccountOf(500_002).Chips);
        Assert.Equal([1u], fixture.Lobby.Inventory.OwnedGifts(500_002).Select(g => g.GiftId));
        Assert.Equal(1u, fixture.Lobby.Inventory.StatusOf(500_002).WornGift);
    }

    [Fact]
    public void A_rename_is_checked_for_its_text_and_its_fifteen_days()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        fixture.Login(1, 500_003);
        // Calls the update directly and returns its returnNo; the nick is the first argument.
        int Rename(string nick) => (int)fixture.Lobby.Inventory.UpdateUserInfo(new AmfCall("OrvelUser", "updateUserInfo", 500_003, [nick, "", ""], null))["returnNo"]!;

        Assert.Equal(AmfAnswer.BadParameters, Rename("   "));
        Assert.Equal(AmfAnswer.BadParameters, Rename(new string('x', Inventory.MaxNickLength + 1)));
        // Characters the login's XML replies cannot carry would leave the account's later replies unreadable.
        foreach (var bad in new[] { "Owl\u0007", "Owl\uFFFE", "Owl\uFFFF", "Owl\uD83D" })
            Assert.Equal(AmfAnswer.BadParameters, Rename(bad));
        // The owl is a valid surrogate pair and passes, while half a pair was refused above. The
        // earlier refusals did not start the fifteen-day wait, or this would fail too.
        Assert.Equal(AmfAnswer.Success, Rename("Night Owl \U0001F989"));
        Assert.Equal(-4, Rename("Day Owl"));
        Assert.Equal("Night Owl \U0001F989", fixture.Lobby.Inventory.AccountOf(500_003).Nick);
        // Moves the last rename far into the past, so the wait is over without touching the clock.
        fixture.Lobby.Inventory.SetLastRename(500_003, 1);
        Assert.Equal(AmfAnswer.Success, Rename("Day Owl"));
    }
}
