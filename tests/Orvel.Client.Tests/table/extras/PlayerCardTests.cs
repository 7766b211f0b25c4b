/*
 * Drives the social card of another player end to end: a fed snapshot seats two players, a touch
 * on a seat's avatar opens the popup, and clicks on its buttons are checked against the bytes
 * sent, the banners queued and the views still alive. The constructor seats uid 31 at seat 2 and
 * the local player at seat 6, and the tests rely on those numbers. They go through Open, which
 * steps frames and waits for the loopback gateway, since popups and gateway answers arrive over
 * later frames.
 */
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Interaction;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Table.Extras.SendChips;
using Orvel.Table.Views;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

/// <summary>Another player's card, opened by tapping his avatar at a table, with its gift panel, mute, report and interactions.</summary>
public sealed class PlayerCardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the rig exists before SocialAmf looks for
    /// AMFManager.Instance to hook its callback.
    /// </summary>
    private readonly TableRig _rig = new();
    private readonly SocialAmf _amf = new();
    private readonly PlayersLayerManager _players;

    public PlayerCardTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _ = ChatManager.Instance;
        // Seat 2 holds uid 31 and seat 6 the local uid, both with 5,000 chips; FindPlayerView, the
        // gift packet and the interaction message below depend on these seats and uids.
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(2, 31, 5_000, "Ann"), TableWire.Player(6, TableRig.Me, 5_000, "Me")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        _players = layers.GetComponentInChildren<PlayersLayerManager>()!;
        _rig.Player.IsSitdown = true;
        SendChipsManager.InRoomOverride = true;
    }

    public void Dispose()
    {
        // The gateway is shut down even when disposing the rig throws, so its server does not
        // outlive the test.
        try { _rig.Dispose(); }
        finally { _amf.Dispose(); }
    }

    private OtherPlayerView? Card => _rig.Client.Engine.Scenes.FindComponent<OtherPlayerView>();

    /// <summary>
    /// Touches the avatar at seat 2, gives the popup half a second, then waits for a gateway answer
    /// and steps two frames so that a queued answer is handed out before the card is read. WaitFor
    /// counts answers since the gateway was created, not since this call.
    /// </summary>
    private OtherPlayerView Open()
    {
        _players.FindPlayerView(2)!.playerViewBase!.iconButton!.Touched();
        _rig.Client.StepSeconds(0.5);
        _amf.WaitFor(1);
        _rig.Client.StepFrames(2);
        return Card!;
    }

    /// <summary>
    /// Clicks through the host at the object's centre on the screen rather than calling its
    /// handler, so the object must already be laid out; the half second lets the click's effects
    /// play out.
    /// </summary>
    private void Click(SceneObject obj)
    {
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(obj));
        _rig.Client.StepSeconds(0.5);
    }

    private static List<string> Banners() => [.. BannerManager.Instance.banners.SelectMany(q => q).Select(b => b.message)];

    [Fact]
    public void Tapping_a_players_avatar_opens_his_card_whose_gift_button_opens_and_destroys_the_panel_and_whose_send_gives_chips()
    {
        var card = Open();
        Assert.Equal(("Ann", 31u), (card.nickNameText!.Value, card.sendPlayerUid));
        Assert.True(card.operationPlayerView!.ActiveInHierarchy);

        Click(card.SceneObject.Find("OperationPlayerView/SendChips")!);
        var panel = Assert.IsType<SendChip>(card.sendChipsObj!.GetComponent<SendChip>());
        Assert.Equal((100u, 10_000u, 500u), (SendChipsManager.Instance.minSendChips, SendChipsManager.Instance.maxSendChips, panel.currentSendMoney));
        Click(card.SceneObject.Find("OperationPlayerView/SendChips")!);
        // The reference outlives the destroyed object, so the test asks Alive instead of comparing
        // with null. The next opening builds a new panel, which is why it is fetched again.
        Assert.False(SceneObject.Alive(panel));
        Assert.False(card.isSendChipsDisplay);

        Click(card.SceneObject.Find("OperationPlayerView/SendChips")!);
        panel = card.sendChipsObj!.GetComponent<SendChip>()!;
        Click(panel.raiseBtn!.SceneObject);
        Assert.Equal(600u, panel.currentSendMoney);
        // Emptying the list first lets Single prove that the click sent exactly one packet.
        _rig.Sent.Clear();
        Click(panel.sendChipsBtn!.SceneObject);
        // The last eight bytes are the receiver, 31, and the amount, low byte first: 0x58, 2 is
        // 0x0258 = 600, the 500 preset raised once by 100.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x0F, 0x10, 1, 0, 8, 0, 31, 0, 0, 0, 0x58, 2, 0, 0 }, _rig.Sent.Single());
        Assert.False(card.isSendChipsDisplay);
    }

    private static Bytes GiftAnswer(uint sender, uint receiver, ulong senderChips, ulong receiverChips) =>
        new Bytes().U8(1).U32(500).U32(0).U32(40_000).U64(senderChips).U64(receiverChips).U32(5_500).U32(sender).U32(receiver);

    /// <summary>
    /// The answer carries new totals for both sides, and the card takes the one belonging to its
    /// own uid: nothing for a gift to 32, the receiver's 1,234,567 when 31 receives, the sender's
    /// 1,000,000 when 31 gives. Reopening must show the last total, not the 5,000 of the snapshot.
    /// </summary>
    [Fact]
    public void The_cards_total_follows_the_servers_answer_to_a_gift_to_or_from_that_player_and_stays_so_when_opened_again()
    {
        // Player 32 has no seat here: his chips fly nowhere.
        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:32");
        var card = Open();
        var before = card.chipsText!.Value;
        _rig.Receive(SendChipsManager.Server_Send_Chips, GiftAnswer(TableRig.Me, 32, 90_000, 1_234_567));
        _rig.Client.StepFrames(2);
        Assert.Equal(before, card.chipsText.Value);

        _rig.Receive(SendChipsManager.Server_Send_Chips, GiftAnswer(TableRig.Me, 31, 89_500, 1_234_567));
        _rig.Client.StepFrames(2);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(1_234_567ul, true), card.chipsText.Value);
        _rig.Receive(SendChipsManager.Server_Send_Chips, GiftAnswer(31, 32, 1_000_000, 7_000));
        _rig.Client.StepFrames(2);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(1_000_000ul, true), card.chipsText.Value);

        card.CloseClick();
        _rig.Client.StepSeconds(1);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(1_000_000ul, true), Open().chipsText!.Value);
    }

    /// <summary>
    /// The room type is set before the card opens, and the panel still opens there; the refusal
    /// comes in SendChipsClick, which queues a banner and puts nothing on the wire.
    /// </summary>
    [Fact]
    public void A_gift_at_a_tournament_table_is_refused_after_the_panel_closed()
    {
        _rig.Room.roomType.Value = 9;
        var card = Open();
        card.SendChips();
        _rig.Client.StepFrames(2);
        var panel = card.sendChipsObj!.GetComponent<SendChip>()!;
        _rig.Sent.Clear();
        panel.SendChipsClick();
        Assert.Empty(_rig.Sent);
        Assert.Equal(["send_chips_championship"], Banners());
    }

    [Fact]
    public void Mute_stays_on_the_card_and_toggles_while_report_of_a_reported_player_says_so_and_closes_it()
    {
        var card = Open();
        Click(card.SceneObject.Find("OperationPlayerView/Shield")!);
        Assert.True(ChatManager.Instance.IsShieldUid(31));
        Assert.Equal(OtherPlayerView.halfAlpha, card.shieldText!.Color);
        Click(card.SceneObject.Find("OperationPlayerView/Shield")!);
        Assert.False(ChatManager.Instance.IsShieldUid(31));
        Assert.NotNull(Card);

        // Marking uid 31 as reported beforehand makes the button take the refusal path: the card
        // closes and a banner is queued.
        PlayerInfoManager.Instance.AddReprotUids(31);
        Click(card.SceneObject.Find("OperationPlayerView/Report")!);
        Assert.Null(Card);
        Assert.Equal(["report_already"], Banners());
    }

    [Fact]
    public void The_interaction_grid_offers_the_servers_ids_in_one_line_and_a_tap_closes_the_card_before_the_throw()
    {
        Orvel.Session.Player.Player.Instance.GameEmticons = 3;
        var card = Open();
        var grid = card.interactionView!.GetComponent<InteractionView>()!;
        Assert.Equal(1, grid.content!.ConstraintCount);
        Assert.Equal([15, 16, 1, 11, 12, 14], grid.cells.Where(c => c.SceneObject.ActiveSelf).Select(c => c.id));
        var cell = grid.cells.Single(c => c.id == 11);
        // The message joins the thrower's seat, the target's seat and the interaction id: own seat
        // 6, seat 2, id 11.
        Assert.Equal("6|2|11", cell.GetComponent<InteractionController>()!.msg);

        _rig.Sent.Clear();
        Click(cell.SceneObject);
        Assert.Null(Card);
        Assert.Equal(ChatManager.RequestChat(31, ChatType.kChatTypeInteractiveEmoticons, "6|2|11", ChatManager.MyName).Content.ToArray(), _rig.Sent.Single());
    }

    [Fact]
    public void The_local_players_avatar_opens_his_own_small_profile()
    {
        _players.FindPlayerView(6)!.playerViewBase!.iconButton!.Touched();
        _rig.Client.StepSeconds(0.5);
        Assert.NotNull(_rig.Client.Engine.Scenes.FindComponent<Orvel.Login.Player.RoomSelfProfile>());
        Assert.Null(Card);
    }
}
