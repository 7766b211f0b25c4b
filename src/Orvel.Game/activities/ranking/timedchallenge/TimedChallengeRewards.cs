/*
 * Shows the two reward popups of the timed challenge, one for a stage's chips and one for a prize
 * drawn from a list of candidates. For each, one ShowView overload packs the reward into a
 * PopupInfo for the popup service, and the other builds the view from such a PopupInfo and calls
 * Init. Init runs the caller's onDisplay callback and starts a routine that plays the effect,
 * hooks its end to close the popup and holds a busy flag while the reward is being revealed. The
 * prize popup also drives a reel, which must be filled with cells before it is scrolled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>The chip bag's popup: the chip effect of the stage, then the chips won; it closes itself at the effect's end.</summary>
public sealed class TimedChallengeChipBagRewardView : TimedChallengeRewardPopup
{
    public const string templateName = "TimedChallengeChipBagRewardView", bundleName = "timedchallengechipbagrewardview";
    public static readonly string[] Effects = ["reward_One", "reward_Two", "reward_Three"];

    public sealed class ViewData
    {
        public int stageIndex;
        public ChipBagRewardData? rewardData;
        public Action? onDisplay;
    }

    public SkeletonGraphic? fx;
    public Text? chipText;
    public bool isChipsFlying;

    protected override SkeletonGraphic? Effect => fx;
    protected override bool Busy => isChipsFlying;

    public static void ShowView(ChipBagRewardData rewardData, int stageIndex, Action? onDisplay)
    {
        var info = new PopupInfo
        {
            type = PopupType.TimedChallengeChipBagRewardView,
            isQueue = false,
            dimissType = PopupInfo.DimissType.kDimissTypeNull,
            additionalData = new ViewData { stageIndex = stageIndex, rewardData = rewardData, onDisplay = onDisplay },
        };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>
    /// Init depends on additionalData being this class's ViewData: with anything else the popup is
    /// still added, but no effect plays and onDisplay is not called.
    /// </summary>
    public static void ShowView(PopupInfo info) => Show<TimedChallengeChipBagRewardView>(templateName, bundleName, info, view =>
    {
        if (info.additionalData is ViewData data) view.Init(data);
    });

    protected override void Awake()
    {
        if (chipText != null) chipText.Color = chipText.Color.WithAlpha(0);
        base.Awake();
    }

    public void Init(ViewData viewData)
    {
        viewData.onDisplay?.Invoke();
        StartRoutine(PlayRewardAnimation(viewData));
    }

    public IEnumerator PlayRewardAnimation(ViewData viewData)
    {
        if (chipText != null) chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(viewData.rewardData?.rewardChips ?? 0, true);
        isChipsFlying = true;
        Clips.Play(fx, Effects[Math.Clamp(viewData.stageIndex, 0, Effects.Length - 1)], false);
        // Has to follow Clips.Play, which re-initialises the graphic and so would drop a handler
        // added before it.
        CloseAtEffectEnd();
        yield return new WaitForSeconds(1.5f);
        isChipsFlying = false;
        closeBG?.TargetGraphic?.CrossFadeAlpha(1, 0.5f, true);
        chipText?.CrossFadeAlpha(1, 0.5f, true);
    }
}

/// <summary>The prize box's popup: a small machine whose reel of candidates spins and stops on the prize drawn.</summary>
public sealed class TimedChallengePrizeBoxRewardView : TimedChallengeRewardPopup
{
    public const string templateName = "TimedChallengePrizeBoxRewardView", bundleName = "timedchallengeprizeboxrewardview";
    public const string MachineAnimation = "Fixed point playing cards", ContentState = "Fixed point playing cards Animation";

    public sealed class ViewData
    {
        public PrizeBoxRewardData? rewardData;
        public Action? onDisplay;
    }

    public SkeletonGraphic? slotMachine;
    public Animator? slotContentAnimator;
    public SceneObject? slotContent;
    public TimedChallengeRewardItem? fixedRewardItem;
    public TimedChallengeRewardScrollReel? randomScrollReel;
    /// <summary>
    /// Set when the spin starts and cleared by the reel's completion callback about 4 seconds
    /// later, after 0.5 of waiting and 3.5 of scrolling. An empty candidate list clears it as soon
    /// as the wait is over.
    /// </summary>
    public bool isSpining;

    protected override SkeletonGraphic? Effect => slotMachine;
    protected override bool Busy => isSpining;

    public static void ShowView(PrizeBoxRewardData rewardData, Action? onDisplay)
    {
        var info = new PopupInfo
        {
            type = PopupType.TimedChallengePrizeBoxRewardView,
            isQueue = false,
            dimissType = PopupInfo.DimissType.kDimissTypeButtonOrClick,
            additionalData = new ViewData { rewardData = rewardData, onDisplay = onDisplay },
        };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowView(PopupInfo info) => Show<TimedChallengePrizeBoxRewardView>(templateName, bundleName, info, view =>
    {
        if (info.additionalData is ViewData data) view.Init(data);
    });

    public void Init(ViewData viewData)
    {
        viewData.onDisplay?.Invoke();
        fixedRewardItem?.SceneObject.SetActive(false);
        var award = viewData.rewardData;
        randomScrollReel?.Init(award?.randomItems ?? []);
        StartRoutine(Spin(award?.randomIndex ?? 0));
    }

    public IEnumerator Spin(int result)
    {
        isSpining = true;
        Clips.Play(slotMachine, MachineAnimation, false);
        CloseAtEffectEnd();
        PlayContentAnimation();
        yield return new WaitForSeconds(0.5f);
        closeBG?.TargetGraphic?.CrossFadeAlpha(1, 0.5f, true);
        randomScrollReel?.ScrollTo(result, () =>
        {
            if (SceneObject.Alive(this)) isSpining = false;
        }, 3.5f);
    }

    public void PlayContentAnimation() => Clips.Rest(slotContentAnimator, ContentState, true);

    public void StopContentAnimation() => Clips.Rest(slotContentAnimator, ContentState, false);
}

/// <summary>The looping reel of candidate prizes: a column of n + 2 cells (last, all, first) moved as one rectangle.</summary>
public sealed class TimedChallengeRewardScrollReel : Component
{
    public SceneObject? cellTemplate;
    public RectTransform? offsetTrans;
    public GridLayoutGroup? grid;
    public Easing curve = new(Ease.OutCubic);
    public float cellSize;
    public float baseY;
    public readonly List<RewardData.PrizeItem> datas = [];
    public readonly List<TimedChallengeRewardItem> cells = [];
    public float current;

    protected override void Awake()
    {
        if (grid == null) return;
        // Distance between the centres of two neighbouring cells. Init already positions the
        // column with it and baseY, so Awake has to run first.
        cellSize = grid.CellSize.Y + grid.Spacing.Y;
        baseY = grid.CellSize.Y * 0.5f;
    }

    /// <summary>
    /// Candidates A, B, C become the cells C, A, B, C, A. The copies at the ends let the column
    /// slide from C on to an A before it jumps back. The argument must not be datas itself, since
    /// that list is cleared before it is copied.
    /// </summary>
    public void Init(IReadOnlyList<RewardData.PrizeItem> items)
    {
        datas.Clear();
        foreach (var cell in cells) SceneObject.Destroy(cell.SceneObject);
        cells.Clear();
        datas.AddRange(items);
        if (datas.Count > 0) AddCell(datas[^1]);
        foreach (var item in datas) AddCell(item);
        if (datas.Count > 0) AddCell(datas[0]);
        current = 0;
        RefreshPosition();
    }

    public void AddCell(RewardData.PrizeItem item)
    {
        if (cellTemplate == null || grid == null) return;
        var obj = SceneObject.Instantiate(cellTemplate, grid.SceneObject);
        obj.SetActive(true);
        var cell = obj.GetComponent<TimedChallengeRewardItem>();
        if (cell == null) return;
        cell.Init(item, false);
        cells.Add(cell);
    }

    /// <summary>
    /// The remainder operator keeps the dividend's sign, and positions go negative while scrolling:
    /// -28 % 6 is -4, which becomes 2. The divisor must be positive.
    /// </summary>
    public static int Mod(int dividend, int divisor)
    {
        var r = dividend % divisor;
        return r < 0 ? r + divisor : r;
    }

    /// <summary>The column's offset for a position; position k centres item k mod n.</summary>
    public static float OffsetOf(float current, int n, float baseY, float cellSize)
    {
        // Floor rather than a cast, which would turn -0.5 into 0. With three items, position 2.5
        // gives 0.5 + 2 + 1 = 3.5 cells, halfway between C and the copy of A. At position 3 the
        // offset drops from just under 4 cells to 1, but both rows hold A, so the jump is not
        // seen. The added 1 skips the leading copy.
        var f = (int)MathF.Floor(current);
        return baseY + cellSize * (current - f + Mod(f, n) + 1);
    }

    public void RefreshPosition()
    {
        if (datas.Count == 0 || offsetTrans == null) return;
        offsetTrans.LocalPosition = new Vector3(0, OffsetOf(current, datas.Count, baseY, cellSize), 0);
    }

    /// <summary>The end position of a scroll: backwards by whole turns of at most 30 cells less the distance to the target.</summary>
    public static float EndOf(float start, int targetIndex, int n)
    {
        // From 0 to index 2 among 6 candidates, d is 2 and loops is 6 * 5 = 30, so the end is -28,
        // and Mod(-28, 6) is 2 again. Seven candidates give 28 cells of loops. With more than 30
        // the integer division yields 0 and the reel moves forward by d alone. The count must not
        // be zero, which ScrollTo checks.
        var d = Mod(targetIndex - (int)MathF.Floor(start), n);
        var loops = n * (30 / n);
        return start + d - loops;
    }

    public void ScrollTo(int targetIndex, Action? onComplete, float time)
    {
        if (datas.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        var start = current;
        // A scroll already under way is not stopped, and both would write current, so start one
        // only after the last has completed.
        StartRoutine(DoScroll(targetIndex, start, EndOf(start, targetIndex, datas.Count), time, onComplete));
    }

    public IEnumerator DoScroll(int targetIndex, float start, float end, float time, Action? onComplete)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            current = EasingCurvesCalutate(start, end, Math.Min(1, elapsed / time));
            RefreshPosition();
            yield return null;
        }
        // From a whole start position the end and targetIndex have the same offset, as -28 and 2
        // do in a reel of 6, so nothing jumps here. A time of zero skips the loop and places the
        // prize directly.
        current = targetIndex;
        RefreshPosition();
        onComplete?.Invoke();
    }

    /// <summary>
    /// Maps 0 to start and 1 to end. With OutCubic, half the time covers 0.875 of the way, so a
    /// scroll from 0 to -28 is already at -24.5 and slows down towards the prize.
    /// </summary>
    public float EasingCurvesCalutate(float start, float end, float value) => (end - start) * curve.Evaluate(value) + start;
}

/// <summary>One cell of the prize reel: chips as a pile by rank, a coupon with its bonus, a prop by its icon.</summary>
public sealed class TimedChallengeRewardItem : Component
{
    public Sprite?[] overrideChipIcons = [];
    public Sprite? overrideCouponIcon;
    public Image? icon;
    /// <summary>
    /// Slots by index: 0 and 1 hold the chip amount, 2 the card's amount, 3 the coupon's bonus
    /// ratio, 4 the coupon's value.
    /// </summary>
    public Text[] infoTexts = [];

    public void Init(RewardData.PrizeItem item, bool forceRefresh)
    {
        if (icon != null)
        {
            icon.Enabled = false;
            icon.Sprite = null;
        }
        foreach (var t in infoTexts) t.SceneObject.SetActive(false);
        switch (item.type)
        {
            case 13:
                if (icon != null)
                {
                    icon.Enabled = true;
                    icon.Sprite = overrideCouponIcon;
                }
                if (CoreServices.Current.Resources().FindRechargeCoupon((int)item.tid) is { } coupon && coupon.value > 0)
                {
                    Show(3, "+" + NumberFormatter.ValueToStringWithPercent((float)coupon.additional_value / coupon.value));
                    Show(4, NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, coupon.value), true));
                }
                SetIconSize();
                break;
            case 8:
                CoreServices.Current.Prizes().RefreshPropImg(8, (int)item.tid, icon, ObjectIconSize.file200x128, this, SetIconSize);
                if (CoreServices.Current.Resources().FindExpressionCard((int)item.tid) is { } card) Show(2, card.amout.ToString(CultureInfo.InvariantCulture));
                break;
            case 1:
                var piles = overrideChipIcons.Length;
                if (icon != null && piles > 0)
                {
                    icon.Enabled = true;
                    icon.Sprite = overrideChipIcons[Math.Clamp(item.chipIndex, 0, piles - 1)];
                }
                // For chips, tid is the amount itself and not an id. With 4 piles, a chipIndex of
                // 0 to 2 writes to slot 0 and 3 or more to slot 1; with no piles, 0 already goes
                // to slot 1.
                Show(item.chipIndex < piles - 1 ? 0 : 1, NumberFormatter.ValueToStringAddCommaMoney(item.tid, true));
                SetIconSize();
                break;
            default:
                CoreServices.Current.Prizes().RefreshPropImg(item.type, (int)item.tid, icon, ObjectIconSize.file200x128, this, SetIconSize);
                break;
        }
    }

    private void Show(int index, string text)
    {
        if (index < 0 || index >= infoTexts.Length) return;
        infoTexts[index].Value = text;
        infoTexts[index].SceneObject.SetActive(true);
    }

    /// <summary>Fits the picture into 200 × 200, keeping its proportions.</summary>
    public void SetIconSize()
    {
        if (icon?.Sprite is not { } sprite) return;
        icon.RectTransform.SizeDelta = FitSize(sprite.Rect.Width, sprite.Rect.Height);
    }

    /// <summary>
    /// The longer side becomes 200, and small pictures are enlarged too: 300 × 150 gives 200 × 100,
    /// 100 × 200 keeps its size, and 50 × 50 gives 200 × 200.
    /// </summary>
    public static Vector2 FitSize(float w, float h) => h > w ? new Vector2(w / h * 200, 200) : new Vector2(200, h / w * 200);
}
