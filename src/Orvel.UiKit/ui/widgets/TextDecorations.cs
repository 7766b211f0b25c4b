using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>A line under its text, in the text's colour and as wide as the text plus <see cref="lineWidth"/>.</summary>
public class UnderLine : Component
{
    public Text? text;
    public SceneObject? lineSceneObject;
    public Image? lineImage;
    public RectTransform? lineRectTransform;
    public float lineHeight = 3;
    public float lineWidth = 50;

    protected override void Start() => CreateLine();

    public virtual void CreateLine() => MakeLine(pivotAnchors: true, across: false);

    public void SetLineColor(Color color)
    {
        if (lineImage != null) lineImage.Color = color;
    }

    public void SetLineSize(float w, float h)
    {
        if (lineRectTransform != null) lineRectTransform.SizeDelta = new Vector2(w, h);
    }

    protected void MakeLine(bool pivotAnchors, bool across)
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        lineSceneObject = new SceneObject("Underline", SceneObject);
        lineRectTransform = lineSceneObject.RectTransform;
        var anchor = pivotAnchors ? RectTransform.Pivot : new Vector2(0.5f, 0.5f);
        lineRectTransform.AnchorMin = lineRectTransform.AnchorMax = anchor;
        lineImage = lineSceneObject.AddComponent<Image>();
        lineImage.Color = text.Color;
        lineImage.RaycastTarget = false;
        lineWidth += text.PreferredWidth;
        lineRectTransform.SizeDelta = new Vector2(lineWidth, lineHeight);
        lineRectTransform.AnchoredPosition = across ? Vector2.Zero : new Vector2(0, -text.PreferredHeight * 0.5f - lineHeight);
    }
}

/// <summary>An underline made one frame late, after a size fitter has laid its text out.</summary>
public sealed class UnderLineWithContentSizeFitter : UnderLine
{
    public override void CreateLine() => StartRoutine(Late());

    private IEnumerator Late()
    {
        yield return null;
        MakeLine(pivotAnchors: false, across: false);
    }
}

/// <summary>A strike-through across the middle of its text.</summary>
public sealed class DeleteLine : UnderLine
{
    public override void CreateLine()
    {
        MakeLine(pivotAnchors: true, across: true);
        if (text != null) RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = text.PreferredHeight + 4 };
    }
}

/// <summary>A text that follows a toggle: size, colour and outline of the on and off states.</summary>
public sealed class ToggleGroupText : Component
{
    public Text? text;
    public int activeFontSize;
    public int disActiveFontSize;
    public Color activeFontColor;
    public Color disActiveFontColor;
    public Outline? outLine;
    public Toggle? toggle;
    public Toggle? toggl1e;

    protected override void Awake() => toggle?.OnValueChanged.AddListener(Fresh);

    public void Fresh(bool isOn)
    {
        if (text != null)
        {
            text.Color = isOn ? activeFontColor : disActiveFontColor;
            text.FontSize = isOn ? activeFontSize : disActiveFontSize;
        }
        if (outLine != null) outLine.Enabled = isOn;
    }
}

/// <summary>Rejects characters outside the basic plane (emoji) in inputs that are not nickname fields.</summary>
public sealed class InputFieldControll : Component
{
    public string beforeInputTxt = "";
    public InputField? inputField;
    public char[] nameValidList = ['"', '\'', '{', '}', ':'];
    public bool isNickName;

    protected override void Start() => inputField ??= GetComponent<InputField>();

    public void InputChange()
    {
        inputField ??= GetComponent<InputField>();
        if (inputField == null) return;
        var text = inputField.Text;
        if (containsEmoji(text) && !isNickName) inputField.Text = beforeInputTxt;
        else beforeInputTxt = text;
    }

    /// <summary>True when any UTF-16 unit is outside the ordinary XML character ranges of the basic plane.</summary>
    public static bool containsEmoji(string? source)
    {
        if (string.IsNullOrEmpty(source)) return false;
        foreach (var c in source)
            if (!isEmojiCharacter(c)) return true;
        return false;
    }

    /// <summary>True for an ordinary unit (the name is the historic one).</summary>
    public static bool isEmojiCharacter(int codePoint) =>
        codePoint is 0 or 0x9 or 0xA or 0xD || (codePoint > 0x1F && codePoint < 0xD800) || (codePoint > 0xDFFF && codePoint < 0xFFFE);

    public bool containsValidStr(string? source) => source != null && source.IndexOfAny(nameValidList) >= 0;
}

/// <summary>A countdown on frame time that reports its text each frame and removes itself at the end; time spent
/// with the application paused counts.</summary>
public sealed class NewCountDownTimer : Component
{
    public CountDownType type;
    public float endTime;
    public float startTime;
    public float delayTime;
    public float runTime;
    public bool isStart;
    public double m_pauseTime;
    public int dailyMaxTime = 86_400;
    public Action? EndCountDownEvent;
    public Action<string>? FreshTimeEvent;
    public bool isShort;

    public float CurrentTime { get; private set; }

    public void Create(float time, CountDownType countType, float delay, bool shortForm)
    {
        type = countType;
        delayTime = delay;
        isShort = shortForm;
        SynchronisedTime(time);
    }

    /// <summary>Counts <paramref name="owner"/>'s countdown down from <paramref name="seconds"/> (negative as 0): the first
    /// call adds the timer, which tells <paramref name="show"/> its text every frame; later calls set the running one
    /// again. Returns the timer to keep for those calls.</summary>
    public static NewCountDownTimer Follow(NewCountDownTimer? timer, SceneObject owner, float seconds, bool shortForm, Action<string> show)
    {
        seconds = Math.Max(0, seconds);
        if (timer != null && SceneObject.Alive(timer))
        {
            timer.SynchronisedTime(seconds);
            return timer;
        }
        timer = owner.AddComponent<NewCountDownTimer>();
        timer.Create(seconds, CountDownType.invertedOrder, 0, shortForm);
        timer.FreshTimeEvent += show;
        return timer;
    }

    public void SynchronisedTime(float time)
    {
        (startTime, endTime) = type == CountDownType.order ? (0f, time) : (time, 0f);
        runTime = 0;
    }

    protected override void Start() => Invoke(() => isStart = true, delayTime);

    protected override void Update()
    {
        if (!isStart) return;
        runTime += (float)SceneObject.Engine.Time.DeltaTime;
        var ended = false;
        if (type == CountDownType.order)
        {
            CurrentTime = startTime + runTime;
            ended = CurrentTime >= endTime;
        }
        else
        {
            CurrentTime = startTime - runTime;
            if (CurrentTime <= endTime)
            {
                CurrentTime = 0;
                ended = true;
            }
        }
        FreshTimeEvent?.Invoke(isShort ? Timer.GetCountDownTimeShortSrc(CurrentTime) : Timer.GetCountDownTimeSrc(CurrentTime));
        if (!ended) return;
        isStart = false;
        EndCountDownEvent?.Invoke();
        Destroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        var now = SceneObject.Engine.Clock.Now;
        if (paused) m_pauseTime = now;
        else if (m_pauseTime > 0) runTime += (float)(now - m_pauseTime);
    }
}
