/*
 * Checks dealer tips and the dealer's animations by feeding packets and hub calls into a TableRig
 * and reading back what comes out: animation and flight events, chip balances, sent frames and
 * popups. The constructor brings the tip manager to life before it subscribes the two recording
 * lists, so a tip notice passed to Tip ends up in both. Tests that look at the visible dealer or
 * the button also build a RoomScene and step three frames before they search it for components.
 * xUnit makes a new instance for each case, so the lists and the rig start fresh.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Table.Extras.Dealer;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Extras;

public sealed class DealerTipTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly List<DealerAnimationType> _animations = [];
    private readonly List<object> _flights = [];

    public DealerTipTests()
    {
        // The value is discarded because the read is made for its effect: the manager has to exist
        // before the first notice arrives.
        _ = DealerTipManager.Instance;
        _rig.Hub.dealerDoAnimationHandler += (type, _) => _animations.Add(type);
        _rig.Hub.playerSendDealerChipHandler += _flights.Add;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Feeds one tip notice as message 16514. chipsAfter is the balance the tipper is left with,
    /// not the amount of the tip: for the local player it becomes GameChips as it stands.
    /// </summary>
    private void Tip(uint userId, ulong chipsAfter = 5_000) =>
        _rig.Receive(16514, new Bytes().U32(100).U32(userId).U8(2).U64(chipsAfter).Str("Ann"));

    private int Kisses => _animations.Count(a => a == DealerAnimationType.Kiss);

    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    public void Another_players_tips_earn_a_kiss_only_when_his_last_one_is_more_than_twenty_seconds_old(double apart, int kisses)
    {
        Tip(31);
        // At 20 seconds the second tip of player 31 earns no kiss, at 21 it does. The tip of
        // player 32 adds one in both cases, hence kisses + 1: 2 and 3.
        _rig.Client.StepSeconds(apart);
        Tip(31);
        Tip(32); // someone else is not held back by him

        Assert.Equal(kisses + 1, Kisses);
        Assert.Equal(kisses + 1, _flights.Count);
    }

    [Fact]
    public void The_local_players_own_tips_always_earn_a_kiss_and_his_chips_follow_each_notice()
    {
        Tip(TableRig.Me, 9_900);
        Assert.Equal(9_900ul, _rig.Player.GameChips);
        // This follows at once, with no time stepped, so the twenty-second rule would refuse the
        // second kiss if it held for the local player.
        Tip(TableRig.Me, 9_800);

        Assert.Equal(2, Kisses);
        Assert.Equal(9_800ul, _rig.Player.GameChips);
    }

    [Fact]
    public void The_tip_button_asks_once_per_device_sends_the_tables_big_blind_and_offers_the_shop_below_it()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        PopupsManager.Instance!.Init();
        _rig.Room.blind.ResetBlind(100, 200);
        var shop = 0;
        Orvel.Table.Buyin.BuyInManager.Instance.NoMoneyTipShowStore = _ => shop++;
        var manager = DealerTipManager.Instance;

        // One chip under the big blind of 200: the press calls the shop delegate and sends
        // nothing.
        _rig.Player.GameChips = 199;
        manager.TouchDealerTipButton();
        Assert.Equal((1, 0), (shop, _rig.Sent.Count));

        _rig.Player.GameChips = 10_000;
        // The first press with enough chips only saves the flag and raises the question. The tip
        // itself waits for the right-hand button.
        manager.TouchDealerTipButton();
        Assert.Empty(_rig.Sent);
        Assert.Equal("1", SavedSettings.GetString(DealerTipManager.TipPopupFlagKey));
        var popups = PopupsManager.Instance;
        // No frame has run since the press, so the popup may sit in any of the three queues and
        // all are searched.
        var box = Assert.Single(popups.waitQueue.Concat(popups.creatingQueue).Concat(popups.displayQueue).OfType<ConfirmBoxWithButtonIndexPopupInfo>());
        Assert.Equal(PopupType.TouchDealerTip, box.type);
        box.rightCallBack!(box.tag, ButtonIndex.Right);
        manager.TouchDealerTipButton(); // asked no more

        // One frame comes from the box's callback and one from the press after it, which goes
        // straight out because the flag is now saved.
        Assert.Equal(2, _rig.Sent.Count);
        Assert.All(_rig.Sent, p => Assert.Equal(TableWire.Frame(4171, new Bytes().U32(200)).ToArray(), p));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 3)]
    public void Dealing_plays_until_its_deal_events_are_used_up_then_the_dealer_idles(int cards, int events)
    {
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        var dealer = room.GetComponentInChildren<DealerController>()!;

        _rig.Hub.DealerDoAnimation(DealerAnimationType.Deal, cards);
        // index holds the deal events still to come: six cards give 3, one card gives 0. The wait
        // below covers three passes (0.8 s) or, through Math.Max, the one pass that is played even
        // without events, plus 0.05 s.
        Assert.Equal((DealerController.Licensing, events), (dealer.currentAnimationName, dealer.index));
        // One pass of the dealing sway is 0.4 s at speed 1.5, its mark in the middle.
        _rig.Client.StepSeconds(0.4 / 1.5 * Math.Max(1, events) + 0.05);

        Assert.Equal((DealerController.Idle, 0), (dealer.currentAnimationName, dealer.index));
    }

    [Fact]
    public void A_kiss_plays_the_kiss_overlay_and_ends_back_in_idle()
    {
        // Seats player 31, the one who tips below, before the room is built.
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, 31, 5_000, "Ann")));
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        var dealer = room.GetComponentInChildren<DealerController>()!;
        var kiss = DealerTipManager.Instance.kissController!;

        Tip(31);
        Assert.Equal(DealerController.KissName, dealer.currentAnimationName);
        Assert.True(kiss.skeletonAni!.Enabled);
        _rig.Client.StepSeconds(1.5);

        Assert.Equal(DealerController.Idle, dealer.currentAnimationName);
        Assert.False(kiss.skeletonAni.Enabled);
    }

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    [InlineData(7, true, false)]
    public void The_tip_button_shows_for_a_seated_player_at_an_ordinary_table_only(int roomType, bool seated, bool shown)
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, 31, 5_000, "Ann")));
        _rig.Room.roomType.Value = (byte)roomType;
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        // Seating changes after the room is built, so the button has to follow the change and not
        // just the state at building time.
        _rig.Player.IsSitdown = seated;

        Assert.Equal(shown, room.GetComponentInChildren<TableExtrasLayer>()!.SceneObject.Find(TableExtrasLayer.TipButtonName)!.ActiveSelf);
    }
}
