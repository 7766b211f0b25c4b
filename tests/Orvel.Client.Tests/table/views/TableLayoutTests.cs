/*
 * Checks the room's layout by building it from server messages, driving it into its fullest states
 * and comparing the rectangles of what it drew. Build seats the players and makes the room; a test
 * then collects Part records while the hand moves on, and AssertApart compares them pair by pair.
 * The parts come from different moments of one hand, so things that never show together are
 * compared too, and MayMeet excuses the pairs allowed to meet. The local player sits in the last
 * seat throughout. Build has to run before anything reads the room.
 */
using System.Text.RegularExpressions;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;
using static Orvel.Ui.Widgets.UiKit;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>
/// The built table at every size, as full as it gets: no two things a player must tell apart lie on each other, and
/// nothing leaves the screen or reaches into the top bar. Every rectangle is read from the views the table built.
/// </summary>
public sealed partial class TableLayoutTests : IDisposable
{
    private readonly TableRig _rig = new();
    /// <summary>
    /// Null until Build sets it; Layer and AssertApart search below it.
    /// </summary>
    private SceneObject _room = null!;

    public void Dispose() => _rig.Dispose();

    /// <summary>One thing on the screen: whose (seat, or -1 for the table's own), what, and where.</summary>
    private sealed record Part(int Seat, string Kind, Rect Rect)
    {
        public override string ToString() => $"{(Seat < 0 ? "table" : "seat " + Seat)} {Kind} [{Rect.X:0},{Rect.Y:0} {Rect.Width:0}x{Rect.Height:0}]";
    }

    /// <summary>
    /// These kinds are excused from each other across all seats, but not from anything else.
    /// </summary>
    private static bool IsChat(string kind) => kind is "bubble" or "emoticon";

    /// <summary>Pairs that may meet: the ring round the avatar, one seat's backs and the same cards turned up, two
    /// chat lines (only the newest of each kind stands), the dealer button's places (one button), the top bar's own parts.</summary>
    private static bool MayMeet(Part a, Part b)
    {
        // The seatless case comes first, so two table parts are never compared, while a table part
        // against a seat's part goes on to the checks below and counts as a fault.
        if (a.Seat < 0 && b.Seat < 0) return true;
        if (IsChat(a.Kind) && IsChat(b.Kind)) return true;
        if (a.Kind == "dealer button" && b.Kind == "dealer button") return true;
        if (a.Seat != b.Seat) return false;
        // Sorted so that the order of the two does not matter: timer and avatar become avatar and
        // timer. As the seats are equal by now, seat 2's timer over seat 3's avatar is still a
        // fault.
        var pair = new[] { a.Kind, b.Kind }.Order().ToArray();
        return pair is ["avatar", "timer"] or ["backs", "shown cards"];
    }

    /// <summary>
    /// Gives the smallest rectangle round all the objects, gaps included: spans 0 to 10 and 20 to
    /// 30 give 0 to 30. Objects without width or height are left out, as they would stretch the
    /// result to a point where nothing is seen. If none remain the test fails, so a missing picture
    /// cannot pass as one that overlaps nothing.
    /// </summary>
    private static Rect Bounds(IEnumerable<SceneObject> objects)
    {
        var rects = objects.Select(o => o.RectTransform.WorldRect).Where(r => r.Width > 0 && r.Height > 0).ToList();
        Assert.NotEmpty(rects);
        return Rect.FromMinMax(new(rects.Min(r => r.XMin), rects.Min(r => r.YMin)), new(rects.Max(r => r.XMax), rects.Max(r => r.YMax)));
    }

    /// <summary>What is drawn of an object: every active picture and text in it.</summary>
    private static Rect Drawn(SceneObject obj) =>
        Bounds(obj.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy).Select(g => g.SceneObject));

    /// <summary>
    /// Looks for the component anywhere below the room. A missing one comes back as null and breaks
    /// the caller at its first use.
    /// </summary>
    private T Layer<T>() where T : Component => _room.GetComponentInChildren<T>()!;

    /// <summary>Where a text's letters stand: its preferred size about its middle.</summary>
    private static Rect Glyphs(Text text)
    {
        // With the centre at 100 and a preferred width of 40 the letters run from 80 to 120,
        // however wide the text's own box is.
        var c = text.RectTransform.WorldRect.Center;
        return new Rect(c.X - text.PreferredWidth / 2, c.Y - text.PreferredHeight / 2, text.PreferredWidth, text.PreferredHeight);
    }

    /// <summary>
    /// Makes the room for the given number of seats, with a player in each or with none. The
    /// dispatcher and the chat manager are brought up first, then the table's snapshot is received,
    /// so the views are built over a table already known; three frames let them settle before
    /// anything is measured.
    /// </summary>
    private void Build(byte size, bool seated)
    {
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
        var me = (byte)(size - 1);
        // Unseated gives an empty range and so no players. The ids must agree with UserAt, which
        // later messages use to address the same seats.
        var players = Enumerable.Range(0, seated ? size : 0)
            .Select(s => TableWire.Player((byte)s, s == me ? TableRig.Me : 40u + (uint)s, 1_234_000, "Bartholomew" + s)).ToArray();
        _rig.Receive(16386, TableRig.Snapshot(size, players));
        var canvas = UiModule.CreateCanvas(RoomScene.CanvasName).SceneObject;
        _room = Fill(canvas, "Room");
        RoomScene.BuildInto(_room);
        _rig.Client.StepFrames(3);
    }

    /// <summary>
    /// At size 5, seat 2 is user 42 and seat 4 is the local player.
    /// </summary>
    private uint UserAt(int seat, byte size) => seat == size - 1 ? TableRig.Me : 40u + (uint)seat;

    /// <summary>
    /// One hand is played as far as the showdown and measured on the way. Without the second
    /// argument the bubbles carry the longest ready-made phrases, with it the long typed line.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void A_full_table_with_bets_out_cards_shown_and_a_line_at_every_seat_keeps_everything_apart(byte size, bool typed = false)
    {
        Build(size, seated: true);
        var seats = Enumerable.Range(0, size).ToList();
        var parts = new List<Part>();
        // The value that is 2 at larger tables falls back to 0 at size 2, where the seats are only
        // 0 and 1.
        _rig.Receive(16393, TableRig.GameBegin([.. seats.Select(s => ((byte)s, 1_234_000u))], 0, 1, (byte)(size > 2 ? 2 : 0), 27, 39, TableRig.Action((byte)(size - 1), 5, 100)));
        _rig.Client.StepSeconds(3);
        // A raise from every seat puts a bet before each one; the time stepped afterwards lets the
        // bets arrive, and the check in the loop makes sure none is measured before it is out.
        foreach (var s in seats) _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeRaise, UserAt(s, size), 1_000_000, 234_000, 234_000, 3));
        _rig.Client.StepSeconds(1.5);

        var players = Layer<PlayersLayerManager>();
        var backs = Layer<HandPokersManager>();
        var bets = Layer<BetsLayerManager>();
        foreach (var s in seats)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "timer", view.timer!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
            var bet = bets.BetOf((byte)s)!;
            Assert.True(bet.IsActive(), $"no bet out at seat {s}");
            parts.Add(new(s, "bet", Drawn(bet.SceneObject)));
            // The local player's view holds his own cards and the name of his hand; the others'
            // backs belong to a separate layer and are looked up by seat.
            if (view is PlayerViewSelf)
            {
                parts.Add(new(s, "own cards", Drawn(view.handPokers!)));
                var handName = view.SceneObject.Find(NameAndMoney.CardTypePlateName)!;
                Assert.True(handName.ActiveInHierarchy, "the own hand is not named");
                parts.Add(new(s, "hand name", Drawn(handName)));
            }
            else parts.Add(new(s, "backs", Drawn(backs.GetPlayerHandPokers((byte)s)!)));
        }

        // The showdown: every other player's cards turn up where his backs were.
        foreach (var s in seats.Where(s => s != size - 1))
        {
            _rig.Hub.SendShowBottomPokersEvent(new Orvel.Model.NormalWinner { UserId = UserAt(s, size), SeatNo = (byte)s, HandCard1 = 1, HandCard2 = 14 });
            _rig.Hub.HidePlayerHandPokers((byte)s, true);
        }
        // The turned-up cards are measured a frame after the events, while the backs keep the
        // rectangles taken earlier. MayMeet lets the two meet at one seat, but not with a
        // neighbour's.
        _rig.Client.StepFrame();
        foreach (var s in seats.Where(s => s != size - 1))
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "shown cards", Drawn(view.handPokers!)));
            Assert.False(backs.GetPlayerHandPokers((byte)s)!.GetComponent<HandPokers>()!.IsShown(true), $"backs left at seat {s}");
        }

        var makers = Layer<MakersLayerManager>();
        foreach (var s in seats)
        {
            // The button is placed at each seat in turn and its rectangle read at once, so the
            // list holds all its possible places.
            makers.CreatMakers((byte)s);
            parts.Add(new(s, "dealer button", makers.makersObj!.RectTransform.WorldRect));
        }

        var chat = Layer<ChatMessageLayerManager>();
        foreach (var s in seats)
            foreach (var line in typed ? [TypedLine] : LongestPhrases())
            {
                // Each line is measured before the next is said, because a new bubble takes the
                // old one's place. Two phrases at size 9 give 18 bubbles.
                Say(UserAt(s, size), 1, line);
                parts.Add(new(s, "bubble", Drawn(chat.SceneObject.Find(ChatMessageLayerManager.chatBubbleName + "/" + ChatBubbleMsg.bubbleName)!)));
            }
        foreach (var s in seats)
        {
            Say(UserAt(s, size), 3, Orvel.Table.Extras.Chat.ChatManager.ExpressionIds[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The face's own rectangle is taken, not all that the expression draws.
            parts.Add(new(s, "emoticon", chat.SceneObject.Find(ChatMessageLayerManager.expressionName + "/" + ExpressionAnim.faceName)!.RectTransform.WorldRect));
        }

        AssertApart(parts);
    }

    /// <summary>
    /// Nobody is seated, so every seat must offer its button: the number of active ones has to
    /// equal the table size before their places are compared.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void An_empty_table_shows_its_seat_buttons_clear_of_each_other_the_dealer_and_the_top_bar(byte size)
    {
        Build(size, seated: false);
        var buttons = Layer<SeatsLayerManager>().objects.Where(o => o.ActiveInHierarchy).ToList();
        Assert.Equal(size, buttons.Count);
        AssertApart([.. buttons.Select(b => new Part(b.GetComponent<Seat>()!.seatNo, "seat button", Drawn(b)))]);
    }

    /// <summary>Adds the table's own fixed parts and checks every pair, all inside the screen.</summary>
    private void AssertApart(List<Part> parts)
    {
        // The dealer figure is added to the caller's list as a table part, so it is compared with
        // the seats' parts but not with the top bar.
        var dealer = _room.Find("TableLayers/RoomBackground/Heguan")!;
        parts.Add(new(-1, "dealer figure", Drawn(dealer)));
        var top = _room.Find("TableLayers/TopLayer")!;
        // An item with a picture of its own counts as one piece. One without is split into its
        // active children, so the empty space between them is not taken for covered ground.
        foreach (var hud in top.Children.Where(c => c.ActiveInHierarchy && c.GetComponentsInChildren<Graphic>().Any(g => g.SceneObject.ActiveInHierarchy)))
            foreach (var piece in hud.GetComponent<Graphic>() != null ? [hud] : hud.Children.Where(c => c.ActiveInHierarchy && c.GetComponentsInChildren<Graphic>().Any()))
                parts.Add(new(-1, "top bar " + piece.Name, Drawn(piece)));
        var screen = _room.RectTransform.WorldRect;
        var faults = new List<string>();
        // Only seat parts are held to the screen; touching its edge is allowed, as the comparisons
        // are strict.
        foreach (var p in parts.Where(p => p.Seat >= 0))
            if (p.Rect.XMin < screen.XMin || p.Rect.XMax > screen.XMax || p.Rect.YMin < screen.YMin || p.Rect.YMax > screen.YMax)
                faults.Add($"{p} leaves the screen");
        // Starting the second index after the first visits each pair once and never a part with
        // itself: 4 parts give 6 pairs. Faults are gathered, so a failure lists them all.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                if (!MayMeet(parts[i], parts[j]) && parts[i].Rect.Overlaps(parts[j].Rect)) faults.Add($"{parts[i]} meets {parts[j]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Sends one chat message as the server would, with the fields written in the order they are
    /// read, then steps two frames so that its bubble or emoticon can be measured.
    /// </summary>
    private void Say(uint userId, byte type, string msg)
    {
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(userId).U8(type).Str(msg).Str("name").U8(0));
        _rig.Client.StepFrames(2);
    }

    /// <summary>A typed line as long as the chat box takes, in wide letters.</summary>
    private const string TypedLine = "WOW what a river!! I MUST have that MONEY back next hand, OK";

    /// <summary>The longest of the ready-made chat phrases in each edition's strings.</summary>
    private static IEnumerable<string> LongestPhrases() =>
        new[] { "en", "th" }.Select(suffix =>
        {
            var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml"));
            // Entities are decoded before lengths are compared, so "&amp;" counts as one character
            // and not five.
            return Phrase().Matches(xml).Select(m => System.Net.WebUtility.HtmlDecode(m.Groups[1].Value)).MaxBy(p => p.Length)!;
        });

    /// <summary>A text as each edition's strings give it.</summary>
    private static IEnumerable<string> EditionTexts(string key) =>
        new[] { "en", "th" }.Select(suffix =>
        {
            var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml"));
            // The key is escaped so that its characters match literally, and a missing key fails
            // by name instead of giving an empty text.
            var found = Regex.Match(xml, $"<string name=\"{Regex.Escape(key)}\">([^<]*)</string>");
            Assert.True(found.Success, $"{key} is not in strings_{suffix}.xml");
            return System.Net.WebUtility.HtmlDecode(found.Groups[1].Value);
        });

    /// <summary>
    /// Takes the numbered phrases and captures the text up to the next tag, still with its
    /// entities.
    /// </summary>
    [GeneratedRegex("<string name=\"chat_fixed_words_\\d+\">([^<]*)</string>")]
    private static partial Regex Phrase();
}
