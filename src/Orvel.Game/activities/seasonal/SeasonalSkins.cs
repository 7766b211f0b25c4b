using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal;

/// <summary>Snow falling through its rectangle: flakes drift down and wrap to the top; once stopped, flakes already
/// falling finish and no new one starts.</summary>
/// <remarks>The flakes move in Update only while there is one in the air, so a stopped snowfall costs nothing.</remarks>
[WakesItself] // its paced steps ask for their own frames
public sealed class SnowFall : Component
{
    public int count = 60;
    public bool emitting = true;
    private readonly List<Flake> _flakes = [];
    private Random _random = new(17);

    private bool _made;

    /// <summary>Steps a second. The snow never ends, so it moves at an ambient view's paced rate, each flake drawing again
    /// only where it was and is; at this rate the fastest flake moves some five pixels of a 1280-wide window a step.</summary>
    public const double FramesPerSecond = 15;

    private readonly FramePace _pace = new(FramesPerSecond);

    // A flake and where it is on its path; its rectangle shows it there once it is a canvas pixel or more away.
    private struct Flake
    {
        public RectTransform Rt;
        public Image Image;
        public float Speed, Sway, Phase;
        public Vector2 At;
    }

    // The flakes are made on the first frame, once the rectangle has its laid-out size.
    private void Make()
    {
        _made = true;
        SeasonalArt.Register();
        var size = RectTransform.Rect.Size;
        var width = size.X > 0 ? size.X : 1920;
        var height = size.Y > 0 ? size.Y : 1080;
        for (var i = 0; i < count; i++)
        {
            var s = 18 + _random.Next(0, 30);
            var flake = new SceneObject("Flake" + i, SceneObject);
            var rt = flake.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(s, s);
            rt.AnchoredPosition = new Vector2((float)(_random.NextDouble() - 0.5) * width, (float)(_random.NextDouble() - 0.5) * height);
            var image = flake.AddComponent<Image>();
            image.Sprite = SeasonalArt.Get(SeasonalArt.Snowflake);
            image.Color = Color.White.WithAlpha(0.45f + (float)_random.NextDouble() * 0.5f);
            image.RaycastTarget = false;
            _flakes.Add(new Flake
            {
                Rt = rt, Image = image, At = rt.AnchoredPosition,
                Speed = 40 + (float)_random.NextDouble() * 70, Sway = 10 + (float)_random.NextDouble() * 20, Phase = (float)_random.NextDouble() * 6.3f,
            });
        }
    }

    public int Flying { get; private set; }

    protected override void Update()
    {
        if (!_made) Make();
        if (!_pace.Take(SceneObject.Engine, Time.DeltaTime, out var dt)) return;
        using var paced = SceneObject.Engine.PacedStep();
        var size = RectTransform.Rect.Size;
        var height = size.Y > 0 ? size.Y : 1080;
        // Canvas pixels to a unit of the flakes' positions.
        var pixel = size.Y > 0 ? RectTransform.CanvasRect.Height / size.Y : 1;
        var t = Time.TimeSinceStart;
        var flying = 0;
        var flakes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_flakes);
        for (var i = 0; i < flakes.Length; i++)
        {
            ref var f = ref flakes[i];
            if (!f.Rt.SceneObject.ActiveSelf) continue;
            var p = f.At;
            p.Y -= f.Speed * dt;
            p.X += MathF.Sin(t + f.Phase) * f.Sway * dt;
            if (p.Y < -height / 2 - 30)
            {
                if (!emitting)
                {
                    using (SceneObject.Engine.RedrawOnly(RedrawArea.OfVisible(f.Image))) f.Rt.SceneObject.SetActive(false);
                    continue;
                }
                p.Y = height / 2 + 30;
            }
            f.At = p;
            flying++;
            var shown = f.Rt.AnchoredPosition;
            if (MathF.Abs(p.X - shown.X) * pixel < 1 && MathF.Abs(p.Y - shown.Y) * pixel < 1) continue;
            // Draws again where the flake's paint was and where it is, not what else the snow covers.
            RedrawArea.ChangePaintOnly(f.Rt, (f.Rt, p), static s => s.Rt.AnchoredPosition = s.p);
        }
        Flying = flying;
        if (flying == 0) Enabled = false;
    }
}

/// <summary>The dress-up snowfall: it stops emitting by itself after 15 s.</summary>
public sealed class ChristmasDressSnowCtl : Component
{
    public SnowFall? epe;

    protected override void Start()
    {
        epe = GetComponent<SnowFall>();
        Invoke(nameof(Close), 15);
    }

    public void Close()
    {
        if (epe != null) epe.emitting = false;
    }
}

/// <summary>The thanks after a recharge made for a seasonal dress-up; going, it refreshes the list and dresses the
/// screens in the paid look.</summary>
public abstract class SkinRechargeThanks : Component
{
    public Text? msgTxt, okTxt;
    public Button? okBtn;

    protected abstract string Message { get; }

    protected abstract ActivitySkinType PaidSkin { get; }

    protected override void Start()
    {
        if (msgTxt != null) msgTxt.Value = Message;
        if (okTxt != null) okTxt.Value = ActivityText.Localize("OK");
        okBtn?.OnClick.AddListener(Close);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        ActivityServices.Current.Activities().ReqActivities();
        ActivityServices.Current.Skin().RechargeSkin = PaidSkin;
    }
}

/// <summary>The thanks after a recharge made for the Christmas dress-up.</summary>
public sealed class ChristmasDressRechargeDlg : SkinRechargeThanks
{
    protected override string Message => "<b><size=68><color=#fff9b6>" + ActivityText.Localize("order_lottery_free_recharge_success") + "</color></size></b>\n" +
        ActivityText.Localize("christmas_dress_prizes_desc");

    protected override ActivitySkinType PaidSkin => ActivitySkinType.christmaspayment;
}

/// <summary>Seasonal effects over a screen: snow in the hall and the slot scene in Christmas, spiders and corner
/// decorations in Halloween; an effect already showing is not made twice.</summary>
public sealed class ActivitySkinEffectChange : Component
{
    public const string christmasEffect = "Snow", halloweenHallSpider = "HalloweenHallSpider", halloweenSlotSpider = "HalloweenSlotSpider";
    public static readonly string[] halloweenHallEffcts = ["HalloweenHallLeftBottom", "HalloweenHallLeftTop", "HalloweenHallRightBottom", "HalloweenHallRightTop"];

    public SceneObject? activitySkinEffect;
    private bool _subscribed;
    private static readonly WorldValue<Func<string>> _sceneNameInWorld = new(() => CurrentScene);

    /// <summary>The scene the player is in; a test may replace it.</summary>
    public static ref Func<string> SceneName => ref _sceneNameInWorld.Ref;

    static ActivitySkinEffectChange() => SingletonManager.TrackStaticState(static () => SceneName = CurrentScene);

    private static string CurrentScene() => ActivityServices.Current.CurrentScene() ?? "";

    protected override void Start()
    {
        ActivityServices.Current.Skin().RechargeSkinChange += RefreshActivityDress;
        _subscribed = true;
        RefreshActivityDress(ActivityServices.Current.Skin().RechargeSkin);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) ActivityServices.Current.Skin().RechargeSkinChange -= RefreshActivityDress;
    }

    /// <summary>The effects a skin brings in a scene and an edition, in load order.</summary>
    public static string[] EffectsFor(ActivitySkinType skin, string scene, Country country) => skin switch
    {
        ActivitySkinType.halloweennormal or ActivitySkinType.halloweenpayment => scene switch
        {
            "Hall" => skin == ActivitySkinType.halloweenpayment ? [.. halloweenHallEffcts, halloweenHallSpider] : [halloweenHallSpider],
            "BigSlotScene" => [halloweenSlotSpider],
            _ => [],
        },
        ActivitySkinType.christmasnormal or ActivitySkinType.christmaspayment =>
            scene is "Hall" or "BigSlotScene" && country is not (Country.BRAZIL or Country.LATIN) ? [christmasEffect] : [],
        _ => [],
    };

    public void RefreshActivityDress(ActivitySkinType skin)
    {
        foreach (var effect in EffectsFor(skin, SceneName(), ServerRouteManager.country)) LoadEffect(effect);
    }

    public void LoadEffect(string assetName)
    {
        var list = ActivityServices.Current.Skin().effectList;
        list.RemoveAll(o => !SceneObject.Alive(o));
        if (list.Exists(o => o.Name == assetName + "(Clone)")) return;
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        TemplateLoader.Load(assetName, assetName.ToLowerInvariant(), this, template =>
        {
            if (template == null || !IsAlive) return;
            // Two screens may ask at once: the one whose load lands second finds the effect made.
            list.RemoveAll(o => !SceneObject.Alive(o));
            if (list.Exists(o => o.Name == assetName + "(Clone)")) return;
            var obj = SceneObject.Instantiate(template, SceneObject);
            activitySkinEffect = obj;
            if (assetName is halloweenHallSpider or halloweenSlotSpider) TemplateLoader.CountUser(assetName.ToLowerInvariant(), obj);
            list.Add(obj);
        });
    }
}

/// <summary>Decorations a screen wears for each skin: made when the skin comes, removed when it goes.</summary>
public sealed class ActivitySkinChange : Component
{
    public string christmasNormalSkin = "", christmasPaymentSkin = "", halloweenNormalSkin = "", halloweenPaymentSkin = "";
    public readonly List<SceneObject> list = [];
    private bool _subscribed;

    public string[] assetsNames => [christmasNormalSkin, christmasPaymentSkin, halloweenNormalSkin, halloweenPaymentSkin];

    protected override void Start()
    {
        ActivityServices.Current.Skin().RechargeSkinChange += RefreshActivityDress;
        _subscribed = true;
        RefreshActivityDress(ActivityServices.Current.Skin().RechargeSkin);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) ActivityServices.Current.Skin().RechargeSkinChange -= RefreshActivityDress;
    }

    public void RefreshActivityDress(ActivitySkinType skin)
    {
        foreach (var o in list) SceneObject.Destroy(o);
        list.Clear();
        var names = assetsNames;
        if (skin == ActivitySkinType.Null || (int)skin < 0 || (int)skin >= names.Length || names[(int)skin].Length == 0) return;
        var name = names[(int)skin];
        TemplateLoader.Load(name, name.ToLowerInvariant(), this, template =>
        {
            if (template == null || !IsAlive) return;
            list.Add(SceneObject.Instantiate(template, SceneObject));
        });
    }
}

/// <summary>An image that takes the sprite of each skin: the sprite of the skin's name from the package of that name.
/// The last sprite stays when the skin goes away.</summary>
public sealed class ActivitySkinSpecialImgChange : Component
{
    public string christmasNormalSkin = "", christmasPaymentSkin = "", halloweenNormalSkin = "", halloweenPaymentSkin = "";
    public int skinType = -1;
    private bool _subscribed;

    public string[] assetsNames => [christmasNormalSkin, christmasPaymentSkin, halloweenNormalSkin, halloweenPaymentSkin];

    // Subscribed at creation, so the picture is right before the first frame is drawn.
    protected override void Awake()
    {
        ActivityServices.Current.Skin().RechargeSkinChange += RefreshActivityDress;
        _subscribed = true;
    }

    protected override void Start() => RefreshActivityDress(ActivityServices.Current.Skin().RechargeSkin);

    protected override void OnDestroy()
    {
        if (_subscribed) ActivityServices.Current.Skin().RechargeSkinChange -= RefreshActivityDress;
    }

    public void RefreshActivityDress(ActivitySkinType skin)
    {
        if (skin == ActivitySkinType.Null || (int)skin == skinType) return;
        skinType = (int)skin;
        var names = assetsNames;
        if ((int)skin >= names.Length || names[(int)skin].Length == 0) return;
        var name = names[(int)skin];
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        SceneObjectUtility.LoadImgTextures(GetComponent<Image>(), name, name, this);
    }
}

/// <summary>A Halloween spider hangs over the screen's other layers.</summary>
public sealed class HalloweenSpiderCanvas : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1;
    }
}

/// <summary>A layout that starts one frame late, once its children have their sizes.</summary>
public sealed class CommonDelayLayout : Component
{
    public LayoutGroup? layout;

    protected override void Start() => StartRoutine(Enable());

    private System.Collections.IEnumerator Enable()
    {
        yield return null;
        if (layout != null) layout.Enabled = true;
    }
}

/// <summary>The skin activity's page: its title, the dates, what the dress-up gives, and the way to the shop.</summary>
public sealed class ActivitySkinMainView : Component
{
    /// <summary>The page of the Christmas dress-up's own entry in the centre.</summary>
    public const string dressAsset = "ChristmasDress", dressBundle = "christmasdress";

    public Text? date, desc, recharge;
    public Image? titleImg;
    public Button? rechargeBtn;
    public readonly string[] titleAssetNames = ["christmas_dress_title", "halloween_decoration_title"];
    public readonly string[] rules = ["christmas_dress_rule", "halloween_decoration_rule"];
    public ContentSizeFitter? descFitter;

    /// <summary>The look a page keeps whatever the season's skin; the Christmas dress-up's own page is always Christmas's.</summary>
    public SkinFamily? family;

    /// <summary>The activity whose centre entry gives the page's dates; without it, the skin activity's.</summary>
    public ActivityType? datesOf;

    protected override void Start()
    {
        rechargeBtn?.OnClick.AddListener(Recharge);
        var skins = ActivityServices.Current.Skin();
        var i = (int)(family ?? skins.skinFamily);
        if (i < 0 || i >= rules.Length || i >= titleAssetNames.Length) return;
        if (desc != null) desc.Value = ActivityText.Localize(rules[i]);
        if (recharge != null) recharge.Value = ActivityText.Localize("christmas_grab_gifts_recharge");
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        if (titleImg != null) SceneObjectUtility.LoadImgTextures(titleImg, titleAssetNames[i], titleAssetNames[i], this, callback: SetTime);
        else SetTime();
        if (desc != null && desc.PreferredWidth < 1048 && descFitter != null) descFitter.Enabled = true;
    }

    public void SetTime()
    {
        var skins = ActivityServices.Current.Skin();
        var (start, end) = datesOf != null && ActivityCenter.ChosenEntry is { } e && e.id == (int)datesOf
            ? (e.startDate, e.endDate) : (skins.start_time, skins.end_time);
        if (date != null) date.Value = LocalizeTime.TimeFormatMD(start) + " - " + LocalizeTime.TimeFormatMD(end);
    }

    public void Recharge() => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
}

/// <summary>The thanks after the Halloween decoration's recharge.</summary>
public sealed class HalloweenDecorationDlg : SkinRechargeThanks
{
    protected override string Message => "<b><size=50><color=#fdea9e>" + ActivityText.Localize("halloween_decoration_recharge1") + "</color></size></b>\n" +
        ActivityText.Localize("halloween_decoration_recharge2");

    protected override ActivitySkinType PaidSkin => ActivitySkinType.halloweenpayment;
}
