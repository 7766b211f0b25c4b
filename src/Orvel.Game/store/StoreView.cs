/*
 * Runs the open shop window: it picks the page set, shows one tab's page at a time, slides the
 * highlight, scrolls the tip and shows the purchase spinner. Start binds the controls
 * StoreTemplates wired and turns on the tab named by StoreManager.storeType; the toggle's change
 * event then leads through a click handler to Select. The window leaves traces in the process-long
 * StoreManager and in billing, and OnDestroy takes them back, so whatever Start attaches there
 * needs its counterpart in OnDestroy.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.Coupon;
using Orvel.Store.Billing;
using Orvel.Store.Money;
using Orvel.Store.Vip;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store;

/// <summary>The shop window: four tabs, a sliding highlight, a scrolling tip line and the spinner of a purchase.</summary>
public sealed class StoreView : Component
{
    public static readonly Color Selected = new(1f, 1f, 1f);
    public static readonly Color Unselected = new(221 / 255f, 187 / 255f, 192 / 255f);

    public Toggle? chipsToggle, coinsToggle, propsToggle, vipToggle;
    public RectTransform? moveImage;
    public Text? tips;
    public SceneObject? chipsContent, coinsContent;
    public SceneObject? chipsPage, coinsPage, propsPage, vipPage;
    public Button? closeBtn, vipMenberBtn;
    /// <summary>
    /// Tip speed in units per second; negative moves it left.
    /// </summary>
    public float playSpeed = -120;
    public bool isFirstOpen = true;
    public Vector2 startPoint;
    /// <summary>
    /// Made at the first "true" signal and reused for later purchases; null until then.
    /// </summary>
    private Spinner? _purchase;

    /// <summary>The PayPal variant's chips and coins tabs with their lists' containers, used instead when the shop sells so.</summary>
    public SceneObject? chipsPayPal, coinsPayPal, chipsPayPalContent, coinsPayPalContent;

    /// <summary>
    /// Order matters: the page pair is settled first, the toggles are bound next, and only then is
    /// one turned on.
    /// </summary>
    protected override void Start()
    {
        var store = StoreServices.Current.Store();
        // The login reply names the pay-page kind of a shop that sells through PayPal and carrier billing.
        var payPages = FeaturePorts.LoginReply.Current.fortumoPayType;
        // Zero means the reply named no kind, and the store keeps the value it already has.
        if (payPages != 0) store.fortumoPayType = (FortumoPaymentUiType)payPages;
        // Swaps the fields themselves, so Select and UpdatePrices work on the chosen pair without
        // knowing which it is; the other pair is never activated and stays hidden. Both PayPal
        // tabs must exist, or the platform pages remain.
        if ((StoreTemplates.PayPalPages || payPages != 0) && chipsPayPal != null && coinsPayPal != null)
            (chipsPage, chipsContent, coinsPage, coinsContent) = (chipsPayPal, chipsPayPalContent, coinsPayPal, coinsPayPalContent);
        store.ShowLoading += ShowLoading;
        RechargeCouponManager.RequestRechargeCoupon();
        // Lets StoreManager.BuySuccess show its success message on this window.
        store.storeViewScript = this;
        Bind(chipsToggle, "shop_btn_chip", ClickChipsToggle);
        Bind(coinsToggle, "shop_btn_gold1", ClickCoinsToggle);
        Bind(propsToggle, "shop_btn_prop", ClickPropsToggle);
        Bind(vipToggle, "vipMenbership_vip", ClickVIPToggle);
        var toggle = store.storeType switch
        {
            StoreOpenType.kStoreOpenTypeChips => chipsToggle,
            StoreOpenType.kStoreOpenTypeCoins => coinsToggle,
            StoreOpenType.kStoreOpenTypeProps => propsToggle,
            StoreOpenType.kStoreOpenTypeVIP => vipToggle,
            _ => null,
        };
        // Raises the listener bound above, which calls Select and shows the page. Set before Bind,
        // it would leave every page hidden; a store type outside the four cases turns nothing on.
        if (toggle != null) toggle.IsOn = true;
        if (tips != null)
        {
            // If no entry has this id the template's text stays; if several do, the last one wins.
            foreach (var tip in CoreServices.Current.Resources().storeTipsList)
                if (tip.id == 20001) tips.Value = tip.desc;
            // Restart just past the right edge of the tip strip, at the text's own height.
            var strip = tips.SceneObject.Parent?.RectTransform.SizeDelta.X ?? 0;
            // With the template's strip of 1560 this gives x 780, the same place the template puts
            // the text.
            startPoint = new Vector2(strip / 2, tips.SceneObject.RectTransform.AnchoredPosition.Y);
        }
        StoreServices.Current.Billing().InitService();
        if (closeBtn != null) closeBtn.OnClick.AddListener(Close);
        if (vipMenberBtn != null) vipMenberBtn.OnClick.AddListener(OpenVIPMenber);
    }

    /// <summary>The VIP membership button: the membership window at once, and the shop closes.</summary>
    public void OpenVIPMenber()
    {
        StoreServices.Current.Vip().OpenVIP(false);
        Close();
    }

    /// <summary>
    /// Labels a tab and attaches its handler; a missing toggle is skipped, so a window without that
    /// tab still starts.
    /// </summary>
    private static void Bind(Toggle? toggle, string key, Action<bool> click)
    {
        if (toggle == null) return;
        if (toggle.SceneObject.GetComponentInChildren<Text>() is { } label) label.Value = LocalizedText.Get(key);
        toggle.OnValueChanged.AddListener(click);
    }

    /// <summary>
    /// The toggle that goes off raises its event too, with false; only the one going on selects,
    /// here and in the three handlers below.
    /// </summary>
    public void ClickChipsToggle(bool b) { if (b) Select(chipsToggle); }

    public void ClickCoinsToggle(bool b) { if (b) Select(coinsToggle); }

    public void ClickPropsToggle(bool b) { if (b) Select(propsToggle); }

    public void ClickVIPToggle(bool b) { if (b) Select(vipToggle); }

    /// <summary>
    /// Shows the selected tab's page, recolours the labels and moves the highlight.
    /// </summary>
    private void Select(Toggle? selected)
    {
        // Each tab's page shows while its toggle is on.
        chipsPage?.SetActive(selected == chipsToggle);
        coinsPage?.SetActive(selected == coinsToggle);
        propsPage?.SetActive(selected == propsToggle);
        vipPage?.SetActive(selected == vipToggle);
        foreach (var t in (Toggle?[])[chipsToggle, coinsToggle, propsToggle, vipToggle])
            if (t?.SceneObject.GetComponentInChildren<Text>() is { } label) label.Color = t == selected ? Selected : Unselected;
        if (moveImage == null || selected == null) return;
        // Only x follows the tab; the highlight keeps its own height.
        var end = new Vector2(selected.SceneObject.RectTransform.AnchoredPosition.X, moveImage.AnchoredPosition.Y);
        // The first selection places the highlight at once, so the window does not open with it
        // sliding; later ones glide for a quarter of a second.
        if (isFirstOpen)
        {
            isFirstOpen = false;
            moveImage.AnchoredPosition = end;
        }
        else moveImage.DoAnchorPos(end, 0.25f);
    }

    protected override void FixedUpdate()
    {
        if (tips == null) return;
        var rt = tips.SceneObject.RectTransform;
        // x is the text's left edge, so the restart comes when its right end passes -600. A tip
        // 420 wide runs from 780 to -1020, 1800 units, or 15 seconds at speed 120.
        if (rt.AnchoredPosition.X < -600 - tips.PreferredWidth) rt.AnchoredPosition = startPoint;
        else rt.AnchoredPosition += new Vector2(Time.DeltaTime * playSpeed, 0);
    }

    /// <summary>The plug-in's inventory answer, passed on by the store's receiver while this window is open.</summary>
    public void OnQueryInventorySucceeded(string s)
    {
        // Billing takes the answer first, because the cells refreshed next read their prices
        // again.
        StoreServices.Current.Billing().OnQueryInventorySucceeded(s);
        UpdatePrices(chipsContent);
        UpdatePrices(coinsContent);
    }

    /// <summary>
    /// Handles the store's spinner signal; text other than "true" or "false" is ignored, and
    /// "false" before any "true" does nothing.
    /// </summary>
    public void ShowLoading(string isShow)
    {
        switch (isShow)
        {
            case "true":
                if (SceneObject.IsAlive) (_purchase ??= new Spinner(this, 0, 0, 0.5f)).Show();
                break;
            case "false":
                _purchase?.Finish();
                break;
        }
    }

    /// <summary>
    /// Refreshes the direct children that are chip cells and passes over the rest; a null container
    /// is allowed.
    /// </summary>
    public static void UpdatePrices(SceneObject? parent)
    {
        if (parent == null) return;
        foreach (var child in parent.Children)
            child.GetComponent<ChipCell>()?.RefreshCellPrice();
    }

    /// <summary>
    /// Only asks the popup list to remove the window; the clean-up itself is in OnDestroy.
    /// </summary>
    public void Close()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CloseView() => Close();

    protected override void OnDestroy()
    {
        var store = StoreServices.Current.Store();
        // The store outlives the window, so a handler left attached would keep the destroyed
        // window referenced and called.
        store.ShowLoading -= ShowLoading;
        // Brings back the object StoreManager.ShowStoreView hid, unless it has been destroyed
        // meanwhile, and then forgets it so the next opening does not hide it again.
        if (store.enterArea is { IsAlive: true } area) area.SetActive(true);
        store.enterArea = null;
        store.propList.Clear();
        // Another shop window may have registered itself since; its reference must not be cleared.
        if (store.storeViewScript == this) store.storeViewScript = null;
        StoreServices.Current.Billing().UnbindService();
    }
}
