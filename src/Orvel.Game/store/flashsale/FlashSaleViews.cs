/*
 * Shows the flash sale held by FlashSaleManager in four places: an offer window, a reward window,
 * a badge on a chip cell and a countdown on a button. The offer window, the badge loader and the
 * countdown listen to onActivityInfoUpdate, which is raised when an offer arrives and when the
 * sale is reset, and they decide again from IsActivityOn. Between those events the window and the
 * countdown redraw the time through half-second scheduler calls that renew themselves. Their tags
 * let a refresh drop the pending call first, so that one chain runs per component.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Store.Billing;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.FlashSale;

/// <summary>The offer window: the package on offer, its chips before and now, the time left and the buy button.</summary>
public sealed class FlashSaleView : Component
{
    public Text? timeText, beforeText, nowText, beforeChipsText, nowChipsText, goBtnText, titleText;
    public Button? goBtn, closeBtn;
    /// <summary>
    /// Null means that no package matches the offer; Purchase then does nothing.
    /// </summary>
    public string? productId;
    /// <summary>
    /// Position of the package in ProductIds, used to look up the price for the checkout event.
    /// </summary>
    public int index;
    private Spinner? _purchase;
    private const string CountTag = "FlashSaleViewCountDown";
    /// <summary>
    /// Set once Awake has subscribed, so that OnDestroy undoes the subscription and the billing
    /// service only where Awake got that far.
    /// </summary>
    private bool _listening;

    /// <summary>The popup factory's builder of the offer window.</summary>
    public static void ShowView(PopupInfo info) =>
        TemplateLoader.Load(FlashSaleManager.viewAssetName, FlashSaleManager.viewBundleName, null, template =>
        {
            // With no template there is nothing to show, and the request ends here without a
            // window.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = FlashSaleManager.viewAssetName;
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(FlashSaleManager.viewBundleName, obj);
        });

    /// <summary>
    /// Captions are the same for any offer and are set once; the amounts and the time come from
    /// Refresh. The billing service started at the end is released again in OnDestroy.
    /// </summary>
    protected override void Awake()
    {
        if (goBtnText != null) goBtnText.Value = LocalizedText.Get("bankrupt_rechange");
        if (beforeText != null) beforeText.Value = LocalizedText.Get("flashSale_before");
        if (nowText != null) nowText.Value = LocalizedText.Get("flashSale_now");
        if (titleText != null) titleText.Value = LocalizedText.Get("flashSale_title");
        goBtn?.OnClick.AddListener(OnGoBtnClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        StoreServices.Current.Store().ShowLoading += ShowLoading;
        _listening = true;
        InitService();
    }

    protected override void OnEnable()
    {
        StoreServices.Current.FlashSale().onActivityInfoUpdate += Refresh;
        // An offer may have changed or ended while the window was disabled and not listening, so
        // the state is read afresh.
        Refresh();
    }

    protected override void OnDisable() => StoreServices.Current.FlashSale().onActivityInfoUpdate -= Refresh;

    /// <summary>
    /// Also the way the window closes itself: when the manager's countdown finds the sale over, its
    /// Reset raises the event, and this removes the window.
    /// </summary>
    public void Refresh()
    {
        var sale = StoreServices.Current.FlashSale();
        if (sale.IsActivityOn) InitView(sale.data);
        else CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>The first chip package whose amount is the offer's; it must lie within the edition's chip ids.</summary>
    public static (string? productId, int index) Offered(ulong rechargeChips, IReadOnlyList<string> chipIds)
    {
        for (var k = 0; k < ProductIds.chipsAmounts.Length; k++)
        {
            if (ProductIds.chipsAmounts[k] != rechargeChips) continue;
            // The search ends at the first equal amount even if the edition has no id there: a
            // match at position 5 with five ids gives (null, 0), not a later package.
            return k < chipIds.Count ? (chipIds[k], k) : (null, 0);
        }
        return (null, 0);
    }

    public void InitView(FlashSaleData data)
    {
        (productId, index) = Offered(data.rechargeChips, Configs.GetIAPChipIds());
        // Without a product to buy, the window stays open but blank, with its button off.
        if (productId == null)
        {
            DefaultView();
            return;
        }
        ShowTime(data);
        if (beforeChipsText != null) beforeChipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(data.rechargeChips, true);
        if (nowChipsText != null) nowChipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(data.totalChips, true);
        if (goBtn != null) goBtn.Interactable = true;
        // A push can refresh the window while a tick is pending; without this, each refresh would
        // add another chain of ticks.
        CoreServices.Current.Scheduler().Discard(this, CountTag);
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CountTag);
    }

    /// <summary>
    /// The localized text supplies the format and the countdown its argument. The time left is held
    /// at zero or above by FlashSaleData.
    /// </summary>
    private void ShowTime(FlashSaleData data)
    {
        if (timeText != null)
            timeText.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("flashSale_endTime"), Timer.GetCountDownTimeShortSrc(data.leftActivityTime));
    }

    private void DefaultView()
    {
        if (timeText != null) timeText.Value = "";
        if (beforeChipsText != null) beforeChipsText.Value = "";
        if (nowChipsText != null) nowChipsText.Value = "";
        // When the countdown ends the sale, productId keeps its last value, so it is the disabled
        // button that holds back a purchase.
        if (goBtn != null) goBtn.Interactable = false;
        CoreServices.Current.Scheduler().Discard(this, CountTag);
    }

    /// <summary>
    /// Renews itself while the sale is on. If it notices the end before the manager does, it blanks
    /// the window and lets the chain stop; the manager's Reset then removes the window.
    /// </summary>
    public void CountDownUpdate()
    {
        var sale = StoreServices.Current.FlashSale();
        if (!sale.IsActivityOn)
        {
            DefaultView();
            return;
        }
        ShowTime(sale.data);
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CountTag);
    }

    public void OnGoBtnClick() => Purchase();

    public void OnCloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Purchase()
    {
        if (productId == null) return;
        StoreServices.Current.Billing().Purchase(productId);
        // The price is used for the event alone, not for the purchase. A position outside the
        // table or a text that is no number gives 0, and the invariant culture reads "4.99" alike
        // on any device.
        var price = index >= 0 && index < ProductIds.productPrices.Length
            && float.TryParse(ProductIds.productPrices[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : 0f;
        // Logged as soon as the billing call returns, so it marks a checkout begun, not one
        // completed.
        FBEvent.LogInitiatedCheckoutEvent(productId, "Chips", 1, true, "USD", price);
    }

    /// <summary>
    /// The store sends its state as text; values other than "true" and "false" change nothing.
    /// </summary>
    public void ShowLoading(string isShow)
    {
        switch (isShow)
        {
            case "true":
                // One spinner is made on first use and shown again later. The check keeps a late
                // event from attaching it to a destroyed window.
                if (SceneObject.IsAlive) (_purchase ??= new Spinner(this, 0, 0, 0.5f)).Show();
                break;
            case "false":
                _purchase?.Finish();
                break;
        }
    }

    public void InitService() => StoreServices.Current.Billing().InitService();

    public void UnbingService() => StoreServices.Current.Billing().UnbindService();

    protected override void OnDestroy()
    {
        if (!_listening) return;
        StoreServices.Current.Store().ShowLoading -= ShowLoading;
        // No tag is named, unlike the discards above, because nothing scheduled for this window
        // should outlive it.
        CoreServices.Current.Scheduler().Discard(this);
        UnbingService();
    }
}

/// <summary>The reward window: the extra chips credited; it closes itself after four seconds.</summary>
public sealed class FlashSaleRewardView : Component
{
    /// <summary>
    /// Seconds, counted from Refresh.
    /// </summary>
    public const double CloseAfter = 4;
    public Text? chipsText, titleText;
    public Button? closeBtn;

    public static void ShowView(PopupInfo info)
    {
        // Read before the load starts and captured by the callback. A request of another type
        // counts as 0 chips.
        var chips = (info as FlashSaleRewardPopupInfo)?.chips ?? 0;
        TemplateLoader.Load(FlashSaleManager.rewardAssetName, FlashSaleManager.rewardBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = FlashSaleManager.rewardAssetName;
            // The copy gets its amount before it is handed to the popups, so the window does not
            // appear with an empty text.
            obj.GetComponent<FlashSaleRewardView>()?.Refresh(chips);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(FlashSaleManager.rewardBundleName, obj);
        });
    }

    protected override void Awake()
    {
        if (titleText != null) titleText.Value = LocalizedText.Get("flashSale_reward_title");
        closeBtn?.OnClick.AddListener(Close);
    }

    public void Refresh(ulong chips)
    {
        if (chipsText != null) chipsText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(chips, true);
        // Refresh both writes the amount and starts the closing timer, so a call to it is what
        // makes the window temporary.
        CoreServices.Current.Scheduler().Dispatch(this, CloseAfter, Close);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void OnCloseBtnClick() => Close();

    /// <summary>
    /// Drops the pending Close when the player has closed the window before the four seconds are
    /// up.
    /// </summary>
    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);
}

/// <summary>The flash sale's badge loader: on the chip cell whose package the sale offers.</summary>
public sealed class FlashSaleStoreTagLoader : StoreTagLoader
{
    public const string TemplateName = "FlashSaleStoreTag", BundleName = "flashsalestoretag";

    public override string templateName => TemplateName;

    public override string bundleName => BundleName;

    public override bool checkCondition()
    {
        var sale = StoreServices.Current.FlashSale();
        // The cell is matched by amount, not by product id. The isChip test keeps out a cell of
        // another currency with the same number, and a missing cell fails the pattern and gets no
        // badge.
        return sale.IsActivityOn && storeCell is { isChip: true } cell && cell.currencyValue == sale.data.rechargeChips;
    }

    /// <summary>
    /// Covers both the arrival of an offer and its end, as the manager raises the event for either;
    /// Unregister must be called to let go of the loader.
    /// </summary>
    public override void Register() => StoreServices.Current.FlashSale().onActivityInfoUpdate += Refresh;

    public override void Unregister() => StoreServices.Current.FlashSale().onActivityInfoUpdate -= Refresh;
}

/// <summary>The flash sale's badge: the outline round the cell's button, the chip stack of its position and the extra.</summary>
public sealed class FlashSaleStoreTag : Component
{
    public Text? discountText;
    public SceneObject? buttonOutline;
    public Image? chipsSkelFX;
    public int posIndex;

    /// <summary>The chip animation playing, named by position.</summary>
    public string playing { get; private set; } = "";

    /// <summary>
    /// Position 0 and positions outside 1 to 5 share the last name, so 7 gives "6chip_blue".
    /// </summary>
    public static string GetSkelAnimationName(int posIndex) => posIndex switch
    {
        1 => "5chip_green",
        2 => "4chip_black",
        3 => "3chip_orange",
        4 => "2chip_Violet",
        5 => "1chip_gules",
        _ => "6chip_blue",
    };

    /// <summary>
    /// In the order of the positions in GetSkelAnimationName, starting with blue for 0; a change to
    /// one list needs the same change in the other.
    /// </summary>
    private static readonly Color[] ChipColours =
        [Color.Hex("#2E6BD9"), Color.Hex("#2FA66A"), Color.Hex("#1B1E24"), Color.Hex("#D9822B"), Color.Hex("#8E44AD"), Color.Hex("#C8453B")];

    protected override void OnEnable()
    {
        buttonOutline?.SetActive(true);
        // The position comes from the cell above, so the badge must already sit inside its cell
        // when it is enabled. Without one, posIndex keeps its value.
        if (SceneObject.GetComponentInParent<IStoreCell>() is { } cell) posIndex = cell.index;
        playing = GetSkelAnimationName(posIndex);
        if (chipsSkelFX != null)
        {
            // Falls back to the first colour just as the name falls back to blue: position 7 gets
            // entry 0.
            chipsSkelFX.Color = ChipColours[posIndex is >= 0 and <= 5 ? posIndex : 0];
            // The chip stack bobs in a loop.
            var rt = chipsSkelFX.RectTransform;
            // Starts from full size, so that a badge enabled again does not pulse from whatever
            // scale an earlier loop left behind.
            rt.LocalScale = Vector3.One;
            rt.DoScale(new Vector3(1.12f, 1.12f, 1), 0.6f).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        }
        var sale = StoreServices.Current.FlashSale();
        // The discount is in whole percent and is passed on as a fraction: 25 becomes 0.25. It is
        // read on enabling alone; the badge does not listen for later offers itself.
        if (discountText != null)
            discountText.Value = sale.IsActivityOn ? "+" + NumberFormatter.ValueToStringWithPercent(sale.data.discount / 100f) : "";
    }
}

/// <summary>The time left of the offer on the button that carries it: a normal light, and a light effect in the last five minutes.</summary>
public sealed class FlashSaleCountdown : Component
{
    public const string assetName = "FlashSaleCountdown", bundleName = "flashsalecountdown";
    private const string CountTag = "FlashSaleCountdown";

    /// <summary>
    /// The root is made in Awake; the two lights stay null until OnLoaded has found them.
    /// </summary>
    public SceneObject? root, lightGo, lightFX;
    public Text? timeText;
    public bool isLoaded;
    /// <summary>
    /// Set with the first request and not cleared, so refreshes during a load do not ask for the
    /// template again.
    /// </summary>
    private bool _loading;

    protected override void Awake()
    {
        // A copy of a template that already made its root keeps that one.
        root = SceneObject.Find("FlashSaleCountdownRoot") ?? new SceneObject("FlashSaleCountdownRoot", SceneObject);
        // The pill is drawn 188 wide, so a button 376 wide shows it at scale 2.
        var scale = SceneObject.RectTransform.SizeDelta.X / 188f;
        root.RectTransform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void OnEnable()
    {
        Refresh();
        StoreServices.Current.FlashSale().onActivityInfoUpdate += Refresh;
    }

    protected override void OnDisable()
    {
        StoreServices.Current.FlashSale().onActivityInfoUpdate -= Refresh;
        CoreServices.Current.Scheduler().Discard(this, CountTag);
    }

    public void Refresh()
    {
        // Comes before the test so that both outcomes start without a pending tick.
        CoreServices.Current.Scheduler().Discard(this, CountTag);
        if (!StoreServices.Current.FlashSale().IsActivityOn)
        {
            // Hides the child, not this object: the component stays enabled and still hears of the
            // next offer.
            root?.SetActive(false);
            return;
        }
        if (!isLoaded && !_loading)
        {
            _loading = true;
            TemplateLoader.Load(assetName, bundleName, this, OnLoaded);
        }
        root?.SetActive(true);
        // Ticking starts even while the template is loading; until the text exists,
        // CountDownUpdate returns at once.
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, Tick, CountTag);
    }

    private void OnLoaded(SceneObject? template)
    {
        // The button may have been destroyed while the template was loading, and then there is no
        // root to put the pill under.
        if (template == null || root is not { IsAlive: true }) return;
        var widget = SceneObject.Instantiate(template, root);
        widget.SetActive(true);
        timeText = widget.GetComponentInChildren<Text>(true);
        lightGo = widget.Find("Light");
        lightFX = widget.Find("LightFX");
        isLoaded = true;
        TemplateLoader.CountUser(bundleName, widget);
        // Fills in the time and picks the light now, so the new pill does not stay blank until the
        // next tick.
        CountDownUpdate();
    }

    /// <summary>
    /// Renewal sits here and not in CountDownUpdate, because OnLoaded calls that method too and
    /// would otherwise start a second chain.
    /// </summary>
    private void Tick()
    {
        CountDownUpdate();
        if (StoreServices.Current.FlashSale().IsActivityOn) CoreServices.Current.Scheduler().Dispatch(this, 0.5, Tick, CountTag);
    }

    public void CountDownUpdate()
    {
        if (timeText == null) return;
        var sale = StoreServices.Current.FlashSale();
        if (!sale.IsActivityOn)
        {
            timeText.Value = Timer.GetCountDownTimeShortSrc(0);
            return;
        }
        var left = sale.data.localEndTime - ApplicationManager.GetTimeStamp();
        // For whole seconds just one of the two lights is on: at 300 the normal one, at 299 the
        // effect.
        lightGo?.SetActive(left > 299);
        lightFX?.SetActive(left < 300);
        timeText.Value = Timer.GetCountDownTimeShortSrc(Math.Max(0, left));
    }
}
