/*
 * Runs the five reels through one spin, and the lever beside them. OnPlay keeps the answer's grid
 * and suspense data, clears isRun and starts PlaySlot, which sets the reels going one frame apart.
 * From then on FixedUpdate drives SlotMove, which stops the reels in index order, and FinishSlot,
 * handed to the base class as FinishSlotHandle, resets the timers and raises StopRunEvent. Awake
 * fills coordinates, so it has to run before Build passes them on. BigSlotTouchMove shares no
 * state with the reels: it clamps the drag, raises FinishHandle on a deep enough release and
 * tweens the handle back.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Slots.Reels;

namespace Orvel.Slots.Bigslot;

/// <summary>The big machine's five reels on the reel engine: starts them on an answer, stops them in turn (with suspense after
/// three scatters) and reports when every cell has settled.</summary>
public sealed class BigSlotMachineControl : SlotBase
{
    public const int Reels = 5, Cells = 11;
    public const float Speed = 150, Wrap = 2530, Limit = -240, CellHeight = 228, CellWidth = 264;
    public const float SpinFor = 1.0f, StepWait = 0.2f, DelayWait = 1.5f;

    public SceneObject?[] nodes = new SceneObject?[Reels];
    public Sprite?[] sprites = [];
    public SlotScrollModel ssm = new();
    public Action? StopRunEvent;
    public Action<int>? SetSpinState;

    /// <summary>The fixed picture before the first spin: image numbers of cells 0 .. 10 per reel (cells 0, 1, 2 bottom, middle, top).</summary>
    public static readonly int[][] DefaultFaces =
    [
        [0, 3, 5, 1, 2, 4, 6, 7, 8, 9, 10], [5, 2, 4, 10, 0, 1, 3, 6, 7, 8, 9], [1, 0, 4, 2, 3, 5, 6, 7, 8, 9, 10],
        [2, 7, 3, 1, 0, 4, 6, 5, 8, 9, 10], [8, 4, 2, 1, 5, 3, 6, 7, 0, 9, 10],
    ];

    protected override void Awake()
    {
        FinishSlotHandle = FinishSlot;
        slotTypeNumber = Cells;
        slotListNumber = Reels;
        slotSpeed = Speed;
        rotationTime = 2.0f;
        coordinates = SetPos(0, Cells, CellHeight, CellWidth, 0);
    }

    /// <summary>Builds the cells from the loaded cell template; without one no reel is made and spins are refused.</summary>
    public void Build(SceneObject? template)
    {
        slotCellTemplate = template;
        if (template == null) return;
        objs = new SceneObject?[Reels, Cells];
        SetSlotController(Reels, Speed, Wrap, Limit);
        InitSlot(Reels, Cells, nodes, sprites, objs, coordinates, slots);
        ssm = new SlotScrollModel { scrollSpeed = Speed, extraTime = 2, accelerateTimes = startTimes, durationTimes = durationTimes, decelerateTimes = endTimes };
        SetDefaultValue(objs, sprites);
    }

    /// <summary>Whether the reels exist; a machine without them cannot play an answer.</summary>
    public bool IsReady => slots.Length == Reels && slots.All(s => s != null && s.slotObjs.All(o => o != null));

    public void SetDefaultValue(SceneObject?[,] cells, Sprite?[] images)
    {
        // An image number beyond the loaded sprites leaves that cell's picture as it was, so a
        // short or empty sprite array does no harm here.
        for (var r = 0; r < Reels && r < cells.GetLength(0); r++)
            for (var k = 0; k < Cells; k++)
                if (cells[r, k]?.GetComponent<Image>() is { } image && DefaultFaces[r][k] < images.Length) image.Sprite = images[DefaultFaces[r][k]];
    }

    public void OnPlay(BigSlotResultInfo answer)
    {
        // Cloned so that work on rewardResult cannot change the symbols inside the answer, which
        // the manager also keeps as resultInfo.
        rewardResult = (byte[,])answer.symbols.Clone();
        delayData = IsDelayPlay(answer.symbols);
        rewardResult = GetNewList();
        isRun = false;
        animationFinishTimes = 0;
        StartRoutine(PlaySlot());
    }

    /// <summary>The suspense rule: counting scatters reel by reel, top to bottom, three or more reached on reel 3 or 4 delays those reels.</summary>
    public static PlaySlotResult IsDelayPlay(byte[,] grid)
    {
        var result = new PlaySlotResult();
        var count = 0;
        for (var i = 0; i < Reels; i++)
            for (var j = 0; j < 3; j++)
            {
                // Once three scatters are counted and reel 3 is reached, no further cell is
                // counted. With one scatter on each of reels 0 to 2, the result is isDelay true
                // and index 3, so SlotMove holds reels 3 and 4 for DelayWait each.
                if (i >= 3 && count >= 3)
                {
                    result.isDelay = true;
                    break;
                }
                if (grid[i, j] == 11) count++;
            }
        result.index = (byte)count;
        return result;
    }

    public override IEnumerator PlaySlot()
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.RunFast);
        while (!IsReady) yield return null;
        isStartPlay = true;
        BeginSlot(slots[0], Speed);
        for (var i = 1; i < Reels; i++)
        {
            // One frame between starts staggers the reels; isStartPlay is already true, so
            // SlotMove may run while later reels are still waiting for BeginSlot.
            yield return null;
            BeginSlot(slots[i], Speed);
        }
    }

    protected override void FixedUpdate()
    {
        if (isStartPlay) SlotMove(Time.DeltaTime);
    }

    /// <summary>One fixed step of the stop scheduler.</summary>
    public void SlotMove(float step)
    {
        if (isRun) return;
        showAwardTime += step;
        var idle = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } reel) continue;
            if (!reel.isPlay)
            {
                // The count restarts at each step, so isRun is set only in a step that finds all
                // five reels out of play; after that SlotMove does nothing until OnPlay clears it.
                if (++idle == Reels) isRun = true;
                continue;
            }
            if (showAwardTime < SpinFor)
            {
                reel.speed = ssm.scrollSpeed;
                continue;
            }
            // Only the reel whose turn it is gathers waiting time. Counting calcuteTime from 0, an
            // ordinary spin stops its reels at about 1.2, 1.4, 1.6, 1.8 and 2.0 seconds; with
            // index 3 delayed, the last two stop at about 3.1 and 4.6.
            if (i != current_showAwardControler) continue;
            reel.calcuteTime += step;
            var wait = delayData.isDelay && i >= delayData.index ? DelayWait : StepWait;
            if (reel.calcuteTime < wait) continue;
            reel.isPlay = false;
            reel.isStop = true;
            CalcutePos(reel.slotObjs, i);
            current_showAwardControler++;
        }
    }

    public void FinishSlot()
    {
        isRun = true;
        SetSpinState?.Invoke(0);
        isStartPlay = false;
        // OnPlay does not reset the turn and the clock, so the next spin depends on this having
        // run; a stale showAwardTime would skip the SpinFor phase.
        current_showAwardControler = 0;
        showAwardTime = 0;
        StopRunEvent?.Invoke();
    }

    protected override void OnDestroy() => StopRunEvent = null;
}

/// <summary>The big machine's lever: dragged down past 121 it spins; it returns by itself.</summary>
public sealed class BigSlotTouchMove : TouchMoveBase
{
    public const float Rest = 220, Pulled = -99, Middle = 38;
    public Image?[] bars = new Image?[4];
    /// <summary>
    /// Lengths of the handle's way above and below the middle, 182 and 137, by which Return divides
    /// to get a fill between 0 and 1.
    /// </summary>
    public float[] barsLength = [Rest - Middle, Middle - Pulled];
    public bool isRokerEnable;
    public float xPos;
    private float _fingerY;

    protected override void Start()
    {
        maxValue = Rest;
        minValue = Pulled;
        middleValue = Middle;
        xPos = SceneObject.RectTransform.AnchoredPosition.X;
        // Drags are ignored until this deferred call has run InitPos and set isRokerEnable.
        Invoke(() =>
        {
            InitPos();
            isRokerEnable = true;
        }, 0);
    }

    private float Y => SceneObject.RectTransform.AnchoredPosition.Y;

    private void Put(float y) => SceneObject.RectTransform.AnchoredPosition = new System.Numerics.Vector2(xPos, y);

    public override void Ondrag(SceneObject? obj)
    {
        if (!isRokerEnable || isTween || Input.TouchCount > 1) return;
        if (!press)
        {
            // The first call of a drag only notes the finger's position, so the handle does not
            // jump to it.
            press = true;
            _fingerY = FingerY;
            return;
        }
        var d = FingerY - _fingerY;
        yMoveDistance = d;
        // A rise of more than 100 in one call is not followed, and _fingerY stays, so the next
        // call measures from the same point.
        if (d > 100) return;
        _fingerY = FingerY;
        var h = Y + d;
        Put(h >= Rest ? Rest : h <= Pulled ? Pulled : h);
    }

    public override void Ondragoff(SceneObject? obj)
    {
        if (!isRokerEnable || isTween) return;
        press = false;
        isReset = true;
        // Exact comparison works because Ondrag clamps to Rest itself; a handle already there
        // needs no tween, and isTween stays false.
        if (Y == Rest) return;
        isTween = true;
        var rest = new System.Numerics.Vector2(originPos.X, originPos.Y);
        // The threshold is -99 + 220 = 121. At or below it the pull counts and the return takes 1
        // second; above it the handle goes back in half a second without FinishHandle. isTween
        // blocks new drags meanwhile.
        if (Y <= Pulled + Rest)
        {
            FinishHandle?.Invoke();
            SceneObject.RectTransform.DoAnchorPos(rest, 1.0f).OnComplete(FinishReturn);
        }
        else SceneObject.RectTransform.DoAnchorPos(rest, 0.5f).OnComplete(Reset);
    }

    public void Reset() => isTween = false;

    protected override void Update() => Return();

    /// <summary>The track follows the handle.</summary>
    public void Return()
    {
        var y = Y;
        if (bars[1] is not { } upper || bars[3] is not { } lower) return;
        if (y >= Rest) upper.FillAmount = 1;
        else if (y >= Middle)
        {
            upper.SceneObject.SetActive(true);
            lower.FillAmount = 0;
            lower.SceneObject.SetActive(false);
            // At y = 129 this gives (129 - 38) / 182 = 0.5. Below the middle the lower bar takes
            // over, from 0 at y = 38 to 1 at y = -99.
            upper.FillAmount = (y - Middle) / barsLength[0];
        }
        else if (y >= Pulled)
        {
            upper.SceneObject.SetActive(false);
            lower.SceneObject.SetActive(true);
            lower.FillAmount = 1 - (y + 99) / barsLength[1];
        }
    }
}
