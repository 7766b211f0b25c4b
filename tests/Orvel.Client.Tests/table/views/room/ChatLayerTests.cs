/*
 * Sends chat messages and a gift event to a built table and checks what the chat layer puts over
 * the seats, where it stands and how long it lives. The constructor seats user 31 at seat 0, user
 * 32 at seat 3 and the local player at seat 5 of nine; the tests rely on those places. Say
 * delivers a message and steps one frame, and the results are read from the layer's live children.
 * In these tests types 1 and 2 give a bubble, 3 an emoticon and 7 an interaction thrown from seat
 * to seat.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views.Room;

public sealed class ChatLayerTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly ChatMessageLayerManager _layer;

    /// <summary>
    /// The snapshot is received before the layers are built, so the seats are already filled when
    /// the chat layer starts; it is looked up after two frames.
    /// </summary>
    public ChatLayerTests()
    {
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 31, 5_000, "Ann"), TableWire.Player(3, 32, 5_000, "Bo"),
            TableWire.Player(5, TableRig.Me, 5_000, "Me")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(2);
        _layer = layers.GetComponentInChildren<ChatMessageLayerManager>()!;
    }

    public void Dispose() => _rig.Dispose();

    private void Say(uint userId, byte type, string msg)
    {
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(userId).U8(type).Str(msg).Str("name").U8(0));
        _rig.Client.StepFrame();
    }

    /// <summary>
    /// Matches by the start of the name and skips destroyed objects, which may still be listed
    /// among the children.
    /// </summary>
    private List<SceneObject> Live(string name) => [.. _layer.SceneObject.Children.Where(c => c.IsAlive && c.Name.StartsWith(name, StringComparison.Ordinal))];

    [Fact]
    public void A_second_bubble_replaces_the_first_at_once_and_a_bubble_goes_after_three_seconds()
    {
        Say(31, 1, "<b>hi</b> all");
        var first = Assert.Single(Live(ChatMessageLayerManager.chatBubbleName));
        _rig.Client.StepFrame();
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(0) + new Vector2(0, 90), first.RectTransform.AnchoredPosition);
        var text = first.GetComponent<ChatBubbleMsg>()!.msg!;
        // Shown as typed, never read as markup.
        Assert.NotEqual("<b>hi</b> all", text.Value);
        // The stored text differs from the typed one because it is escaped; unescaping it must
        // give back exactly what was said.
        Assert.Equal("<b>hi</b> all", Orvel.Engine.Text.RichText.Unescape(text.Value));
        Assert.True(text.RectTransform.SizeDelta.X <= ChatBubbleMsg.MaxTextWidth);

        // Only one of the first bubble's three seconds has passed, so its end below comes from the
        // second bubble and not from its own time running out.
        _rig.Client.StepSeconds(1);
        Say(32, 2, "hi");
        var second = Assert.Single(Live(ChatMessageLayerManager.chatBubbleName));
        Assert.False(first.IsAlive);
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(3) + new Vector2(0, 90), second.RectTransform.AnchoredPosition);
        _rig.Client.StepFrame();
        var shortBubble = second.GetComponent<ChatBubbleMsg>()!.bubble!.SizeDelta;
        // Even a very short line must give a bubble at least as wide as it is high.
        Assert.True(shortBubble.X >= shortBubble.Y, $"a two-letter line's bubble {shortBubble} stands upright");
        _rig.Client.StepSeconds(3.1);
        Assert.Empty(Live(ChatMessageLayerManager.chatBubbleName));
        // The bubbles are gone, but the chat's own list still holds both messages.
        Assert.Equal(2, ChatManager.Instance.ChatMsgs.Count(m => !m.IsSystemMsg));
    }

    [Theory]
    [InlineData("WOW what a river!! I MUST have that MONEY back next hand, OK")]
    [InlineData("วันนี้ไพ่ดีมากเลยนะครับ ขอบคุณทุกคนที่เล่นด้วยกันนะ แล้วเจอ")]
    public void A_long_typed_line_shrinks_and_is_cut_to_one_line_in_the_seats_room_and_the_chat_keeps_it_whole(string line)
    {
        Say(31, 1, line);
        _rig.Client.StepFrame();
        var text = Assert.Single(Live(ChatMessageLayerManager.chatBubbleName)).GetComponent<ChatBubbleMsg>()!.msg!;
        var shown = Orvel.Engine.Text.RichText.Unescape(text.Value);
        Assert.EndsWith(ChatBubbleMsg.Ellipsis, shown, StringComparison.Ordinal);
        // Without the ellipsis the rest must be a true beginning of the line, and its length must
        // fall where a text element starts. A Thai consonant and its tone mark are two characters
        // but one element, so the place between them is not accepted.
        var kept = shown[..^ChatBubbleMsg.Ellipsis.Length];
        Assert.True(kept.Length > 10, shown);
        Assert.StartsWith(kept, line, StringComparison.Ordinal);
        // Never cut between a Thai letter and its vowel or tone mark.
        Assert.Contains(kept.Length, System.Globalization.StringInfo.ParseCombiningCharacters(line + " ").Append(line.Length));
        Assert.Single(text.CachedLayout.Lines.ToArray());
        Assert.InRange(text.PreferredWidth, 1, SeatChatPlace.RoomTextWidth);
        // A line that had to be cut must already be at the smallest font size: shrinking comes
        // first and cutting only when that is not enough.
        Assert.Equal(ChatBubbleMsg.MinFontSize, text.FontSize);
        Assert.Contains(ChatManager.Instance.ChatMsgs, m => m.Msg == line);
    }

    [Fact]
    public void An_observer_or_an_unknown_emoticon_shows_nothing_and_one_emoticon_stands_at_a_time()
    {
        // The warning is announced before the message that causes it. User 99 has no seat; the two
        // later messages come from a seated player, but name no known emoticon.
        _rig.Client.ExpectLog(LogLevel.Warning, "No this palyer:99");
        Say(99, 1, "from the rail");
        Say(31, 3, "999");
        Say(31, 3, "../../x");
        Assert.DoesNotContain(_layer.SceneObject.Children, c => c.IsAlive);

        Say(31, 3, "3");
        var first = Assert.Single(Live(ChatMessageLayerManager.expressionName));
        Say(TableRig.Me, 3, "5");
        // One emoticon is allowed for the whole table, not one for each seat: the local player's
        // removes the one over seat 0.
        Assert.False(first.IsAlive);
        var mine = Assert.Single(Live(ChatMessageLayerManager.expressionName));
        _rig.Client.StepFrame();
        Assert.NotNull(mine.GetComponentInChildren<DeductChips>());
        Assert.Equal(1, ChatManager.Instance.animCount["expressionanim_5"]);
    }

    /// <summary>
    /// The text needs at least three fields parted by bars, with the receiver's seat second and the
    /// interaction's id third; further fields are ignored. A space, a letter or an id of 256, which
    /// a byte cannot hold, drops the message.
    /// </summary>
    [Theory]
    [InlineData("0|3|1", true)]
    [InlineData("7|3|11|extra", true)]
    [InlineData("0|3|2", false)] // not offered on this server
    [InlineData("0|100|1", false)]
    [InlineData("0|4|1", false)] // nobody at seat 4
    [InlineData("0|3", false)]
    [InlineData("0|3|x", false)]
    [InlineData("0|3|256", false)]
    [InlineData("0| 3|1", false)]
    [InlineData("", false)]
    public void An_interaction_starts_at_the_senders_own_seat_and_a_text_that_does_not_parse_is_dropped(string msg, bool shown)
    {
        var read = ChatMessageLayerManager.ReadInteraction(new ChatInfo { UserId = 31, Type = 7, Msg = msg });
        Assert.Equal(shown, read != null);
        // The starting seat comes from the sender's user id and not from the first field:
        // "7|3|11|extra" still starts at seat 0.
        if (read is { } r) Assert.Equal((byte)0, r.From);
        // A well-formed text from a user without a seat gives nothing either.
        Assert.Null(ChatMessageLayerManager.ReadInteraction(new ChatInfo { UserId = 77, Type = 7, Msg = "0|3|1" }));
    }

    [Fact]
    public void An_interaction_flies_from_the_sender_to_the_receiver_and_id_one_at_the_local_player_ends_higher()
    {
        var (_, toOther) = ChatMessageLayerManager.InteractionPoints(0, 3, 1);
        var (_, toMe) = ChatMessageLayerManager.InteractionPoints(0, 5, 1);
        var (_, toMeOther) = ChatMessageLayerManager.InteractionPoints(0, 5, 11);
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(3) + new Vector2(2, 8), toOther);
        // Both end at seat 5, the local player's; id 1 ends 136 higher there than id 11.
        Assert.Equal(toMeOther + new Vector2(0, 136), toMe);

        // The first field says seat 3, yet the throw must start over seat 0, where user 31 sits.
        Say(31, 7, "3|3|1");
        var thrown = Assert.Single(_layer.SceneObject.Children, c => c.IsAlive);
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(0) + new Vector2(0, 20), thrown.RectTransform.AnchoredPosition);
        // By 0.85 seconds the object has reached its end point, where it may still play for a
        // while; two seconds later it must be gone.
        _rig.Client.StepSeconds(0.85);
        Assert.Equal(toOther, thrown.RectTransform.AnchoredPosition);
        _rig.Client.StepSeconds(2);
        Assert.False(thrown.IsAlive);
    }

    [Fact]
    public void A_gift_to_three_players_stops_at_the_one_who_left()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:50");
        // User 50 has no seat, and the list is worked through in order: 32 gets his gift, 50
        // raises the warning, and the local player after him gets none.
        _rig.Hub.playersWearPropHandler?.Invoke(new PlayersWearPropInfo(9, 31, [32, 50, TableRig.Me], [32]));
        _rig.Client.StepFrame();
        var gift = Assert.Single(_layer.SceneObject.Children, c => c.IsAlive);
        var move = gift.GetComponent<MoveGift>()!;
        Assert.Equal((32u, false, RoomLayoutManager.Instance.GetSeatPosition(3)), (move.userId, move.isWear, move.to));
    }
}
