/*
 * Checks how the account store merges a guest's chips into a social account, against a real
 * database file so that the result can be read again after reopening. Five guests with 500 to 504
 * chips are merged in turn, and each answer is reduced to its code and the chips moved.
 */
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public class GuestMergeBooksTests
{
    [Fact]
    public void A_merge_moves_the_books_chips_once_refuses_unknown_own_and_over_the_limit_guests_and_survives_a_restart()
    {
        var path = Path.Combine(Path.GetTempPath(), "orvel-merge-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var store = new AccountStore(path))
            {
                var (into, _) = store.SocialAccount("fb-1", 1_000);
                var guests = Enumerable.Range(0, 5).Select(i => store.GuestAccount("dev-" + i, 500 + i).UserId).ToList();
                Assert.Equal((-2, 0L), Code(store.MergeGuestChips("nobody", into)));
                Assert.Equal((-3, 0L), Code(store.MergeGuestChips("dev-0", guests[0])));
                // Guest dev-0 brings 500 chips once; the repeat gives -5 and moves none.
                Assert.Equal((0, 500L), Code(store.MergeGuestChips("dev-0", into)));
                Assert.Equal((-5, 0L), Code(store.MergeGuestChips("dev-0", into)));
                Assert.Equal((0, 501L), Code(store.MergeGuestChips("dev-1", into)));
                Assert.Equal((0, 502L), Code(store.MergeGuestChips("dev-2", into)));
                // Three guests have been merged by now, so a fourth is refused with -6.
                Assert.Equal((-6, 0L), Code(store.MergeGuestChips("dev-3", into)));
                Assert.Equal(1_000 + 500 + 501 + 502, store.GetOrCreate(into, "", false, 0).Chips);
                store.SaveBirthday("uuid:dev-4", "2000-01-31");
            }
            using var reopened = new AccountStore(path);
            Assert.Equal((-5, 0L), Code(reopened.MergeGuestChips("dev-1", reopened.SocialAccount("fb-1", 0).UserId)));
            Assert.Equal(0, reopened.GetOrCreate(reopened.GuestUser("dev-0")!.Value, "", false, 0).Chips);
            Assert.Equal("2000-01-31", reopened.Birthday("uuid:dev-4"));
        }
        finally
        {
            // Pooled connections keep the database file open, which can block the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    private static (int, long) Code((int Code, long Chips, uint Guest) r) => (r.Code, r.Chips);
}
