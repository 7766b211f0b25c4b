/*
 * Runs card crush from raw message bodies up to its page and popups. Message 16676 brings the
 * board's status, 16677 the result of a crush and 16678 the answer to a ticket purchase; the
 * client asks with 4273 for a status and 4274 for a crush. `Status` and `Result` build bodies,
 * `Decoded` turns one into a message, and `OpenPage` puts the page up with a recording sender. The
 * manager decides what may be sent, while the page plays the reveals and, once five cards lie
 * open, leads on to the prize or the next board. Manager, player and some page fields are shared
 * through statics, so messages must arrive in the order a real round would have.
 */
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Pokercrush;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>Card crush: its messages, the crush and purchase gating, the page's reveal bookkeeping and its popups.</summary>
public class PokerCrushTests
{
    /// <summary>
    /// Ten ranks, best first, with 0 for those that pay nothing. The results below use a rank
    /// counted from 1, so rank 3 goes with the third entry, 300,000.
    /// </summary>
    private static readonly uint[] Rewards = [5_000_000, 1_000_000, 300_000, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// The fixed part is 88 bytes, and each card shown adds a block byte and a card byte. Order and
    /// widths must match the decoder exactly, since no field carries a name or a length of its own.
    /// </summary>
    internal static byte[] Status(int tickets, uint[]? rewards = null, uint price = 2_000, uint vipPrice = 1_800, params (byte Block, byte Card)[] shown)
    {
        var b = new List<byte> { 1, 0 };
        foreach (var t in new long[] { 1_700_000_000, 1_900_000_000, 1_750_000_000 }) b.AddRange(BitConverter.GetBytes(t));
        // A zero int comes first and then the small blind of 100, which the decoding test reads
        // back.
        b.AddRange(BitConverter.GetBytes(0));
        b.AddRange(BitConverter.GetBytes(100));
        foreach (var r in rewards ?? Rewards) b.AddRange(BitConverter.GetBytes(r));
        b.AddRange(BitConverter.GetBytes(price));
        b.AddRange(BitConverter.GetBytes(vipPrice));
        b.AddRange(BitConverter.GetBytes(tickets));
        b.Add(0);
        // The count goes ahead of the pairs and tells the decoder how many to read; it is also
        // what the cut-short check is measured against.
        b.Add((byte)shown.Length);
        foreach (var (block, card) in shown) b.AddRange([block, card]);
        return [.. b];
    }

    /// <summary>
    /// Unlike a status, a result has a fixed length: five pairs are written whatever the number
    /// shown. The chips are 88,000 in every body built here, which later checks look for.
    /// </summary>
    internal static byte[] Result(byte mode, int tickets, byte rank, int award, params (byte Block, byte Card)[] shown)
    {
        var b = new List<byte> { 0, mode };
        b.AddRange(BitConverter.GetBytes(tickets));
        b.Add(0);
        b.Add((byte)shown.Length);
        // Places without a card are filled with a pair of zeros. Only the count byte tells these
        // from a real card 0 in block 0.
        for (var i = 0; i < 5; i++) b.AddRange(i < shown.Length ? [shown[i].Block, shown[i].Card] : [0, 0]);
        b.Add(rank);
        b.AddRange(BitConverter.GetBytes(award));
        b.AddRange(BitConverter.GetBytes(88_000UL));
        return [.. b];
    }

    /// <summary>
    /// The null-forgiving mark hides a dropped message from the compiler, so this is for bodies
    /// expected to decode. Short bodies are passed to the decoder directly, where the null can be
    /// checked.
    /// </summary>
    private static T Decoded<T>(ushort cmd, byte[] body, Func<ByteBuffer, T?> decode) where T : class => decode(SocketFrames.Buffer(SocketFrames.Frame(cmd, body)))!;

    [Fact]
    public void Messages_decode_as_their_tables_say_keep_only_the_cards_shown_and_a_short_body_is_dropped_with_one_warning()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Card crush status: 3 × 2 bytes needed, 4 left in the body.");
        // Three cards take six bytes. Without the last two, four are left where 3 × 2 are needed,
        // which is the figure in the expected warning.
        var full = Status(4, shown: [(3, 10), (7, 24), (19, 40)]);
        // Four frames share one buffer and are decoded in this same order, so a decoder that read
        // too much or too little would spoil those after it.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16676, full[..^2]), SocketFrames.Frame(16677, Result(2, 2, 0, 0, (5, 11), (6, 12))), SocketFrames.Frame(16678, [0xFE]), SocketFrames.Frame(16676, full));
        Assert.Null(PokerCrushDataStateInfo.Decode(buffer));
        var result = PokerCrushInfo.Decode(buffer)!;
        Assert.Equal((2, 2, 88_000UL), (result.type, result.ticket, result.gameMoney));
        // The three zero pairs of padding are gone: the list is as long as the count byte says,
        // not as long as the body.
        Assert.Equal([(5, 11), (6, 12)], result.pokerCrushCards.Select(c => ((int)c.index, (int)c.cardIndex)));
        Assert.Equal(-2, PokerCrushTicketInfo.Decode(buffer)!.err);
        var status = PokerCrushDataStateInfo.Decode(buffer)!;
        Assert.Equal((4, 100, 2_000u, 1_800u, (byte)3), (status.ticket, status.smallBlind, status.buyTicketMoney, status.buyTicketMoneyVip, status.showNum));
        // The table has ten entries, but only the paying ones come back, in their order.
        Assert.Equal([5_000_000u, 1_000_000u, 300_000u], status.GetReward());
        // Nothing is left over, so the dropped frame was taken out of the buffer as well.
        Assert.Equal(0, buffer.ReadableBytes);
        // The first eight bytes of the content are skipped to get at the body. Mode 1 sends the
        // chosen block along; mode 2 sends the mode alone, and the 9 passed below never reaches
        // the wire.
        Assert.Equal(new byte[] { 1, 7 }, PokerCrushData.RequestCrush(1, 7).Content.ToArray()[8..]);
        Assert.Equal(new byte[] { 2 }, PokerCrushData.RequestCrush(2, 9).Content.ToArray()[8..]);
    }

    /// <summary>
    /// Toasts are looked for under an object named `TipLayer` on a canvas named `BaseUI`, so a test
    /// that checks one has to build both first.
    /// </summary>
    private static SceneObject TipLayer()
    {
        var canvas = UiModule.CreateCanvas("BaseUI").SceneObject;
        var layer = new SceneObject("TipLayer", canvas);
        layer.RectTransform.Stretch();
        return layer;
    }

    /// <summary>
    /// Takes the newest toast that has a text, as later children come last. With no toast the
    /// answer is an empty string, so callers can compare without a null check.
    /// </summary>
    private static string Toast(SceneObject layer) => layer.Children.Select(c => c.Find("Tips")?.GetComponent<Text>()?.Value).LastOrDefault(t => t != null) ?? "";

    [Fact]
    public void A_crush_in_flight_drops_the_next_no_ticket_toasts_even_in_flight_and_five_cards_block_until_the_next_status()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var layer = TipLayer();
        var m = PokerCrushManager.Instance;
        var sent = new List<ushort>();
        m.Send = p => sent.Add(ActivityWire.Command(p));
        var crushes = 0;
        m.CrushIceEvent += () => crushes++;
        m.ParseActivityStatus(Decoded(16676, Status(0), PokerCrushDataStateInfo.Decode));
        Assert.True(PokerCrushManager.isOpen);
        Assert.Equal(0u, m.Ticket); // nobody listened: the count waits for the page
        m.Ticket = 3;
        m.RequireCrush(1, 4);
        // The first crush still waits for its answer, so this one is dropped without a packet, an
        // event or a toast.
        m.RequireCrush(1, 5);
        Assert.Equal([(ushort)4274], sent);
        Assert.Equal(1, crushes);
        // The ticket check comes before the check for a crush in flight: with none left the player
        // gets the toast, although the first request is still open.
        m.Ticket = 0;
        m.RequireCrush(1, 5);
        // The toast needs a few frames before it can be found on the layer.
        host.StepFrames(2);
        Assert.Equal("pokerCrush_noTicket", Toast(layer));
        // This answers the crush in flight and brings 2 tickets, so neither of those two reasons
        // can hold back the next call; what does is the full board of five.
        m.SocketDataDecodeCompleted(16677, Decoded(16677, Result(1, 2, 3, 300_000, (4, 1), (5, 2), (6, 3), (7, 4), (8, 5)), PokerCrushInfo.Decode));
        m.RequireCrush();
        Assert.Single(sent); // five cards: still blocked
        // The second byte, 0xFF, is the refusal, and nothing follows it.
        m.SocketDataDecodeCompleted(16676, Decoded(16676, [1, 0xFF], PokerCrushDataStateInfo.Decode));
        Assert.False(PokerCrushManager.isOpen); // a refused status closes the activity but unblocks crushing
        m.RequireCrush();
        Assert.Equal([(ushort)4274, 4274], sent);
    }

    /// <summary>
    /// The limit is inclusive: 2,000 chips pass at a price of 2,000 and 1,999 do not. With the vip
    /// flag set the price of 1,800 counts, so 1,800 chips are enough for a vip and would be refused
    /// to anyone else.
    /// </summary>
    [Theory]
    [InlineData(0, 2_000UL, true)]
    [InlineData(0, 1_999UL, false)]
    [InlineData(1, 1_800UL, true)]
    [InlineData(1, 1_799UL, false)]
    public void A_purchase_is_checked_against_the_price_the_player_pays(byte vip, ulong chips, bool sends)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var layer = TipLayer();
        var m = PokerCrushManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        // Before the first status there is no price to compare with, so the request has to stop
        // here and not treat the price as 0.
        m.RequireBuyTicket(1);
        Assert.Empty(sent); // no status: no price, no purchase
        m.ParseActivityStatus(Decoded(16676, Status(0), PokerCrushDataStateInfo.Decode));
        LocalPlayer.Instance.VipFlag = vip;
        LocalPlayer.Instance.GameChips = chips;
        m.RequireBuyTicket(3);
        // The repeat comes while the first purchase waits for its answer, so it sends nothing. In
        // the refused cases both calls stop at the price.
        m.RequireBuyTicket(3);
        Assert.Equal(sends ? 1 : 0, sent.Count);
        if (sends) Assert.Equal(BitConverter.GetBytes(3u), sent[0].Content.ToArray()[8..]);
        host.StepFrames(2);
        Assert.Equal(sends ? "" : "ActivetyCommon_purchasefail", Toast(layer));
    }

    [Fact]
    public void Purchase_answers_set_tickets_and_chips_only_when_bought()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var layer = TipLayer();
        var m = PokerCrushManager.Instance;
        m.Ticket = 2;
        LocalPlayer.Instance.GameChips = 9_000;
        // An error body holds only its code, so tickets and chips must keep the values set above
        // and not be overwritten with zeros.
        m.SocketDataDecodeCompleted(16678, Decoded(16678, [0xFE], PokerCrushTicketInfo.Decode));
        host.StepFrames(2);
        Assert.Equal(("ActivetyCommon_purchasefail", 2u, 9_000UL), (Toast(layer), m.Ticket, LocalPlayer.Instance.GameChips));
        // A failed purchase must leave buying open, or the player could not try again.
        Assert.True(m.isBuyEnable);
        // After the code 0 come the tickets, the chips and one more uint.
        m.SocketDataDecodeCompleted(16678, Decoded(16678, [0, .. BitConverter.GetBytes(7), .. BitConverter.GetBytes(3_000UL), .. BitConverter.GetBytes(6_000u)], PokerCrushTicketInfo.Decode));
        host.StepFrames(2);
        // Both numbers replace the old ones: the 2 tickets become 7, not 9, and the chips become
        // 3,000.
        Assert.Equal(("ActivetyCommon_purchaseOk", 7u, 3_000UL), (Toast(layer), m.Ticket, LocalPlayer.Instance.GameChips));
    }

    private static PokerCrushView OpenPage(ClientHost host, List<ushort> sent)
    {
        // Registration has to precede the template lookup, and the sender has to be set before the
        // page exists, because opening it sends the first status request.
        PokerCrushTemplates.Register();
        var m = PokerCrushManager.Instance;
        m.Send = p => sent.Add(ActivityWire.Command(p));
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(PokerCrushManager.templateName, PokerCrushManager.bundleName)!, canvas);
        host.StepFrames(2);
        return page.GetComponent<PokerCrushView>()!;
    }

    [Fact]
    public void A_status_with_three_cards_shows_them_at_once_and_a_four_card_result_animates_only_the_fourth()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        Engine.Storage.SavedSettings.SetInt(PokerCrushManager.firstOneDayKey, 0);
        var sent = new List<ushort>();
        var view = OpenPage(host, sent);
        Assert.Equal([(ushort)4273], sent);
        // Until the status arrives the page counts as not set up; the request alone does not
        // change that.
        Assert.False(PokerCrushView.isFinishInit);
        var m = PokerCrushManager.Instance;
        m.SocketDataDecodeCompleted(16676, Decoded(16676, Status(5, shown: [(2, 10), (9, 11), (14, 12)]), PokerCrushDataStateInfo.Decode));
        Assert.True(PokerCrushView.isFinishInit);
        Assert.Equal(3, PokerCrushView.finishNum);
        // Cards that come with a status were revealed earlier, so they skip the animation: shown
        // and finished are true in the same step, without a frame passing.
        Assert.True(view.pokerCrushCardUnits[9]!.isShow && view.pokerCrushCardUnits[9]!.isFinishShow);
        // The row of shown cards fills from the left in the order of the message, whichever blocks
        // the cards came from.
        Assert.Equal([true, true, true, false, false], view.pokerCrushShowUnits.Select(s => s!.pokerCard!.Enabled));
        Assert.Equal("<size=40>x</size> 5", view.m_ticketTxt!.Value);
        host.StepFrames(2);

        view.pokerCrushCardUnits[0]!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([(ushort)4273, 4274], sent);
        // A result repeats the cards already open and adds the new one at the end. The page has to
        // tell them apart, or it would play the first three again.
        m.SocketDataDecodeCompleted(16677, Decoded(16677, Result(1, 4, 0, 0, (2, 10), (9, 11), (14, 12), (0, 13)), PokerCrushInfo.Decode));
        var fourth = view.pokerCrushCardUnits[0]!;
        Assert.True(fourth.isShow);
        Assert.False(fourth.isFinishShow); // the hammer, the burst and the flight are under way
        // After 0.4 seconds the card is still on its way, so its place in the row stays empty;
        // after 2.6 seconds in all it has landed and the finished count goes from 3 to 4.
        host.StepSeconds(0.4);
        Assert.False(view.pokerCrushShowUnits[3]!.pokerCard!.Enabled);
        host.StepSeconds(2.2);
        Assert.True(fourth.isFinishShow);
        Assert.Equal(4, PokerCrushView.finishNum);
        Assert.True(view.pokerCrushShowUnits[3]!.pokerCard!.Enabled);
        Assert.Equal("<size=40>x</size> 4", view.m_ticketTxt!.Value);
    }

    [Fact]
    public void A_fifth_card_that_pays_nothing_names_the_hand_and_asks_for_the_next_board_so_crushing_goes_on()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        var sent = new List<ushort>();
        var view = OpenPage(host, sent);
        // Four cards are put up by the status, so the one crush that follows completes the board.
        var m = PokerCrushManager.Instance;
        (byte, byte)[] four = [(0, 10), (1, 23), (2, 12), (3, 13)];
        m.SocketDataDecodeCompleted(16676, Decoded(16676, Status(3, shown: four), PokerCrushDataStateInfo.Decode));
        m.RequireCrush(1, 4);
        m.SocketDataDecodeCompleted(16677, Decoded(16677, Result(1, 2, 9, 0, [.. four, (4, 36)]), PokerCrushInfo.Decode));
        // The block sets in as soon as the result is handled, before the fifth card has been
        // animated.
        Assert.False(m.isEnable);
        // The wait is split: after 3 seconds the name of the hand is visible, and 2 seconds later
        // the page has moved on to asking for the next board.
        host.StepSeconds(3);
        Assert.True(view.rewardCardType!.SceneObject.ActiveSelf);
        Assert.Equal(Utility.CardTypeName(Orvel.Config.PokerType.kPokerTypeOnePair), view.rewardCardType.target!.Value);
        host.StepSeconds(2);
        Assert.Equal(0, PopupsManager.Instance!.creatingQueue.Concat(PopupsManager.Instance.displayQueue).Count(i => i.type == PopupType.ChipRewardView));
        // In order: the status request on opening, the crush, and the request for the next board
        // that follows a hand without an award.
        Assert.Equal([(ushort)4273, 4274, 4273], sent);
        m.SocketDataDecodeCompleted(16676, Decoded(16676, Status(2), PokerCrushDataStateInfo.Decode));
        // Only the new status lifts the block. It shows no cards, so the finished count starts
        // from 0 again.
        Assert.True(m.isEnable);
        Assert.Equal(0, PokerCrushView.finishNum); // the next board, drawn afresh
    }

    [Fact]
    public void A_page_closed_during_the_name_flight_still_brings_the_prize()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        var sent = new List<ushort>();
        var view = OpenPage(host, sent);
        var m = PokerCrushManager.Instance;
        (byte, byte)[] four = [(0, 10), (1, 11), (2, 12), (3, 13)];
        m.SocketDataDecodeCompleted(16676, Decoded(16676, Status(3, shown: four), PokerCrushDataStateInfo.Decode));
        m.RequireCrush(1, 4);
        // Rank 2 with 1,000,000 is a paying hand, so a prize popup is due at the end of the
        // animations.
        m.SocketDataDecodeCompleted(16677, Decoded(16677, Result(1, 2, 2, 1_000_000, [.. four, (4, 1)]), PokerCrushInfo.Decode));
        host.StepSeconds(3);
        // Destroying the page ends whatever it was animating, so the prize must not depend on the
        // flight reaching its end.
        SceneObject.Destroy(view.SceneObject);
        host.StepFrames(2);
        Assert.Equal(88_000UL, LocalPlayer.Instance.GameChips);
        var queued = PopupsManager.Instance!.creatingQueue.Concat(PopupsManager.Instance.displayQueue).Concat(PopupsManager.Instance.waitQueue);
        // Exactly one prize is allowed in the three queues together: none would lose the win, and
        // two would show it twice.
        var prize = Assert.Single(queued, i => i.type == PopupType.ChipRewardView);
        Assert.Equal((1_000_000u, PokerCrushManager.prizeAssetName), (((ChipRewardPopupInfo)prize).money, ((ChipRewardPopupInfo)prize).assetName));
    }

    [Fact]
    public void The_rules_list_the_paying_ranks_in_order_and_the_purchase_shows_an_old_price_only_to_a_vip()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        PokerCrushTemplates.Register();
        var m = PokerCrushManager.Instance;
        // Paying entries are spread over places 2, 4 and 7 of the ten, so the rules page has to
        // close the gaps and keep the order.
        m.ParseActivityStatus(Decoded(16676, Status(0, [0, 1_000_000, 0, 80_000, 0, 0, 6_000, 0, 0, 0], price: 2_000, vipPrice: 1_500), PokerCrushDataStateInfo.Decode));
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var rules = SceneObject.Instantiate(TemplateLoader.GetTemplate(PokerCrushManager.ruleTemplateName, "pokercrushruleview")!, canvas).GetComponent<PokerCrushRuleView>()!;
        host.StepFrames(1);
        // The three paying hands take the first rows, and the rows after them are blank, not
        // filled with ranks that pay 0.
        Assert.Equal([.. new[] { Orvel.Config.PokerType.kPokerTypeStraightFlush, Orvel.Config.PokerType.kPokerTypeFullHouse, Orvel.Config.PokerType.kPokerTypeThreeOfKind }.Select(Utility.CardTypeName), "", ""],
            rules.cardTypes.Take(5).Select(t => t!.Value));
        Assert.Equal([.. new ulong[] { 1_000_000, 80_000, 6_000 }.Select(v => NumberFormatter.ValueToStringAddCommaMoney(v, true)), ""], rules.priceTxts.Take(4).Select(t => t!.Value));
        Assert.Equal(["1.", "2.", "3."], rules.indexTxts.Select(t => t!.Value));

        // The popup is looked up by its type in each round, so the first one must be fully gone
        // before the second is opened; the wait at the end of the loop sees to that.
        foreach (var (vip, shown) in new[] { ((byte)0, false), ((byte)1, true) })
        {
            LocalPlayer.Instance.VipFlag = vip;
            LocalPlayer.Instance.GameChips = 100_000;
            PopupsManager.Instance!.Add(new PopupInfo { type = PopupType.PokerCrushBuyTicketView, isQueue = false });
            host.StepFrames(4);
            var buy = host.Engine.Scenes.FindComponent<PokerCrushBuyTicketView>()!;
            // The old price is for comparison with a reduced one, so it appears only where the vip
            // flag is 1.
            Assert.Equal(shown, buy.oldPriceText!.SceneObject.ActiveSelf);
            buy.OnCloseBtnClick();
            // Closing stores the position of the count text in a static field, where it can still
            // be read after the popup is gone.
            Assert.Equal(buy.countText!.RectTransform.Position, PokerCrushBuyTicketView.ticketPos);
            host.StepSeconds(1); // the popup's closing scale
        }
    }
}

