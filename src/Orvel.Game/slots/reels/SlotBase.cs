using System.Collections;
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Ui;

namespace Orvel.Slots.Reels;

/// <summary>One reel: its speed, wrap, stop flags and cells.</summary>
public sealed class SlotController
{
    public float speed;
    public bool isStop = true;
    public bool isShowResult;
    public bool isPlay;
    public bool isShowAward;
    public float calcuteTime;
    public float limitHeight;
    public float height;
    public SceneObject?[] slotObjs = [];
    public Action<SlotController?>? stopAction;
}

/// <summary>Speed settings the machine's stop scheduler reads.</summary>
public sealed class SlotScrollModel
{
    public float[] accelerateTimes = [], durationTimes = [], decelerateTimes = [];
    public float scrollSpeed;
    public float extraTime;
}

/// <summary>The big machine's suspense decision for one spin.</summary>
public sealed class PlaySlotResult
{
    public byte index;
    public bool isDelay;
}

/// <summary>One cell of a reel: moves down by its reel's speed every frame and wraps to the top below the limit.</summary>
public sealed class SlotCell : BaseView
{
    public bool isToggle;
    public byte slotType;
    public byte index;
    public SlotController? controller;

    public override void OnUpDate() => ScrollMove();

    public void ScrollMove()
    {
        if (controller is not { isStop: false } c) return;
        var rt = SceneObject.RectTransform;
        var p = rt.AnchoredPosition;
        rt.AnchoredPosition = p.Y < c.limitHeight ? p with { Y = p.Y + c.height } : p with { Y = p.Y - c.speed };
    }
}

/// <summary>The reel engine both machines derive from: cells that scroll and wrap, strips rebuilt so the server's symbols come
/// first, stop tweens to fixed rows, and one call when the last cell has settled.</summary>
/// <remarks>Cell positions are anchored positions from the reel node's bottom-left corner, y up; row 0 is the top row.
/// Speeds are per rendered frame. Main thread.</remarks>
public abstract class SlotBase : BaseView
{
    public SceneObject? slotCellTemplate;
    public SceneObject?[,] objs = new SceneObject?[0, 0];
    public SlotController?[] slots = [];
    public int slotTypeNumber;
    public int slotListNumber;
    public Action? FinishSlotHandle;
    public float[] startTimes = [], durationTimes = [], endTimes = [];
    public float slotSpeed;
    public byte[,] rewardResult = new byte[0, 0];
    public bool isStartPlay;
    public bool isRun;
    public Dictionary<int, Vector3> coordinates = [];
    public Dictionary<int, Vector3> tp = [];
    public float rotationTime;
    public float showAwardTime;
    public byte current_showAwardControler;
    public PlaySlotResult delayData = new();
    public Sprite?[] sprArray = [];
    public int animationFinishTimes;
    public Ease easetype = Ease.OutBack;

    public int autoTimes, current_autoTimes;
    public bool isAutoState, isNextTimes;
    public float delayTime = 1.5f;

    /// <summary>The random source of the strips' fill; tests seed it.</summary>
    public Random random = new();

    public virtual IEnumerator PlaySlot()
    {
        yield return null;
    }

    /// <summary>Start positions k = 0 .. number − 1 going up from <paramref name="start"/>; stop targets going down from the height
    /// of start position <paramref name="index"/>.</summary>
    public Dictionary<int, Vector3> SetPos(int index, float start, int number, float imageHeight, float imageWidth, float spacing)
    {
        var positions = new Dictionary<int, Vector3>();
        for (var k = 0; k < number; k++) positions[k] = new Vector3(imageWidth * 0.5f, (imageHeight + spacing) * k + start, 0);
        var y = positions.TryGetValue(index, out var top) ? top.Y : 0;
        tp = [];
        for (var k = 0; k < number; k++) tp[k] = new Vector3(imageWidth * 0.5f, y - (imageHeight + spacing) * k, 0);
        return positions;
    }

    public Dictionary<int, Vector3> SetPos(float start, int number, float imageHeight, float imageWidth, float spacing) =>
        SetPos(2, start, number, imageHeight, imageWidth, spacing);

    public void SetSlotController(int number, float speed, float height, float limitHeight)
    {
        slots = new SlotController?[number];
        for (var i = 0; i < number; i++)
            slots[i] = new SlotController
            {
                speed = speed, height = height, limitHeight = limitHeight, stopAction = StopSlot, slotObjs = new SceneObject?[slotTypeNumber],
            };
    }

    public void InitSlot(int reels, int cells, SceneObject?[] nodes, Sprite?[] images, SceneObject?[,] grid, Dictionary<int, Vector3> positions,
        SlotController?[] controllers)
    {
        sprArray = images;
        var layout = GetNewRangeList();
        if (slotCellTemplate == null) return;
        for (var i = 0; i < reels && i < nodes.Length; i++)
        {
            if (nodes[i] is not { } node || controllers[i] is not { } controller) continue;
            for (var k = 0; k < cells; k++)
            {
                var cell = SceneObject.Instantiate(slotCellTemplate, node);
                cell.Name = "Cell" + k;
                grid[i, k] = cell;
                if (cell.GetComponent<Image>() is { } image && layout[i, k] < images.Length) image.Sprite = images[layout[i, k]];
                cell.RectTransform.AnchoredPosition = new Vector2(positions[k].X, positions[k].Y);
                var c = cell.AddComponent<SlotCell>();
                c.controller = controller;
                c.index = (byte)k;
                c.slotType = (byte)(k + 1);
                controller.slotObjs[k] = cell;
            }
        }
    }

    /// <summary>Per reel a random permutation of 0 .. <see cref="slotTypeNumber"/> − 1.</summary>
    public int[,] GetNewRangeList()
    {
        var grid = new int[slotListNumber, slotTypeNumber];
        for (var i = 0; i < slotListNumber; i++)
        {
            var left = Enumerable.Range(0, slotTypeNumber).ToList();
            for (var k = 0; k < slotTypeNumber; k++)
            {
                var at = random.Next(left.Count);
                grid[i, k] = left[at];
                left.RemoveAt(at);
            }
        }
        return grid;
    }

    public void BeginSlot(SlotController? controller, float speed)
    {
        if (controller == null)
        {
            PlatformLog.Info("摇老虎机异常");
            return;
        }
        controller.speed = speed;
        controller.isStop = false;
        controller.calcuteTime = 0;
        controller.isPlay = true;
    }

    public void StopSlot(SlotController? controller)
    {
        if (controller == null)
        {
            PlatformLog.Info("停止老虎机异常");
            return;
        }
        controller.isStop = true;
        controller.isShowResult = false;
        controller.isPlay = false;
        current_showAwardControler++;
    }

    /// <summary>Full strips: each reel's server symbols first, then random symbols not yet on the strip.</summary>
    public byte[,] GetNewList()
    {
        var rows = rewardResult.GetLength(1);
        var grid = new byte[slotListNumber, slotTypeNumber];
        for (var i = 0; i < slotListNumber; i++)
        {
            var list = new List<int>();
            for (var k = 0; k < slotTypeNumber; k++)
            {
                if (k < rows && i < rewardResult.GetLength(0))
                {
                    grid[i, k] = rewardResult[i, k];
                    list.Add(rewardResult[i, k]);
                    continue;
                }
                var v = GetValue(list, slotTypeNumber + 1);
                grid[i, k] = (byte)v;
                list.Add(v);
            }
        }
        return grid;
    }

    /// <summary>A random whole number in 1 .. len − 1 that is not in <paramref name="list"/>.</summary>
    public int GetValue(List<int> list, int len)
    {
        var free = Enumerable.Range(1, Math.Max(0, len - 1)).Where(v => !list.Contains(v)).ToList();
        return free.Count == 0 ? 1 : free[random.Next(free.Count)];
    }

    /// <summary>Orders the reel's cells top to bottom, gives them the strip's symbols and starts their stop tweens.</summary>
    public void CalcutePos(SceneObject?[] cells, int reel)
    {
        for (var pass = 0; pass < cells.Length; pass++)
            for (var k = 0; k + 1 < cells.Length; k++)
            {
                if (Height(cells[k]) >= Height(cells[k + 1])) continue;
                (cells[k], cells[k + 1]) = (cells[k + 1], cells[k]);
            }
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i]?.GetComponent<Image>() is not { } image || i >= rewardResult.GetLength(1)) continue;
            var v = rewardResult[reel, i];
            image.Sprite = v >= 1 && v <= sprArray.Length ? sprArray[v - 1] : null;
        }
        MoveToTarget(cells);
    }

    private static float Height(SceneObject? cell) => cell?.RectTransform.AnchoredPosition.Y ?? float.MinValue;

    public void MoveToTarget(SceneObject?[] cells)
    {
        for (var k = cells.Length - 1; k >= 0; k--)
        {
            if (cells[k] is not { } cell || !tp.TryGetValue(k, out var target)) continue;
            cell.RectTransform.DoAnchorPos(new Vector2(target.X, target.Y), rotationTime).SetEase(easetype).OnComplete(FinishAnimation);
        }
    }

    public void FinishAnimation()
    {
        animationFinishTimes++;
        if (animationFinishTimes == slotTypeNumber * slotListNumber) FinishSlotHandle?.Invoke();
    }

    /// <summary>The cells of one reel from the top once it has stopped.</summary>
    public SceneObject? VisibleCell(int reel, int row) => reel < slots.Length && slots[reel] is { } c && row < c.slotObjs.Length ? c.slotObjs[row] : null;
}

/// <summary>The lever base: a handle dragged down to spin, returned by a tween; an automatic pull moves it by itself.</summary>
public abstract class TouchMoveBase : Component, IDragHandler, IEndDragHandler, IBeginDragHandler
{
    public bool isTween;
    public Vector2 startFingerPos;
    public Vector3 originPos, targetPos;
    public float xMoveDistance, yMoveDistance;
    public bool press;
    public float maxValue, minValue, middleValue;
    public bool isReset;
    public Action? FinishHandle, StartHandle;

    /// <summary>A drag step of the handle (the finger's height is in <see cref="FingerY"/>).</summary>
    public abstract void Ondrag(SceneObject? obj);

    /// <summary>The finger let go of the handle.</summary>
    public abstract void Ondragoff(SceneObject? obj);

    /// <summary>The finger's height in the lever parent's layout space during the current drag step.</summary>
    protected float FingerY { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (SceneObject.Parent is { } parent) FingerY = parent.RectTransform.InverseTransformPoint(eventData.Position).Y;
        Ondrag(SceneObject);
    }

    public void OnEndDrag(PointerEventData eventData) => Ondragoff(SceneObject);

    /// <summary>One drag step at a finger height, as the pointer gives it (tests call it directly).</summary>
    public void DragTo(float fingerY)
    {
        FingerY = fingerY;
        Ondrag(SceneObject);
    }

    public void InitPos()
    {
        var rt = SceneObject.RectTransform;
        var rest = rt.AnchoredPosition;
        originPos = new Vector3(rest, 0);
        targetPos = new Vector3(rest.X, minValue, 0);
    }

    /// <summary>The automatic pull: down and back in 3 seconds; the spin is asked for as it starts.</summary>
    public void AutoRoker()
    {
        var rt = SceneObject.RectTransform;
        rt.DoKill();
        StartReturn();
        var down = new Vector2(targetPos.X, targetPos.Y);
        var up = new Vector2(originPos.X, originPos.Y);
        rt.DoAnchorPos(down, 1.5f).SetEase(Ease.InOutQuad).OnComplete(() => rt.DoAnchorPos(up, 1.5f).SetEase(Ease.OutQuad));
    }

    public void StartReturn() => FinishHandle?.Invoke();

    public void FinishReturn() => isTween = false;
}
