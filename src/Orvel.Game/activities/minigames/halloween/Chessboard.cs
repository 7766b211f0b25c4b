/*
 * Moves a pawn over a row of numbered cells by coroutines. Chessman asks Chessboard for a
 * neighbouring or target cell, tweens there in a straight line or along a SmoothPath, then snaps
 * onto the cell and takes its facing. Cell effects run separately, through PerformCellEffect on
 * the cell. Ids double as indexes into the sorted array, so they must stay free of gaps. All moves
 * of a pawn share _currentCellID and isMove, so one must end before the next begins.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The board: every cell below it, inactive ones too, sorted by id; ids run 0 to N-1, the last is the destination.</summary>
public sealed class Chessboard : Component
{
    /// <summary>
    /// The difference cannot overflow while ids are zero or more. Array.Sort is not stable, so
    /// cells sharing an id would land in no fixed order.
    /// </summary>
    private static readonly Comparison<ChessCell> ById = static (a, b) => a.cellID - b.cellID;
    private ChessCell[]? _cells;

    public ChessCell[] cells
    {
        get
        {
            if (_cells != null) return _cells;
            var found = SceneObject.GetComponentsInChildren<ChessCell>(includeInactive: true).ToArray();
            Array.Sort(found, ById);
            // Kept from the first read on: cells added, removed or renumbered later do not change
            // this array.
            return _cells = found;
        }
    }

    /// <summary>Every cell with an effect back to its default, then the records given to theirs; plain cells keep nothing.</summary>
    public void InitChessboard(ChessboardInfo? info)
    {
        // Clearing comes first, so a cell without a record in the new info does not keep what an
        // earlier call gave it.
        foreach (var cell in cells) (cell as EffectChessCell)?.InitChessCell(null);
        if (info == null) return;
        // A record whose id is off the board or belongs to a plain cell is skipped, as the lookup
        // or the cast yields null.
        foreach (var record in info.cellInfos) (GetChessCell(record.id) as EffectChessCell)?.InitChessCell(record);
    }

    /// <summary>The cell at position <paramref name="cellID"/> of the sorted cells; none outside the board.</summary>
    public ChessCell? GetChessCell(int cellID) => cellID >= 0 && cellID < cells.Length ? cells[cellID] : null;

    public ChessCell? GetNextChessCell(int cellID) => GetChessCell(cellID + 1);

    public ChessCell? GetPreChessCell(int cellID) => GetChessCell(cellID - 1);

    /// <summary>The cell <paramref name="moveStep"/> cells on (back when negative), stopping at the board's ends.</summary>
    public ChessCell? GetReachableChessCell(int currentCellID, int moveStep)
    {
        var cell = GetChessCell(currentCellID);
        if (cell == null) return null;
        // With cells 0 to 9, a start at 8 and a moveStep of 5, the first step reaches 9, the
        // second finds nothing, and 9 is returned. A moveStep of 0 returns the starting cell.
        for (var i = 0; i < Math.Abs(moveStep); i++)
        {
            var next = moveStep > 0 ? GetNextChessCell(cell.cellID) : GetPreChessCell(cell.cellID);
            if (next == null) break;
            cell = next;
        }
        return cell;
    }

    public ChessCell? GetLastChessCell() => cells.Length > 0 ? cells[^1] : null;

    /// <summary>
    /// Searches afresh on each call and does not sort by id, unlike cells.
    /// </summary>
    public List<T> GetChessCells<T>() where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive: true);
}

/// <summary>One cell of the board; the base has no effect.</summary>
public class ChessCell : Component
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    private ChessGame? _chessGame;
    public Direction direction;
    /// <summary>
    /// Must match the cell's position in the sorted array, because the neighbour lookups use this
    /// number plus or minus 1 as an index. With ids 0, 1 and 3, asking for 2 would return the cell
    /// numbered 3.
    /// </summary>
    public int cellID;

    /// <summary>
    /// A failed search is not remembered: while no parent game is found, each read looks again.
    /// </summary>
    public ChessGame? chessGame => _chessGame ??= GetComponentInParent<ChessGame>();

    public virtual bool isInteractive => false;

    public virtual ChessGameCommand GenerateCommand() => default;

    /// <summary>
    /// The hook for a cell's own effect, reached only when isInteractive is true and after the
    /// sparkle has ended.
    /// </summary>
    protected virtual IEnumerator DoPerformCellEffect(object? param)
    {
        yield return null;
    }

    /// <summary>The cell lights up, then plays its effect.</summary>
    public IEnumerator PerformCellEffect(object? param)
    {
        if (!isInteractive) yield break;
        yield return SparkleCell();
        yield return DoPerformCellEffect(param);
    }

    public IEnumerator SparkleCell()
    {
        RectTransform.DoPunchScale(Vector3.One, 0.7f);
        // Matches the punch's 0.7 seconds, so the effect starts once the tween is over; change
        // both together.
        yield return new WaitForSeconds(0.7f);
    }
}

/// <summary>The pawn: walks from cell to cell, flies along a path, faces each cell's way.</summary>
public sealed class Chessman : Component
{
    public Chessboard? chessboard;
    /// <summary>
    /// Names the destination, not the cell left behind, from the moment a step begins.
    /// </summary>
    private int _currentCellID;
    public SceneObject? cursor;
    public float moveSpeed = 200;
    public float stepIntervalTime = 0.1f;
    public Action<int, int>? onMove;
    public Action<int>? onAllMoveComplete;
    /// <summary>
    /// True from the start of a step until its closing pause ends, so it drops to false between the
    /// steps of a walk.
    /// </summary>
    public bool isMove;

    public int currentCellID => _currentCellID;

    protected override void Awake() => cursor?.SetActive(true);

    protected override void OnEnable() => cursor?.SetActive(true);

    protected override void OnDisable() => cursor?.SetActive(false);

    protected override void Start()
    {
        // Uses cell 0 unless InitChessman has set another id by now.
        if (chessboard != null) RefreshPosition(null);
    }

    // After the frame's tweens, so the marker is where the pawn is drawn.
    protected override void LateUpdate()
    {
        if (isMove) KeepCursor();
    }

    public void InitChessman(int cellID)
    {
        _currentCellID = cellID;
        RefreshPosition(null);
    }

    /// <summary>Stands the pawn on <paramref name="cell"/> (its own cell when null), facing the cell's way.</summary>
    public void RefreshPosition(ChessCell? cell)
    {
        cell ??= chessboard?.GetChessCell(_currentCellID);
        if (cell != null)
        {
            _currentCellID = cell.cellID;
            RectTransform.Position = cell.RectTransform.Position;
            RectTransform.LocalEulerAngles = cell.direction == ChessCell.Direction.Left ? new Vector3(0, 180, 0) : Vector3.Zero;
        }
        // Runs even when no cell was found: the pawn then stays put and the marker still joins it.
        KeepCursor();
    }

    private void KeepCursor()
    {
        if (cursor != null) cursor.RectTransform.Position = RectTransform.Position;
    }

    public IEnumerator MoveTo(ChessCell targetCell)
    {
        // At speed 200, a distance of 300 takes 1.5 seconds; the floor of 1 prevents division by
        // zero or a negative time. Local positions are compared, so pawn and cells need the same
        // local space.
        var time = Vector2.Distance(Local(targetCell), Local(this)) / Math.Max(1, moveSpeed);
        BeginStep(targetCell);
        RectTransform.DoLocalMove(new Vector3(Local(targetCell), RectTransform.LocalPosition.Z), time).SetEase(Ease.InOutSine);
        yield return EndStep(targetCell, time);
    }

    /// <summary>As <see cref="MoveTo"/>, along a smooth path from the pawn through the control points to the cell.</summary>
    public IEnumerator MoveAlongTo(ChessCell targetCell, RectTransform[]? controlPoints)
    {
        var points = new List<Vector2> { Local(this) };
        if (controlPoints != null) points.AddRange(controlPoints.Select(p => new Vector2(p.LocalPosition.X, p.LocalPosition.Y)));
        points.Add(Local(targetCell));
        var path = new SmoothPath(points);
        var time = path.Length / Math.Max(1, moveSpeed);
        var z = RectTransform.LocalPosition.Z;
        BeginStep(targetCell);
        TweenShortcuts.DoValue(this, 0, 1, time, t => RectTransform.LocalPosition = new Vector3(path.At(t), z)).SetEase(Ease.InOutSine);
        yield return EndStep(targetCell, time);
    }

    // The id changes as the step begins.
    private void BeginStep(ChessCell targetCell)
    {
        var from = _currentCellID;
        isMove = true;
        _currentCellID = targetCell.cellID;
        onMove?.Invoke(from, targetCell.cellID);
    }

    private IEnumerator EndStep(ChessCell targetCell, float time)
    {
        yield return new WaitForSeconds(time);
        // The straight move tweens the RectTransform and the curved one is bound to this
        // component, so both are stopped; a tween still running could pull the pawn off the cell
        // after the snap below.
        RectTransform.DoKill();
        TweenShortcuts.DoKill(this);
        RefreshPosition(targetCell);
        yield return new WaitForSeconds(stepIntervalTime);
        isMove = false;
    }

    private static Vector2 Local(Component c) => new(c.RectTransform.LocalPosition.X, c.RectTransform.LocalPosition.Y);

    public IEnumerator MoveFoward(int stepCount) => Walk(stepCount, forward: true, "[Chessman.MoveFoward]Chessbord is null.");

    public IEnumerator MoveBackward(int stepCount) => Walk(stepCount, forward: false, "[Chessman.MoveBackward]Chessbord is null.");

    private IEnumerator Walk(int stepCount, bool forward, string noBoard)
    {
        if (chessboard == null)
        {
            Log.PrintLog(noBoard, LogChannel.Activity);
            yield break;
        }
        for (var i = 0; i < stepCount; i++)
        {
            var next = forward ? chessboard.GetNextChessCell(_currentCellID) : chessboard.GetPreChessCell(_currentCellID);
            if (next == null) break;
            yield return MoveTo(next);
        }
        // Also reached when the walk is cut short at the board's end, or when stepCount is zero or
        // less.
        onAllMoveComplete?.Invoke(_currentCellID);
    }

    public IEnumerator MoveToCell(int cellID, RectTransform[]? controlPoints)
    {
        if (chessboard == null)
        {
            Log.PrintLog("[Chessman.MoveToCell]Chessbord is null.", LogChannel.Activity);
            yield break;
        }
        // Standing on the cell already, or asking for one off the board, ends here without
        // onAllMoveComplete.
        if (cellID == _currentCellID || chessboard.GetChessCell(cellID) is not { } cell) yield break;
        yield return controlPoints != null ? MoveAlongTo(cell, controlPoints) : MoveTo(cell);
        onAllMoveComplete?.Invoke(_currentCellID);
    }
}

/// <summary>A smooth curve through points (Catmull-Rom), walked by its share of the whole length; measured once.</summary>
public sealed class SmoothPath
{
    private readonly Vector2[] _points;
    /// <summary>
    /// Straight distances between neighbouring points, not arc lengths, so Length and the pace
    /// along a bend are approximations.
    /// </summary>
    private readonly float[] _lengths;

    public SmoothPath(IReadOnlyList<Vector2> points)
    {
        _points = [.. points];
        _lengths = new float[Math.Max(0, _points.Length - 1)];
        for (var i = 0; i < _lengths.Length; i++) Length += _lengths[i] = Vector2.Distance(_points[i], _points[i + 1]);
    }

    public float Length { get; }

    /// <summary>
    /// Needs at least one point; a single point is returned for any t.
    /// </summary>
    public Vector2 At(float t)
    {
        if (_lengths.Length == 0) return _points[0];
        var along = Math.Clamp(t, 0, 1) * Length;
        var s = 0;
        // With lengths 100 and 300, t = 0.5 gives 200 along: the first segment is used up, leaving
        // 100 in the second, so u is 1/3. Stopping at the last segment keeps s + 1 a valid index.
        while (s < _lengths.Length - 1 && along > _lengths[s])
        {
            along -= _lengths[s];
            s++;
        }
        // A zero-length segment counts as finished, which avoids dividing by zero.
        var u = _lengths[s] > 0 ? Math.Clamp(along / _lengths[s], 0, 1) : 1;
        // The curve needs a neighbour on either side of p1 and p2; at the ends the end point
        // itself is repeated. It passes through p1 at u = 0 and p2 at u = 1.
        var p0 = _points[Math.Max(0, s - 1)];
        var p1 = _points[s];
        var p2 = _points[s + 1];
        var p3 = _points[Math.Min(_points.Length - 1, s + 2)];
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u * u + (3 * p1 - p0 - 3 * p2 + p3) * u * u * u);
    }
}
