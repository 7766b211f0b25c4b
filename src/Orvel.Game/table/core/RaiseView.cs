using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui;
using Orvel.Core.Room;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Table.Core;

/// <summary>
/// The raise panel: a vertical slider from the minimum to the maximum raise, one-big-blind add and reduce buttons,
/// up to three step labels and the top label, and a bubble with the amount. The amount moves in big-blind multiples
/// and is written into the chip-in amount and the auto-raise selection on every change.
/// </summary>
/// <remarks>Amounts are 64-bit; what is written to the wire is clamped to its 32-bit field.</remarks>
public class RaiseView : BaseView
{
    private static readonly WorldValue<ulong> _currentValueInWorld = new();
    /// <summary>The selected amount, one value for every raise panel.</summary>
    public static ulong currentValue
    {
        get => _currentValueInWorld.Value;
        protected set => _currentValueInWorld.Value = value;
    }

    static RaiseView() => Foundation.SingletonManager.TrackStaticState(static () => currentValue = 0);

    private Slider? _slider;
    private Button? _addBtn, _reduceBtn;
    private Orvel.Engine.Ui.Text? _betText;
    private readonly Orvel.Engine.Ui.Text?[] _stepTexts = new Orvel.Engine.Ui.Text?[4];
    private SceneObject? _betObj, _stepTextsObj;

    public ulong bigBlind { get; private set; }
    public ulong minRaiseValue { get; private set; }
    public ulong maxRaiseValue { get; private set; }
    public ulong[]? raiseStepArr { get; private set; }
    public bool isNumberChange { get; protected set; }
    public float stepTextsHeight { get; private set; }
    public float maxHeight { get; private set; }
    public AutoRaise? autoRaise { get; private set; }
    public RaiseSound raiseSound { get; } = new();
    public Slider? slider => _slider;
    public string BetText => _betText?.Value ?? "";

    protected override void Awake()
    {
        var root = SceneObject;
        _slider = root.Find("Slider")?.GetComponent<Slider>();
        _addBtn = ButtonAt(root, "AddButton");
        _reduceBtn = ButtonAt(root, "ReduceButton");
        _betObj = root.Find("Bubble");
        _betText = TextAt(root, "Bubble/Text");
        for (var i = 0; i < 4; i++) _stepTexts[i] = TextAt(root, "Steps/Step" + (i + 1));
        autoRaise = root.GetComponent<AutoRaise>() ?? root.AddComponent<AutoRaise>();
        _slider?.OnValueChanged.AddListener(ChangeValue);
        _addBtn?.OnClick.AddListener(AddBet);
        _reduceBtn?.OnClick.AddListener(ReduceBet);
        ButtonAt(root, "CancelButton")?.OnClick.AddListener(CancelRaise);
        InitSceneObjects();
    }

    protected override void Start()
    {
        SetMaxHeight();
        base.Start();
    }

    public void InitSceneObjects()
    {
        _stepTextsObj = SceneObject.Find("Steps");
        stepTextsHeight = _stepTextsObj?.RectTransform.SizeDelta.Y ?? 0;
    }

    public void SetMaxHeight() => maxHeight = 450;

    public override void CloseWindow() => _betObj?.SetActive(false);

    public void Reset(ulong min, ulong max, ulong bb)
    {
        minRaiseValue = min;
        maxRaiseValue = Math.Max(min, max);
        bigBlind = bb;
        currentValue = min;
        raiseSound.isFirst = true;
        _slider?.SetValueWithoutNotify(0);
        ChangeValue(0, false);
        InitRaiseStep();
    }

    /// <summary>The slider's handler: the amount, then the chip sound.</summary>
    public void ChangeValue(float value)
    {
        ChangeValue(value, false);
        raiseSound.PlaySound(value, SceneObject.Engine.Time.RealtimeSinceStartup);
    }

    public void ChangeValue(float value, bool unused)
    {
        if (_addBtn != null) _addBtn.Interactable = value < 1;
        if (_reduceBtn != null) _reduceBtn.Interactable = value > 0;
        SetText(_betText, CalcuteBetValue(value, false));
        PlaceBubble();
    }

    /// <summary>The amount for a slider position, in big-blind multiples, never outside [min, max].</summary>
    public virtual string CalcuteBetValue(float per, bool unused)
    {
        ulong min = minRaiseValue, max = maxRaiseValue;
        var raw = (ulong)Math.Floor(min + (max - min) * (double)Math.Clamp(per, 0f, 1f));
        var a = raw > max || per >= 1 ? max : raw;
        var b = a < min || per <= 0 ? min : a;
        if (isNumberChange) isNumberChange = false;
        else currentValue = bigBlind == 0 ? b : b / bigBlind * bigBlind;
        currentValue = per >= 1 ? max : Math.Min(currentValue, max);
        currentValue = per <= 0 ? min : Math.Max(currentValue, min);
        var wire = ActionBoardCode.ClampToWire(currentValue);
        autoRaise?.SetRaiseValue(wire);
        TableServices.Current.ActionBoard().chipInValue = wire;
        return TableServices.Current.ActionBoard().IsAllIn(currentValue) && per >= 1 ? Key("status_allin") : Amount(currentValue);
    }

    public virtual void InitRaiseStep()
    {
        SetText(_stepTexts[3], TableServices.Current.ActionBoard().IsAllIn(maxRaiseValue) ? Key("status_allin") : Amount(maxRaiseValue));
        raiseStepArr = RaiseStep.GetRaiseStep(bigBlind, minRaiseValue, maxRaiseValue);
        var count = raiseStepArr?.Length ?? 0;
        for (var i = 0; i < 3; i++)
        {
            var text = _stepTexts[i];
            var shown = i < count;
            Show(text, shown);
            if (!shown || text == null) continue;
            text.Value = Amount(raiseStepArr![i]);
            SetStepPosition(text, raiseStepArr[i]);
        }
    }

    public void SetStepPosition(Orvel.Engine.Ui.Text text, ulong amount)
    {
        var rt = text.RectTransform;
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = GetStepPosition(amount) };
    }

    public float GetStepPosition(ulong amount)
    {
        if (maxRaiseValue <= minRaiseValue) return 0;
        var clamped = Math.Clamp(amount, minRaiseValue, maxRaiseValue);
        return Math.Min(stepTextsHeight, stepTextsHeight * (clamped - minRaiseValue) / (float)(maxRaiseValue - minRaiseValue));
    }

    public void AddBet() => AddBetValue(bigBlind);

    public void ReduceBet() => ReduceBetValue(bigBlind);

    public void AddBetValue(ulong amount)
    {
        isNumberChange = true;
        var sum = ulong.MaxValue - currentValue < amount ? ulong.MaxValue : currentValue + amount;
        currentValue = Math.Min(RoundDown(sum), maxRaiseValue);
        MoveSlider();
    }

    public void ReduceBetValue(ulong amount)
    {
        isNumberChange = true;
        var lowered = currentValue > amount ? currentValue - amount : 0;
        currentValue = Math.Max(RoundDown(Math.Max(lowered, minRaiseValue)), minRaiseValue);
        MoveSlider();
    }

    public void SetCurrentValue(ulong amount)
    {
        isNumberChange = true;
        currentValue = Math.Clamp(amount, minRaiseValue, maxRaiseValue);
        MoveSlider();
    }

    public ulong GetBetValue() => currentValue;

    public void ShowBetWindow() => _betObj?.SetActive(true);

    public void CancelRaise()
    {
        autoRaise?.CancelAutoRaise();
        TableServices.Current.ActionBoard().playerCancelRaiseHandler?.Invoke();
    }

    private ulong RoundDown(ulong amount) => bigBlind == 0 ? amount : amount / bigBlind * bigBlind;

    /// <summary>The slider follows the amount; a change raises its event, which keeps the amount (isNumberChange).</summary>
    private void MoveSlider()
    {
        var span = maxRaiseValue - minRaiseValue;
        var position = span == 0 ? 1f : (float)((currentValue - minRaiseValue) / (double)span);
        if (_slider == null) return;
        if (_slider.Value == position)
        {
            // No event will come: the amount is already final, so show it now.
            isNumberChange = false;
            SetText(_betText, Amount(currentValue));
            return;
        }
        _slider.Value = position;
    }

    /// <summary>The bubble follows the handle's height within the panel, never above <see cref="maxHeight"/> or below 0.
    /// Where it stands over the top label the label gives way: at the top both read the same amount (or all in).</summary>
    private void PlaceBubble()
    {
        if (_betObj == null || _slider == null) return;
        if (maxHeight == 0) SetMaxHeight();
        var view = RectTransform.SizeDelta.Y;
        var track = _slider.RectTransform;
        var bottom = view + track.AnchoredPosition.Y - track.SizeDelta.Y;
        var y = bottom + _slider.NormalizedValue * track.SizeDelta.Y;
        y = Math.Clamp(y, 0, Math.Min(maxHeight, view));
        var rt = _betObj.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        if (_stepTextsObj == null || _stepTexts[3] is not { } top) return;
        // Heights above the panel's bottom; the labels stand on the label area's bottom.
        var steps = _stepTextsObj.RectTransform;
        var label = top.RectTransform;
        var labelLow = view + steps.AnchoredPosition.Y - steps.SizeDelta.Y + label.AnchoredPosition.Y - label.SizeDelta.Y * label.Pivot.Y;
        var bubbleLow = y - rt.SizeDelta.Y * rt.Pivot.Y;
        Show(top, bubbleLow + rt.SizeDelta.Y <= labelLow || bubbleLow >= labelLow + label.SizeDelta.Y);
    }
}
