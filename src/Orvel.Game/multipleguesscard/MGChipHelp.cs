/*
 * Shows bets, cancels and wins as chips flying between seats and betting areas. Each seat and each
 * area has a pool of ready-made chip objects: seat pools lend the flying chips, area pools hold
 * the resting places. The helper's routines take a chip from a seat pool, start its tween and
 * count arrivals through the chip's one-shot end event. An amount has a base count of 0 to 5
 * chips, which the areas use for their totals, and a scaled count that limits how many really fly.
 * A cancel waits until the bet flights of the same order have landed.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.MultipleGuessCard;

/// <summary>A chip object of a pool: a resting chip of a betting area or a flying chip of a seat.</summary>
public sealed class MultipleGuessCardChip : Component
{
    /// <summary>
    /// Holds the landing handler of the current flight only; AnimationEnd empties it.
    /// </summary>
    public Action<SceneObject>? moveEndEvent;
    public int OrderNumber = -1;
    /// <summary>
    /// The first flag marks a chip taken from its pool, the second a resting chip already chosen
    /// for a cancel. Two flights would share one object if these were not set on selection.
    /// </summary>
    public bool IsInUse, IsCancleUse;

    protected override void OnEnable()
    {
        // Earlier flights fade the graphics out, so a reused chip must be made opaque again when
        // it is shown.
        foreach (var g in SceneObject.GetComponentsInChildren<Graphic>(true)) g.Color = new Color(1, 1, 1, 1);
    }

    /// <summary>
    /// Ends the move tween with the chip, so it cannot go on moving an object that is back in the
    /// pool.
    /// </summary>
    protected override void OnDisable() => SceneObject.RectTransform.DoKill();

    public void move(Vector3 start, Vector3 end) => MoveWithEase(start, end, 0.7f, Ease.OutQuart);

    public void MoveBack(Vector3 start, Vector3 end)
    {
        MoveWithEase(start, end, 0.7f, Ease.OutQuart);
        TweenFade(0.7f, Ease.OutQuart);
    }

    public void SettleMove(Vector3 start, Vector3 end)
    {
        MoveWithEase(start, end, 0.35f, Ease.Linear);
        TweenFade(0.35f, Ease.Linear);
    }

    /// <summary>
    /// The tween begins wherever the chip stands, so callers place it first. It ignores the time
    /// scale and therefore also runs while the game is slowed or paused.
    /// </summary>
    public void MoveWithEase(Vector3 start, Vector3 end, float time, Ease ease) =>
        SceneObject.RectTransform.DoMove(end, time).SetEase(ease).SetIgnoreTimeScale().OnComplete(AnimationEnd);

    public void TweenFade(float time, Ease ease)
    {
        // The fade begins halfway through the move. For 0.7 seconds it starts at 0.35 and is still
        // under way on landing, when the handler hides the chip.
        foreach (var g in SceneObject.GetComponentsInChildren<Graphic>(true)) g.DoFade(0, time).SetDelay(time / 2).SetEase(ease).SetIgnoreTimeScale();
    }

    public void AnimationEnd()
    {
        var handler = moveEndEvent;
        // Emptied before the call, so that a handler which releases the chip for reuse does not
        // wipe the next flight's handler.
        moveEndEvent = null;
        handler?.Invoke(SceneObject);
    }
}

/// <summary>A pool of chip objects: the resting chips of a betting area or the flying chips of a seat.</summary>
public sealed class MgChipContainer : Component, IMGReset
{
    public SceneObject? ChipContainer;
    /// <summary>Chips lying in the area; may exceed the pool, the extra ones drawn on places already shown.</summary>
    public int chipObjNum;
    public Random random = new();

    /// <summary>
    /// A missing container acts as an empty pool, so the methods below need no null check of their
    /// own.
    /// </summary>
    private IEnumerable<SceneObject> Children => ChipContainer?.Children ?? [];

    private int Count => ChipContainer?.ChildCount ?? 0;

    private static MultipleGuessCardChip? Chip(SceneObject o) => o.GetComponent<MultipleGuessCardChip>();

    /// <summary>
    /// Lends the first free chip, shown at the pool's own position. It gives null when all are in
    /// flight, and callers then count the flight as landed.
    /// </summary>
    public SceneObject? GetMoveChip()
    {
        foreach (var c in Children)
        {
            if (Chip(c) is not { IsInUse: false } chip) continue;
            chip.IsInUse = true;
            c.RectTransform.Position = SceneObject.RectTransform.Position;
            c.SetActive(true);
            return c;
        }
        return null;
    }

    /// <summary>
    /// Claims a free resting place but does not show it; the caller does that when the flying chip
    /// lands. When the pool is full, a random place already in use is returned, so null comes only
    /// from an empty pool.
    /// </summary>
    public SceneObject? GetChipPos()
    {
        foreach (var c in Children)
        {
            if (Chip(c) is not { IsInUse: false } chip) continue;
            chip.IsInUse = true;
            return c;
        }
        return Count == 0 ? null : ChipContainer!.GetChild(random.Next(Count));
    }

    public List<SceneObject> GetCancelChipPos(int num)
    {
        var list = new List<SceneObject>();
        // Asking for more places than the pool has gives an empty list. This check also lets the
        // random loop below end, as that many different places exist.
        if (num <= 0 || num > Count) return list;
        foreach (var c in Children)
        {
            if (list.Count >= num) break;
            // Shown places not yet chosen by another cancel come first and are marked here.
            if (!c.ActiveSelf || Chip(c) is not { IsCancleUse: false } chip) continue;
            chip.IsCancleUse = true;
            list.Add(c);
        }
        // If too few qualify, random others fill the list, without repeats and without being
        // marked.
        while (list.Count < num)
        {
            var c = ChipContainer!.GetChild(random.Next(Count));
            if (!list.Contains(c)) list.Add(c);
        }
        return list;
    }

    /// <summary>The shown chips a cancel of base count <paramref name="k"/> gives back, by the pool's free places.</summary>
    public List<SceneObject> CancelEnd(int k) => GetCancelChipPos(CancelCount(k, Count, chipObjNum));

    public static int CancelCount(int k, int children, int chipObjNum)
    {
        // Negative when more chips are counted than there are places. With 10 places and 12 chips
        // it is -2, so cancelling 3 hides only 1: 9 stay visible, which matches 12 - 3. The clamp
        // turns a larger surplus into 0.
        var free = children - chipObjNum;
        if (free < k) k += free;
        return Math.Clamp(k, 0, 5);
    }

    public void RandPos(BettingOptions area)
    {
        // Scatters all chip places over the area, whether shown or not.
        foreach (var c in Children)
            if (Chip(c) != null) c.RectTransform.Position = area.RandPos();
    }

    public void ChipObjNumAdd(int n) => chipObjNum += n;

    public void MgReset()
    {
        chipObjNum = 0;
        foreach (var c in Children)
        {
            // Both flags are released along with the count, otherwise the places would stay taken
            // in the next round.
            if (Chip(c) is { } chip) chip.IsInUse = chip.IsCancleUse = false;
            c.SetActive(false);
        }
    }
}

/// <summary>The chip flights of the table: a bet from a seat to an area, a cancel back, a win from an area to a seat.</summary>
public sealed class MGChipHelp : Component, IMGReset
{
    /// <summary>
    /// Scale from 0 to 1 applied to the base count. It stays in force for bets and cancels too,
    /// until SetCreatMultiple is called again.
    /// </summary>
    public float creatMultiple = 1;
    public int LimitNumber = 48;
    /// <summary>
    /// Number of bet routines still running per order id; a cancel waits until its order is down to
    /// zero.
    /// </summary>
    public Dictionary<uint, int> orderEndDic = [];
    public float FlyBetIntervalBetween = 0.05f;

    /// <summary>
    /// Upper bounds are exclusive: 1,999 gives 1 chip and 2,000 gives 2.
    /// </summary>
    public static int GetCreatConventionalNum(uint amount) => amount switch
    {
        0 => 0,
        < 2_000 => 1,
        < 20_000 => 2,
        < 200_000 => 3,
        < 2_000_000 => 4,
        _ => 5,
    };

    public void SetCreatMultiple(IEnumerable<uint> amounts)
    {
        // GetCreatNum multiplies by this field, so it must be 1 while the base counts are summed,
        // or the last scale would distort the new one.
        creatMultiple = 1;
        var sum = amounts.Sum(a => GetCreatNum(a));
        // 24 amounts of 4 chips each sum to 96, so the scale is 48 / 96 = 0.5 and each amount
        // flies 2 chips, 48 in all. Sums up to 48 keep the scale at 1.
        creatMultiple = sum == 0 ? 1 : Math.Clamp((float)LimitNumber / sum, 0, 1);
    }

    /// <summary>
    /// The cast rounds down, but any non-zero amount keeps at least one chip, so the total can pass
    /// the limit when there are many small amounts.
    /// </summary>
    public int GetCreatNum(uint amount) => amount == 0 ? 0 : Math.Clamp((int)(GetCreatConventionalNum(amount) * creatMultiple), 1, 5);

    private static MgChipContainer? Pool(SceneObject? seat) => seat?.GetComponent<MgChipContainer>();

    public void BetCallBackChip(uint amount, SceneObject? seat, BettingOptions? area, Action<SceneObject?>? end, uint orderId)
    {
        if (amount == 0) return;
        StartRoutine(BetRoutine(amount, seat, area, end, orderId));
    }

    private IEnumerator BetRoutine(uint amount, SceneObject? seat, BettingOptions? area, Action<SceneObject?>? end, uint orderId)
    {
        // Raised before any chip flies, so a cancel arriving in the meantime finds the order busy.
        orderEndDic[orderId] = orderEndDic.GetValueOrDefault(orderId) + 1;
        var n = GetCreatNum(amount);
        var arrivals = 0;
        for (var i = 0; i < n; i++)
        {
            if (area?.mgChipContainer is { } pool && Pool(seat) is { } seatPool)
                BetCallBackMoveChip(seatPool.GetMoveChip(), seat!, pool.GetChipPos(), _ => arrivals++);
            else arrivals++;
            yield return new WaitForSeconds(FlyBetIntervalBetween);
        }
        yield return new WaitUntil(() => arrivals >= n);
        var k = GetCreatConventionalNum(amount);
        if (area?.mgChipContainer is { } rest)
        {
            // The area counts the base number, not the flown one. With a base of 4 and a scale of
            // 0.5, two chips fly and the other two places are simply shown.
            rest.chipObjNum += k;
            for (var i = 0; i < k - n; i++) rest.GetChipPos()?.SetActive(true);
        }
        // Lowered before the end callback, so a waiting cancel can go on.
        orderEndDic[orderId] = orderEndDic.GetValueOrDefault(orderId) - 1;
        end?.Invoke(null);
        yield return null;
    }

    public static void BetCallBackMoveChip(SceneObject? flying, SceneObject seat, SceneObject? resting, Action<SceneObject?> callback)
    {
        // If no chip can fly, the borrowed one goes back to the pool and the resting place is
        // shown at once, so the table still shows the bet.
        if (flying?.GetComponent<MultipleGuessCardChip>() is not { } chip || resting == null)
        {
            if (flying?.GetComponent<MultipleGuessCardChip>() is { } unused)
            {
                unused.IsInUse = false;
                flying.SetActive(false);
            }
            resting?.SetActive(true);
            callback(null);
            return;
        }
        // On landing, the flying chip returns to the seat pool and the resting one takes its
        // place.
        chip.moveEndEvent += o =>
        {
            chip.IsInUse = false;
            o.SetActive(false);
            resting.SetActive(true);
            callback(o);
        };
        chip.move(seat.RectTransform.Position, resting.RectTransform.Position);
    }

    public void CancelBetChip(BettingOptions? area, SceneObject? seat, uint amount, uint orderId, Action<SceneObject?>? end, Action<SceneObject?>? cancelStart) =>
        StartRoutine(CancelRoutine(area, seat, amount, orderId, end, cancelStart));

    private IEnumerator CancelRoutine(BettingOptions? area, SceneObject? seat, uint amount, uint orderId, Action<SceneObject?>? end, Action<SceneObject?>? cancelStart)
    {
        // An unknown order id has no flights to wait for. A known one must land first, since its
        // chips join the area's count only then.
        if (orderEndDic.ContainsKey(orderId)) yield return new WaitUntil(() => orderEndDic.GetValueOrDefault(orderId) <= 0);
        cancelStart?.Invoke(null);
        var n = GetCreatNum(amount);
        // For a zero amount only cancelStart is called; end is not.
        if (n <= 0)
        {
            yield return null;
            yield break;
        }
        var k = GetCreatConventionalNum(amount);
        var pool = area?.mgChipContainer;
        // The places are chosen before the count is lowered, because CancelEnd compares the pool
        // size with the chips still counted.
        var list = pool?.CancelEnd(k) ?? [];
        if (pool != null) pool.chipObjNum -= k;
        var arrivals = 0;
        for (var i = 0; i < n; i++)
        {
            if (pool != null && Pool(seat) is { } seatPool)
            {
                var flying = seatPool.GetMoveChip();
                SceneObject? start;
                if (i < list.Count)
                {
                    start = list[i];
                    // Hidden as its flying copy takes off, so the chip seems to leave the table.
                    // Flights beyond the list only borrow a place as their starting point.
                    start.SetActive(false);
                }
                else start = pool.GetCancelChipPos(1).FirstOrDefault();
                if (start?.GetComponent<MultipleGuessCardChip>() is { } s) s.IsCancleUse = false;
                if (start != null) CancelBetMoveChip(flying, seat!, start, _ => arrivals++);
                else arrivals++;
            }
            else arrivals++;
            yield return new WaitForSeconds(FlyBetIntervalBetween);
        }
        // Covers places for which no flight was started, as when scaling makes fewer chips fly
        // than the list holds.
        foreach (var c in list)
        {
            if (c.GetComponent<MultipleGuessCardChip>() is { } chip) chip.IsCancleUse = false;
            c.SetActive(false);
        }
        yield return new WaitUntil(() => arrivals >= n);
        end?.Invoke(null);
        yield return null;
        yield return null;
    }

    public static void CancelBetMoveChip(SceneObject? flying, SceneObject seat, SceneObject start, Action<SceneObject?> callback)
    {
        if (flying?.GetComponent<MultipleGuessCardChip>() is not { } chip)
        {
            callback(null);
            return;
        }
        chip.moveEndEvent += o =>
        {
            chip.IsInUse = false;
            o.SetActive(false);
            callback(o);
        };
        // Moved to the resting chip first, because the pool hands it out at the seat's side.
        flying.RectTransform.Position = start.RectTransform.Position;
        chip.MoveBack(start.RectTransform.Position, seat.RectTransform.Position);
    }

    /// <summary>
    /// Pays out from an area to a seat; a zero amount starts nothing and does not call end.
    /// </summary>
    public void SettlementCallBackChip(uint amount, SceneObject? seat, bool own, BettingOptions? area, Action<SceneObject?>? end)
    {
        if (amount == 0) return;
        StartRoutine(SettleRoutine(amount, seat, own, area, end));
    }

    private IEnumerator SettleRoutine(uint amount, SceneObject? seat, bool own, BettingOptions? area, Action<SceneObject?>? end)
    {
        var n = GetCreatNum(amount);
        var arrivals = 0;
        for (var i = 0; i < n; i++)
        {
            // The place returned serves only as a starting point: it is neither hidden nor taken
            // off the area's count.
            if (area?.mgChipContainer is { } pool && Pool(seat) is { } seatPool && pool.GetChipPos() is { } start)
                SettlementCallBackMoveChip(seatPool.GetMoveChip(), seat!, own, start, _ => arrivals++);
            else arrivals++;
            yield return new WaitForSeconds(FlyBetIntervalBetween);
        }
        yield return new WaitUntil(() => arrivals >= n);
        end?.Invoke(null);
        yield return null;
    }

    public static void SettlementCallBackMoveChip(SceneObject? flying, SceneObject seat, bool own, SceneObject start, Action<SceneObject?> callback)
    {
        if (flying?.GetComponent<MultipleGuessCardChip>() is not { } chip)
        {
            callback(null);
            return;
        }
        var rt = seat.RectTransform;
        // The own winnings land 50 units below the seat.
        var target = own && rt.Parent is { } parent ? ToWorld(parent, rt.LocalPosition + new Vector3(0, -50, 0)) : rt.Position;
        chip.moveEndEvent += o =>
        {
            chip.IsInUse = false;
            o.SetActive(false);
            callback(o);
        };
        flying.RectTransform.Position = start.RectTransform.Position;
        chip.SettleMove(start.RectTransform.Position, target);
    }

    private static Vector3 ToWorld(RectTransform parent, Vector3 local)
    {
        // Only X and Y go through the parent's transform; Z is passed on as the local value.
        var p = parent.TransformPoint(new Vector2(local.X, local.Y));
        return new Vector3(p.X, p.Y, local.Z);
    }

    /// <summary>The chips of an order already on the table at entry, shown at once.</summary>
    public static void ShowForChipNum(BettingOptions? area, uint amount)
    {
        if (amount == 0 || area?.mgChipContainer is not { } pool) return;
        var k = GetCreatConventionalNum(amount);
        pool.chipObjNum += k;
        // On a full pool GetChipPos repeats places, so fewer than k new chips may appear although
        // the count rises by k.
        for (var i = 0; i < k; i++) pool.GetChipPos()?.SetActive(true);
    }

    public void MgReset()
    {
        StopAllRoutines();
        // Stopped bet routines no longer lower their counters, so stale entries would make a later
        // cancel of that order wait forever.
        orderEndDic.Clear();
    }
}
