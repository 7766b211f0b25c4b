/*
 * Shows the nine cards of a table and plays their round: dealt from a deck point, opened, and
 * gathered back. The controller keeps the card values and starts the motions on itself; each card
 * draws its own sides and marks and supplies the flight and turn routines. DealPokers, OpenPokers
 * and ResumePokers share one path: RefleshState stops running routines and lays out the stage
 * before, the new state is stored at once, then an end layout is set or a routine plays. So state
 * names the goal, while isAnimating tells that a routine is under way.
 */
using System.Collections;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Wire;

namespace Orvel.MultipleGuessCard;

/// <summary>The reset hook of the guess-card widgets: the scene resets them at each game end or on a full reset.</summary>
public interface IMGReset
{
    void MgReset();
}

/// <summary>One card of the guess-card table: face, back, the losing mask and the winning glow; turned by an angle about
/// its vertical axis (0 the back up, -180 the face up) drawn as a horizontal squeeze.</summary>
public sealed class MultipleGuessCardPoker : Component
{
    public enum State { Back = 0, Front = 1 }

    public RectTransform? turnTrans;
    public Image? pokerImage, backImage;
    public SceneObject? pokerFront, pokerBack, pokerMask, pokerShadow;
    public Poker? poker;
    private State _state;
    private float _alpha;
    /// <summary>The turn about the vertical axis, in degrees.</summary>
    public float angle;

    /// <summary>
    /// Setting the side snaps the angle to its end value and redraws at once. TurnState writes the
    /// field behind it instead, because this setter would leave it no angle to ease through.
    /// </summary>
    public State state
    {
        get => _state;
        set
        {
            _state = value;
            angle = value == State.Front ? -180 : 0;
            PokerCullBack();
        }
    }

    /// <summary>
    /// The stored value outlives the face: InitPoker reuses it when it loads another sprite. A face
    /// without a sprite stays at zero alpha whatever is asked, so a card of unknown value does not
    /// show as a blank block.
    /// </summary>
    public float cardAlpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (pokerImage != null) pokerImage.Color = pokerImage.Sprite == null ? new Color(1, 1, 1, 0) : new Color(1, 1, 1, value);
            if (backImage != null) backImage.Color = new Color(1, 1, 1, value);
        }
    }

    public Vector2 offset
    {
        get => turnTrans?.AnchoredPosition ?? Vector2.Zero;
        set { if (turnTrans != null) turnTrans.AnchoredPosition = value; }
    }

    public void InitPoker(byte value) => InitPoker(new Poker(value));

    public void InitPoker(Poker card)
    {
        // Equal values return early, so the layouts can call this freely without loading the
        // sprite again.
        if (poker is { } held && held.pokerValue == card.pokerValue) return;
        poker = card;
        if (pokerImage == null) return;
        // Values 1 to 52 have a face; 0, used for a card not yet known, and anything above 52
        // clear it. The value is still stored, so a later real value counts as a change.
        if (card.pokerValue is < 1 or > 52)
        {
            pokerImage.Sprite = null;
            pokerImage.Color = new Color(1, 1, 1, 0);
            return;
        }
        pokerImage.Sprite = CardArt.Get(Poker.PokerPictureName(card));
        pokerImage.Color = new Color(1, 1, 1, _alpha);
    }

    /// <summary>Shows the face while the card is turned at most 90 degrees from face up, the back otherwise.</summary>
    public void PokerCullBack()
    {
        // The turn runs from 0 to -180. At -60 the distance from face up is 120, so the back shows
        // at half width; at -90 it is exactly 90 and the face takes over. The swap falls where the
        // card is thinnest.
        var fromFace = Math.Abs(angle + 180);
        var front = fromFace <= 90;
        pokerFront?.SetActive(front);
        pokerBack?.SetActive(!front);
        if (turnTrans != null)
        {
            // The cosine's sign is dropped so that the face is not mirrored, and the floor of 0.02
            // keeps a thin edge at -90 instead of a zero scale.
            var squeeze = MathF.Max(0.02f, MathF.Abs(MathF.Cos(angle * MathF.PI / 180)));
            turnTrans.LocalScale = new Vector3(squeeze, 1, 1);
        }
    }

    public void SetNormal() => Marks(false, false, 0);
    public void SetDark() => Marks(false, true, 0);
    public void SetHighlight() => Marks(true, false, 12);

    private void Marks(bool shadow, bool mask, float raise)
    {
        pokerShadow?.SetActive(shadow);
        pokerMask?.SetActive(mask);
        offset = new Vector2(0, raise);
    }

    /// <summary>Flies to <paramref name="target"/> in the parent's space, each frame a share of the way left, fading to <paramref name="alpha"/>.</summary>
    public IEnumerator FlyPokerTo(Vector2 target, float moveFactor, float alpha, float fadeFactor)
    {
        var rt = SceneObject.RectTransform;
        var fromAlpha = _alpha;
        var faded = 0f;
        while (true)
        {
            var dt = Time.UnscaledDeltaTime;
            faded += dt;
            cardAlpha = fadeFactor <= 0 ? alpha : fromAlpha + (alpha - fromAlpha) * Math.Min(1, faded / fadeFactor);
            // A share of the way left, not of the whole way: with frames of 0.016 s and a factor
            // of 0.08, w is 0.2, and 175 units shrink to 140, then 112. Such steps only approach
            // the target, hence the cut-off at 0.1 units below and the snap after the loop. The
            // cap at 1 stops a long frame from overshooting.
            var w = moveFactor <= 0 ? 1 : Math.Min(1, dt / moveFactor);
            rt.AnchoredPosition += (target - rt.AnchoredPosition) * w;
            if (Vector2.DistanceSquared(rt.AnchoredPosition, target) < 0.01f) break;
            yield return null;
        }
        rt.AnchoredPosition = target;
        cardAlpha = alpha;
    }

    /// <summary>Turns to the other side, easing towards it each frame by the frame's share of <paramref name="turnFactor"/>.</summary>
    public IEnumerator TurnState(float turnFactor)
    {
        // The new side is recorded before the first frame of the turn. A card that is still
        // turning thus already reads as open, and OpenOnePoker will not start a second turn on it.
        _state = _state == State.Front ? State.Back : State.Front;
        var target = _state == State.Front ? -180f : 0f;
        while (true)
        {
            var w = turnFactor <= 0 ? 1 : Math.Min(1, Time.UnscaledDeltaTime / turnFactor);
            angle += (target - angle) * w;
            PokerCullBack();
            if (Math.Abs(target - angle) < 0.05f) break;
            yield return null;
        }
        angle = target;
        PokerCullBack();
    }
}

/// <summary>The nine cards of the guess-card table: deals, opens and gathers them, and lays out the three resting states.</summary>
public sealed class MultipleGuessCardPokersController : Component, IMGReset
{
    public enum State { Init = 0, Dealt = 1, Settled = 2 }

    public RectTransform? bornPoint;
    /// <summary>
    /// The three group arrays and the full array refer to the same cards: 0 to 4 are public, 5 and
    /// 6 the left hand, 7 and 8 the right. pokerDatas uses the same indices.
    /// </summary>
    public MultipleGuessCardPoker[] publicPokers = new MultipleGuessCardPoker[5];
    public MultipleGuessCardPoker[] leftHandPokers = new MultipleGuessCardPoker[2];
    public MultipleGuessCardPoker[] rightHandPokers = new MultipleGuessCardPoker[2];
    public MultipleGuessCardPoker[] pokers = new MultipleGuessCardPoker[9];
    public float handPokerScale = 0.72f, handPokerScaleTime = 0.3f;
    public float dealPokerMoveFactor = 0.08f, dealPokerFadeFactor = 0.2f, dealPokerInterval = 0.09f;
    public float resumePokerMoveFactor = 0.05f, resumePokerInterval = 0.09f, resumePokerFadeFactor = 0.2f;
    public float pokerTurnFactor = 0.12f, pokerTurnIntervalScale = 1f;
    public byte[] pokerDatas = new byte[9];
    public HashSet<byte> winPokerDatas = [];
    public State state;
    public bool isAnimating { get; private set; }

    protected override void Awake() => RefleshState(State.Init);

    public void MgReset() => RefleshState(State.Init);

    public Routine? DealPokers(byte openPoker, bool isImmediately)
    {
        RefleshState(State.Init);
        // Written after the reset because SetInitState clears the array. The other eight entries
        // stay 0, so those cards have no face until OpenPokers brings their values.
        pokerDatas[0] = openPoker;
        state = State.Dealt;
        if (isImmediately)
        {
            SetDealtState();
            return null;
        }
        return StartRoutine(DoDealPokers());
    }

    public Routine? OpenPokers(byte[] cardDatas, IEnumerable<byte> winCards, bool isImmediately)
    {
        // Starting from the dealt layout makes the call work even if the deal is still playing.
        // That layout is drawn with the old values; the new ones are copied only afterwards.
        RefleshState(State.Dealt);
        Array.Copy(cardDatas, pokerDatas, Math.Min(9, cardDatas.Length));
        winPokerDatas = [.. winCards];
        state = State.Settled;
        if (isImmediately)
        {
            SetSettledState();
            return null;
        }
        return StartRoutine(DoOpenPokers());
    }

    public Routine? ResumePokers(bool isImmediately)
    {
        RefleshState(State.Settled);
        // The state turns to Init before the cards have moved, but the values and winning cards
        // are kept until SetInitState clears them at the end of the gathering.
        state = State.Init;
        if (isImmediately)
        {
            SetInitState();
            return null;
        }
        return StartRoutine(DoResumePokers());
    }

    public void RefleshState(State toState)
    {
        // Routines are stopped first so that none goes on moving a card after the layout. A
        // stopped routine does not reach its own last line, so isAnimating is cleared here for it.
        StopAllRoutines();
        isAnimating = false;
        state = toState;
        switch (toState)
        {
            case State.Init: SetInitState(); break;
            case State.Dealt: SetDealtState(); break;
            default: SetSettledState(); break;
        }
    }

    private static RectTransform? Holder(MultipleGuessCardPoker p) => p.SceneObject.Parent?.RectTransform;

    private void SetInitState()
    {
        Array.Clear(pokerDatas);
        winPokerDatas.Clear();
        foreach (var p in pokers)
        {
            if (p == null) continue;
            p.SceneObject.RectTransform.AnchoredPosition = DeckPoint(p);
            if (Holder(p) is { } h) h.LocalScale = Vector3.One;
            p.InitPoker(0);
            p.state = MultipleGuessCardPoker.State.Back;
            p.cardAlpha = 0;
            p.SetNormal();
            p.SceneObject.SetActive(false);
        }
    }

    private void SetDealtState()
    {
        for (var i = 0; i < pokers.Length; i++)
        {
            var p = pokers[i];
            if (p == null) continue;
            p.SceneObject.RectTransform.AnchoredPosition = Vector2.Zero;
            if (Holder(p) is { } h) h.LocalScale = i < 5 ? Vector3.One : new Vector3(handPokerScale, handPokerScale, 1);
            p.InitPoker(pokerDatas[i]);
            p.state = i == 0 ? MultipleGuessCardPoker.State.Front : MultipleGuessCardPoker.State.Back;
            p.cardAlpha = 1;
            p.SetNormal();
            p.SceneObject.SetActive(true);
        }
    }

    private void SetSettledState()
    {
        for (var i = 0; i < pokers.Length; i++)
        {
            var p = pokers[i];
            if (p == null) continue;
            p.SceneObject.RectTransform.AnchoredPosition = Vector2.Zero;
            if (Holder(p) is { } h) h.LocalScale = Vector3.One;
            p.InitPoker(pokerDatas[i]);
        }
    }

    // The deck point in the card holder's own space.
    private Vector2 DeckPoint(MultipleGuessCardPoker p)
    {
        if (bornPoint == null || Holder(p) is not { } h) return Vector2.Zero;
        return h.InverseTransformPoint(bornPoint.TransformPoint(Vector2.Zero)) / MathF.Max(0.001f, h.LocalScale.X);
    }

    private IEnumerator DoDealPokers()
    {
        isAnimating = true;
        // Counting the waits, the turn of the first card starts ten intervals after the first
        // flight, 0.9 s at the default of 0.09. The flights are not awaited, only that turn is.
        var d = dealPokerInterval;
        publicPokers[0].InitPoker(pokerDatas[0]);
        foreach (var p in publicPokers)
        {
            DealOnePoker(p);
            yield return new WaitForSeconds(d);
        }
        yield return new WaitForSeconds(d);
        DealHand(leftHandPokers[0]);
        yield return new WaitForSeconds(d);
        DealHand(leftHandPokers[1]);
        yield return new WaitForSeconds(2 * d);
        DealHand(rightHandPokers[0]);
        yield return new WaitForSeconds(d);
        DealHand(rightHandPokers[1]);
        yield return StartRoutine(publicPokers[0].TurnState(pokerTurnFactor));
        isAnimating = false;
    }

    private void DealHand(MultipleGuessCardPoker p)
    {
        if (Holder(p) is { } h) StartRoutine(ScaleTo(h, handPokerScale, handPokerScaleTime));
        DealOnePoker(p);
    }

    private void DealOnePoker(MultipleGuessCardPoker p)
    {
        p.SceneObject.SetActive(true);
        StartRoutine(p.FlyPokerTo(Vector2.Zero, dealPokerMoveFactor, 1, dealPokerFadeFactor));
    }

    private IEnumerator DoOpenPokers()
    {
        isAnimating = true;
        var s = pokerTurnIntervalScale;
        // The faces are loaded while the unopened cards still show their backs, since TurnState
        // only turns a card and does not look at its value.
        for (var i = 0; i < pokers.Length; i++) pokers[i]?.InitPoker(pokerDatas[i]);
        yield return new WaitForSeconds(0.7f);
        // Starts at 1 because the first public card was already opened by the deal. The hands then
        // open in pairs, one card from each side, so neither is seen in full first.
        for (var i = 1; i < 5; i++)
        {
            OpenOnePoker(publicPokers[i]);
            yield return new WaitForSeconds(0.2f * s);
        }
        OpenHand(leftHandPokers[0]);
        OpenHand(rightHandPokers[0]);
        yield return new WaitForSeconds(0.1f * s);
        OpenHand(leftHandPokers[1]);
        OpenHand(rightHandPokers[1]);
        yield return new WaitForSeconds(0.5f * s);
        foreach (var p in pokers)
        {
            if (p == null) continue;
            if (p.poker is { } c && winPokerDatas.Contains(c.pokerValue)) p.SetHighlight();
            else p.SetDark();
        }
        isAnimating = false;
    }

    private void OpenHand(MultipleGuessCardPoker p)
    {
        if (Holder(p) is { } h) StartRoutine(ScaleTo(h, 1, handPokerScaleTime));
        OpenOnePoker(p);
    }

    private void OpenOnePoker(MultipleGuessCardPoker p)
    {
        if (p.state == MultipleGuessCardPoker.State.Back) StartRoutine(p.TurnState(pokerTurnFactor));
    }

    private IEnumerator DoResumePokers()
    {
        isAnimating = true;
        yield return null;
        var r = resumePokerInterval;
        foreach (var p in new[] { leftHandPokers[0], leftHandPokers[1], rightHandPokers[0], rightHandPokers[1] })
        {
            StartRoutine(ResumeOnePoker(p));
            yield return new WaitForSeconds(r);
        }
        for (var i = 0; i < 4; i++)
        {
            StartRoutine(ResumeOnePoker(publicPokers[i]));
            yield return new WaitForSeconds(r);
        }
        // Only the last flight is awaited; SetInitState then hides and places the whole set and
        // clears the values, whatever the earlier flights have reached.
        yield return StartRoutine(ResumeOnePoker(publicPokers[4]));
        SetInitState();
        isAnimating = false;
    }

    private IEnumerator ResumeOnePoker(MultipleGuessCardPoker p)
    {
        p.SceneObject.SetActive(true);
        p.SetNormal();
        yield return StartRoutine(p.FlyPokerTo(DeckPoint(p), resumePokerMoveFactor, 0, resumePokerFadeFactor));
        p.SceneObject.SetActive(false);
    }

    public static IEnumerator ScaleTo(RectTransform target, float scale, float time)
    {
        if (time <= 0)
        {
            target.LocalScale = new Vector3(scale, scale, 1);
            yield break;
        }
        // Starts from the present scale and changes evenly: from 1 to 0.72 in 0.3 s it stands at
        // 0.86 after 0.15 s.
        var start = target.LocalScale.X;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.UnscaledDeltaTime;
            var v = start + (scale - start) * Math.Min(1, elapsed / time);
            target.LocalScale = new Vector3(v, v, 1);
            yield return null;
        }
        target.LocalScale = new Vector3(scale, scale, 1);
    }
}
