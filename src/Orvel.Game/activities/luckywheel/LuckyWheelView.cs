using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Session.Player;
using Orvel.Table.Views;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LuckyWheelAward = Orvel.Activities.Luckywheel.LuckyWheelCfg.LuckyWheelAward;

namespace Orvel.Activities.Luckywheel;

/// <summary>The wheel dialog: sixteen segments around a disc that turns five times to the segment the server chose,
/// the start button with the free spins, the bought spin, the highlight of the won segment and the prize.</summary>
/// <remarks>Cell k shows the award numbered (million id + k) mod 16, so cell 0 is always the million segment, 15° wide;
/// the others are 23°. The disc at angle −θ(k) puts cell k under the pointer.</remarks>
public abstract class LuckyWheelView : Component
{
    public const float bigAwardAngle = 15, normalAwardAngle = 23, Turns = 1800, RotateSeconds = 8;
    public const uint buyMoney = 3000;
    public const string soundPackage = "soundluckwheel";

    public SceneObject? rotateWheel;
    public Button? btnStart;
    public SceneObject[] awardCells = [];
    public SceneObject? awardAnimationViewBig, awardAnimationViewSmall, awardAnimationView;
    public Image? titleImg;
    public float randomAngle;
    public byte millionAwardId;
    public bool enableClickStart = true;
    public bool enableClickClose = true;
    /// <summary>A spin asked for whose answer has not come yet; with the turning it holds back a purchase, so one
    /// press cannot pay twice, and it leaves buying open again once the prize is shown.</summary>
    private bool spinOutstanding;
    // A prize in coins reaches the balance just after the result, while the wheel turns: the top bar shows it once the
    // wheel stops.
    private BalanceHold? balanceHold;
    public List<LuckyWheelAward> awards = [];
    public bool isVip;
    private static readonly WorldValue<Func<int>> _randomOffsetInWorld = new(() => static () => Random.Shared.Next(-7, 7));

    /// <summary>The random offset of a spin, −7..6 degrees; replaceable in tests.</summary>
    public static ref Func<int> RandomOffset => ref _randomOffsetInWorld.Ref;

    /// <summary>The centre of cell k, in degrees from the centre of cell 0.</summary>
    public static float Theta(int k) => k == 0 ? 0 : (k - 1) * normalAwardAngle + (normalAwardAngle + bigAwardAngle) / 2;

    /// <summary>The cell an award number lands in, around the million segment; −1 outside the wheel.</summary>
    public static int CellOf(int index, int millionId)
    {
        var k = index - millionId;
        if (k < 0) k += 16;
        return k is >= 0 and < 16 ? k : -1;
    }

    private static LuckyWheelManager Manager => ActivityServices.Current.LuckyWheel();

    public void Init()
    {
        Manager.startRotate += StartRotate;
        Manager.updateLuckyWheelTicks += UpdateLuckyWheelTicks;
        if (!isVip) AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.Bg);
        btnStart?.OnClick.AddListener(ClickBtnStart);
        UpdateLuckyWheelTicks();
        SetLuckyWheelAwards();
    }

    public void UpdateLuckyWheelTicks()
    {
        if (btnStart?.SceneObject.Find("Text")?.GetComponent<Text>() is not { } text) return;
        var ticks = Manager.LuckyWheelTicks;
        text.Value = ticks == 0 ? ActivityText.Localize("lucky_wheel_spin")
            : ActivityText.Format("lucky_wheel_free_spins", ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetLuckyWheelAwards()
    {
        if (Manager.luckyWheelCfg is not { } cfg) return;
        millionAwardId = Manager.GetMillionAwardId();
        var normal = Manager.normalAwardList;
        var vip = Manager.vipAwardList;
        for (var p = 0; p < normal.Count; p++)
        {
            var a = normal[p];
            var k = CellOf(a.index, millionAwardId);
            if (k < 0 || k >= awardCells.Length || awardCells[k].GetComponent<LuckyWheelAwardCell>() is not { } cell) continue;
            cell.vipAward = p < vip.Count ? vip[p] : null;
            cell.RefreshView(a);
            cell.SetVipLightSpot(a);
        }
        if (rotateWheel != null) rotateWheel.RectTransform.LocalRotation = -Theta(CellOf(cfg.index, millionAwardId) & 15);
    }

    public void ClickBtnStart()
    {
        AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.Click);
        if (!enableClickStart || Manager.LuckyWheelTicks == 0) return;
        RequestSpin();
    }

    public bool SpinUnderway => spinOutstanding || !enableClickClose;

    public void RequestSpin()
    {
        Manager.BuyLuckyWheelNew3();
        enableClickStart = false;
        spinOutstanding = true;
    }

    /// <summary>Asks to buy a spin, also after the free ones are spent in this view; not while a spin is underway.</summary>
    public void ShowBuyWheelDialog()
    {
        if (SpinUnderway) return;
        BoxMangager.CreateConfirmBox(ActivityText.Format("lucky_wheel_buy_dialog", NumberFormatter.ValueToStringAddCommaMoney(buyMoney, true)), "",
            ActivityText.Localize("dialog_cancel"), ActivityText.Localize("YES"), false, PopupType.BuyLuckyWheel, null, (_, _) =>
            {
                if (!SceneObject.Alive(this) || SpinUnderway) return;
                if (CoreServices.Current.Player().GameChips < buyMoney)
                {
                    StorePorts.Shop.Current.NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeChips);
                    return;
                }
                RequestSpin();
            });
    }

    public void StartRotate()
    {
        spinOutstanding = false;
        if (Manager.luckyWheelCfg == null || Manager.luckyWheelResult is not { successFlag: not 0 } result || rotateWheel == null) return;
        if (Manager.LuckyWheelTicks == 0) CoreServices.Current.Player().GameChips -= Math.Min(CoreServices.Current.Player().GameChips, buyMoney);
        balanceHold?.Release();
        balanceHold = CoreServices.Current.Player().HoldBalances();
        Manager.LuckyWheelTicks = result.luckyTicks;
        enableClickStart = false;
        var k = CellOf(result.awardId, millionAwardId) & 15;
        var r = k == 0 ? 0 : RandomOffset();
        var c = Theta(k) + Turns;
        randomAngle = r;
        rotateWheel.RectTransform.DoLocalRotate(new Vector3(0, 0, -(c + r)), RotateSeconds).SetEase(Ease.OutQuint).OnComplete(RotateCompeted);
        enableClickClose = false;
        AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.Scroll);
    }

    public void RotateCompeted()
    {
        if (!SceneObject.Alive(this)) return;
        AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.Stop);
        if (Manager.luckyWheelResult is { } result)
        {
            CoreServices.Current.Player().GameChips = result.gameMoney;
            awardAnimationView = result.awardId == millionAwardId ? awardAnimationViewSmall : awardAnimationViewBig;
            if (awardAnimationView != null)
            {
                awardAnimationView.RectTransform.LocalRotation = -randomAngle;
                awardAnimationView.SetActive(true);
            }
        }
        balanceHold?.Release();
        StartRoutine(AfterRotation());
    }

    private IEnumerator AfterRotation()
    {
        yield return null;
        ShowPrizeView();
        enableClickClose = true;
    }

    public void ShowPrizeView()
    {
        if (Manager.luckyWheelResult is not { } result || Manager.luckyWheelCfg == null) return;
        if (awards.Find(a => a.index == result.awardId) is not { } award) return;
        if (result.dailyBonusTotal != 0 && result.continueBonus != 0) ShowWheelPrizesView();
        else ShowPrizesView(award);
    }

    public void ShowWheelPrizesView()
    {
        var (asset, package) = isVip ? (LuckyWheelPrizesView.VipAsset, LuckyWheelPrizesView.VipBundle) : (LuckyWheelPrizesView.NormalAsset, LuckyWheelPrizesView.NormalBundle);
        TemplateLoader.Load(asset, package, this, template =>
        {
            if (template == null || !SceneObject.Alive(this)) return;
            var panel = SceneObject.Instantiate(template, SceneObject, false);
            panel.Name = asset;
            TemplateLoader.CountUser(package, panel);
        });
    }

    public void ShowPrizesView(LuckyWheelAward award)
    {
        var items = new List<PrizeItem> { new(award.type, Manager.GetAwardName(award), new PrizeProp { id = (int)award.tid }) };
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("lucky_wheel_award"), items, "", "", null));
    }

    /// <summary>The template's blur; this renderer draws the disc sharp, so the strength is only kept.</summary>
    public float Blur { get; private set; }

    public void SetBlur(float f) => Blur = f;

    public void ResetVipAwards()
    {
        foreach (var cell in awardCells) cell.GetComponent<LuckyWheelAwardCell>()?.ResetVipAward();
    }

    public void SetVipLightSpotAnimStart()
    {
        foreach (var cell in awardCells)
            if (cell.Find("LightSpot") is { ActiveSelf: true } spot) spot.GetComponent<LightSpotPulse>()?.Play();
    }

    protected void Close(SceneObject dialog)
    {
        if (!enableClickClose) return;
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(dialog);
    }

    protected override void OnDestroy()
    {
        balanceHold?.Release();
        if (LuckyWheelManager.IsInstanceValid())
        {
            Manager.startRotate -= StartRotate;
            Manager.updateLuckyWheelTicks -= UpdateLuckyWheelTicks;
        }
        rotateWheel?.RectTransform.DoKill();
        AudioManager.StopAudio(soundPackage);
    }
}

/// <summary>The normal wheel: its own dialog.</summary>
public sealed class LuckyWheelViewNormal : LuckyWheelView
{
    public const string titleImgAssetsName = "lucky_wheel_title", imgBundleName = "lucky_wheel_title";

    protected override void Start()
    {
        isVip = false;
        awards = ActivityServices.Current.LuckyWheel().normalAwardList;
        Init();
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this);
    }

    public void CloseWheel() => Close(SceneObject);
}

/// <summary>The VIP wheel, inside the VIP dialog's root.</summary>
public sealed class LuckyWheelViewVIP : LuckyWheelView
{
    public const string titleImgAssetsNameVIP = "lucky_wheel_title_vip", imgBundleNameVIP = "lucky_wheel_title_vip";

    protected override void Start()
    {
        isVip = true;
        awards = ActivityServices.Current.LuckyWheel().vipAwardList;
        Init();
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsNameVIP, imgBundleNameVIP, this);
    }

    public void CloseWheel()
    {
        if (SceneObject.Parent is { } root) Close(root);
    }
}

/// <summary>The VIP dialog's root: the player's VIP badge, then after a second the VIP wheel, whose segments turn from
/// the normal prizes to the VIP ones while the root's animation plays.</summary>
public sealed class LuckyWheelParentView : Component
{
    public const float ShowDelay = 1, SwitchAt = 0.6f, AnimationLength = 1.2f;

    public SceneObject? normalWheel, vipWheel;
    public SceneObject[] vipImages = [];

    protected override void Start()
    {
        var level = ActivityServices.Current.LuckyWheel().luckyWheelCfg?.vip_level ?? 0;
        for (var i = 0; i < vipImages.Length; i++) vipImages[i].SetActive(i == level - 1);
        vipWheel?.SetActive(false);
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(ShowDelay);
        vipWheel?.SetActive(true);
        normalWheel?.SetActive(false);
        vipWheel?.GetComponent<LuckyWheelViewVIP>()?.SetVipLightSpotAnimStart();
        // The root's animation: the VIP prizes come in part way through it.
        yield return new WaitForSeconds(SwitchAt);
        ResetVipAwards();
        yield return new WaitForSeconds(AnimationLength - SwitchAt);
        AnimationEnd();
    }

    public void ResetVipAwards() => vipWheel?.GetComponent<LuckyWheelViewVIP>()?.ResetVipAwards();

    public void AnimationEnd() { }
}

/// <summary>The ring of lights round the disc, turning on a loop.</summary>
/// <remarks>It steps 20 times a second, and each step draws again only round each bulb, where it was and where it is:
/// the ring's square holds the whole wheel, which stays as it is while the ring turns.</remarks>
public sealed class LuckyWheelRotateAnimation : Component
{
    public const float Turn = -46, Period = 0.5f;
    public const double FramesPerSecond = 20;

    public SceneObject? rotateLight;

    private readonly FramePace _pace = new(FramesPerSecond);
    private float _t;

    protected override void OnEnable() => _pace.Reset();

    protected override void Update()
    {
        if (rotateLight == null) return;
        var engine = SceneObject.Engine;
        if (!_pace.Take(engine, Time.DeltaTime, out var step)) return;
        _t = (_t + step) % Period;
        var ring = rotateLight.RectTransform;
        using var paced = engine.PacedStep();
        RequestBulbs(engine, ring);
        using (engine.RedrawOnly(default)) ring.LocalEulerAngles = new Vector3(0, 0, Turn * _t / Period);
        RequestBulbs(engine, ring);
    }

    private static void RequestBulbs(GameEngine engine, RectTransform ring)
    {
        if (!ring.SceneObject.ActiveInHierarchy) return;
        var r = ring.Rect;
        var height = engine.Render.CanvasHeight;
        var scale = Vector2.Distance(ring.TransformPoint(new Vector2(r.XMin, r.YMin)), ring.TransformPoint(new Vector2(r.XMax, r.YMin))) / MathF.Max(r.Width, 1);
        // The lit bulb's radius and a margin for its smoothed edge.
        var half = LuckyWheelArt.LightReach * r.Width * scale + 3;
        for (var i = 0; i < LuckyWheelArt.LightCount; i++)
        {
            var c = LuckyWheelArt.LightCentre(i);
            var world = ring.TransformPoint(new Vector2(r.XMin + c.X * r.Width, r.YMax - c.Y * r.Height));
            engine.RequestRedraw(new Rect(world.X - half, height - world.Y - half, half * 2, half * 2));
        }
    }
}

/// <summary>The little light on a chips segment: it pulses once the VIP wheel shows.</summary>
public sealed class LightSpotPulse : Component
{
    public void Play() => RectTransform.DoScale(1.25f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(20);

    protected override void OnDestroy() => RectTransform.DoKill();
}
