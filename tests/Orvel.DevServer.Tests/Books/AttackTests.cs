/*
 * Plays forged requests against a lobby with two logged-in players and compares the chips
 * afterwards with what the rules owe. The theory passes a case name to Attack, which sends that
 * case's requests and returns the gain due to Me; the theory then checks both players' chips and
 * the books. Cases that move something other than chips, such as friendships, inbox messages or a
 * seat, assert it themselves before they return.
 */
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.DevServer.Tests.Game;

namespace Orvel.DevServer.Tests.Books;

/// <summary>Requests a player could forge to make chips: claimed twice or twenty times at once, with bad amounts, for
/// another player's id or a room they do not name. Each moves only what the rules pay, and the books hold after it
/// (the fixture checks them).</summary>
public sealed class AttackTests
{
    private const uint Me = 540_001, Other = 540_002;
    private const ulong Start = 1_000_000;
    private const uint HeadsUp100 = 1022; // blinds 100/200, buy-in 4,000 .. 40,000 at most

    /// <summary>
    /// Joins the values as four bytes each, in the machine's byte order: U32s(Other, 0) is 8 bytes,
    /// the id first.
    /// </summary>
    private static byte[] U32s(params uint[] values) => [.. values.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// Counts the account and the chips on the HeadsUp100 table together, so that a legal buy-in of
    /// 4,000 is no loss.
    /// </summary>
    private static long MyChips(LobbyFixture f) => f.Lobby.ChipsOf(Me, 0).Account + f.Lobby.Store.TableChips(HeadsUp100, Me);

    // Each attack runs against a lobby where Me (connection 0) and Other (connection 1) are logged in with 1,000,000
    // chips each; it returns the chips the rules pay Me for it.
    private static long Attack(string name, LobbyFixture f)
    {
        switch (name)
        {
            case "an online stage claimed twice":
                // One second past the first stage, so that its reward is due when the claims
                // arrive.
                f.Clock.Advance(GameLobby.DefaultOnlineStages[0].Seconds + 1);
                f.Send(0, GameLobby.OnlineRewardRequest);
                f.Send(0, GameLobby.OnlineRewardRequest);
                return GameLobby.DefaultOnlineStages[0].Chips;
            case "the daily lottery drawn twenty times at once":
            {
                var gateway = AmfGateway.CreateDefault();
                f.Lobby.InstallDailyLottery(gateway);
                // Fixes the drawn prize, so that the sum owed is known: one prize of 2,000,
                // however many of the twenty draws get in.
                f.Lobby.NextLotteryPrize = (1, 2_000);
                var draw = gateway.HandlerOf("OrvelActivity.getDailyLottery")!;
                Parallel.For(0, 20, _ => draw(new AmfCall("OrvelActivity", "getDailyLottery", Me, [], null)));
                return 2_000;
            }
            case "the online stage claimed twenty times at once":
                f.Clock.Advance(GameLobby.DefaultOnlineStages[0].Seconds + 1);
                Parallel.For(0, 20, _ => f.Lobby.Handle(0, GameLobby.OnlineRewardRequest, []));
                return GameLobby.DefaultOnlineStages[0].Chips;
            case "chips given to oneself, to nobody, none and more than one has":
                f.Send(0, SocialCommands.SendChip, U32s(Me, 1_000));
                f.Send(0, SocialCommands.SendChip, U32s(999_999, 1_000));
                f.Send(0, SocialCommands.SendChip, U32s(Other, 0));
                // 4,294,967,295 chips against an account of 1,000,000. Read as a signed number it
                // would be -1, so a wrong conversion shows as well.
                f.Send(0, SocialCommands.SendChip, U32s(Other, uint.MaxValue));
                return 0;
            case "guess-card bets that overflow or go below zero":
                f.Lobby.Activities.Open(new ServerActivity(1018, f.Lobby.ServerNow - 60, f.Lobby.ServerNow + 86_400));
                f.Send(0, 4216, U32s(uint.MaxValue - 1, uint.MaxValue, 1, 0, 0, 0, 0, 0, 0));      // -1 + 1 = 0 as a total
                // The three stakes sum to 6,000,000,000, past 32 bits, where the sum would wrap to
                // 1,705,032,704.
                f.Send(0, 4216, U32s(0, 2_000_000_000, 2_000_000_000, 2_000_000_000, 0, 0, 0, 0, 0));
                f.Send(0, 4216, U32s(1));                                                           // cut short
                return 0;
            case "a seat beyond the table, a buy-in beyond its bounds, an unknown buy-in type":
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(200, 4_000));
                // One chip over the upper bound of 40,000; the 3,999 below is one chip under the
                // lower bound of 4,000.
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 40_001));
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, uint.MaxValue));
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 3_999));
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000, type: 7));
                // Needed besides the final check: MyChips adds table chips to the account, so a
                // forbidden buy-in that was accepted would leave the total unchanged.
                Assert.Equal(0, f.Lobby.Store.TableChips(HeadsUp100, Me));
                return 0;
            case "a sit-and-go or championship entry that names a cash table":
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 9));
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 17));
                // 65,537 leaves 1 when cut to 16 bits, so an id that is narrowed on the way would
                // name another room.
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(65_536 + 1, 17));
                return 0;
            case "big slot spins off its lines and grades":
                f.Send(0, SlotMachines.RequestBigSlot, 1, 0, 0, 2, 0, 0, 0);
                f.Send(0, SlotMachines.RequestBigSlot, 1, 0, 10, 2, 0, 0, 0);
                f.Send(0, SlotMachines.RequestBigSlot, 1, 0, 9, 3, 0, 0, 0);
                f.Send(0, SlotMachines.RequestBigSlot, 1, 1, 9, 2, 0, 0, 0); // a free spin never won
                return 0;
            case "table slot stakes off the list and away from a table":
                f.Send(0, SlotMachines.RequestTableSlot, 200, 0, 0, 0);       // not seated
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
                // A real seat, so that the next stakes are refused for their amount and not for a
                // missing seat. The 4,000 stay on the table and still count in MyChips.
                f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
                f.Send(0, SlotMachines.RequestTableSlot, 201, 0, 0, 0);
                f.Send(0, SlotMachines.RequestTableSlot, 0, 0, 0, 0);
                f.Send(0, SlotMachines.RequestTableSlot, 200);                // cut short
                return 0;
            case "a friend request to oneself, and another player's request accepted, gift collected, prize claimed and messages deleted":
            {
                // Two more players give Other something to steal: a friend who can send a gift,
                // and a stranger whose friend request stays open.
                const uint third = 540_003, fourth = 540_004;
                f.Lobby.AddTestPlayer(third, "Third", (long)Start);
                f.Lobby.AddTestPlayer(fourth, "Fourth", (long)Start);
                f.Lobby.Store.MakeFriends(third, Other, 0);
                var gift = f.Lobby.SendGift(third, Other)!.Value;
                var prize = f.Lobby.SendPrizeMessage(Other, "for Other", 7_000);
                Assert.True(f.Lobby.RequestFriend(fourth, Other));
                var request = f.Lobby.InboxOf(Other).Single(m => m.Value == "REQ").Id;

                // The leading byte picks the action: 1 asks for a friendship between two ids, 2
                // accepts the request with the given id.
                f.Send(0, GameLobby.AddFriend, [1, .. U32s(Me, Me)]);
                f.Send(0, GameLobby.AddFriend, [2, .. U32s((uint)request)]);
                f.Send(0, GameLobby.ClaimPrize, U32s((uint)prize));
                // Tries to delete the messages of Other; both must still be in that inbox below.
                f.Send(0, GameLobby.DeleteMessages, U32s((uint)prize, (uint)request));
                Assert.Null(f.Lobby.CollectGift(Me, gift));

                // Friendships and messages move no chips, so the balance check at the end can't
                // see them. The prize must also stay unclaimed and the gift uncollected, so that
                // Other can still take them.
                Assert.False(f.Lobby.AreFriends(Me, Me) || f.Lobby.AreFriends(Me, fourth));
                Assert.DoesNotContain(f.Lobby.InboxOf(Me), m => m.Value == "REQ");
                var inbox = f.Lobby.InboxOf(Other);
                Assert.False(inbox.Single(m => m.Id == prize).Claimed);
                Assert.Contains(inbox, m => m.Id == request);
                Assert.False(f.Lobby.GiftsOf(Other).Single(g => g.Id == gift).Collected);
                return 0;
            }
            default:
                // A case name that is misspelt in the test data fails here, and doesn't pass as an
                // attack that paid nothing.
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }

    [Theory]
    [InlineData("an online stage claimed twice")]
    [InlineData("the daily lottery drawn twenty times at once")]
    [InlineData("the online stage claimed twenty times at once")]
    [InlineData("chips given to oneself, to nobody, none and more than one has")]
    [InlineData("guess-card bets that overflow or go below zero")]
    [InlineData("a seat beyond the table, a buy-in beyond its bounds, an unknown buy-in type")]
    [InlineData("a sit-and-go or championship entry that names a cash table")]
    [InlineData("big slot spins off its lines and grades")]
    [InlineData("table slot stakes off the list and away from a table")]
    [InlineData("a friend request to oneself, and another player's request accepted, gift collected, prize claimed and messages deleted")]
    public void A_forged_request_moves_only_what_the_rules_pay(string attack)
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 7, Bots: false));
        f.Lobby.Activities.SetDailyRewards(wheel: false, online: true, lottery: true);
        f.Login(0, Me, Start);
        f.Login(1, Other, Start);

        var paid = Attack(attack, f);

        // Exact equality catches both a gain that isn't owed and a charge for a refused request.
        Assert.Equal((long)Start + paid, MyChips(f));
        Assert.Equal((long)Start, f.Lobby.ChipsOf(Other, 0).Account);
        f.AssertBooks();
    }
}
