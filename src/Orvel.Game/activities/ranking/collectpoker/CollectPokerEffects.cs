using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>Plays the lottery's named animations as timed clips (a pulse, a flash or a spin of its object) and does each
/// clip's end action: row effects destroy themselves, counter flashes hide, prize backgrounds go on looping.</summary>
public sealed class CollectPokerLotteryMachineAni : Component
{
    /// <summary>The length of each clip, seconds.</summary>
    public static float Length(string name) => name switch
    {
        "Lottery machine" => 2.9f,
        "poker_gold" or "poker_silver" or "poker_copper" => 0.8f,
        "Award roll" or "Lucky value" => 0.5f,
        _ => 0.8f,
    };

    public string current = "";
    public float timeScale = 1;
    public bool loop;
    private float _t;
    private int _generation;

    /// <summary>Plays <paramref name="aniName"/>; the row effects first move to their fixed place.</summary>
    public void DoAnimation(string aniName, float scaleTime)
    {
        var at = aniName switch
        {
            "poker_gold" => new Vector2(0, -50),
            "poker_silver" => new Vector2(-15, 0),
            "poker_copper" => new Vector2(0, -40),
            _ => (Vector2?)null,
        };
        if (at is { } p) RectTransform.AnchoredPosition = p;
        SetAniName(aniName, scaleTime);
    }

    /// <summary>Starts a fresh clip; an end action of the clip it replaces no longer runs.</summary>
    public void SetAniName(string name, float scaleTime)
    {
        _generation++;
        current = name;
        timeScale = scaleTime;
        loop = name.EndsWith("_loop", StringComparison.Ordinal);
        _t = 0;
        SceneObject.SetActive(true);
    }

    public int Generation => _generation;

    protected override void Update()
    {
        if (current.Length == 0) return;
        _t += Time.DeltaTime * timeScale;
        var length = Length(current);
        var phase = Math.Clamp(_t / length, 0, 1);
        RectTransform.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(phase * MathF.PI * (loop ? 2 : 3)), 1 + 0.08f * MathF.Sin(phase * MathF.PI * (loop ? 2 : 3)), 1);
        if (_t < length) return;
        if (loop)
        {
            _t = 0;
            return;
        }
        var ended = current;
        current = "";
        RectTransform.LocalScale = Vector3.One;
        ActionEvent(ended);
    }

    /// <summary>The end action of a clip.</summary>
    public void ActionEvent(string name)
    {
        switch (name)
        {
            case "collect_Popup_Gift giving":
                SetAniName("collect_Popup_Gift giving_loop", 1.01f);
                break;
            case "collect_Popup_Chip Award":
                SetAniName("collect_Popup_Chip Award_loop", 1.01f);
                break;
            case "Lucky value" or "Award roll":
                SceneObject.SetActive(false);
                break;
            case "poker_gold" or "poker_silver" or "poker_copper":
                SceneObject.Destroy(SceneObject);
                break;
        }
    }
}

/// <summary>The lottery ball that drops out of the machine after a draw.</summary>
public sealed class CollectPokerBallCtl : Component
{
    public Image? fallBall;
    public SceneObject? ballExit;
    public float fallTime = 0.4f, moveTime = 1f, scaleTime = 0.8f;
    public Random random = new();

    public void PlayFallBallEffect()
    {
        if (fallBall == null || ballExit == null) return;
        var ball = fallBall.RectTransform;
        ball.LocalScale = Vector3.One;
        fallBall.Sprite = Orvel.Art.UiArt.Get(RankingArt.Package, RankingArt.Ball(random.Next(4)));
        fallBall.SceneObject.SetActive(true);
        ballExit.SetActive(true);
        ball.AnchoredPosition = new Vector2(0, 60);
        ball.DoAnchorPos(new Vector2(0, -40), fallTime).SetEase(Ease.InOutExpo).OnComplete(() =>
        {
            if (!fallBall.IsAlive) return;
            ball.LocalScale = new Vector3(0.4f, 0.4f, 1);
            ball.AnchoredPosition = new Vector2(0, -90);
            ball.DoAnchorPos(new Vector2(0, -140), moveTime).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                if (!fallBall.IsAlive) return;
                ball.LocalScale = new Vector3(0.4f, 0.4f, 1);
                ball.AnchoredPosition = new Vector2(0, 50);
                fallBall.SceneObject.SetActive(false);
                ballExit.SetActive(false);
            });
            ball.DoScale(new Vector3(0.8f, 0.8f, 1), scaleTime).SetEase(Ease.InCubic);
        });
    }
}

/// <summary>The look and path of one rising "+" text.</summary>
public sealed class CollectPokerFlyEffectConfig
{
    public Vector2 from;
    public Vector2 to;
    public Text? targetTxt;
    public float destroyTime = 1;
    public float flyTime = 0.8f;
    public string flyTextValue = "";
}

/// <summary>A rising text: copies a target's look, flies, hides and calls back, and goes after its life time.</summary>
public sealed class CollectPokerFlyEffect : Component
{
    public Text? flyTxt;
    public float destroyTime = 1;

    protected override void Start() => Invoke(() => SceneObject.Destroy(SceneObject), destroyTime);

    public void FlyTextConfig(CollectPokerFlyEffectConfig config)
    {
        if (flyTxt != null)
        {
            if (config.targetTxt is { } target)
            {
                flyTxt.FontSize = target.FontSize;
                flyTxt.FontStyle = target.FontStyle;
                flyTxt.Color = target.Color;
            }
            flyTxt.Value = config.flyTextValue;
        }
        destroyTime = config.destroyTime;
    }

    /// <summary>Places, configures and flies an effect; <paramref name="callback"/> runs when the flight ends.</summary>
    public static void Fly(SceneObject parent, CollectPokerFlyEffectConfig config, Action? callback)
    {
        var obj = CollectPokerTemplates.FlyObject(parent);
        var effect = obj.GetComponent<CollectPokerFlyEffect>()!;
        effect.FlyTextConfig(config);
        obj.RectTransform.AnchoredPosition = config.from;
        obj.RectTransform.DoAnchorPos(config.to, config.flyTime).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            if (obj.IsAlive) obj.SetActive(false);
            callback?.Invoke();
        });
    }
}

/// <summary>A counter of the page: a new value, and when something was gained a rising "+n" and a flash.</summary>
public sealed class CollectPokerRefreshTicket : Component
{
    public Text? ticketAmountTxt;
    public SceneObject? ticketSkel;
    public CollectPokerLotteryMachineAni? aniCtl;
    public string aniName = "";

    /// <summary>A change below 1 sets the text at once and does not call back.</summary>
    public void RefreshTicketAmount(string ticketAmount, int changeAmount, bool isTicket, Action? callBack)
    {
        if (changeAmount < 1)
        {
            if (ticketAmountTxt != null) ticketAmountTxt.Value = ticketAmount;
            return;
        }
        var config = new CollectPokerFlyEffectConfig { targetTxt = ticketAmountTxt, flyTextValue = "+" + changeAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (isTicket)
        {
            aniName = "Award roll";
            (config.from, config.to) = (new Vector2(-20, 0), new Vector2(-20, 50));
        }
        else
        {
            aniName = "Lucky value";
            (config.from, config.to) = (new Vector2(10, -120), new Vector2(10, 70));
        }
        CollectPokerFlyEffect.Fly(SceneObject, config, () =>
        {
            if (!IsAlive) return;
            if (ticketSkel != null)
            {
                ticketSkel.SetActive(true);
                aniCtl ??= ticketSkel.GetComponent<CollectPokerLotteryMachineAni>();
                aniCtl?.DoAnimation(aniName, 1);
            }
            if (ticketAmountTxt != null) ticketAmountTxt.Value = ticketAmount;
            callBack?.Invoke();
        });
    }
}

/// <summary>The tip bubble.</summary>
public sealed class CollectPokerHint : Component
{
    public Text? txt;

    public void ShowHint(string text, float rotation)
    {
        if (txt == null) return;
        txt.Value = text;
        txt.RectTransform.LocalRotation = rotation;
    }
}
