using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Core.Ui;

/// <summary>A rolling number: the text counts from the amount it shows to a target in a fixed number of steps.</summary>
/// <remarks>
/// A whole roll is <see cref="count"/> steps, each at least <see cref="time"/> / <see cref="count"/> seconds apart;
/// restarting mid-roll finishes in the steps left. A step of 0 becomes 1, so small distances count one by one.
/// </remarks>
[WakesItself]
public class TextValueChange : Component
{
    public bool isStart;
    public ulong endValue;
    public ulong currentValue;
    public Text? text;
    public ulong step;
    public float time = 0.75f;
    public ulong count = 12;
    public float perTime;
    public ulong changeCount;
    public bool isAdd = true;
    public bool isMoney = true;

    public event Action? FinishChangeEvent;

    private Text? Label => text ??= GetComponent<Text>();

    protected override void Start() => text ??= GetComponent<Text>();

    public void StartChange(ulong target, bool supportReduce)
    {
        var shown = NumberFormatter.StringToLong(Label?.Value);
        endValue = target;
        currentValue = shown;
        if (shown >= target && !supportReduce)
        {
            SetTextValue(target);
            return;
        }
        if (shown == target)
        {
            SetTextValue(shown);
            return;
        }
        isAdd = target > shown;
        Begin(isAdd ? target - shown : shown - target);
    }

    public void StartChange(ulong start, ulong end)
    {
        endValue = end;
        currentValue = start;
        isAdd = end > start;
        if (start == end) SetTextValue(end);
        Begin(isAdd ? end - start : start - end);
    }

    private void Begin(ulong distance)
    {
        step = changeCount < count ? distance / (count - changeCount) : distance;
        if (step == 0) step = 1;
        isStart = true;
    }

    public void SetEndValue(ulong value) => endValue = value;

    public virtual void SetTextValue(ulong value)
    {
        if (Label == null) return;
        Label.Value = isMoney ? NumberFormatter.ValueToStringAddCommaMoney(value, true) : NumberFormatter.ValueToStringAddComma(value);
    }

    public bool GetState() => isStart;

    public void ResetCount(uint _)
    {
        changeCount = 0;
        SetTextValue(currentValue);
    }

    public void Finish() => FinishChangeEvent?.Invoke();

    /// <summary>One frame of the roll.</summary>
    public virtual void OnOnUpdate(float dt)
    {
        if (!isStart) return;
        if (perTime < time / count)
        {
            perTime += dt;
            return;
        }
        perTime = 0;
        changeCount++;
        var reached = isAdd ? endValue - currentValue <= step : currentValue - endValue <= step;
        currentValue = isAdd ? currentValue + Math.Min(step, endValue - currentValue) : currentValue - Math.Min(step, currentValue - endValue);
        if (reached || changeCount >= count)
        {
            currentValue = endValue;
            isStart = false;
            Finish();
            changeCount = 0;
        }
        SetTextValue(currentValue);
    }

    protected override void Update()
    {
        OnOnUpdate((float)SceneObject.Engine.Time.DeltaTime);
        // Between two steps of a roll nothing changes: the frame of the next step is asked for, at once when it is due.
        if (isStart) SceneObject.Engine.RequestFrameIn(Math.Max(0, time / count - perTime));
    }

    protected override void OnDestroy() => FinishChangeEvent = null;
}

/// <summary>A rolling number written as plain digits.</summary>
public sealed class TextValueChangeNoSymbol : TextValueChange
{
    public override void SetTextValue(ulong value)
    {
        if (GetComponent<Text>() is { } t) t.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
