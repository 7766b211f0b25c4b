/*
 * Runs a lottery popup in which three digit reels spin to a base value while a lamp circles eight
 * multiples. The view's start button launches both animations and then sends the request; the
 * answer comes back through RefreshEvent, to which the view and the two animation controllers each
 * subscribe. Both animations are paced by MoveSpeed profiles that stay at full speed until
 * GetResult marks the result as known, one routine changing the live MoveSpeed object while
 * another reads it. The lamp ends the draw: after its counted steps it hides and removes the popup
 * and opens the award.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Tablegames.Integrallottery;

/// <summary>
/// Null is the state a new MoveSpeed has, and the profile routine waits for it before it begins.
/// That routine treats ShowResult just like Decrease.
/// </summary>
public enum SpeedStatus
{
    Null = 0,
    Increase = 1,
    Uniform = 2,
    Decrease = 3,
    ShowResult = 4,
    Stop = 5,
}

/// <summary>A speed profile: rise from the start speed to full speed, hold at least a minimum time and until the
/// result is known, fall to the end speed, stop.</summary>
public sealed class MoveSpeed
{
    /// <summary>
    /// The unit belongs to the reader of the profile: SlotNumber takes the speed as distance per
    /// routine step, SlotTimesControler as seconds between two lamp steps.
    /// </summary>
    public double beginSpeed = -10, midSpeed = -25, endSpeed = -25;
    public double speedIncreaseTime = 0.5, speedDecreaseTime = 0.5, maxSpeedMinTime = 3;
    public double currentSpeed;
    public SpeedStatus status;

    /// <summary>
    /// A shallow clone is enough because the fields are all plain values, so a running profile
    /// cannot alter its template.
    /// </summary>
    public MoveSpeed Copy() => (MoveSpeed)MemberwiseClone();
}

/// <summary>Runs one profile on the game clock.</summary>
public sealed class MoveSpeedController(MoveSpeed template)
{
    /// <summary>
    /// Stays untouched by the routine so that Reset can make a fresh profile from it.
    /// </summary>
    public MoveSpeed oldSpeeds = template.Copy();
    public MoveSpeed currentSpeeds = template.Copy();
    /// <summary>
    /// May be set at any moment, even while the speed is still rising, since the routine reads it
    /// only during the hold.
    /// </summary>
    public bool haveResult;
    public bool isForceStop;

    /// <summary>The profile routine; <paramref name="end"/> runs once it has stopped.</summary>
    public IEnumerator Start(Func<double> deltaTime, Action? end)
    {
        // Bound once, so the routine finishes on this object even if Reset puts a new one in
        // currentSpeeds meanwhile.
        var s = currentSpeeds;
        while (s.status != SpeedStatus.Null) yield return null;
        s.status = SpeedStatus.Increase;
        s.currentSpeed = s.beginSpeed;
        double t = 0;
        while (s.status == SpeedStatus.Increase)
        {
            yield return null;
            t += deltaTime();
            // A linear rise: from 8 to 40 in 0.5 s, t = 0.25 gives k = 0.5 and a speed of 24. From
            // k = 1 on the exact target is set, so a long frame cannot overshoot it.
            var k = t / s.speedIncreaseTime;
            if (k >= 1)
            {
                s.currentSpeed = s.midSpeed;
                s.status = SpeedStatus.Uniform;
            }
            else s.currentSpeed = s.beginSpeed + (s.midSpeed - s.beginSpeed) * k;
        }
        t = 0;
        while (s.status == SpeedStatus.Uniform)
        {
            yield return null;
            t += deltaTime();
            // Both conditions are needed: an early result still waits out the minimum time, and
            // without a result the speed stays at midSpeed.
            if (t >= s.maxSpeedMinTime && haveResult) s.status = SpeedStatus.Decrease;
        }
        t = 0;
        while (s.status is SpeedStatus.Decrease or SpeedStatus.ShowResult)
        {
            yield return null;
            t += deltaTime();
            var k = t / s.speedDecreaseTime;
            if (k >= 1)
            {
                s.currentSpeed = s.endSpeed;
                s.status = SpeedStatus.Stop;
            }
            else s.currentSpeed = s.midSpeed + (s.endSpeed - s.midSpeed) * k;
        }
        end?.Invoke();
    }

    public void GetResult() => haveResult = true;

    public void Reset()
    {
        // Replaces the object instead of rewinding it: a reel that still holds the old one goes on
        // reading Stop and can settle its digit.
        currentSpeeds = oldSpeeds.Copy();
        haveResult = false;
        isForceStop = false;
    }
}

/// <summary>The three reels of the base value, started 0.3 s apart.</summary>
public sealed class MoveSpeedsController : Component
{
    public MoveSpeedController? msc;
    public MoveSpeedController[] mscs = [];
    public MoveSpeed ms = new() { beginSpeed = 8, midSpeed = 40, endSpeed = 12 };
    public SlotNumber?[] slotArr = [];
    public Button? btn;
    private static readonly WorldValue<Random> _digitsInWorld = new(() => Random.Shared);

    /// <summary>The starting digits' source; a seeded one in tests.</summary>
    public static ref Random Digits => ref _digitsInWorld.Ref;

    protected override void Start()
    {
        Init();
        ActivityServices.Current.IntegralLottery().RefreshEvent += GetResult;
        // Each reel gets a controller with its own copies of ms, so the reels can be in different
        // phases. slotArr has to be filled before this runs, because Spin goes no further than the
        // shorter of the two arrays.
        mscs = [.. slotArr.Select(_ => new MoveSpeedController(ms))];
    }

    protected override void OnDestroy() => ActivityServices.Current.IntegralLottery().RefreshEvent -= GetResult;

    public void Init()
    {
        // The upper bound is exclusive, so this gives 100 to 998, which is three characters; 472
        // starts the reels at 4, 7 and 2.
        var start = Digits.Next(100, 999).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < slotArr.Length && i < 3; i++) slotArr[i]?.Init(start[i] - '0');
    }

    public IEnumerator Spin()
    {
        if (btn != null) btn.Interactable = false;
        for (var i = 0; i < slotArr.Length && i < mscs.Length; i++)
        {
            var controller = mscs[i];
            var reel = slotArr[i];
            if (reel != null)
            {
                // Set before the reel's routine starts, which idles while speed is null. The end
                // action resets the controller, but the reel keeps this object.
                reel.speed = controller.currentSpeeds;
                StartRoutine(controller.Start(() => SceneObject.Engine.Time.DeltaTime, controller.Reset));
                reel.StartRoutine(reel.Spin());
            }
            // Staggered starts give staggered stops when the result is early; a result that
            // arrives after all the hold times releases the reels together.
            if (i < slotArr.Length - 1) yield return new WaitForSeconds(0.3f);
        }
    }

    public void GetResult(IntegralLotteryResult? result)
    {
        if (result == null) return;
        var text = result.baseValue.ToString(CultureInfo.InvariantCulture);
        // One digit per reel is needed, so a base value of another length changes neither the
        // digits nor the profiles.
        if (text.Length != 3) return;
        for (var i = 0; i < slotArr.Length && i < 3; i++)
            if (slotArr[i] is { } reel) reel.result = text[i] - '0';
        // Comes after the digits are stored: a reel reads its digit once its profile has stopped,
        // which cannot happen before this release.
        foreach (var c in mscs) c.GetResult();
    }
}

/// <summary>One reel: three tiles scroll down and count up; once its profile stops the top tile brings the result
/// digit down to the rest line.</summary>
public sealed class SlotNumber : Component
{
    public int result = 5;
    public MoveSpeed? speed;
    /// <summary>
    /// Spin expects the tiles from lowest to highest and rebuilds the list after a wrap to keep
    /// that order.
    /// </summary>
    public List<RectTransform> objs = [];
    public float height = 150;
    public int startValue;
    public bool isShowResult;

    public void Init(int digit)
    {
        startValue = digit;
        if (objs.Count > 0) Show(0, digit);
    }

    private void Show(int tile, int digit) => objs[tile].SceneObject.GetComponent<IntegralLotteryNumber>()?.ExchangeSprite(digit.ToString(CultureInfo.InvariantCulture), 0);

    public IEnumerator Spin()
    {
        while (speed == null) yield return null;
        while (true)
        {
            var s = (float)speed.currentSpeed;
            if (speed.status != SpeedStatus.Stop)
            {
                // The speed is applied whole on each pass and is not scaled by the frame time.
                foreach (var t in objs) t.AnchoredPosition -= new Vector2(0, s);
                var kept = objs.Where(t => t.AnchoredPosition.Y >= -height).ToList();
                var fallen = objs.Where(t => t.AnchoredPosition.Y < -height).ToList();
                // Fallen tiles are stacked above the highest one left. With height 150 and tiles
                // at -155, -5 and 145, the first moves to 295 and takes the next digit, with 0
                // following 9.
                var top = kept.Count > 0 ? kept[^1] : objs[^1];
                foreach (var t in fallen)
                {
                    t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, top.AnchoredPosition.Y + height);
                    startValue = (startValue + 1) % 10;
                    t.SceneObject.GetComponent<IntegralLotteryNumber>()?.ExchangeSprite(startValue.ToString(CultureInfo.InvariantCulture), 0);
                    kept.Add(t);
                    top = t;
                }
                objs = kept;
            }
            else
            {
                if (!isShowResult)
                {
                    isShowResult = true;
                    if (objs.Count > 2) Show(2, result);
                }
                if (objs.Count < 3) yield break;
                // Capped at the distance left, so the top tile does not pass 0. From 160 at speed
                // 12 it takes 13 steps to reach 4, then one step of 4.
                var x = MathF.Min(MathF.Abs(s), objs[2].AnchoredPosition.Y);
                for (var i = 2; i >= 0; i--) objs[i].AnchoredPosition -= new Vector2(0, x);
                // Within one unit of the line, the remainder is taken off all three tiles so that
                // the top one rests at 0 and the spacing is kept.
                if (MathF.Abs(objs[2].AnchoredPosition.Y) < 1)
                {
                    var d = objs[2].AnchoredPosition.Y;
                    for (var i = 2; i >= 0; i--) objs[i].AnchoredPosition -= new Vector2(0, d);
                    yield break;
                }
            }
            yield return null;
        }
    }
}

/// <summary>The lamp that runs around the ring of eight multiples and stops on the one won.</summary>
public sealed class SlotTimesControler : Component
{
    public MoveSpeedController? msContrl;
    /// <summary>
    /// These values are delays, so the rise to midSpeed shortens the wait from 0.25 to 0.06 s and
    /// the lamp runs faster.
    /// </summary>
    public MoveSpeed ms = new() { beginSpeed = 0.25, midSpeed = 0.06, endSpeed = 0.2 };
    public List<SlotTimes> list = [];
    public int index;
    public int resultIndex = 3;
    public SceneObject? parentNode;
    public IntegralLotteryLight? integralLotteryLight;
    public bool isShowResult;

    /// <summary>The times between the counted steps after the profile stopped (for tests and the picture).</summary>
    public readonly List<double> finalSteps = [];

    protected override void Start()
    {
        msContrl = new MoveSpeedController(ms);
        ActivityServices.Current.IntegralLottery().RefreshEvent += GetResult;
    }

    protected override void OnDestroy() => ActivityServices.Current.IntegralLottery().RefreshEvent -= GetResult;

    /// <summary>
    /// Starts the profile and the lamp as two routines that share currentSpeeds. No end action is
    /// passed because Turn resets the controller itself after the counted steps.
    /// </summary>
    public void Spin()
    {
        msContrl ??= new MoveSpeedController(ms);
        StartRoutine(msContrl.Start(() => SceneObject.Engine.Time.DeltaTime, null));
        StartRoutine(Turn());
    }

    public void GetResult(IntegralLotteryResult? result)
    {
        if (result == null) return;
        // The multiple is used as a place on the ring of eight, hence the cap at 7. It is stored
        // before the profile is released, so Turn finds it set when the profile stops.
        resultIndex = (int)Math.Min(result.multiple, 7);
        msContrl?.GetResult();
    }

    /// <summary>The steps the lamp still makes once its profile stopped at <paramref name="at"/>: one more full turn when
    /// it is on the target, else to the target and one turn more.</summary>
    public static int FinalSteps(int at, int target)
    {
        // The forward distance, 1 to 8 for places 0 to 7, where 8 means already on the target.
        // From 2 to 5 it is 3, giving 11 steps; from 5 to 2 it is 5, giving 13. The result lies
        // between 8 and 15.
        var d = at < target ? target - at : 8 - at + target;
        return d == 8 ? 8 : d + 8;
    }

    private void Light(int position)
    {
        foreach (var cell in list) cell.Turn(position);
    }

    private IEnumerator Turn()
    {
        Light(index);
        var speeds = msContrl!.currentSpeeds;
        while (speeds.status != SpeedStatus.Stop)
        {
            yield return new WaitForSeconds((float)Math.Max(0.02, speeds.currentSpeed));
            // The profile can stop during the wait; leaving here spares the lamp one more step
            // before the count is made.
            if (speeds.status == SpeedStatus.Stop) break;
            index = (index + 1) % 8;
            Light(index);
        }
        var steps = FinalSteps(index, resultIndex);
        var clock = SceneObject.Engine.Time;
        var last = clock.Time;
        for (var k = 1; k <= steps; k++)
        {
            // The first step comes on the next frame, the steps - 2 middle ones share 1.2 s and
            // the last takes 0.3 s, so the ending lasts about 1.5 s for any count. With at least 8
            // steps the divisor stays above zero.
            if (k == 1) yield return null;
            else if (k < steps) yield return new WaitForSeconds(1.2f / (steps - 2));
            else yield return new WaitForSeconds(0.3f);
            finalSteps.Add(clock.Time - last);
            last = clock.Time;
            index = (index + 1) % 8;
            Light(index);
        }
        isShowResult = true;
        FindCell();
        msContrl.Reset();
        // Gives the blinking, whose last toggle is due after 0.8 s, time to finish before the
        // popup is hidden.
        yield return new WaitForSeconds(1.5f);
        GetAward();
    }

    public void FindCell()
    {
        integralLotteryLight = list.Find(c => c.index == resultIndex)?.SceneObject.GetComponentInChildren<IntegralLotteryLight>();
        if (integralLotteryLight != null) StartRoutine(ShowEffect());
    }

    private IEnumerator ShowEffect()
    {
        // Moments counted from the start, turned into waits of 0.3, 0.1, 0.1, 0.1 and 0.2 s. Five
        // toggles are an odd number, so the light ends in the opposite state.
        float[] at = [0.3f, 0.4f, 0.5f, 0.6f, 0.8f];
        var previous = 0f;
        foreach (var t in at)
        {
            yield return new WaitForSeconds(t - previous);
            previous = t;
            integralLotteryLight?.ShowOne();
        }
    }

    public void GetAward()
    {
        parentNode?.SetActive(false);
        // Cleared before the removal, so that the view's OnDestroy does not report this draw as
        // abandoned.
        IntegralLotteryManager.isClear = false;
        var node = parentNode;
        // Runs on the dispatcher, so the removal does not depend on a component of the popup that
        // was just hidden.
        if (node != null) ActivityServices.Current.Dispatcher()?.StartRoutine(Remove(node));
        ActivityServices.Current.IntegralLottery().OpenAward();
    }

    private static IEnumerator Remove(SceneObject node)
    {
        yield return new WaitForSeconds(0.1f);
        // The node may have been destroyed by something else during the wait.
        if (SceneObject.Alive(node)) CoreServices.Current.Popups()?.Remove(node);
    }
}

/// <summary>One cell of the ring.</summary>
public sealed class SlotTimes : Component
{
    public Image? image;
    public int index;

    public void Turn(int position) => image?.SceneObject.SetActive(position == index);

    public int GetIndex() => index;
}

/// <summary>A blinking light.</summary>
public sealed class IntegralLotteryLight : Component
{
    public SceneObject? light1, light2;
    public Image? image;
    public bool isShow;

    public void Show()
    {
        isShow = !isShow;
        light1?.SetActive(isShow);
        light2?.SetActive(!isShow);
    }

    /// <summary>
    /// Unlike Show, which alternates the two lights, this keeps light2 on and blinks the image;
    /// both flip the same isShow.
    /// </summary>
    public void ShowOne()
    {
        light2?.SetActive(true);
        isShow = !isShow;
        if (image != null) image.Enabled = isShow;
    }
}

/// <summary>The glyph pictures: digits 0..9, the point and the comma.</summary>
public sealed class IntegralLotteryNumberSprites : Component
{
    public Sprite?[] numberSpriteList = new Sprite?[12];

    public Sprite? GetSprite(char c) => c switch
    {
        >= '0' and <= '9' => numberSpriteList.ElementAtOrDefault(c - '0'),
        '.' => numberSpriteList.ElementAtOrDefault(10),
        ',' => numberSpriteList.ElementAtOrDefault(11),
        _ => null,
    };
}

/// <summary>A number drawn in glyph pictures, right-aligned in five places.</summary>
public sealed class IntegralLotteryNumber : Component
{
    public IntegralLotteryNumberSprites? sprites;
    public Image?[] numberImgArr = new Image?[5];

    public void ExchangeSprite(string text)
    {
        if (text.Length > 5 || numberImgArr.Length > 5) return;
        SceneObject.SetActive(true);
        // Unused places come first: "250" in five places hides 0 and 1 and starts at 2. A text of
        // more than five characters was refused above and leaves the earlier picture standing.
        var blank = numberImgArr.Length - text.Length;
        for (var i = 0; i < numberImgArr.Length; i++)
        {
            if (numberImgArr[i] is not { } img) continue;
            if (i < blank)
            {
                img.SceneObject.SetActive(false);
                continue;
            }
            img.SceneObject.SetActive(true);
            var sprite = sprites?.GetSprite(text[i - blank]);
            img.Sprite = sprite;
            // A character without a picture keeps its place as a gap, whereas the overload below
            // hides the place itself.
            img.Enabled = sprite != null;
        }
    }

    public void ExchangeSprite(string text, int position)
    {
        // The position picks both the character and the place, so the reels pass a one-digit text
        // with 0.
        if (position < 0 || position >= numberImgArr.Length || position >= text.Length || numberImgArr[position] is not { } img) return;
        var sprite = sprites?.GetSprite(text[position]);
        img.Sprite = sprite;
        img.SceneObject.SetActive(sprite != null);
    }
}

/// <summary>The lottery popup: the ring of multiples, the three reels and the start button.</summary>
public sealed class IntegralLotteryView : Component
{
    public IntegralLotteryNumber?[] multiples = new IntegralLotteryNumber?[8];
    public Button? startBtn;
    public Text? tips;
    public MoveSpeedsController? slotControl;
    public SlotTimesControler? horseRunLampControl;
    public Image? startImage;
    public IntegralLotteryLight?[] lightArr = [];
    public Text? debugText;
    private bool _started;

    protected override void Start()
    {
        IntegralLotteryManager.isShow = true;
        IntegralLotteryManager.isClear = false;
        Init(ActivityServices.Current.IntegralLottery().cfg);
        startBtn?.OnClick.AddListener(OnClick);
        if (startImage != null) SceneObjectUtility.LoadImgTextures(startImage, "IntegralLottery_start", "integrallottery_start", this, isCountryDiff: true);
        ActivityServices.Current.IntegralLottery().RefreshEvent += GetResult;
        if (tips != null) tips.Value = ActivityText.Localize(CoreServices.Current.Player().VipFlag > 0 ? "integrallottery_vip" : "integrallottery_normal");
    }

    public void Init(IntegralLotteryCfg? cfg)
    {
        if (cfg == null || cfg.multiples.Length != multiples.Length) return;
        // Negative multiples are raised to 0 first, since the cast to ulong would turn them into
        // huge numbers.
        for (var i = 0; i < multiples.Length; i++)
            multiples[i]?.ExchangeSprite(NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, cfg.multiples[i])));
    }

    public void OnClick()
    {
        // The flag is not cleared again, so one popup makes one draw.
        if (_started) return;
        _started = true;
        if (slotControl != null) slotControl.StartRoutine(slotControl.Spin());
        horseRunLampControl?.Spin();
        InvokeRepeating(ShowEffect, 0, 0.2f);
        ActivityServices.Current.IntegralLottery().SendRequestActivityAward();
        // From here until GetAward clears the flag, destroying the popup counts as abandoning the
        // draw.
        IntegralLotteryManager.isClear = true;
    }

    public void ShowEffect()
    {
        foreach (var light in lightArr) light?.Show();
    }

    public void GetResult(IntegralLotteryResult? result)
    {
        // A good result needs nothing here, because the reels and the lamp receive the same event
        // themselves.
        if (result == null || result.errorCode == 0) return;
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error") + ":" + result.errorCode.ToString(CultureInfo.InvariantCulture), true);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CheckTimeOut()
    {
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error"), true);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        ActivityServices.Current.IntegralLottery().RefreshEvent -= GetResult;
        IntegralLotteryManager.isShow = false;
        if (IntegralLotteryManager.isClear)
        {
            IntegralLotteryManager.isClear = false;
            ActivityServices.Current.IntegralLottery().DrawAbandoned();
        }
    }
}

/// <summary>The lottery's page in the activity centre.</summary>
public sealed class IntegralLotteryMainView : Component
{
    public Image? titleImage;
    public Text? tips;

    protected override void Start()
    {
        if (titleImage != null) SceneObjectUtility.LoadImgTextures(titleImage, "IntegralLottery_title", "integrallottery_title", this, isCountryDiff: true);
        if (tips != null) tips.Value = ActivityText.Localize("integrallottery_tips2");
    }
}
