/*
 * Checks that wiring the client twice does not add, drop or reorder entries in the lists where
 * features register themselves.
 */
using Orvel.Core;
using Orvel.Startup;

namespace Orvel.Tests.Core;

public class FeatureEntriesTests
{
    [Fact]
    public void Starting_the_features_again_keeps_one_entry_each_in_its_place()
    {
        using var host = new ClientHost();
        var lists = new[]
        {
            LoginAnswerList.LoggedIn.Names, LoginAnswerList.AfterLogin.Names, LoginAnswerList.PlayerFilled.Names, FeatureSceneList.All.Select(s => s.Name),
            RoomPartList.Templates.Names, RoomPartList.TopBar.Names, RoomPartList.OthersButton.Names, RoomPartList.TopBarStarted.Names,
            RoomPartList.OthersMenu.Names, RoomPartList.Room.Names, RoomPartList.Background.Names,
        };
        // Copied before the second wiring, because the sequences in lists are read again
        // afterwards.
        var first = lists.Select(names => names.ToList()).ToList();

        // The start-up scene wires the client again over a test host that has already done it.
        ClientWiring.RegisterPorts();

        // Without this, lists that were empty both times would pass as equal.
        Assert.All(first, names => Assert.NotEmpty(names));
        Assert.Equal(first, lists.Select(names => names.ToList()));
    }
}
