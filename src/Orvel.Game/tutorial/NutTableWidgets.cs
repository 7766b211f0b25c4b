/*
 * Provides the widgets of the tutorial table: seats, their cards, bet spots, the pot, the strength
 * bar and the community cards. Callers mostly go through the seat view, which passes each request
 * to an optional widget and skips it where that widget is missing. A card, mark or amount on a
 * seat stays until another call resets it. The community cards work the other way round: each
 * binds itself at its start to a slot in the shared tutorial data and follows that slot.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Tutorial;

/// <summary>The tutorial table's five community-card slots; the lesson fills and empties them, the board cards follow.</summary>
public sealed class NewUserTutorialDataCenter : Singleton<NewUserTutorialDataCenter>
{
    public PublicPokers pokers { get; } = new();

    /// <summary>
    /// An account change leaves the slots as they are; emptying them is up to the lesson.
    /// </summary>
    public override void ChangeAccountResetData() { }
}

/// <summary>One seat of the tutorial table; every operation forwards to one of its widgets. Nothing here follows the
/// table's room data: the lesson calls it.</summary>
public sealed class NewUserTutorialPlayerView : Component
{
    /// <summary>
    /// Decides how the card flights treat the seat: true shows faces on landing and resets them on
    /// a fold, false uses the backs.
    /// </summary>
    public bool IsPlayer;
    public NewUserTutorialBet? bet;
    public NameAndMoney? moneyAndNameButton;
    public NewUserTutorialHandPokerBase? NewUserTutorialHandPokerBase;
    public SceneObject? fold;
    public PlayerTimer? timer;
    public NewUserTutorialHandPokers? newUserTutorialHandPokers;
    public PlayerIcon? playerIcon;
    public NewUserTutorialPower? power;
    public Poker? poker_1, poker_2;
    public SceneObject? SitDownParent;

    protected override void Start()
    {
        if (IsPlayer && playerIcon != null)
        {
            var me = CoreServices.Current.Player();
            playerIcon.RefreshPlayerIcon(me.Gender, me.UserId, me.playerInfo?.UserType ?? 0, me.FacebookId, true);
        }
    }

    public void Fold() => fold?.SetActive(true);
    public void InGame() => fold?.SetActive(false);
    public void RefreshChipText(ulong amount) => moneyAndNameButton?.RefreshChipsText(amount);
    public void RefreshChipTextAnim(ulong amount) => moneyAndNameButton?.RefreshChipsTextAnim(amount);
    public void RefreshNameText(string name) => moneyAndNameButton?.RefreshNameText(name);
    public void ShowBottomPokers(byte card1, byte card2) => NewUserTutorialHandPokerBase?.ShowBottomPokers(card1, card2);
    public void ShowAllBottomPokersDark() => NewUserTutorialHandPokerBase?.ShowAllBottomPokersDark();

    /// <summary>
    /// Clears the face-up cards and the fold mark; the backs, bet, timer and strength bar keep
    /// their state.
    /// </summary>
    public void AllStatusReset()
    {
        NewUserTutorialHandPokerBase?.AllStatusReset();
        poker_1 = poker_2 = null;
        fold?.SetActive(false);
    }

    public void StartTimer() => timer?.StartTimer(true);
    public void StopTimer() => timer?.StopTimer();

    public void PowerChange(PokerType type)
    {
        if (power != null) power.PokerType = type;
    }
}

/// <summary>A seat's two face-up cards with their dark overlays and highlight frames.</summary>
public sealed class NewUserTutorialHandPokerBase : Component
{
    public SceneObject? handPoker1, handPoker2;
    public Image? handPokerImage_1, handPokerImage_2;
    public SceneObject? handPokerDarkImage_1, handPokerDarkImage_2, highLight1, highLight2;
    public byte handPoker_1, handPoker_2;
    public bool isShowHandCards;

    /// <summary>
    /// Turns holders on but not off, so a new hand needs AllStatusReset first, or a card of the
    /// last one could stay visible. The deal calls this once per landed card with the same two
    /// values, so repeating it must do no harm.
    /// </summary>
    public void ShowBottomPokers(byte card1, byte card2)
    {
        isShowHandCards = true;
        handPoker_1 = card1;
        handPoker_2 = card2;
        // A value that is no card leaves its holder hidden.
        if (CardFaces.SetFace(handPokerImage_1, card1)) handPoker1?.SetActive(true);
        if (CardFaces.SetFace(handPokerImage_2, card2)) handPoker2?.SetActive(true);
    }

    /// <summary>
    /// Compares the bytes recorded by ShowBottomPokers. Each card ends up either framed or dark: if
    /// only the second is among winCards, the first goes dark and the second gets its frame.
    /// </summary>
    public void ShowWinerHandPokes(IReadOnlyCollection<byte> winCards)
    {
        var first = winCards.Contains(handPoker_1);
        var second = winCards.Contains(handPoker_2);
        handPokerDarkImage_1?.SetActive(!first);
        highLight1?.SetActive(first);
        handPokerDarkImage_2?.SetActive(!second);
        highLight2?.SetActive(second);
    }

    public void ShowAllBottomPokersDark()
    {
        handPokerDarkImage_1?.SetActive(true);
        handPokerDarkImage_2?.SetActive(true);
        highLight1?.SetActive(false);
        highLight2?.SetActive(false);
    }

    public void AllStatusReset()
    {
        isShowHandCards = false;
        foreach (var o in new[] { handPoker1, handPoker2, handPokerDarkImage_1, handPokerDarkImage_2, highLight1, highLight2 }) o?.SetActive(false);
        handPoker_1 = handPoker_2 = 0;
    }
}

/// <summary>A seat's two face-down card backs, in dealing order.</summary>
public sealed class NewUserTutorialHandPokers : Component
{
    public SceneObject[] HandPokers = [];

    public void showOnePoker(int index)
    {
        // An index outside the array is ignored, so a seat with fewer backs shows fewer.
        if (index >= 0 && index < HandPokers.Length) HandPokers[index].SetActive(true);
    }

    public void ShowAll()
    {
        foreach (var p in HandPokers) p.SetActive(true);
    }

    public void SetHiddle()
    {
        foreach (var p in HandPokers) p.SetActive(false);
    }
}

public enum BetPositionType
{
    left = 0,
    right = 1,
}

/// <summary>A seat's bet spot: the table's bet marker, written on one fixed side of its chips.</summary>
public sealed class NewUserTutorialBet : Bet
{
    public BetPositionType betPositionType;

    /// <summary>
    /// Sets the amount without adding to it, so the caller passes the full total. betPositionType
    /// must be set beforehand, because the last step reads it. The child lookups run only while a
    /// field is still empty, and stack is found through icon, so icon comes first.
    /// </summary>
    public void Init(ulong betValue, ChipInType type)
    {
        this.betValue = betValue;
        left ??= SceneObject.Find("Left");
        right ??= SceneObject.Find("Right");
        icon ??= SceneObject.Find("Icon")?.GetComponent<Image>();
        stack ??= icon?.GetComponent<ChipStack>();
        leftText ??= SceneObject.Find("Left/TextBg/Text")?.GetComponent<Text>();
        rightText ??= SceneObject.Find("Right/TextBg/Text")?.GetComponent<Text>();
        chipInType = type;
        Log.PrintLog("typetypetypetypetype: " + type, LogChannel.Normal);
        ChangColorAndIcon(SettingOf(type));
        icon?.SceneObject.SetActive(true);
        BetValueChanged(betValue);
        ShowLeftOrRight(type);
    }

    public void ShowLeftOrRight(ChipInType type)
    {
        // A fold or check shows no amount, so both sides are hidden while the icon stays.
        // kChipInTypeNull is not tested here and shows its side, which FlyBet uses for a check on
        // a spot with chips.
        if (type is ChipInType.kChipInTypeFold or ChipInType.kChipInTypeCheck)
        {
            left?.SetActive(false);
            right?.SetActive(false);
            return;
        }
        switch (betPositionType)
        {
            case BetPositionType.right:
                right?.SetActive(true);
                left?.SetActive(false);
                break;
            case BetPositionType.left:
                left?.SetActive(true);
                right?.SetActive(false);
                break;
        }
    }
}

/// <summary>The floating win amount: "+" and the chips, rising and then gone.</summary>
public sealed class NewUserTutorialDeductChips : Component
{
    public bool isMe;
    public float time = 2.5f;
    public Text? text;

    public void RefreshText(uint chips, bool isReduce, bool isMe)
    {
        this.isMe = isMe;
        text ??= SceneObject.GetComponent<Text>();
        if (text != null) text.Value = (isReduce ? "-" : "+") + NumberFormatter.ValueToStringKMB(chips, 2, true, true);
        AddMoveEffect();
    }

    public void AddMoveEffect()
    {
        var move = SceneObject.GetOrAddComponent<Move>();
        var start = RectTransform.AnchoredPosition;
        // Rises by 100 when isMe is set and by 130 otherwise, then returns to the start, so the
        // next rise begins at the same place. The start is read on each call, so call it only at
        // rest. The object ends up hidden and is not activated again here; that is up to the
        // caller.
        move.MoveTo(start, start + new Vector2(0, isMe ? 100 : 130), time, obj =>
        {
            obj.RectTransform.AnchoredPosition = start;
            obj.SetActive(false);
        }, (int)Ease.InOutExpo);
    }
}

/// <summary>The tutorial's pot: its amount, and a background shown while it holds chips.</summary>
public sealed class NewUserTutorialMainPot : Component
{
    public Text? chipTextTran;
    public SceneObject? textBgTran;
    public ChipStack? stack;
    public ulong currentPotValue;

    /// <summary>
    /// Replaces the amount; a caller that adds chips passes the old value plus the new. Zero hides
    /// both the chips and the background.
    /// </summary>
    public void ResetPotValue(ulong potValue)
    {
        currentPotValue = potValue;
        if (chipTextTran != null) chipTextTran.Value = NumberFormatter.ValueToStringKMB(potValue, 2, true, true);
        stack?.Show(potValue);
        stack?.SceneObject.SetActive(potValue != 0);
        Hide(currentPotValue == 0);
    }

    public void Hide(bool hide) => textBgTran?.SetActive(!hide);
}

/// <summary>The local player's hand-strength bar: one segment for high card, ten for a royal flush; hidden for none.</summary>
public sealed class NewUserTutorialPower : Component
{
    public const int maxPokerType = 10;

    private PokerType pokerType = PokerType.kPokerTypeNull;
    public List<SceneObject> segments { get; } = [];

    public PokerType PokerType
    {
        get => pokerType;
        set
        {
            pokerType = value;
            PokerTypeChanged(value);
        }
    }

    public void PokerTypeChanged(PokerType type)
    {
        if (type == PokerType.kPokerTypeNull)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        // A lower type number lights more segments: 10 gives i <= 0, one segment, and 1 gives i <=
        // 9, ten of them. The first test keeps segments beyond the tenth off.
        for (var i = 0; i < segments.Count; i++) segments[i].SetActive(i < maxPokerType && i <= maxPokerType - (int)type);
    }
}

/// <summary>One of the tutorial's community cards: the table's card, following the tutorial's own slot instead of the room.</summary>
public sealed class NewUserTutorialCard3D : Component
{
    public Card3D? card;
    public byte index;

    protected override void Start()
    {
        if (card == null) return;
        // Bound once at the start, so index must be set before then and be a valid position among
        // the slots.
        card.Bind(TutorialServices.Current.Data().pokers.cards[index]);
    }
}

/// <summary>The tutorial's five community cards; unlike the table's board it does not register with the table.</summary>
public sealed class NewUserTutorialCard3DController : Component
{
    public List<Card3D> cards { get; } = [];

    /// <summary>
    /// Counts the visible cards whose own ChangePokerToDark returned true. The counting is also
    /// what makes the calls, so it must visit each card and not stop at the first match; hidden
    /// cards are skipped.
    /// </summary>
    public int ChangePokerToDark(List<Poker> winPokers) => cards.Count(c => c.SceneObject.ActiveSelf && c.ChangePokerToDark(winPokers));

    /// <summary>
    /// Covers hidden cards too, so one darkened earlier and hidden since is also reset.
    /// </summary>
    public void ResetPokersColor() => cards.ForEach(c => c.ResetPokersColor());
}
