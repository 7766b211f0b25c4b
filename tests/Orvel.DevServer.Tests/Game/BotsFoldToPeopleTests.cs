using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Game;

public sealed class BotsFoldToPeopleTests
{
    private const uint Me = 540_001;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_bots_that_fold_to_people_a_player_who_goes_all_in_wins_every_hand_he_is_dealt_and_without_them_not(bool fold)
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 5, BotDelayMin: 0.1, BotDelayMax: 0.2, BotsOnlyCall: true, BotsFoldToPeople: fold,
            NextHandDelay: 0.5));
        f.Pump(10); // the bots sit down
        f.Login(0, Me);
        f.Send(0, TableCommands.QuickStart, 1);
        for (var step = 0; step < 600; step++)
        {
            // All in at each of his turns; a press out of turn is refused.
            f.Lobby.Handle(0, TableCommands.ChipIn, [(byte)ChipInType.Allin, 0, 0, 0, 0]);
            f.Pump(0.1);
        }
        var (win, lose, discard) = f.Lobby.HandCounts(Me);
        Assert.Equal(0u, discard);
        if (fold)
        {
            Assert.True(win >= 5, $"won {win}");
            Assert.Equal(0u, lose);
        }
        else Assert.True(lose > 0, $"won {win}, lost {lose}"); // the callers' showdowns are lost now and then
        f.AssertBooks();
    }
}
