/*
 * Draws the bingo card, the strip of called values and the countdown, and animates them. Card and
 * strip are both built from EasterBingoPoker cells, where setting state jumps to a side and
 * TurnState animates the turn. EasterBingoCard passes taps up through onPokerClick and shows a
 * mark once BingoCard accepts it; EasterBingoCall advances the BingoCall first and lets the strip
 * catch up. InitCard and InitCall stop their component's running routines before they redraw, so
 * either can be used in the middle of an animation.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Wire;

namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>A two-sided card cell: the face of the playing card whose byte is the value, or the back.</summary>
/// <remarks>The turn is drawn as a squeeze about the vertical axis: the face shows once the turn passes its half.</remarks>
public class EasterBingoPoker : Component
{
    public const string PokerBackSprite = CardArt.Back;

    public enum State
    {
        Back = 0,
        Front = 1,
    }

    public SceneObject? turnTrans;
    public Image? pokerImage, backImage;
    public SceneObject? pokerFront, pokerBack;
    /// <summary>
    /// The side shown or being turned to. It changes when a turn begins, so it can run ahead of
    /// turnAngle.
    /// </summary>
    private State _state;
    public Poker? poker;

    /// <summary>The turn in degrees: 0 shows the back, 180 the face.</summary>
    public float turnAngle { get; private set; }

    public State state
    {
        get => _state;
        set
        {
            _state = value;
            // Jumps to the side at once; TurnState is the animated way.
            SetAngle(value == State.Front ? 180 : 0);
        }
    }

    protected override void Awake()
    {
        CardArt.Register();
        // A card drawn before the cell woke keeps its face.
        if (pokerImage != null && poker == null)
        {
            pokerImage.Sprite = null;
            pokerImage.Color = Color.Clear;
        }
        if (backImage != null && AssetLibrary.Current.Sprites.TryGet(CardArt.Package, PokerBackSprite, out var back))
        {
            backImage.Sprite = back;
            backImage.Color = Color.White;
        }
    }

    private void SetAngle(float angle)
    {
        turnAngle = angle;
        if (turnTrans != null)
        {
            // The cosine gives full width at 0 and 180 degrees and none at 90: 60 degrees is half
            // width with the back showing, 120 half width with the face. The floor of 0.02 keeps
            // the scale from reaching zero.
            var squeeze = MathF.Abs(MathF.Cos(angle * MathF.PI / 180));
            turnTrans.RectTransform.LocalScale = new Vector3(Math.Max(0.02f, squeeze), 1, 1);
        }
        PokerCullBack();
    }

    /// <summary>The face when the turn is within 90 degrees of face up, else the back.</summary>
    public void PokerCullBack()
    {
        // The sides swap at 90 degrees, where the cell is narrowest, so the change is hardly seen.
        var front = MathF.Abs(180 - turnAngle) <= 90;
        pokerFront?.SetActive(front);
        pokerBack?.SetActive(!front);
    }

    public void InitPoker(byte pokerData) => InitPoker(new Poker(pokerData));

    public void InitPoker(Poker? card)
    {
        var shownInvalid = poker == null || poker.IsInvalid();
        var newInvalid = card == null || card.IsInvalid();
        // Nothing is redrawn for an equal card, or when one invalid card follows another. The
        // first card gets past this because poker is still null, so even an invalid one clears the
        // image.
        if (poker != null && card != null && (shownInvalid && newInvalid || poker.Equals(card))) return;
        // Stored before the image is needed, which is how Awake knows that a face was already set.
        poker = card;
        if (pokerImage == null) return;
        if (newInvalid)
        {
            pokerImage.Sprite = null;
            pokerImage.Color = Color.Clear;
            return;
        }
        if (AssetLibrary.Current.Sprites.TryGet(CardArt.Package, Poker.PokerPictureName(card!), out var face))
        {
            pokerImage.Sprite = face;
            pokerImage.Color = Color.White;
        }
    }

    /// <summary>Turns the cell over in <paramref name="turnFactor"/> seconds of unscaled time.</summary>
    public IEnumerator TurnState(float turnFactor)
    {
        // The state flips before the turn is drawn, so callers that test it don't start a second
        // turn on the same cell. Starting from the present angle lets a turn that was cut short go
        // on from where it stood.
        _state = _state == State.Back ? State.Front : State.Back;
        var from = turnAngle;
        var to = _state == State.Front ? 180f : 0f;
        var elapsed = 0f;
        while (elapsed < turnFactor)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetAngle(from + (to - from) * Math.Min(1, elapsed / turnFactor));
            // Leaves in the frame that reaches the end instead of waiting one more. A turnFactor
            // of zero skips the loop and lands on the new side at once.
            if (elapsed >= turnFactor) break;
            yield return null;
        }
        SetAngle(to);
    }
}

public sealed class EasterBingoCallPoker : EasterBingoPoker;

/// <summary>A cell of the card: tapped to mark it, punched when tapped.</summary>
public sealed class EasterBingoCardPoker : EasterBingoPoker
{
    public SceneObject? mark;
    public Button? clickBtn;
    public int rowNO, columnNO;
    public Action<EasterBingoCardPoker>? onClick;
    public Vector3 clickScaleAmount = new(0.2f, 0.2f, 0.2f);

    protected override void Awake()
    {
        // The base loads the back picture and clears an unset face; without this call the cell
        // would have neither.
        base.Awake();
        clickBtn?.OnClick.AddListener(OnPokerClick);
    }

    public void OnPokerClick() => onClick?.Invoke(this);

    public void SetMark(bool isMark) => mark?.SetActive(isMark);

    public bool isMarkShown => mark is { ActiveSelf: true };

    public void PlayClickEffect()
    {
        // Completes a punch still under way, so that a quick second tap doesn't start from a
        // half-scaled cell.
        RectTransform.DoKill(complete: true);
        RectTransform.DoPunchScale(clickScaleAmount, 0.7f);
    }
}

/// <summary>The line pictures of a card, by line id.</summary>
public sealed class EasterBingoWinLines : Component
{
    /// <summary>
    /// Indexed by the ids GetWinLines gives for WinLine.All, so the order must be rows, columns,
    /// "/", "\".
    /// </summary>
    public Image[] lines = [];

    public void ClearWinLines()
    {
        foreach (var line in lines) line.SceneObject.SetActive(false);
    }

    /// <summary>Each line in turn, 0.3 s apart, then 0.5 s more.</summary>
    public IEnumerator ShowWinLines(int[] winLineIndexs)
    {
        foreach (var id in winLineIndexs)
        {
            // An id without a picture is passed over and takes no time.
            if (id < 0 || id >= lines.Length) continue;
            // Started but not awaited: a picture needs 0.5 s to fill, so neighbours overlap. Three
            // lines take 3 x 0.3 + 0.5 = 1.4 s in all.
            StartRoutine(DoShowWinLine(lines[id]));
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(0.5f);
    }

    public static IEnumerator DoShowWinLine(Image line)
    {
        line.SceneObject.SetActive(true);
        line.FillAmount = 0;
        while (line.FillAmount < 1)
        {
            yield return null;
            // Two per second fills the picture in half a second; the cap makes the loop end on
            // exactly 1.
            line.FillAmount = Math.Min(1, line.FillAmount + 2 * Time.DeltaTime);
        }
    }
}

/// <summary>The 5 x 5 card: 20 cells in the grid's slots, marks, line pictures and the page-flip effect.</summary>
public sealed class EasterBingoCard : Component
{
    /// <summary>One card cell, inactive; copied into each slot that is not free.</summary>
    public SceneObject? cardPokerTemplate;
    public EasterBingoWinLines? winLines;
    public SceneObject? grid;
    public SceneObject? flipEffectRoot;
    public SceneObject? flipEffect;
    public readonly List<EasterBingoCardPoker> cardPokers = [];
    public BingoCard? bingoCardData;
    public Action<EasterBingoCardPoker>? onPokerClick;
    public bool isInitCards;

    protected override void Awake() => InitPokers();

    public void InitPokers()
    {
        // Both Awake and InitCard come here, in either order, and the flag prevents a second set
        // of cells. With the grid or template missing it returns before setting the flag, so a
        // later call can still build.
        if (isInitCards || grid == null || cardPokerTemplate == null) return;
        isInitCards = true;
        for (var i = 0; i < grid.ChildCount; i++)
        {
            // The grid's children must follow the row-by-row numbering of the model: child 7
            // becomes row 1, column 2.
            if (Bingo.FreeSpaceIndices.Contains(i)) continue;
            var copy = SceneObject.Instantiate(cardPokerTemplate, grid.GetChild(i));
            copy.SetActive(true);
            var cell = copy.GetComponent<EasterBingoCardPoker>()!;
            cell.rowNO = i / Bingo.CardColumnCount;
            cell.columnNO = i % Bingo.CardColumnCount;
            cell.state = EasterBingoPoker.State.Back;
            cell.SetMark(false);
            cell.onClick = OnPokerClick;
            cardPokers.Add(cell);
        }
    }

    public void InitCard(BingoCard? data)
    {
        // A turn still running would overwrite the sides set below.
        StopAllRoutines();
        bingoCardData = data;
        InitPokers();
        foreach (var cell in cardPokers)
        {
            if (data != null)
            {
                cell.InitPoker(data.GetValue(cell.rowNO, cell.columnNO));
                cell.state = EasterBingoPoker.State.Front;
                cell.SetMark(data.IsMark(cell.rowNO, cell.columnNO));
            }
            else
            {
                cell.state = EasterBingoPoker.State.Back;
                cell.SetMark(false);
            }
        }
        ClearWinLines();
    }

    public BingoCard? GetData() => bingoCardData;

    public void ClearWinLines() => winLines?.ClearWinLines();

    public IEnumerator DoCardOpen(BingoCard? data)
    {
        // The old card is turned face down before its faces are replaced, or the new values would
        // appear on open cells.
        if (bingoCardData != null) yield return DoClosePokers();
        bingoCardData = data;
        if (data != null)
            foreach (var cell in cardPokers) cell.InitPoker(data.GetValue(cell.rowNO, cell.columnNO));
        yield return null;
        yield return null;
        yield return DoOpenPokers();
    }

    /// <summary>
    /// The argument is the side to turn away from, so cells already face down are left alone.
    /// </summary>
    public IEnumerator DoClosePokers() => TurnAll(EasterBingoPoker.State.Front);

    public IEnumerator DoOpenPokers() => TurnAll(EasterBingoPoker.State.Back);

    private IEnumerator TurnAll(EasterBingoPoker.State from)
    {
        // Turns start one frame apart and each lasts the same 0.2 s, so the last one started
        // stands for the whole set when waiting. If no cell needs turning, a single frame passes.
        Routine? last = null;
        foreach (var cell in cardPokers)
        {
            if (cell.state != from) continue;
            last = StartRoutine(cell.TurnState(0.2f));
            yield return null;
        }
        if (last == null) yield return null;
        else while (!last.IsDone) yield return null;
    }

    public IEnumerator ShowWinLines(int[] winLineIndexs)
    {
        if (winLines != null) yield return winLines.ShowWinLines(winLineIndexs);
    }

    public IEnumerator ShowWinLines()
    {
        // The line pictures are numbered for this choice of kinds; a narrower one would shift the
        // ids.
        if (bingoCardData != null) yield return ShowWinLines(bingoCardData.GetWinLines(Bingo.WinLine.All));
    }

    /// <summary>A page turning over the card; <paramref name="onEffectEnd"/> when it has turned.</summary>
    public void PlayFlipEffect(Action? onEffectEnd)
    {
        // Without a page the callback runs at once, so a caller waiting for it isn't left hanging.
        if (flipEffectRoot == null)
        {
            onEffectEnd?.Invoke();
            return;
        }
        flipEffectRoot.SetActive(true);
        StartRoutine(DoPlayFlipEffect(onEffectEnd));
    }

    private IEnumerator DoPlayFlipEffect(Action? onEffectEnd)
    {
        var page = flipEffect?.RectTransform;
        var elapsed = 0f;
        const float length = 0.6f;
        while (elapsed < length)
        {
            if (page != null) page.LocalScale = new Vector3(Math.Max(0.02f, 1 - elapsed / length), 1, 1);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The page is hidden and widened again before the callback, ready for the next flip.
        // InitCard stops this routine and the callback with it, so a caller should reload the card
        // after the callback, not before.
        flipEffectRoot?.SetActive(false);
        if (page != null) page.LocalScale = Vector3.One;
        onEffectEnd?.Invoke();
    }

    public void MarkAllPoker(BingoCall? callData)
    {
        if (bingoCardData == null) return;
        // Covers the cells with a value; free ones have no cell here and are marked in the data
        // from the start. Marking a cell twice does no harm.
        foreach (var cell in cardPokers)
            if (bingoCardData.Mark(cell.rowNO, cell.columnNO, callData)) cell.SetMark(true);
    }

    public void MarkPoker(EasterBingoCardPoker poker, BingoCall? callData)
    {
        // The data decides first, so a value not yet called leaves both the data and the picture
        // unmarked.
        if (bingoCardData != null && bingoCardData.Mark(poker.rowNO, poker.columnNO, callData)) poker.SetMark(true);
    }

    public void OnPokerClick(EasterBingoCardPoker poker) => onPokerClick?.Invoke(poker);
}

/// <summary>The strip of called values: it slides left as each value is called and turns the new cell face up.</summary>
public sealed class EasterBingoCall : Component
{
    public const int MIN_CREATE_CARD_COUNT = 6;

    /// <summary>One strip cell, inactive; copied as the strip grows.</summary>
    public SceneObject? callPokerTemplate;
    public SceneObject? grid;
    public float cellWidth = 100;
    public readonly List<EasterBingoCallPoker> callPokers = [];
    public BingoCall? bingoCallData;
    public float moveSpeed = 2;
    public float turnFactor = 0.25f;
    public Action? onCalledPokersChange;

    protected override void Awake() => ResizeCardCount(MIN_CREATE_CARD_COUNT);

    public void ResizeCardCount(int count)
    {
        // The strip grows but doesn't shrink: surplus cells are hidden and used again for a longer
        // sequence.
        var n = Math.Max(MIN_CREATE_CARD_COUNT, count);
        while (callPokers.Count < n && grid != null && callPokerTemplate != null) AddEasterBingoCallPoker(grid);
        for (var i = 0; i < callPokers.Count; i++) callPokers[i].SceneObject.SetActive(i < n);
    }

    public void AddEasterBingoCallPoker(SceneObject parent)
    {
        if (callPokerTemplate == null) return;
        var copy = SceneObject.Instantiate(callPokerTemplate, parent);
        copy.SetActive(true);
        var cell = copy.GetComponent<EasterBingoCallPoker>()!;
        cell.SceneObject.Name = "CallPoker_" + callPokers.Count.ToString(CultureInfo.InvariantCulture);
        // Places the cell's centre, with Count still being the new cell's index: at width 100 the
        // first sits at 50, the fourth at 350.
        cell.RectTransform.AnchoredPosition = new Vector2((callPokers.Count + 0.5f) * cellWidth, 0);
        cell.state = EasterBingoPoker.State.Back;
        callPokers.Add(cell);
    }

    /// <summary>The strip's x for a called position: it keeps at least five cells' room at the start.</summary>
    public float PositionFor(int currentIndex) => -cellWidth * Math.Max(5, currentIndex + 1);

    public void InitCall(BingoCall? data)
    {
        StopAllRoutines();
        bingoCallData = data;
        if (data != null)
        {
            ResizeCardCount(data.callCount);
            for (var i = 0; i < callPokers.Count; i++)
            {
                callPokers[i].InitPoker(data.GetValue(i));
                // Values called earlier are shown face up without a turn, so a resumed game looks
                // as it was left.
                callPokers[i].state = i <= data.currentIndex ? EasterBingoPoker.State.Front : EasterBingoPoker.State.Back;
            }
            SetX(PositionFor(data.currentIndex));
        }
        else
        {
            foreach (var cell in callPokers) cell.state = EasterBingoPoker.State.Back;
            SetX(PositionFor(-1));
        }
    }

    public float gridX => grid?.RectTransform.AnchoredPosition.X ?? 0;

    private void SetX(float x)
    {
        if (grid != null) grid.RectTransform.AnchoredPosition = new Vector2(x, grid.RectTransform.AnchoredPosition.Y);
    }

    public BingoCall? GetData() => bingoCallData;

    /// <summary>Calls the next value at once, then slides the strip to it and turns its cell.</summary>
    public void CallNext()
    {
        if (bingoCallData == null) return;
        // The sequence moves before anything is drawn, so the listener told below can already mark
        // the new value while the strip is sliding.
        bingoCallData.CallNext();
        StartRoutine(DoCallCard(bingoCallData.currentIndex, moveSpeed, turnFactor));
        onCalledPokersChange?.Invoke();
    }

    private IEnumerator DoCallCard(int index, float speed, float turn)
    {
        // At width 100, indices up to 4 give -500, so the first five calls don't move the strip.
        // Index 7 gives -800, which brings its cell, centred at 750, to -50.
        var target = PositionFor(index);
        var x = gridX;
        // The speed is in cell widths per second.
        while (x > target)
        {
            // At the default speed of 2 one cell's width takes half a second; Max stops the strip
            // from overshooting.
            x = Math.Max(target, x - Time.DeltaTime * speed * cellWidth);
            SetX(x);
            if (x <= target) break;
            yield return null;
        }
        SetX(target);
        // TurnState toggles, so a cell already face up must be kept from it, as when CallNext is
        // used after the last value.
        if (index >= 0 && index < callPokers.Count && callPokers[index].state == EasterBingoPoker.State.Back)
            yield return callPokers[index].TurnState(turn);
    }
}

/// <summary>The countdown of the calls on the game clock; paused, the count holds.</summary>
public sealed class EasterBingoTimer : Component
{
    public Text? countDownText;
    public float targetTime;
    /// <summary>
    /// Step doesn't produce -1, so the first figure, even 0, counts as a change and is drawn.
    /// </summary>
    private int _leftSeconds = -1;
    public bool isPause;

    public int leftSeconds
    {
        get => _leftSeconds;
        set
        {
            // Step sets this on each update; without the test the pop would restart every time and
            // the figure would stay small.
            if (value == _leftSeconds) return;
            _leftSeconds = value;
            if (countDownText == null) return;
            countDownText.Value = value.ToString(CultureInfo.InvariantCulture);
            var rt = countDownText.RectTransform;
            rt.DoKill();
            rt.LocalScale = new Vector3(0.5f, 0.5f, 1);
            rt.DoScale(1, 0.2f);
        }
    }

    public void StartTimer(float leftTime)
    {
        // The millisecond keeps rounding from lifting the ceiling in Step: 20 s starts as 19.999
        // and shows 20, where 20.000001 would show 21.
        targetTime = Time.TimeSinceStart + leftTime - 0.001f;
        // Sets the figure at once, even while the component is disabled and gets no updates.
        Step();
    }

    protected override void Update() => Step();

    public void Step()
    {
        if (isPause)
        {
            // Moving the target along with the clock keeps the time left unchanged.
            targetTime += Time.DeltaTime;
            return;
        }
        var left = targetTime - Time.TimeSinceStart;
        // Rounds up, so 3.2 s shows 4 and 0 appears when the time is really out.
        leftSeconds = left > 0 ? (int)MathF.Ceiling(left) : 0;
    }
}
