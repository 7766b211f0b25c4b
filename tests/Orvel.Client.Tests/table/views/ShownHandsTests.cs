/*
 * Checks the two layers that lay players' hole cards on the table: a hand shown by a seated
 * player, and the hand of a winner who has left. Enter seats Ann (user 21) at seat 1 and Bob (user
 * 23) at seat 4, then builds the layers; each test triggers its layer and reads the objects it
 * made.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

public sealed class ShownHandsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SceneObject Enter()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(1, 21, 5_000, "Ann"), TableWire.Player(4, 23, 5_000, "Bob")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        return layers;
    }

    [Fact]
    public void Another_players_shown_hand_glides_shrinking_to_his_left_winner_spot_and_goes_at_the_next_reset()
    {
        var layers = Enter();
        var shown = layers.GetComponentInChildren<HandPokersShowHandManager>()!;
        // Only the user id is given, so the manager has to find seat 1 from user 21.
        shown.ShowHand(new ShowHandCardInfo { UserId = 21, Card1 = 14, Card2 = 27 });
        _rig.Client.StepFrames(2);
        var obj = Assert.Single(shown.objects);
        // Two frames into the glide the scale is still within 0.01 of 0.65; it ends at 0.4.
        Assert.Equal(0.65f, obj.RectTransform.LocalScale.X, 0.01f);
        _rig.Client.StepSeconds(1.05);
        Assert.Equal(RoomLayoutManager.Instance.GetHandPokersLeftWinnerPosition(1), obj.RectTransform.AnchoredPosition);
        Assert.Equal(0.4f, obj.RectTransform.LocalScale.X, 0.01f);
        _rig.Hub.SendResetAllPlayerStatusEvent();
        Assert.Empty(shown.objects);
    }

    [Fact]
    public void Only_a_winner_who_has_left_keeps_his_marked_cards_on_the_table()
    {
        var layers = Enter();
        var left = layers.GetComponentInChildren<HandPokersLeftWinnerManager>()!;
        // User 99 is not in the snapshot, which makes him the one who left. His hand cards 14 and
        // 27 are also in Card1 to Card5, so both must be highlighted.
        var gone = new NormalWinner { UserId = 99, SeatNo = 3, HandCard1 = 14, HandCard2 = 27, Card1 = 14, Card2 = 27, Card3 = 1, Card4 = 2, Card5 = 3, WinPoolIds = 1 };
        var seated = new NormalWinner { UserId = 21, SeatNo = 1, HandCard1 = 5, HandCard2 = 6 };
        _rig.Hub.showLeftWinnerHandPokersHandler!([gone, seated], gone, 3);
        _rig.Hub.showLeftWinnerHandPokersHandler!([gone, seated], seated, 3);
        _rig.Client.StepFrames(2);
        // Both winners were announced with the same list, so a single pair proves that seated user
        // 21 added nothing.
        var pair = Assert.Single(left.objects);
        Assert.Equal(RoomLayoutManager.Instance.GetHandPokersLeftWinnerPosition(3), pair.RectTransform.AnchoredPosition);
        var hand = pair.GetComponent<HandPokerLeftWinner>()!;
        Assert.True(hand.highLight1!.ActiveSelf && hand.highLight2!.ActiveSelf);
        Assert.Equal("poker_1_1", hand.handPokerImage_1!.Sprite!.Name);
    }
}
