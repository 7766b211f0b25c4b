/*
 * Checks that what appears over the table for a moment, namely the winning hand banner, chat
 * bubbles, emoticons and rising amounts, leaves the seats readable. Each test builds a full table
 * with the local player at seat size - 1, sets off the effect through the hub or a chat message,
 * steps time and compares rectangles. For an amount that moves, the glyph box is read near the
 * start and near the end of its flight, and the rectangle spanning the two stands for its path.
 * One test follows time instead of place: a chat line held back by the banner.
 */
using Orvel.Engine.Core;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;

namespace Orvel.Tests.Table.Views;

public sealed partial class TableLayoutTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_winning_hand_banner_keeps_clear_of_every_seats_avatar_plates_shown_cards_and_chat_lines(byte size)
    {
        Build(size, seated: true);
        _rig.Hub.ShowPlayerWinCardType(new Orvel.Model.NormalWinner { UserId = UserAt(0, size), SeatNo = 0, CardType = 6, HandCard1 = 1, HandCard2 = 14 });
        _rig.Client.StepSeconds(0.5);
        var banner = Layer<WinnerPokerTypeLayer>().winPokerTypes!;
        // The banner has to stay first in the list: the check at the end compares parts[0] with
        // everything after it.
        var parts = new List<Part> { new(-1, "winning hand", Drawn(banner)) };
        var players = Layer<PlayersLayerManager>();
        for (var s = 0; s < size; s++)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
        }
        // A player may speak while the banner stands (a line it would cover waits), and the shown hands stay up under it.
        var chat = Layer<ChatMessageLayerManager>();
        for (var s = 0; s < size; s++)
        {
            foreach (var line in LongestPhrases().Append(TypedLine))
            {
                Say(UserAt(s, size), 1, line);
                var bubble = chat.SceneObject.Find(ChatMessageLayerManager.chatBubbleName + "/" + ChatBubbleMsg.bubbleName)!;
                // A line the banner would cover is held back inactive, so only bubbles that really
                // show are measured.
                if (bubble.ActiveInHierarchy) parts.Add(new(s, "bubble", Drawn(bubble)));
            }
            // Kind 3 carries an emoticon's id as text, where kind 1 carries a spoken line; the
            // invariant culture keeps the digits the same on every machine.
            Say(UserAt(s, size), 3, Orvel.Table.Extras.Chat.ChatManager.ExpressionIds[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
            var face = chat.SceneObject.Find(ChatMessageLayerManager.expressionName + "/" + ExpressionAnim.faceName)!;
            if (face.ActiveInHierarchy) parts.Add(new(s, "emoticon", face.RectTransform.WorldRect));
            // The last seat is the local player's, whose hand is not among the shown cards
            // measured here.
            if (s == size - 1) continue;
            _rig.Hub.SendShowBottomPokersEvent(new Orvel.Model.NormalWinner { UserId = UserAt(s, size), SeatNo = (byte)s, HandCard1 = 1, HandCard2 = 14 });
            _rig.Client.StepFrame();
            parts.Add(new(s, "shown cards", Drawn(players.FindPlayerView((byte)s)!.playerViewBase!.handPokers!)));
        }
        var faults = parts.Skip(1).Where(p => p.Rect.Overlaps(parts[0].Rect)).Select(p => $"{parts[0]} meets {p}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_line_the_banner_would_cover_waits_for_it_to_go_and_then_stands_its_three_seconds()
    {
        Build(2, seated: true);
        // Finds the opponent's seat by its view; Single also confirms that exactly one of the two
        // seats is not the local player's.
        var top = Enumerable.Range(0, 2).Single(s => Layer<PlayersLayerManager>().FindPlayerView((byte)s)!.playerViewBase is not PlayerViewSelf);
        _rig.Hub.ShowPlayerWinCardType(new Orvel.Model.NormalWinner { UserId = UserAt(0, 2), SeatNo = 0, CardType = 6, HandCard1 = 1, HandCard2 = 14 });
        _rig.Client.StepSeconds(0.5);
        Say(UserAt(top, 2), 1, TypedLine);
        var chat = Layer<ChatMessageLayerManager>();
        var bubble = chat.SceneObject.Find(ChatMessageLayerManager.chatBubbleName + "/" + ChatBubbleMsg.bubbleName)!;
        // The bubble exists already but is inactive: the line is held, not dropped.
        Assert.False(bubble.ActiveInHierarchy);

        // Half a second of the banner's time has passed, so a full ShowSeconds more ends 0.5
        // seconds after it has gone.
        _rig.Client.StepSeconds(WinnerPokerTypeLayer.ShowSeconds);
        Assert.False(Layer<WinnerPokerTypeLayer>().winPokerTypes!.ActiveInHierarchy);
        Assert.True(bubble.ActiveInHierarchy);
        // It came back within the last half second of the banner's time and stands its own from then.
        _rig.Client.StepSeconds(ChatBubbleMsg.LifeSeconds - 0.6);
        // The bubble has been back for at most 0.5 seconds before this step, so its age is at most
        // LifeSeconds - 0.1 and it must still stand.
        Assert.True(SceneObject.Alive(bubble));
        // Even if it came back at the last moment, its age is now at least LifeSeconds - 0.6 +
        // 1.2, which is past its life by 0.6 seconds.
        _rig.Client.StepSeconds(1.2);
        Assert.False(SceneObject.Alive(bubble));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_own_emoticons_cost_rises_clear_of_the_own_hand_name_and_the_own_plates(byte size)
    {
        Build(size, seated: true);
        var me = (byte)(size - 1);
        var view = Layer<PlayersLayerManager>().FindPlayerView(me)!.playerViewBase!;
        // The hand name plate is measured whether it shows or not, so the cost must clear the
        // place it would take.
        var parts = new List<Part>
        {
            new(me, "hand name plate", view.SceneObject.Find(NameAndMoney.CardTypePlateName)!.RectTransform.WorldRect),
            new(me, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect),
            new(me, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect),
        };
        Say(UserAt(me, size), 3, Orvel.Table.Extras.Chat.ChatManager.ExpressionIds[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
        var text = Layer<ChatMessageLayerManager>().SceneObject.GetComponentInChildren<DeductChips>()!.text!;
        var start = Glyphs(text);
        // Just before its flight ends (the object goes with it).
        _rig.Client.StepSeconds(DeductChips.EmojiTime - 0.1);
        var end = Glyphs(text);
        Assert.True(end.Y > start.Y, "the cost does not rise");
        // The lower left corner comes from the start and the upper right from the end, which spans
        // the flight because the text was just shown to rise.
        var path = new Part(me, "emoticon cost", Rect.FromMinMax(new(start.XMin, start.YMin), new(end.XMax, end.YMax)));
        var faults = parts.Where(p => p.Rect.Overlaps(path.Rect)).Select(p => $"{path} meets {p}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_own_win_amount_rises_clear_of_every_seat_the_dealer_button_places_and_the_board(byte size)
    {
        Build(size, seated: true);
        var me = (byte)(size - 1);
        var parts = new List<Part>();
        var players = Layer<PlayersLayerManager>();
        var makers = Layer<MakersLayerManager>();
        for (var s = 0; s < size; s++)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
            // The full rectangle of the own cards is used, as no hand has been dealt in this test.
            if (view is PlayerViewSelf) parts.Add(new(s, "own cards", view.handPokers!.RectTransform.WorldRect));
            // The dealer button is put at each seat in turn and measured there, so the path is
            // held against every place it can take.
            makers.CreatMakers((byte)s);
            parts.Add(new(s, "dealer button", makers.makersObj!.RectTransform.WorldRect));
        }
        // The board's row of five cards.
        var board = Orvel.Core.Room.LayoutPositionTemplates.BoardCentre + _room.RectTransform.WorldRect.Center;
        // BoardCentre is an offset from the room's centre. The box reaches 340 to each side and 87
        // up and down, giving 680 by 174.
        parts.Add(new(-1, "board", new Rect(board.X - 340, board.Y - 87, 680, 174)));
        // The winner's ribbon across the own avatar.
        var seat = players.FindPlayerView(me)!.playerViewBase!.iconButton!.SceneObject.RectTransform.WorldRect.Center;
        // The ribbon is centred across the avatar but sits low on it: from 52 below the avatar's
        // centre to 20 above it.
        parts.Add(new(-1, "own ribbon", new Rect(seat.X - 170, seat.Y - 52, 340, 72)));

        // The third argument is true for the local player's win and false for another winner's, as
        // in the next test.
        _rig.Hub.SendFlyLayerAddMoneyEvent(1_234_560, false, true, Orvel.Core.Room.RoomLayoutManager.Instance.GetSeatPosition(me));
        _rig.Client.StepFrames(2);
        var text = Layer<Orvel.Table.Views.Room.FlyObjectsLayerManager>().SceneObject.GetComponentInChildren<Orvel.Table.Views.Room.DeductChips>()!.text!;
        var start = Glyphs(text);
        _rig.Client.StepSeconds(2.4);
        var end = Glyphs(text);
        Assert.True(end.Y > start.Y, "the amount does not rise");
        var path = new Part(-1, "own win amount", Rect.FromMinMax(new(start.XMin, start.YMin), new(end.XMax, end.YMax)));
        // The local player's own seat is not left out, so his amount must clear his own avatar and
        // plates too.
        var faults = parts.Where(p => p.Rect.Overlaps(path.Rect)).Select(p => $"{path} meets {p}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void Another_winners_amount_rises_clear_of_the_board_and_of_the_other_seats(byte size)
    {
        Build(size, seated: true);
        var me = (byte)(size - 1);
        var players = Layer<PlayersLayerManager>();
        var parts = new List<Part>();
        for (var s = 0; s < size; s++)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
        }
        var board = Orvel.Core.Room.LayoutPositionTemplates.BoardCentre + _room.RectTransform.WorldRect.Center;
        parts.Add(new(-1, "board", new Rect(board.X - 340, board.Y - 87, 680, 174)));

        // Overlaps are gathered over all the winners and checked once at the end, so a failure
        // lists every seat concerned.
        var faults = new List<string>();
        var fly = Layer<Orvel.Table.Views.Room.FlyObjectsLayerManager>().SceneObject;
        for (var s = 0; s < size; s++)
        {
            if (s == me) continue;
            // The last winner's amount must go first, because the lookup below returns the first
            // one it finds; the frame lets the destruction take effect.
            foreach (var old in fly.GetComponentsInChildren<Orvel.Table.Views.Room.DeductChips>()) SceneObject.Destroy(old.SceneObject);
            _rig.Client.StepFrames(1);
            _rig.Hub.SendFlyLayerAddMoneyEvent(1_234_560, false, false, Orvel.Core.Room.RoomLayoutManager.Instance.GetSeatPosition((byte)s));
            _rig.Client.StepFrames(2);
            var text = fly.GetComponentInChildren<Orvel.Table.Views.Room.DeductChips>()!.text!;
            var start = Glyphs(text);
            _rig.Client.StepSeconds(2.4);
            var end = Glyphs(text);
            // The direction of flight is not checked here, so the path takes the smaller and
            // larger value of both ends on each axis.
            var path = new Part(s, "win amount", Rect.FromMinMax(new(Math.Min(start.XMin, end.XMin), Math.Min(start.YMin, end.YMin)),
                new(Math.Max(start.XMax, end.XMax), Math.Max(start.YMax, end.YMax))));
            // The winner's own seat may be crossed, since the amount starts there. The board has
            // seat -1 and is therefore compared for every winner.
            faults.AddRange(parts.Where(p => p.Seat != s && p.Rect.Overlaps(path.Rect)).Select(p => $"{path} meets {p}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
