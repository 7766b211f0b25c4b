using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Views.Room;

/// <summary>A speech bubble: shows its line as plain text, fits itself to it within the room the seat keeps for a chat line
/// (a long line is cut with "...") and goes after 3 s.</summary>
/// <remarks>
/// Its object marks the speaker's place; the bubble inside moves to the seat's chat spot (<see cref="SeatChatPlace"/>):
/// above the name with its tail down, or beside the avatar with its tail pointing at it.
/// </remarks>
public sealed class ChatBubbleMsg : Component
{
    public const float MaxTextWidth = 380, MaxTextHeight = 210, PadWidth = 20, PadHeight = 50, LifeSeconds = 3;

    /// <summary>The smallest size a long line shrinks to before it is cut (the house's tiny text).</summary>
    public const int MinFontSize = 18;

    public const string bubbleName = "Bubble";

    /// <summary>How far the tail reaches out of the bubble.</summary>
    public const float TailReach = 20;

    public ChatInfo? chatInfo;
    public Text? msg;
    public RectTransform? bubble;
    public RectTransform? tail;

    protected override void Start()
    {
        if (msg != null)
        {
            // A player's line is never markup.
            var line = (chatInfo?.Msg ?? "").ReplaceLineEndings(" ");
            msg.SetTextEscaped(line);
            msg.HorizontalOverflow = HorizontalWrapMode.Overflow;
            // The seat keeps room for one line: a long line first shrinks to the smallest text size, then is cut.
            var room = MathF.Min(MaxTextWidth, SeatChatPlace.RoomTextWidth);
            while (msg.PreferredWidth > room && msg.FontSize > MinFontSize) msg.FontSize--;
            if (msg.PreferredWidth > room) Cut(msg, line, room);
            var width = MathF.Min(msg.PreferredWidth, room);
            msg.RectTransform.SizeDelta = new Vector2(width, MaxTextHeight);
            var height = MathF.Min(msg.PreferredHeight, MaxTextHeight);
            msg.RectTransform.SizeDelta = new Vector2(width, height);
            // A short line ("ty") keeps the bubble at least as wide as it is tall, not a narrow upright pill.
            (bubble ?? RectTransform).SizeDelta = new Vector2(MathF.Max(width + PadWidth, height + PadHeight), height + PadHeight);
            Place();
        }
        _left = LifeSeconds;
        Hold();
    }

    private float _left;

    /// <summary>A line whose spot the winning-hand banner covers waits, hidden, for the banner to go, then stands its time.</summary>
    private bool Hold()
    {
        if (bubble == null) return false;
        var held = WinnerPokerTypeLayer.Covers(bubble.WorldRect);
        if (bubble.SceneObject.ActiveSelf == held) bubble.SceneObject.SetActive(!held);
        return held;
    }

    protected override void Update()
    {
        if (Hold()) return;
        _left -= (float)SceneObject.Engine.Time.DeltaTime;
        if (_left <= 0) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Cuts a line wider than <paramref name="room"/> to what fits, with "..." after it; the chat window keeps it whole.</summary>
    private static void Cut(Text text, string line, float room)
    {
        // Cut only between whole letters, so a Thai vowel or tone mark never stands alone.
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(line);
        int fits = 0, over = starts.Length;
        while (over - fits > 1)
        {
            var mid = (fits + over) / 2;
            text.SetTextEscaped(line[..starts[mid]].TrimEnd() + Ellipsis);
            if (text.PreferredWidth <= room) fits = mid;
            else over = mid;
        }
        text.SetTextEscaped((fits == 0 ? "" : line[..starts[fits]].TrimEnd()) + Ellipsis);
    }

    public const string Ellipsis = "...";

    /// <summary>Moves the bubble to the speaker's chat spot; its tail points at the speaker.</summary>
    private void Place()
    {
        if (bubble == null || bubble == RectTransform) return;
        var at = RectTransform.AnchoredPosition;
        var seat = at - ChatMessageLayerManager.BubbleRaise;
        var size = bubble.SizeDelta;
        var half = SeatChatPlace.HalfOf(SceneObject.Parent);
        var spot = SeatChatPlace.Place(seat, size + new Vector2(0, TailReach), half, out var side);
        if (side == SeatChatPlace.Side.Above)
        {
            bubble.AnchoredPosition = new Vector2(spot.X + size.X / 2, spot.Y + TailReach) - at;
            var reach = MathF.Max(0, size.X / 2 - 28);
            if (tail != null) tail.AnchoredPosition = new Vector2(Math.Clamp(seat.X - (spot.X + size.X / 2), -reach, reach), 4);
            return;
        }
        // Beside the avatar the tail sticks out sideways: the bubble and its tail together take the spot.
        spot = SeatChatPlace.Place(seat, size + new Vector2(TailReach, 0), half, out side, beside: true);
        var left = side == SeatChatPlace.Side.Left;
        bubble.AnchoredPosition = new Vector2(spot.X + (left ? 0 : TailReach) + size.X / 2, spot.Y) - at;
        if (tail == null) return;
        tail.AnchorMin = tail.AnchorMax = new Vector2(left ? 1 : 0, 0.5f);
        tail.AnchoredPosition = new Vector2(left ? -4 : 4, 0);
        tail.LocalRotation = left ? 90 : -90;
    }

}

/// <summary>An emoticon's own animation: pops in, bobs, and goes after its clip.</summary>
/// <remarks>Its object marks the speaker's place; the face stands on the seat's chat spot.</remarks>
public sealed class ExpressionAnim : Component
{
    public const float ClipSeconds = 2.4f;
    public const float FaceSize = 100;
    public const string faceName = "Face";

    public RectTransform? face;

    /// <summary>The face's middle from the object's place: the seat's chat spot.</summary>
    public Vector2 FaceOffset
    {
        get
        {
            var at = RectTransform.AnchoredPosition;
            var spot = SeatChatPlace.Place(at - ChatMessageLayerManager.BubbleRaise, new Vector2(FaceSize, FaceSize), SeatChatPlace.HalfOf(SceneObject.Parent), out _);
            return spot.Center - at;
        }
    }

    private Rect _spot;
    private bool _playing;

    protected override void Start()
    {
        if (face != null) face.AnchoredPosition = FaceOffset;
        _spot = (face ?? RectTransform).WorldRect;
        Update();
    }

    /// <summary>Like a chat line, a face whose spot the winning-hand banner covers waits for the banner to go.</summary>
    protected override void Update()
    {
        if (_playing) return;
        var held = face != null && WinnerPokerTypeLayer.Covers(_spot);
        if (face != null && face.SceneObject.ActiveSelf == held) face.SceneObject.SetActive(!held);
        if (held) return;
        _playing = true;
        var target = face ?? RectTransform;
        target.LocalScale = new Vector3(0.2f, 0.2f, 1);
        target.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        CoreServices.Current.Scheduler().Dispatch(this, ClipSeconds, () =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        });
    }

    protected override void OnDestroy()
    {
        CoreServices.Current.Scheduler().Discard(this);
        (face ?? RectTransform).DoKill();
    }
}

/// <summary>A flying amount: an emoticon's cost over one's own emoticon, or a chip change at a seat; it rises and goes.</summary>
public sealed class DeductChips : Component
{
    public const float EmojiRise = 30, EmojiTime = 1.5f, MyRise = 100, OtherRise = 130;

    public Text? text;
    public bool isEmojiReduce, isMe;
    public float time = 2.5f;

    /// <summary>"-" and the table's small blind, or 200 at room types 9 and above.</summary>
    public static string EmojiCost()
    {
        var room = CoreServices.Current.Room();
        ulong small = room.roomType.Value >= 9 ? 200u : room.blind.smallBlind;
        return "-" + NumberFormatter.ValueToStringIntKMB(small, true);
    }

    public void RefreshText(uint chips, bool isReduce, bool isMe)
    {
        this.isMe = isMe;
        if (text != null) text.Value = (isReduce ? "-" : "+") + NumberFormatter.ValueToStringKMB(chips, 2, true, true, false);
        Fly();
    }

    public void ReduceEmojiChips()
    {
        if (text != null) text.Value = EmojiCost();
        isEmojiReduce = true;
        Fly();
    }

    /// <summary>Where the amount ends and how long it takes.</summary>
    public (float Rise, float Seconds) Flight() => isEmojiReduce ? (EmojiRise, EmojiTime) : (isMe ? MyRise : OtherRise, time);

    private void Fly()
    {
        var (rise, seconds) = Flight();
        if (isEmojiReduce) time = seconds;
        var at = RectTransform.AnchoredPosition;
        RectTransform.DoAnchorPos(at + new Vector2(0, rise), seconds).SetEase(Ease.InOutExpo).OnComplete(() =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        });
    }

    protected override void OnDestroy() => RectTransform.DoKill();
}

/// <summary>An interaction animation thrown from one point to another.</summary>
public interface IInteractionExpression
{
    void Play(Vector2 startPoint, Vector2 endPoint);
}

/// <summary>A gift flying from its giver to one receiver in 1 s (ease code 17); the avatar's own feature shows it worn.</summary>
public sealed class MoveGift : Component
{
    public const float FlightSeconds = 1f;

    public Vector2 from, to;
    public uint giftId, userId;
    public bool isWear;
    private static readonly WorldValue<Action<uint, uint>?> _showWornGiftInWorld = new();

    /// <summary>The avatars' gift display, set by the profile feature.</summary>
    public static ref Action<uint, uint>? ShowWornGift => ref _showWornGiftInWorld.Ref;

    static MoveGift() => Foundation.SingletonManager.TrackStaticState(static () => ShowWornGift = null);

    protected override void Start() => SceneObject.GetOrAddComponent<Move>().MoveTo(from, to, FlightSeconds, landed =>
    {
        if (isWear) ShowWornGift?.Invoke(userId, giftId);
        Move.CompleteMove(landed);
    }, 17);
}
