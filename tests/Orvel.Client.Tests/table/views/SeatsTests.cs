/*
 * Checks that touching a seat asks for the buy-in while the local player stands and opens the
 * invite view while he sits. Both tests feed a snapshot, build the table layers directly under a
 * bare object and step frames before reading the seats. An Invites object put in the static
 * TableViewNeighbours.Current counts one outcome, and a handler on the static Seat.showBuyInView
 * records the other. The first test changes the player's state by message and flag, the second
 * calls the seat's own sit and stand methods.
 */
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

public sealed class SeatsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_standing_player_sees_nine_seats_to_sit_that_turn_into_invitations_when_he_sits_where_friends_can_be_invited(int roomType, bool invitations)
    {
        var invites = new Invites();
        TableViewNeighbours.Current = invites;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000, "Ann")));
        // Set before the layers are built, because the room type decides whether the seats stay
        // visible once the player sits: nine for types 1 and 5, none for 6.
        RoomManager.Instance.roomType = (Orvel.Config.RoomType)roomType;
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        var seats = layers.GetComponentInChildren<SeatsLayerManager>()!;
        Assert.Equal(9, seats.objects.Count(o => o.ActiveSelf));
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(3), seats.objects[3].RectTransform.AnchoredPosition);
        byte? asked = null;
        Seat.showBuyInView += s => asked = s;
        seats.objects[5].GetComponent<Seat>()!.TouchSeat();
        Assert.Equal((byte)5, asked);

        _rig.Receive(16390, TableWire.Player(7, TableRig.Me, 7_000, "Me"));
        // Nine counts every seat object, including the taken seats 0 and 7.
        Assert.Equal(invitations ? 9 : 0, seats.objects.Count(o => o.ActiveSelf));
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(7), seats.objects[7].RectTransform.AnchoredPosition);
        asked = null;
        // TouchSeat is called on the component itself, so it reaches the invite view even for type
        // 6, where the seat object is inactive.
        seats.objects[5].GetComponent<Seat>()!.TouchSeat();
        Assert.Equal((1, (byte?)null), (invites.Shown, asked));

        // A reload while seated builds the seats as invitations at once.
        seats.ReloadAll();
        _rig.Client.StepFrames(3);
        Assert.Equal(invitations ? 9 : 0, seats.objects.Count(o => o.ActiveSelf));
        Assert.All(seats.objects, o => Assert.Equal((SeatType.kSeatTypeInvite, Seat.inviteImage),
            (o.GetComponent<Seat>()!.seatType, o.GetComponent<Seat>()!.button!.GetComponent<Orvel.Engine.Ui.Image>()!.Sprite!.Name)));

        // Clearing the flag is enough to bring all nine seats back: no message or frame comes
        // between it and the check.
        _rig.Player.IsSitdown = false;
        Assert.Equal(9, seats.objects.Count(o => o.ActiveSelf));
        seats.objects[5].GetComponent<Seat>()!.TouchSeat();
        Assert.Equal((byte)5, asked);
    }

    private sealed class Invites : TableViewNeighbours
    {
        public int Shown { get; private set; }
        public override void ShowInviteView() => Shown++;
    }

    [Fact]
    public void A_seat_the_local_player_took_becomes_an_invite_seat_with_its_own_image_and_back_on_standing_up()
    {
        var invites = new Invites();
        TableViewNeighbours.Current = invites;
        _rig.Receive(16386, TableRig.Snapshot(6));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        var seat = layers.GetComponentInChildren<SeatsLayerManager>()!.objects[2].GetComponent<Seat>()!;
        var image = seat.button!.GetComponent<Orvel.Engine.Ui.Image>()!;
        var asked = 0;
        Seat.showBuyInView += _ => asked++;

        seat.PlayerSit(31); // somebody else: no change
        Assert.Equal(SeatType.kSeatTypeNormal, seat.seatType);
        seat.PlayerSit(TableRig.Me);
        seat.TouchSeat();
        Assert.Equal((SeatType.kSeatTypeInvite, Seat.inviteImage, 1, 0), (seat.seatType, image.Sprite!.Name, invites.Shown, asked));
        seat.PlayerStandup(TableRig.Me);
        seat.TouchSeat();
        // The invite count stays at 1 while the buy-in count goes from 0 to 1, which shows that
        // the second touch took the other path.
        Assert.Equal((Seat.normalImage, 1, 1), (image.Sprite!.Name, invites.Shown, asked));
    }
}
