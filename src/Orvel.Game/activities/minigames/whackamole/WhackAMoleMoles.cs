using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>The page's tuning component: the fifteen game settings (defaults until a configuration arrives), the deck
/// of mole kinds and the add-time moles drawn in this game.</summary>
public sealed class WhackAMoleDataHelp : Component
{
    public float speedInit = 0.7f, speedRate = 0.02f, speedLimit = 0.25f, createInit = 0.7f, createRate = 0.025f, createLimit = 0.2f;
    public int gameTime = 20, addPointMoleRate = 50, doublePointMoleRate = 20, reducePointMoleRate = 29, addTimeMoleRate = 1;
    public int addPoint = 10, doublePoint = 20, reducePoint = 10, addTime = 2;
    public List<MoleType> moles = [];
    public int addTimeMoleCount;
    public Random random = new();

    protected override void Start()
    {
        InitConfig();
        InitMolesType();
    }

    public void InitConfig()
    {
        if (ActivityServices.Current.WhackAMole().whackAMoleGameConfig is not { } c) return;
        (speedInit, speedRate, speedLimit, createInit, createRate, createLimit) = (c.speedInit, c.speedRate, c.speedLimit, c.createInit, c.createRate, c.createLimit);
        (gameTime, addPointMoleRate, doublePointMoleRate, reducePointMoleRate, addTimeMoleRate) = (c.gameTime, c.addPointMoleRate, c.doublePointMoleRate, c.reducePointMoleRate, c.addTimeMoleRate);
        (addPoint, doublePoint, reducePoint, addTime) = (c.addPoint, c.doublePoint, c.reducePoint, c.addTime);
    }

    public void InitData()
    {
        InitConfig();
        InitMolesType();
    }

    public void InitMolesType()
    {
        moles.Clear();
        for (var i = 0; i < addPointMoleRate; i++) moles.Add(MoleType.AddPoint);
        for (var i = 0; i < doublePointMoleRate; i++) moles.Add(MoleType.DoublePoint);
        for (var i = 0; i < reducePointMoleRate; i++) moles.Add(MoleType.ReducePoint);
        for (var i = 0; i < addTimeMoleRate; i++) moles.Add(MoleType.AddTime);
        for (var i = 0; i < moles.Count; i++)
        {
            var j = random.Next(moles.Count);
            (moles[i], moles[j]) = (moles[j], moles[i]);
        }
    }

    /// <summary>A uniformly random entry of the deck; a fourth add-time mole is drawn again, and a deck that cannot give
    /// anything else answers <see cref="MoleType.Null"/>.</summary>
    public MoleType GetMoleType()
    {
        if (moles.Count == 0) return MoleType.Null;
        if (addTimeMoleCount > 2 && moles.TrueForAll(m => m == MoleType.AddTime)) return MoleType.Null;
        while (true)
        {
            var kind = moles[random.Next(moles.Count)];
            if (kind != MoleType.AddTime) return kind;
            if (addTimeMoleCount > 2) continue;
            addTimeMoleCount++;
            ActivityServices.Current.WhackAMole().whackMoleGameSaveInfo.addTimeMoleCount = addTimeMoleCount;
            return kind;
        }
    }

    public void ResetAddTimeMoleCount(int count) => addTimeMoleCount = count;

    /// <summary>The settings as the panel shows them, in the order of the configuration string.</summary>
    public string[] Values()
    {
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        return [F(speedInit), F(speedRate), F(speedLimit), F(createInit), F(createRate), F(createLimit), I(gameTime), I(addPointMoleRate),
            I(doublePointMoleRate), I(reducePointMoleRate), I(addTimeMoleRate), I(addPoint), I(doublePoint), I(reducePoint), I(addTime)];
    }

    /// <summary>Sets setting <paramref name="index"/> from text; false when it does not parse.</summary>
    public bool TrySet(int index, string text)
    {
        if (index < 6)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
            switch (index)
            {
                case 0: speedInit = f; break;
                case 1: speedRate = f; break;
                case 2: speedLimit = f; break;
                case 3: createInit = f; break;
                case 4: createRate = f; break;
                default: createLimit = f; break;
            }
            return true;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        switch (index)
        {
            case 6: gameTime = n; break;
            case 7: addPointMoleRate = n; break;
            case 8: doublePointMoleRate = n; break;
            case 9: reducePointMoleRate = n; break;
            case 10: addTimeMoleRate = n; break;
            case 11: addPoint = n; break;
            case 12: doublePoint = n; break;
            case 13: reducePoint = n; break;
            default: addTime = n; break;
        }
        return true;
    }
}

public enum MoleState
{
    Null = 0,
    Appear = 1,
    Idle = 2,
    Hit = 3,
    Disappear = 4,
}

public enum MoleAnimationType
{
    appear = 0,
    disappear = 1,
    hit = 2,
    idle = 3,
}

/// <summary>One mole: appears, idles for its stay, disappears; a hit scores once per appearance.</summary>
public sealed class MoleBase : Component
{
    public Hole hole;
    public MoleState state;
    public MoleType moleType;
    public float ShowTime;
    public Action<MoleBase>? dismissOncomplete;
    public MoleSkel? moleSkel;
    public bool IsClick;

    public void ShowAnim()
    {
        state = MoleState.Null;
        IsClick = false;
        if (moleSkel == null) return;
        moleSkel.moleBase = this;
        moleSkel.ShowTime = ShowTime;
        moleSkel.DoAnimation(MoleAnimationType.appear);
    }

    public void Hit()
    {
        if (state is MoleState.Null or MoleState.Hit || IsClick) return;
        IsClick = true;
        moleSkel?.DoAnimation(MoleAnimationType.hit);
        ActivityServices.Current.WhackAMole().RaiseHitResult(moleType, hole);
    }

    public void DismissOncomplete()
    {
        state = MoleState.Null;
        IsClick = false;
        dismissOncomplete?.Invoke(this);
    }

    public void Reset()
    {
        state = MoleState.Null;
        IsClick = false;
    }
}

/// <summary>The mole's skeletal clips; each clip's start sets the mole's state and its end moves the life on.</summary>
public sealed class MoleSkel : MGSkelBase<MoleAnimationType>
{
    public MoleBase? moleBase;
    public float ShowTime;
    private Routine? _stay;

    public override void DoAnimation(MoleAnimationType type)
    {
        isLoop = type == MoleAnimationType.idle;
        currentAnimationName = type.ToString();
        SetAniName(0, currentAnimationName, isLoop);
    }

    public void SetAniName(int track, string name, bool loop)
    {
        skeletonAni ??= GetComponent<SkeletonGraphic>();
        if (skeletonAni == null) return;
        skeletonAni.Initialize(true);
        if (skeletonAni.AnimationState is not { } animation) return;
        animation.Start += entry => ActionStart(animation, entry.TrackIndex);
        animation.End += entry => ActionEnd(animation, entry.TrackIndex);
        animation.SetAnimation(track, name, loop);
    }

    public void ActionStart(AnimationState animation, int track)
    {
        if (moleBase == null) return;
        moleBase.state = currentAnimationName switch
        {
            "appear" => MoleState.Appear,
            "disappear" => MoleState.Disappear,
            "hit" => MoleState.Hit,
            "idle" => MoleState.Idle,
            _ => moleBase.state,
        };
    }

    public override void ActionEnd(AnimationState animation, int track)
    {
        switch (currentAnimationName)
        {
            case "appear":
                DoAnimation(MoleAnimationType.idle);
                _stay = StartRoutine(IdleTime());
                break;
            case "hit":
                StopRoutine(_stay);
                _stay = null;
                DoAnimation(MoleAnimationType.disappear);
                break;
            case "disappear":
                moleBase?.DismissOncomplete();
                break;
        }
        base.ActionEnd(animation, track);
    }

    public IEnumerator IdleTime()
    {
        yield return new WaitForSeconds(ShowTime);
        _stay = null;
        // A hit owns the mole until its clip ends.
        if (moleBase is { IsClick: false }) DoAnimation(MoleAnimationType.disappear);
    }

    protected override void OnDisable()
    {
        StopRoutine(_stay);
        _stay = null;
    }
}

/// <summary>A hole's tap area: every tap swings the hammer there; a mole in the hole is hit.</summary>
public sealed class MoleClick : Component, IPointerDownHandler
{
    public SceneObject? hammer;
    public MoleBase? moleBase;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (hammer != null)
        {
            hammer.SetActive(true);
            hammer.GetComponent<Animator>()?.Play("hammer");
            hammer.RectTransform.Position = new Vector3(eventData.Position, 0);
        }
        moleBase?.Hit();
    }
}

/// <summary>The hammer goes away when its swing ends.</summary>
public sealed class Hammer : Component
{
    public void AnimationEnd() => SceneObject.SetActive(false);
}

/// <summary>The game's clock: whole seconds shown, the game saved at each of them above 0.</summary>
public sealed class WhackAMoleTimer : Component
{
    public Text? countDownText;
    public float targetTime;
    private int _leftSeconds;
    public bool isPause = true;

    public int leftSeconds
    {
        get => _leftSeconds;
        set
        {
            if (_leftSeconds == value) return;
            _leftSeconds = value;
            RefreshTime();
        }
    }

    public void StartTimer(float seconds)
    {
        targetTime = seconds;
        isPause = false;
        Advance(0);
    }

    public void UpdateTimer(float seconds) => targetTime += seconds;

    protected override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        if (isPause) return;
        targetTime -= dt;
        if (targetTime > 0)
        {
            leftSeconds = (int)Math.Ceiling(targetTime);
            return;
        }
        leftSeconds = 0;
        isPause = true;
    }

    public void RefreshTime()
    {
        if (countDownText != null)
        {
            countDownText.Value = _leftSeconds.ToString(CultureInfo.InvariantCulture);
            countDownText.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            countDownText.RectTransform.DoScale(1f, 0.2f);
        }
        if (_leftSeconds > 0) ActivityServices.Current.WhackAMole().SaveGameInfo(_leftSeconds);
    }
}

/// <summary>The label that rises over a hole: "+n" or "-n" points, or seconds added.</summary>
public sealed class AddPointView : Component
{
    public static readonly Color addTopColor = Color.FromBytes(255, 254, 235), addBottomColor = Color.FromBytes(255, 203, 63);
    public static readonly Color reduceTopColor = Color.FromBytes(238, 240, 255), reduceBottomColor = Color.FromBytes(199, 207, 253);

    public Image? image;
    public Text? point;

    protected override void Start() => Find();

    private void Find()
    {
        image ??= GetComponent<Image>();
        point ??= SceneObject.GetComponentInChildren<Text>(true);
    }

    /// <summary>The label's text: the value with a plus when above 0, or the seconds format for time.</summary>
    public static string TextOf(int value, bool isTime) => isTime
        ? ActivityText.Format("whackamole_seconds", value.ToString(CultureInfo.InvariantCulture))
        : (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);

    public void ShowPoint(int value, Sprite? sprite, bool isTime)
    {
        Find();
        if (sprite != null && image != null) image.Sprite = sprite;
        if (point == null) return;
        var (top, bottom) = value < 1 ? (reduceTopColor, reduceBottomColor) : (addTopColor, addBottomColor);
        point.Color = top;
        foreach (var edge in point.SceneObject.GetComponents<Shadow>()) edge.EffectColor = bottom;
        point.Value = TextOf(value, isTime);
    }
}
