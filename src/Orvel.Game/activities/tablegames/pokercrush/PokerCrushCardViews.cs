/*
 * Runs the visible side of a card-crushing table game: ice blocks, hand slots, a flying text and a
 * tap hint. A tap on a PokerCrushCardUnit only sends a request; the reveal comes when its Fresh is
 * called with the card and the target position. That reveal is a timed chain from Crush through
 * TurnCard and Finish to FinishMove, handed on by delayed calls, with isFinishShow telling when it
 * is over. ResetStatus has to stop both the routine and those calls before a block is used again.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Tablegames.Pokercrush;

/// <summary>The 20 card bytes that can lie under the blocks: the ten to the ace of every suit.</summary>
public sealed class PokerCrushCardConfig
{
    public byte[] cards = [];

    /// <summary>
    /// Each byte is 13 * suit + rank, with the ace as rank 1. Suit 0 gives 10, 11, 12, 13, 1 and
    /// suit 3 gives 49, 50, 51, 52, 40.
    /// </summary>
    public static PokerCrushCardConfig Load()
    {
        var list = new List<byte>();
        for (var suit = 0; suit < 4; suit++)
            foreach (var rank in (int[])[10, 11, 12, 13, 1])
                list.Add((byte)(13 * suit + rank));
        return new PokerCrushCardConfig { cards = [.. list] };
    }
}

/// <summary>One ice block: the hammer strikes, the ice cracks and bursts, the card turns, and a copy flies to its hand slot.</summary>
public sealed class PokerCrushCardUnit : Component
{
    public const string iceEffectassetName = "PokerCrushIceEffect", hammerassetName = "PokerCrushHammer";

    public byte index;
    public bool isShow { get; private set; }
    /// <summary>
    /// False from the start of an animated reveal until FinishMove; an instant reveal sets it at
    /// once.
    /// </summary>
    public bool isFinishShow { get; private set; }
    public Image? defaultIceBg;
    /// <summary>
    /// Entry 0 is used for a covered block and entry 1 for a broken one. Ice indexes the array
    /// unchecked, so it must keep two entries.
    /// </summary>
    public Sprite?[] iceSprite = new Sprite?[2];
    public SceneObject? icesEffectBg;
    public RectTransform? cardNode;
    public Image? pokerCardBg, pokerCard;
    public Sprite? pokerCardSprite;
    public Button? button;
    public SceneObject? node;
    public bool m_isFinishIceFx;
    /// <summary>
    /// Decides whether the next reveal through the three-argument Fresh is animated. When it is
    /// false that reveal is instant, and the flag is set again for the one after.
    /// </summary>
    public bool m_hasPlay = true;
    public SceneObject? m_iceEffect, m_hammerEffect, m_cardObj;
    public Sprite? m_card;
    /// <summary>
    /// World position the flying copy moves to, stored by Fresh because Finish needs it only later.
    /// </summary>
    public Vector3 m_vector3;
    public float m_moveTime = 1.0f;
    public float m_scale = 1.35f;

    protected override void Awake() => button?.OnClick.AddListener(OnTap);

    private void OnTap()
    {
        if (!isShow && PokerCrushView.isFinishInit) ActivityServices.Current.PokerCrush().RequireCrush(1, index);
    }

    /// <summary>
    /// pokerCardBg carries the card's face and pokerCard its cover, and the two are switched in
    /// opposition. A null card disables the face image, so no blank is drawn.
    /// </summary>
    private void Face(bool shown, Sprite? card)
    {
        pokerCardBg?.SceneObject.SetActive(shown);
        pokerCard?.SceneObject.SetActive(!shown);
        if (shown && pokerCardBg != null)
        {
            pokerCardBg.Sprite = card;
            pokerCardBg.Enabled = card != null;
        }
    }

    private void Ice(int which)
    {
        if (defaultIceBg != null) defaultIceBg.Sprite = iceSprite[which];
    }

    public void Fresh(bool show, Sprite? card, Vector3 target)
    {
        // Repeated refreshes with the same state stop here, so a crush under way is not started
        // twice.
        if (show == isShow) return;
        m_vector3 = target;
        isShow = show;
        m_card = card;
        pokerCardBg?.SceneObject.SetActive(show);
        pokerCard?.SceneObject.SetActive(!show);
        if (show && m_hasPlay)
        {
            isFinishShow = false;
            // Keeps the cover on while the hammer strikes; TurnCard shows the face later.
            pokerCardBg?.SceneObject.SetActive(false);
            pokerCard?.SceneObject.SetActive(true);
            StartRoutine(Crush());
        }
        else if (show)
        {
            m_hasPlay = true;
            Face(true, card);
            Ice(1);
            icesEffectBg?.SetActive(true);
            isFinishShow = true;
        }
        else
        {
            Ice(0);
            icesEffectBg?.SetActive(false);
            if (pokerCard != null) pokerCard.Sprite = pokerCardSprite;
            isFinishShow = true;
        }
    }

    /// <summary>
    /// Puts the block straight into its final state with no animation and, unlike the other
    /// overload, applies it even when the state has not changed.
    /// </summary>
    public void Fresh(bool show, Sprite? card)
    {
        isShow = show;
        m_hasPlay = show;
        Face(show, card);
        if (show)
        {
            // The same half turn that Finish leaves behind, so an instant reveal ends in the pose
            // of an animated one.
            if (cardNode != null) cardNode.LocalEulerAngles = new Vector3(0, 180, 0);
            Ice(1);
            isFinishShow = true;
        }
        else
        {
            Ice(0);
            if (pokerCard != null) pokerCard.Sprite = pokerCardSprite;
        }
        icesEffectBg?.SetActive(show);
    }

    public void ResetStatus()
    {
        // Crush hands its later steps to Invoke, so stopping the routine alone would still let
        // TurnCard or Finish fire on a covered block. Both are cancelled before anything is reset.
        StopAllRoutines();
        CancelInvoke();
        if (cardNode != null)
        {
            cardNode.DoKill();
            cardNode.LocalEulerAngles = Vector3.Zero;
        }
        Face(false, null);
        Ice(0);
        if (pokerCard != null) pokerCard.Sprite = pokerCardSprite;
        if (pokerCardBg != null) pokerCardBg.Sprite = pokerCardSprite;
        icesEffectBg?.SetActive(false);
        if (m_cardObj != null) SceneObject.Destroy(m_cardObj);
        m_cardObj = null;
        isShow = m_isFinishIceFx = isFinishShow = false;
        m_hasPlay = true;
    }

    public void ShowHammer()
    {
        // The effect object is kept through the callback and switched on again if it still exists;
        // after FinishMove has destroyed it, a new one is made.
        if (m_hammerEffect != null) m_hammerEffect.SetActive(true);
        else PokerCrushManager.PlayEffect(hammerassetName, cardNode?.SceneObject, initEvent: o => m_hammerEffect = o);
    }

    public void ShowIceBoom()
    {
        if (m_iceEffect != null) m_iceEffect.SetActive(true);
        else PokerCrushManager.PlayEffect(iceEffectassetName, defaultIceBg?.SceneObject, initEvent: o => m_iceEffect = o);
    }

    /// <summary>
    /// With a move time of 1 second the hammer lasts 0.35 seconds, the face appears at 0.85, Finish
    /// runs at 1.45 and FinishMove at 2.35.
    /// </summary>
    private IEnumerator Crush()
    {
        m_isFinishIceFx = false;
        ShowHammer();
        yield return new WaitForSeconds(0.35f);
        m_hammerEffect?.SetActive(false);
        Ice(1);
        ShowIceBoom();
        cardNode?.DoLocalRotate(new Vector3(0, 180, 0), m_moveTime).SetEase(Ease.Linear);
        // The turn is linear, so half its time is 90 degrees. The card is then edge-on and the
        // change from cover to face is not seen.
        Invoke(TurnCard, m_moveTime * 0.5f);
        Invoke(Finish, m_moveTime + 0.1f);
        yield return new WaitUntil(() => m_isFinishIceFx);
        yield return new WaitUntil(() => isFinishShow);
    }

    public void TurnCard() => Face(true, m_card);

    public void Finish()
    {
        m_isFinishIceFx = true;
        m_iceEffect?.SetActive(false);
        icesEffectBg?.SetActive(true);
        // With no card node or no parent for the copy there is nothing to fly, so the reveal is
        // closed at once and isFinishShow still becomes true.
        if (cardNode == null || node == null)
        {
            FinishMove();
            return;
        }
        cardNode.DoKill();
        cardNode.LocalEulerAngles = new Vector3(0, 180, 0);
        // A copy flies while the turned card stays in its block; it is made after the rotation is
        // set exactly, so it shows the same pose.
        m_cardObj = SceneObject.Instantiate(cardNode.SceneObject, node);
        m_cardObj.Name = "FlyingCard";
        m_cardObj.RectTransform.Position = cardNode.Position;
        m_cardObj.RectTransform.DoMove(m_vector3, m_moveTime).SetEase(Ease.OutQuad);
        m_cardObj.RectTransform.DoScale(m_scale, m_moveTime * 0.5f);
        // Fires 0.1 seconds before the move would end; the ease-out has the copy almost at its
        // target by then.
        Invoke(FinishMove, m_moveTime - 0.1f);
    }

    public void FinishMove()
    {
        if (m_cardObj != null) SceneObject.Destroy(m_cardObj);
        m_cardObj = null;
        if (m_hammerEffect != null) SceneObject.Destroy(m_hammerEffect);
        m_hammerEffect = null;
        isFinishShow = true;
    }
}

/// <summary>One of the five hand slots.</summary>
public sealed class PokerCrushShowUnit : Component
{
    public Image? pokerCard;
    public bool isShowing;

    public void Fresh(bool show, Sprite? card)
    {
        if (pokerCard == null) return;
        // A slot with no sprite stays disabled even when asked to show.
        pokerCard.Enabled = show && card != null;
        pokerCard.Sprite = card;
    }

    public void ReSetState()
    {
        if (pokerCard != null) pokerCard.Enabled = false;
        isShowing = false;
    }
}

/// <summary>A text that flies from one place to another and fades by its curve.</summary>
public sealed class PokerCrushMove : Component
{
    public RectTransform? nodeFrom, nodeTo;
    public Text? target;
    public float time = 0.5f;
    /// <summary>The opacity curve: whole for <see cref="hold"/> seconds, then gone over <see cref="fade"/>.</summary>
    public float hold = 0.7f, fade = 0.8f;
    public float curTime;

    /// <summary>
    /// With the defaults the opacity is 1 up to 0.7 seconds, 0.5 at 1.1 and 0 from 1.5 on.
    /// </summary>
    public float curve(float t) => t < hold ? 1 : Math.Max(0, 1 - (t - hold) / fade);

    public void OnBegin(string src)
    {
        if (target == null || nodeFrom == null) return;
        target.RectTransform.Position = nodeFrom.Position;
        Begin(src, fade: true);
    }

    /// <summary>
    /// Starts from a given position where the other overload uses nodeFrom; the flight to nodeTo
    /// and the opacity curve are the same.
    /// </summary>
    public void OnBegin(string src, Vector3 from)
    {
        if (target == null) return;
        target.RectTransform.Position = from;
        Begin(src, fade: false);
    }

    private void Begin(string src, bool fade)
    {
        target!.Value = src;
        curTime = 0;
        if (fade) target.Color = target.Color.WithAlpha(1);
        if (nodeTo != null) target.RectTransform.DoMove(nodeTo.Position, time).SetEase(Ease.OutQuad);
        // Drops the ticks of an earlier flight; with two sets running, curTime would advance twice
        // as fast and the text would fade too soon.
        CancelInvoke();
        OnUpdateMove();
        InvokeRepeating(OnUpdateMove, 0.05f, 0.05f);
    }

    /// <summary>
    /// Advances by the repeat interval and not by measured time, so this step and the interval in
    /// Begin must stay equal.
    /// </summary>
    public void OnUpdateMove()
    {
        curTime += 0.05f;
        if (target != null) target.Color = target.Color.WithAlpha(curve(curTime));
    }

    public void ResetPos()
    {
        if (target == null) return;
        // The move is ended before the text is put back, or it would pull the text away again.
        target.RectTransform.DoKill();
        if (nodeFrom != null) target.RectTransform.Position = nodeFrom.Position;
        CancelInvoke();
    }
}

/// <summary>The blinking hammer that shows where to tap.</summary>
public sealed class PokerCrushGuide : Component
{
    public Image? icon01, icon02;
    public bool isNext;
    public float time = 0.1f;
    public bool isLoop = true;
    public SceneObject? effect;

    protected override void OnEnable() => OnPlay();

    /// <summary>
    /// OnPlay schedules itself anew each time, so cancelling here is what ends the blinking.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>
    /// Flips between the two icons. With a time of 0.1, icon01 and the effect show for 0.2 seconds
    /// and icon02 for 0.1, which makes a cycle of 0.3 seconds.
    /// </summary>
    public void OnPlay()
    {
        isNext = !isNext;
        icon01?.SceneObject.SetActive(isNext);
        effect?.SetActive(isNext);
        icon02?.SceneObject.SetActive(!isNext);
        Invoke(OnPlay, isNext ? 2 * time : time);
    }
}
