using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;

namespace Orvel.Table.Views.Room;

/// <summary>A speech bubble: shows its line as plain text, fits itself to it (text at most 380 x 210) and goes after 3 s.</summary>
public sealed class ChatBubbleMsg : Component
{
    public const float MaxTextWidth = 380, MaxTextHeight = 210, PadWidth = 20, PadHeight = 50, LifeSeconds = 3;

    public const float ScreenMargin = 16;

    public ChatInfo? chatInfo;
    public Text? msg;
    public RectTransform? bubble;
    public RectTransform? tail;

    protected override void Start()
    {
        if (msg != null)
        {
            // A player's line is never markup.
            msg.SetTextEscaped(chatInfo?.Msg ?? "");
            msg.HorizontalOverflow = HorizontalWrapMode.Overflow;
            var width = MathF.Min(msg.PreferredWidth, MaxTextWidth);
            msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
            msg.RectTransform.SizeDelta = new Vector2(width, MaxTextHeight);
            var height = MathF.Min(msg.PreferredHeight, MaxTextHeight);
            msg.RectTransform.SizeDelta = new Vector2(width, height);
            (bubble ?? RectTransform).SizeDelta = new Vector2(width + PadWidth, height + PadHeight);
            KeepOnScreen();
        }
        ScheduledDispatcher.Instance.Dispatch(this, LifeSeconds, () =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        });
    }

    /// <summary>A bubble over an edge seat slides inward to stay whole on screen; its tail still points at the speaker.</summary>
    private void KeepOnScreen()
    {
        if (SceneObject.Parent is not { } parent) return;
        var half = parent.RectTransform.Rect.Width / 2;
        var w = RectTransform.SizeDelta.X;
        if (half <= w / 2 + ScreenMargin) return;
        var at = RectTransform.AnchoredPosition;
        var x = Math.Clamp(at.X, -half + w / 2 + ScreenMargin, half - w / 2 - ScreenMargin);
        if (x == at.X) return;
        RectTransform.AnchoredPosition = at with { X = x };
        var reach = MathF.Max(0, w / 2 - 28);
        if (tail != null) tail.AnchoredPosition = tail.AnchoredPosition with { X = Math.Clamp(at.X - x, -reach, reach) };
    }

    protected override void OnDestroy() => ScheduledDispatcher.Instance.Discard(this);
}

/// <summary>An emoticon's own animation: pops in, bobs, and goes after its clip.</summary>
public sealed class ExpressionAnim : Component
{
    public const float ClipSeconds = 2.4f;

    protected override void Start()
    {
        RectTransform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        RectTransform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        ScheduledDispatcher.Instance.Dispatch(this, ClipSeconds, () =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        });
    }

    protected override void OnDestroy()
    {
        ScheduledDispatcher.Instance.Discard(this);
        RectTransform.DoKill();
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
        var room = RoomDataCenter.Instance;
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

/// <summary>The interaction's flight: it arcs from the thrower to the target, lands with a bounce and fades.</summary>
public sealed class InteractionExpression : Component, IInteractionExpression
{
    public const float FlightSeconds = 0.8f, StaySeconds = 1.2f;

    public Image? image;

    public void Play(Vector2 startPoint, Vector2 endPoint)
    {
        RectTransform.AnchoredPosition = startPoint;
        RectTransform.DoAnchorPos(endPoint, FlightSeconds).SetEase(Ease.InOutExpo).OnComplete(() =>
        {
            if (!SceneObject.Alive(this)) return;
            RectTransform.DoPunchScale(new Vector3(0.35f, 0.35f, 0), 0.4f);
            if (image != null) image.DoFade(0, 0.4f).SetDelay(StaySeconds).OnComplete(() => SceneObject.Destroy(SceneObject));
            else SceneObject.Destroy(SceneObject);
        });
        RectTransform.DoLocalRotate(new Vector3(0, 0, 360), FlightSeconds).SetEase(Ease.OutQuad);
    }

    protected override void OnDestroy()
    {
        RectTransform.DoKill();
        if (image != null) image.DoKill();
    }
}

/// <summary>A gift flying from its giver to one receiver in 1 s (ease code 17); the avatar's own feature shows it worn.</summary>
public sealed class MoveGift : Component
{
    public const float FlightSeconds = 1f;

    public Vector2 from, to;
    public uint giftId, userId;
    public bool isWear;

    /// <summary>The avatars' gift display, set by the profile feature.</summary>
    public static Action<uint, uint>? ShowWornGift { get; set; }

    static MoveGift() => Foundation.SingletonManager.TrackStaticState(static () => ShowWornGift = null);

    protected override void Start() => SceneObject.GetOrAddComponent<Move>().MoveTo(from, to, FlightSeconds, landed =>
    {
        if (isWear) ShowWornGift?.Invoke(userId, giftId);
        Move.CompleteMove(landed);
    }, 17);
}
