using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>How a curve move's time advances: seconds, or one per frame.</summary>
public enum MoveAnimationForType
{
    Time = 0,
    Frame = 1,
}

/// <summary>Flies its own object to where another object stands on screen, along two curves, then calls back.</summary>
/// <remarks>The end point is found in the mover's parent space through a copy of the target placed at the target's world
/// position, so a target under any parent, scaled or moved, is reached exactly. Each curve gives the fraction of the way
/// on its axis from its first to its last key value; the Y curve alone sets the duration.</remarks>
public sealed class MoveAnimationAdaptiveHelp : Component
{
    public SceneObject? targetObj;
    public AnimationCurve animationCurveY = AnimationCurve.FromPairs(0, 0, 1, 1);
    public AnimationCurve animationCurveX = AnimationCurve.FromPairs(0, 0, 1, 1);
    public Vector3 starPos;
    public Vector3 endPOs;
    public SceneObject? targetObj11;
    public MoveAnimationForType moveAnimationForType;
    public bool itNeedStartMove;

    protected override void Start()
    {
        if (itNeedStartMove) StartMove(targetObj11, null);
    }

    public void StartMove(SceneObject? targetObjTemp, Action<SceneObject>? moveEnd)
    {
        if (targetObjTemp == null) return;
        var copy = SceneObject.Instantiate(targetObjTemp, SceneObject);
        copy.SetParent(SceneObject.Parent, worldPositionStays: true);
        copy.RectTransform.Position = targetObjTemp.RectTransform.Position;
        SetTargetObj(copy);
        if (moveAnimationForType is MoveAnimationForType.Time or MoveAnimationForType.Frame) StartRoutine(Moving(moveEnd));
    }

    public void SetTargetObj(SceneObject obj)
    {
        targetObj = obj;
        var start = RectTransform.AnchoredPosition;
        var end = obj.RectTransform.AnchoredPosition;
        starPos = new Vector3(start, 0);
        endPOs = new Vector3(end, 0);
    }

    private IEnumerator Moving(Action<SceneObject>? moveEnd)
    {
        var ky = animationCurveY.Keys;
        var kx = animationCurveX.Keys;
        if (ky.Count < 2 || kx.Count < 2) yield break;
        float x0 = kx[0].Value, xn = kx[^1].Value, y0 = ky[0].Value, yn = ky[^1].Value;
        var length = ky[^1].Time;
        var t = 0f;
        while (t < length)
        {
            t += moveAnimationForType == MoveAnimationForType.Time ? Time.DeltaTime : 1;
            var x = animationCurveX.Evaluate(t);
            var y = animationCurveY.Evaluate(t);
            RectTransform.AnchoredPosition = new Vector2(
                starPos.X + (x - x0) / (xn - x0) * (endPOs.X - starPos.X),
                starPos.Y + (y - y0) / (yn - y0) * (endPOs.Y - starPos.Y));
            yield return null;
        }
        if (targetObj != null) SceneObject.Destroy(targetObj);
        targetObj = null;
        moveEnd?.Invoke(SceneObject);
    }
}

/// <summary>Makes an image beside a button pulse: out over 1 s, back in over 1 s <see cref="time"/> s later, every <see cref="span"/> s.</summary>
public sealed class ButtonGlowing : Component
{
    public Image? othersButtonImg;
    public float span = 4;
    public float time = 2;
    private float _clock;

    protected override void OnEnable()
    {
        _clock = 0;
        if (othersButtonImg != null) FadeOut();
    }

    protected override void Update()
    {
        if (othersButtonImg == null) return;
        _clock += Time.UnscaledDeltaTime;
        if (_clock < span) return;
        _clock -= span;
        FadeOut();
    }

    private void FadeOut()
    {
        var image = othersButtonImg!;
        image.DoFade(0, 1).SetIgnoreTimeScale();
        CoreServices.Current.Scheduler().Discard(this);
        CoreServices.Current.Scheduler().Dispatch(this, time, () => image.DoFade(1, 1).SetIgnoreTimeScale());
    }

    protected override void OnDisable() => CoreServices.Current.Scheduler().Discard(this);
}

/// <summary>A page button whose click goes to what a derived class makes of <see cref="Onclick"/>.</summary>
public abstract class SingleItem : Component
{
    public Button? m_buyBtn;
    public Text? m_btnTxt;

    protected override void Start() => OnStart();

    public virtual void OnStart() => m_buyBtn?.OnClick.AddListener(Onclick);

    public abstract void Onclick();
}

/// <summary>One digit column of a rolling number: its rows count down from the old digit to the new one.</summary>
public sealed class ScrollNumber : Component
{
    public float height;
    public Text? text;
    public byte defaultValue;
    public byte targetValue;
    public RectTransform? rect;
    public bool isScroll;
    public int heightNumber;
    public event Action? FinishScrollEvent;

    /// <summary>The rows from <paramref name="d"/> down to <paramref name="t"/>, wrapping from 0 to 9; their number.</summary>
    public static (string Rows, int Count) Rows(int d, int t)
    {
        // Always downwards, wrapping from 0 to 9: from 0, or from a digit not above the target, past 0 once.
        var rows = new List<int> { d };
        var v = d;
        do
        {
            v = v == 0 ? 9 : v - 1;
            rows.Add(v);
        }
        while (v != t);
        return (string.Join("\n", rows), rows.Count);
    }

    public int Get(int d, int t)
    {
        var (rows, count) = Rows(d, t);
        if (text != null) text.Value = rows;
        return count;
    }

    public IEnumerator Init(byte d, byte t, bool scroll)
    {
        defaultValue = d;
        targetValue = t;
        isScroll = scroll;
        text ??= GetComponent<Text>();
        SceneObject.SetActive(true);
        if (!scroll)
        {
            FinishScroll();
            yield break;
        }
        heightNumber = Get(d, t);
        yield return null;
        if (SceneObject.Parent?.GetComponent<GridLayoutGroup>() is { } grid) grid.Enabled = false;
        if (text != null)
        {
            height = text.PreferredHeight;
            RectTransform.SizeDelta = new Vector2(RectTransform.SizeDelta.X, height);
        }
        yield return new WaitForSeconds(1);
        var rise = height * (heightNumber - 1) / heightNumber;
        var to = RectTransform.AnchoredPosition + new Vector2(0, rise);
        if (rect != null) rect.AnchoredPosition = to;
        RectTransform.DoAnchorPos(to, 2).SetEase(Ease.Spring).OnComplete(FinishScroll);
    }

    public void FinishScroll()
    {
        RectTransform.AnchoredPosition = new Vector2(RectTransform.AnchoredPosition.X, 0);
        if (text != null) text.Value = targetValue.ToString(CultureInfo.InvariantCulture);
        FinishScrollEvent?.Invoke();
    }

    public void Clear()
    {
        if (text != null) text.Value = "";
        FinishScrollEvent = null;
    }
}

/// <summary>A row of up to six rolling digit columns, with a plain text for changes that do not roll.</summary>
public sealed class ScrollNumberGroup : Component
{
    public const int supportLength = 6;

    public ScrollNumber[] scrollNumberArr = [];
    public Text? targetTxt;
    public string defaultSrc = "";
    public string targetSrc = "";
    public uint defaultValue;
    public int scrollTime;
    public int finishTime;
    public event Action? ClearTextEvent;

    /// <summary>What each column does for a change from <paramref name="d"/> to <paramref name="t"/>: (column, from, to,
    /// rolls), units column first; empty when nothing rolls (the plain text shows <paramref name="t"/>) or when
    /// <paramref name="d"/> has more than six digits.</summary>
    public static List<(int Column, byte From, byte To, bool Rolls)> Plan(uint d, uint t)
    {
        var plan = new List<(int, byte, byte, bool)>();
        var ds = d.ToString(CultureInfo.InvariantCulture);
        var ts = t.ToString(CultureInfo.InvariantCulture);
        var l = ds.Length;
        if (l > supportLength || d == 0 || d == t) return plan;
        if (t != 0 && ts.Length == l)
        {
            var changed = false;
            for (var k = 0; k < l; k++)
            {
                changed |= ds[k] != ts[k];
                plan.Add((l - 1 - k, (byte)(ds[k] - '0'), (byte)(ts[k] - '0'), changed));
            }
            return plan;
        }
        for (var k = 0; k < l; k++)
        {
            var fromRight = l - 1 - k;
            var to = t == 0 ? 0 : fromRight < ts.Length ? ts[ts.Length - 1 - fromRight] - '0' : 0;
            plan.Add((fromRight, (byte)(ds[k] - '0'), (byte)to, true));
        }
        return plan;
    }

    public IEnumerator Set(uint d, uint t)
    {
        if (scrollNumberArr.Length != supportLength || targetTxt == null)
        {
            Log.PrintLog("ScrollNumberGroup scrollNumberArr is error!", LogChannel.CheckIn);
            yield break;
        }
        targetTxt.Value = "";
        ClearTextEvent = null;
        scrollTime = finishTime = 0;
        defaultValue = d;
        defaultSrc = d.ToString(CultureInfo.InvariantCulture);
        targetSrc = t.ToString(CultureInfo.InvariantCulture);
        if (defaultSrc.Length > supportLength) yield break;
        if (d == 0 || d == t)
        {
            SetTxt();
            yield break;
        }
        scrollTime = defaultSrc.Length;
        foreach (var (column, from, to, rolls) in Plan(d, t)) SetScroll(column, from, to, rolls);
    }

    public void Fresh(uint targetValue) => StartRoutine(Set(defaultValue, targetValue));

    public void SetScroll(int index, byte d, byte t, bool isScroll)
    {
        var column = scrollNumberArr[index];
        column.SceneObject.SetActive(true);
        column.FinishScrollEvent += FinishScroll;
        ClearTextEvent += column.Clear;
        column.StartRoutine(column.Init(d, t, isScroll));
    }

    public void SetTxt()
    {
        if (targetTxt != null && ulong.TryParse(targetSrc, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            targetTxt.Value = NumberFormatter.ValueToStringAddComma(v);
    }

    public void FinishScroll() => finishTime++;

    /// <summary>For the page that owns the row: empties the columns the last change started.</summary>
    public void ClearColumns() => ClearTextEvent?.Invoke();
}
