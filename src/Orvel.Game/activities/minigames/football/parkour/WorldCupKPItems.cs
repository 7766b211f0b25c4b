using System.Globalization;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football.Parkour;

/// <summary>An item of the runner's course: it comes down its lane growing as if nearer, and does its kind's effect when
/// the runner first touches it.</summary>
public abstract class WorldCupKPItemBase : Component
{
    public SceneObject? CollisionEffectFxTemplate;
    private float _speed = 3.5f;
    public Action<WorldCupKPItemBase>? moveEndEvent;

    private Tween? _move;
    private Tween? _scale;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>True while the item is on its way; a pooled or hit item touches nothing.</summary>
    public bool Touchable => _move is { IsActive: true };

    public abstract void CollisionEffect(WorldCupKPPlayer other);

    /// <summary>Moves between two points of the run's space (see <see cref="InRun"/>), whatever the page around it does.</summary>
    public void TweenMove(Vector3 starPos, Vector3 endPos, float moveTime, Ease easeType)
    {
        RectTransform.AnchoredPosition = new Vector2(starPos.X, starPos.Y);
        _move = RectTransform.DoAnchorPos(new Vector2(endPos.X, endPos.Y), moveTime).SetEase(easeType).OnComplete(AnimationEnd);
        ScaleTo(0.3f, 1.3f, moveTime, easeType);
    }

    public void Move(Vector3 starPos, Vector3 endPos) => TweenMove(starPos, endPos, Speed, Ease.InQuad);

    /// <summary>A point of the run's space: the offset from the centre of the run panel, in which the routes, the lanes
    /// and the pool (which fills the panel) all lie.</summary>
    public static Vector3 InRun(RectTransform point) => new(point.AnchoredPosition, 0);

    /// <summary>The item's box in the run's space, as big as it has grown.</summary>
    public Rect BoxInRun()
    {
        var rt = RectTransform;
        var size = rt.SizeDelta * new Vector2(MathF.Abs(rt.LocalScale.X), MathF.Abs(rt.LocalScale.Y));
        return new Rect(rt.AnchoredPosition.X - size.X / 2, rt.AnchoredPosition.Y - size.Y / 2, size.X, size.Y);
    }

    public void ScaleTo(float starScale, float endScale, float moveTime, Ease easeType)
    {
        RectTransform.LocalScale = new Vector3(starScale, starScale, 1);
        _scale = RectTransform.DoScale(new Vector3(endScale, endScale, 1), moveTime).SetEase(easeType);
    }

    /// <summary>Stops or restarts the item where it is (the run's pause).</summary>
    public void SetPaused(bool paused)
    {
        if (paused)
        {
            _move?.Pause();
            _scale?.Pause();
        }
        else
        {
            _move?.Resume();
            _scale?.Resume();
        }
    }

    public void AnimationEnd()
    {
        var handlers = moveEndEvent;
        moveEndEvent = null;
        handlers?.Invoke(this);
        _move = _scale = null;
        RectTransform.DoKill();
    }

    /// <summary>The hit effect at the item's place, left in the item's parent so that it stays when the item is pooled.</summary>
    public SceneObject? ShowFX()
    {
        if (CollisionEffectFxTemplate == null) return null;
        var fx = SceneObject.Instantiate(CollisionEffectFxTemplate, SceneObject);
        fx.RectTransform.Position = RectTransform.Position;
        fx.SetParent(SceneObject.Parent, worldPositionStays: true);
        fx.RectTransform.LocalEulerAngles = Vector3.Zero;
        fx.SetActive(true);
        return fx;
    }

    // Chips and prop cards are drawn in front of the stage.
    protected static void InFront(SceneObject fx)
    {
        var canvas = fx.GetComponent<Canvas>() ?? fx.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 101;
    }

    // Half of the activations show the item mirrored.
    protected void RandomMirror() =>
        RectTransform.LocalEulerAngles = WCPKDataHelp.RandomInt(0, 100) < 50 ? new Vector3(0, 180, 0) : Vector3.Zero;
}

public sealed class WCKPItemObstacles : WorldCupKPItemBase
{
    public override void CollisionEffect(WorldCupKPPlayer other)
    {
        AnimationEnd();
        ShowFX();
        ActivityServices.Current.WorldCupParkour().CollisionConsumptionTicketEvent?.Invoke();
    }
}

public sealed class WCKPItemChip : WorldCupKPItemBase
{
    public Sprite?[] sprites = [];
    public SceneObject? chipPos;
    public WCKPFlyEffect? wcKPFlyEffectTemplate;
    public float chip = 10;

    protected override void OnEnable()
    {
        if (sprites.Length > 0 && GetComponent<Image>() is { } image) image.Sprite = sprites[WCPKDataHelp.RandomInt(0, sprites.Length)];
        RandomMirror();
    }

    public override void CollisionEffect(WorldCupKPPlayer other)
    {
        if (ShowFX() is { } fx)
        {
            InFront(fx);
            fx.GetComponentInChildren<WCKPAddNumEffect>()?.ShowNum(chip);
        }
        var run = ActivityServices.Current.WorldCupParkour();
        run.RewardChip += (int)chip;
        AnimationEnd();
    }

    /// <summary>A coin flies from the chip to the total and adds the chip's value when it lands.</summary>
    public void ChipFlyEffect(WCKPItemChip wckpitemchip)
    {
        if (wcKPFlyEffectTemplate == null || chipPos == null) return;
        var fly = SceneObject.Instantiate(wcKPFlyEffectTemplate, chipPos);
        fly.SceneObject.SetActive(true);
        var value = wckpitemchip.chip;
        fly.moveEndEvent = e =>
        {
            SceneObject.Destroy(e.SceneObject);
            ActivityServices.Current.WorldCupParkour().RewardChip += value;
        };
        fly.Fly(wckpitemchip.RectTransform.Position, chipPos.RectTransform.Position);
    }
}

public sealed class WCKPItemPropsCard : WorldCupKPItemBase
{
    public Sprite?[] sprites = [];
    public Image? image;
    public SceneObject? chipPos;
    public WCKPFlyEffect? wcKPFlyEffectTemplate;
    public WCKPItemType propsCardType = WCKPItemType.PropsCard1;

    protected override void OnEnable() => RandomMirror();

    /// <summary>The card's look follows its reward item's type; another type keeps the look it had.</summary>
    public void SetImage(int type, WCKPItemType propsCardTypeTemp)
    {
        propsCardType = propsCardTypeTemp;
        if (image == null) return;
        var index = type switch
        {
            WCPKDataHelp.InteractiveType => 1,
            WCPKDataHelp.ExpCardType => 0,
            _ => -1,
        };
        if (index >= 0 && index < sprites.Length) image.Sprite = sprites[index];
    }

    public override void CollisionEffect(WorldCupKPPlayer other)
    {
        AnimationEnd();
        if (ShowFX() is { } fx)
        {
            InFront(fx);
            fx.GetComponentInChildren<WCKPAddNumEffect>()?.ShowNum(0);
        }
        var run = ActivityServices.Current.WorldCupParkour();
        if (propsCardType == WCKPItemType.PropsCard1) run.PropsCard1num++;
        else run.PropsCard2num++;
    }

    public void ChipFlyEffect(WCKPItemPropsCard wckpitempropscard)
    {
        if (wcKPFlyEffectTemplate == null || chipPos == null) return;
        var fly = SceneObject.Instantiate(wcKPFlyEffectTemplate, chipPos);
        fly.SceneObject.SetActive(true);
        fly.moveEndEvent = e => SceneObject.Destroy(e.SceneObject);
        fly.Fly(wckpitempropscard.RectTransform.Position, chipPos.RectTransform.Position);
    }
}

/// <summary>A hit effect that removes itself when its animation ends.</summary>
public class WCKPEffect : Component
{
    /// <summary>Seconds the effect shows before its end; the stand-in for the end of its animation.</summary>
    public float length = 0.6f;

    private float _age;

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= length) AnimationEnd();
    }

    public virtual void AnimationEnd() => SceneObject.Destroy(SceneObject);
}

/// <summary>The "+amount" that rises from a collected chip.</summary>
public sealed class WCKPAddNumEffect : WCKPEffect
{
    public Text? text;

    public void ShowNum(float num)
    {
        if (text != null) text.Value = num > 0 ? "+" + ((int)num).ToString(CultureInfo.InvariantCulture) : "";
    }
}

/// <summary>A press effect that hides itself when its animation ends.</summary>
public sealed class WCKPClickEffect : Component
{
    public float length = 0.3f;
    private float _age;

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_age >= length) AnimationEnd();
    }

    public void AnimationEnd() => SceneObject.SetActive(false);
}

public sealed class WCKPFlyEffect : Component
{
    public Action<WCKPFlyEffect>? moveEndEvent;

    public void Fly(Vector3 starPos, Vector3 endPos) => DoMoveTween(starPos, endPos, 1, Ease.OutQuart);

    public void DoMoveTween(Vector3 starPos, Vector3 endPos, float moveTime, Ease easeType)
    {
        RectTransform.Position = starPos;
        RectTransform.DoMove(endPos, moveTime).SetEase(easeType).SetIgnoreTimeScale().OnComplete(() => moveEndEvent?.Invoke(this));
    }
}

/// <summary>An element of the end panel that flies in and grows when it appears.</summary>
public sealed class WCKUEndView : Component
{
    private float _speed = 1;
    public RectTransform[] movePoss = [];
    public Action<SceneObject>? moveEndEvent;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    protected override void OnEnable()
    {
        if (movePoss.Length >= 2) TweenMove(movePoss[0].Position, movePoss[1].Position, Speed, Ease.InQuad);
    }

    public void Move(Vector3 starPos, Vector3 endPos) => TweenMove(starPos, endPos, Speed, Ease.InQuad);

    public void TweenMove(Vector3 starPos, Vector3 endPos, float moveTime, Ease easeType)
    {
        RectTransform.Position = starPos;
        RectTransform.DoMove(endPos, moveTime).SetEase(easeType).OnComplete(AnimationEnd);
        ScaleTo(0.2f, 1, moveTime, easeType);
    }

    public void ScaleTo(float starScale, float endScale, float moveTime, Ease easeType)
    {
        RectTransform.LocalScale = new Vector3(starScale, starScale, 1);
        RectTransform.DoScale(new Vector3(endScale, endScale, 1), moveTime).SetEase(easeType);
    }

    public void AnimationEnd()
    {
        var handlers = moveEndEvent;
        moveEndEvent = null;
        handlers?.Invoke(SceneObject);
        RectTransform.DoKill();
    }
}
