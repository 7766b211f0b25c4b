/*
 * Runs the open gift dialog, whose shop and my-gifts pages both show their gifts in GiftCell. In
 * the shop, GiftLabelGroup makes a tab per group; touching one moves currentLabel, selects the
 * group's first gift through the manager and raises freshEvent, on which GiftReusingScrollview
 * redraws its cells. Shop cells follow the selection by listening to IsSelected on their gift. The
 * my-gifts page requests the user info whenever it is opened, rebuilds its cells when the answer
 * arrives, and keeps its own selection in touchedGiftId.
 */
using System.Collections;
using System.Globalization;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Gifts;

/// <summary>The gift dialog at the table: the shop page with its tabs and buy buttons, and the my-gifts page.</summary>
public sealed class GiftView : Component
{
    public SceneObject? giftStoreObj, myGiftObj;
    public Text? storeText, myText;
    public Toggle? storeToggle, myToggle;
    public GiftStoreList? storeList;
    public MyGiftList? myGiftList;
    public static readonly Color NormalLabel = new(140 / 255f, 100 / 255f, 170 / 255f, 1f);

    protected override void Awake()
    {
        Set("StoreToggle/Label", "gift_shop");
        Set("MyToggle/Label", "gift_my");
        Set("GiftStore/Buttons/BuyAll/Text", "gift_buy_for_table");
        Set("GiftStore/Buttons/BuyHim/Text", "gift_buy2");
        Set("GiftStore/Buttons/BuyMyself/Text", "gift_buy");
        Set("MyGift/Use/Text", "gift_use");
        Set("MyGift/NoneGiftText", "no_gift");
        Set("MyGift/AutoPutOn/Label", "gift_auto_use");
        // Decides the single-player button once, as the dialog wakes: your own seat offers buying
        // for yourself, another seat buying for that player. The touched player must therefore be
        // known before the dialog is made.
        var me = CoreServices.Current.Player().IsMe(ProfileServices.Current.Gifts().touchedPlayerId);
        storeList?.buyMy?.SetActive(me);
        storeList?.buyHim?.SetActive(!me);
    }

    private void Set(string path, string key)
    {
        // A path that does not resolve is logged and skipped, so one missing text does not stop
        // the others from being set.
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text) text.Value = LocalizedText.Get(key);
        else PlatformLog.Warning("GiftView has no " + path);
    }

    protected override void Start()
    {
        storeToggle?.OnValueChanged.AddListener(TouchedGiftStoreToggle);
        myToggle?.OnValueChanged.AddListener(TouchedMyGiftToggle);
        // The shop toggle was turned on without an event, so the first page has to be shown by
        // hand.
        TouchedGiftStoreToggle(true);
    }

    public void TouchedGiftStoreToggle(bool on)
    {
        // Switching pages also raises an event for the toggle going off; only the one going on may
        // change the page.
        if (!on) return;
        Highlight(storeText, myText);
        giftStoreObj?.SetActive(true);
        myGiftObj?.SetActive(false);
    }

    public void TouchedMyGiftToggle(bool on)
    {
        if (!on) return;
        Highlight(myText, storeText);
        giftStoreObj?.SetActive(false);
        myGiftObj?.SetActive(true);
        // Asked on each opening, so the list reflects the latest answer; the cells are built
        // later, in AmfAnswer.
        myGiftList?.RequestMayGift();
    }

    private static void Highlight(Text? on, Text? off)
    {
        if (on != null)
        {
            on.Color = Color.White;
            if (on.GetComponent<Outline>() is { } o) o.Enabled = true;
        }
        if (off != null)
        {
            off.Color = NormalLabel;
            if (off.GetComponent<Outline>() is { } o) o.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        // Releases the dialog's bundle, but not while the engine is quitting or once the asset
        // manager has gone.
        if (AssetManager.IsValid() && !GameEngine.Current.IsQuitting) CoreServices.Current.Assets()?.Unload(GiftManager.giftViewAssetBundleName);
        if (GiftManager.IsInstanceValid()) ProfileServices.Current.Gifts().touchedGift = null;
    }

    /// <summary>The validity tip: a shop gift's days, or an owned gift's seconds left (as a 32-bit value).</summary>
    public static string ValidText(bool owned, int days, long expireTime)
    {
        string L(string key) => LocalizedText.Get(key);
        static string N(long n) => n.ToString(CultureInfo.InvariantCulture) + " ";
        // Picks among three word forms by number: 1 takes countdown_day, 3 takes countdown_days
        // and 7 takes countdown_dayss.
        if (!owned) return days == 1 ? "1 " + L("countdown_day") : N(days) + L(days < 5 ? "countdown_days" : "countdown_dayss");
        // Only the low 32 bits count, read as signed: 4294967295 becomes -1 and ends in the
        // expired text.
        var t = (long)unchecked((int)expireTime);
        // The first matching arm wins, so the limits must stay in descending order. They are 5, 2
        // and 1 days, then 5, 2 and 1 hours, in seconds. Division drops the remainder: 200000
        // seconds gives 2 with countdown_days, and 20000 gives 5 with hourss.
        return t switch
        {
            >= 432000 => N(t / 86400) + L("countdown_dayss"),
            >= 172800 => N(t / 86400) + L("countdown_days"),
            >= 86400 => "1 " + L("countdown_day"),
            >= 18000 => N(t / 3600) + L("hourss"),
            >= 7200 => N(t / 3600) + L("hours"),
            // One to two hours: the singular, as below one hour.
            >= 3600 => "1 " + L("hour"),
            >= 1 => "0 " + L("hour"),
            _ => L("gift_expired"),
        };
    }
}

/// <summary>The shop page's buy buttons.</summary>
public sealed class GiftStoreList : Component
{
    public SceneObject? buyHim, buyMy;

    protected override void Start()
    {
        // The paths start at the GiftStore object and must match the button names given by
        // BuildStore.
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "Buttons/BuyAll", BuyToAllPlayer);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "Buttons/BuyHim", BuyToOtherOnePlayer);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "Buttons/BuyMyself", BuyToMyself);
    }

    public void BuyToAllPlayer() => ProfileServices.Current.Gifts().BuyToAllPlayer();
    public void BuyToOtherOnePlayer() => ProfileServices.Current.Gifts().BuyToOtherOnePlayer();
    public void BuyToMyself() => ProfileServices.Current.Gifts().BuyToMyself();
}

/// <summary>The shop's tabs: one per gift group; a tab selects the first gift of its group.</summary>
public sealed class GiftLabelGroup : Component
{
    public ToggleGroup? toggleGroup;
    public SceneObject? labelTemplate, node;
    public GiftReusingScrollview? giftScrollView;

    protected override void Start()
    {
        // Reset first, so that a tab left from an earlier dialog does not remain current when
        // there are no groups to show.
        GiftManager.currentLabel = 0;
        var tabs = ProfileServices.Current.Gifts().GetGiftTypes();
        if (tabs.Count == 0 || labelTemplate == null || node == null) return;
        var first = true;
        foreach (var tab in tabs)
        {
            var obj = SceneObject.Instantiate(labelTemplate, node);
            obj.SetActive(true);
            // The name carries the group number: group 3 becomes "3", which selects gifticon3 and
            // gift_tab_3 below and is parsed back by GiftLabel.Touched.
            obj.Name = tab.ToString(CultureInfo.InvariantCulture);
            var label = obj.GetComponent<GiftLabel>()!;
            if (label.tg != null) label.tg.Group = toggleGroup;
            if (giftScrollView != null) label.freshEvent += giftScrollView.Fresh;
            if (label.icon != null) label.icon.Sprite = ProfileArt.Get(ProfileArt.GiftLabelPackage, "gifticon" + obj.Name);
            if (label.caption != null) label.caption.Value = LocalizedText.Get("gift_tab_" + obj.Name);
            if (first)
            {
                // Turned on without an event, since selecting and drawing follow once after the
                // loop.
                label.tg?.SetIsOnWithoutNotify(true);
                GiftManager.currentLabel = tab;
                first = false;
            }
        }
        // Selected before the grid is drawn, so the first cell appears already highlighted and
        // with its tip.
        ProfileServices.Current.Gifts().SelectdGift(0);
        giftScrollView?.Fresh(GiftManager.currentLabel);
    }

    protected override void OnDestroy()
    {
        // The gifts belong to the catalogue and outlive the dialog, so the flag must be cleared or
        // the gift would still be selected at the next opening.
        if (GiftManager.IsInstanceValid()) ProfileServices.Current.Gifts().ClearSelectdGift();
    }
}

/// <summary>One shop tab, named after its group byte.</summary>
public sealed class GiftLabel : Component
{
    public const string iconBundle = "giftlabelicon";
    public Toggle? tg;
    public Image? icon;
    public Text? caption;
    public event Action<byte>? freshEvent;

    protected override void Start() => tg?.OnValueChanged.AddListener(on => { if (on) Touched(); });

    public void Touched()
    {
        // Accepts plain digits from 0 to 255 only; a name such as "-1" or "256" is logged and
        // leaves the current tab and selection alone.
        if (!byte.TryParse(SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var tab))
        {
            PlatformLog.Error("礼品分类错误");
            return;
        }
        var gifts = ProfileServices.Current.Gifts();
        // The order matters: the old gift is found through the old currentLabel, the new one
        // through the new, and the grid is told last so that it draws the finished selection.
        gifts.ClearSelectdGift();
        GiftManager.currentLabel = tab;
        gifts.SelectdGift(0);
        freshEvent?.Invoke(tab);
    }

    protected override void OnDestroy() => freshEvent = null;
}

/// <summary>The shop grid of one tab's gifts; cells are made once and redrawn in place.</summary>
public sealed class GiftReusingScrollview : Component
{
    /// <summary>
    /// The catalogue's own list of the current tab, not a copy, so it must not be changed here.
    /// </summary>
    public List<Gift> gifts = [];
    public RectTransform? content;
    public ScrollRect? scroll;
    public readonly List<GiftCell> cells = [];

    public void Fresh(byte type)
    {
        // One is the top, so a new tab does not open at the scroll position of the last.
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
        // An unknown group leaves the cells as they are.
        if (!ProfileServices.Current.Gifts().classifyProp.TryGetValue(type, out var list)) return;
        gifts = list;
        TemplateLoader.Load(GiftTemplates.CellAsset, GiftManager.giftViewAssetBundleName, this, template =>
        {
            if (template == null || content == null) return;
            // Cells are added but never removed: after a tab of nine, a tab of four reuses four
            // and hides five. The callback reads the field, so a late load draws the tab chosen
            // last.
            while (cells.Count < gifts.Count)
                cells.Add(SceneObject.Instantiate(template, content.SceneObject).GetComponent<GiftCell>()!);
            RefreshCellData();
        });
    }

    public void RefreshCellData()
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var shown = i < gifts.Count;
            cells[i].SceneObject.SetActive(shown);
            if (shown) cells[i].RefreshGift(gifts[i]);
        }
    }
}

/// <summary>One gift: picture, price, selection and the short-lived validity tip.</summary>
public sealed class GiftCell : Component
{
    public Action<SceneObject>? TouchedGiftCellDelegate;
    public SceneObject? selectedBg, priceIcon_chip, priceIcon_coin, priceView;
    public GiftIcon? giftIcon;
    public Text? priceValue;
    public int gId;
    public Gift? gift;
    public PlayerPropInfo? myPropInfo;
    public bool isMyGift;
    public SceneObject? giftValidObj;
    public string giftValidData = "";
    public long giftValidDays;
    private Routine? _hide;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Touched);

    public void RefreshGift(Gift? value)
    {
        // A cell already showing this gift is left alone, which also keeps its handler from being
        // added twice.
        if (value == null || (gift != null && gift.id == value.id)) return;
        // Detached from the old gift first; otherwise a reused cell would go on reacting to a gift
        // it no longer shows.
        if (gift != null) gift.IsSelected.dataChangeHandler -= IsSelectedDataChange;
        gift = value;
        gift.IsSelected.dataChangeHandler += IsSelectedDataChange;
        // Any coin price wins over the chip price: sellGold 5 shows the coin icon and 5, while
        // sellGold 0 with sellMoney 200 shows the chip icon and 200.
        var coins = gift.sellGold != 0;
        ShowPrice(coins ? gift.sellGold : gift.sellMoney, !coins);
        LoadIcon(gift.id);
        selectedBg?.SetActive(gift.IsSelected.Value);
        if (gift.IsSelected.Value) ShowGiftValidTip();
        else HideGiftValidTip();
    }

    /// <summary>An owned gift: no price; the cell takes the gift's catalogue id.</summary>
    public void RefreshMyGift(PlayerPropInfo prop)
    {
        myPropInfo = prop;
        // Makes Touched and the tip use the owned gift's path, where no catalogue gift or
        // IsSelected flag is involved.
        isMyGift = true;
        priceView?.SetActive(false);
        LoadIcon(prop.tId);
    }

    private void LoadIcon(int id)
    {
        if (giftIcon != null)
        {
            giftIcon.unloadUnusedAssets = true;
            giftIcon.LoadGiftIcon(id, false, true);
        }
        gId = id;
    }

    private void ShowPrice(long price, bool chips)
    {
        priceIcon_chip?.SetActive(chips);
        priceIcon_coin?.SetActive(!chips);
        // Negative prices are raised to zero before the cast, which would otherwise turn them into
        // huge unsigned numbers.
        if (priceValue != null) priceValue.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, price), chips);
    }

    private void IsSelectedDataChange(Data data)
    {
        // Reads the flag from the gift itself. Losing the selection also removes the tip, while
        // showing one is left to Touched and RefreshGift.
        var on = gift?.IsSelected.Value ?? false;
        selectedBg?.SetActive(on);
        if (!on) HideGiftValidTip();
    }

    public void Touched()
    {
        if (isMyGift)
        {
            // An owned cell lights itself and lets the list clear the others; a shop cell is lit
            // by the handler when the manager changes IsSelected.
            selectedBg?.SetActive(true);
            TouchedGiftCellDelegate?.Invoke(SceneObject);
        }
        else ProfileServices.Current.Gifts().TouchedGiftCell(gift);
        // Removing the old tip first makes a repeated touch start the two seconds again.
        HideGiftValidTip();
        ShowGiftValidTip();
    }

    public void CancleTouched()
    {
        selectedBg?.SetActive(false);
        HideGiftValidTip();
    }

    public void HiddePrice() => priceView?.SetActive(false);

    public void ShowGiftValidTip()
    {
        if (isMyGift)
        {
            if (myPropInfo == null) return;
            giftValidData = GiftView.ValidText(true, 0, myPropInfo.expireTime);
            giftValidDays = unchecked((int)myPropInfo.expireTime) / 3600;
        }
        else if (gift != null)
        {
            giftValidData = GiftView.ValidText(false, gift.days, 0);
            giftValidDays = gift.days;
        }
        ProfileServices.Current.Gifts().GiftValidObj(obj =>
        {
            // The cell may be gone by the time the template has loaded. The new tip has no parent
            // yet, so nothing else would destroy it.
            if (!SceneObject.Alive(this))
            {
                SceneObject.Destroy(obj);
                return;
            }
            // Two quick touches can both deliver a tip; the later one replaces the earlier, so the
            // cell holds one at most.
            HideGiftValidTip();
            giftValidObj = obj;
            obj.SetParent(SceneObject, false);
            obj.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, 150);
            obj.GetComponent<GiftValid>()?.ShowValid(giftValidData);
            _hide = StartRoutine(HideLater());
        });
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(2);
        // Cleared first, so that HideGiftValidTip does not try to stop the routine it is being
        // called from.
        _hide = null;
        HideGiftValidTip();
    }

    public void HideGiftValidTip()
    {
        if (_hide != null)
        {
            StopRoutine(_hide);
            _hide = null;
        }
        SceneObject.Destroy(giftValidObj);
        giftValidObj = null;
    }

    protected override void OnDestroy()
    {
        // The gift outlives the cell and would otherwise keep calling a destroyed object.
        if (gift != null) gift.IsSelected.dataChangeHandler -= IsSelectedDataChange;
    }
}

/// <summary>The validity tip's text.</summary>
public sealed class GiftValid : Component
{
    public Text? validTxt;

    public void ShowValid(string text)
    {
        if (validTxt != null) validTxt.Value = text;
    }
}

/// <summary>The my-gifts page: the owned gifts from the user-info answer, the "Use" button and the auto-wear switch.</summary>
public sealed class MyGiftList : Component
{
    public RectTransform? content;
    public List<GiftCell> allGiftCell = [];
    public SceneObject? noObjectText;
    public Toggle? autoWear;
    public Button? useButton;
    public int touchedGiftId;
    /// <summary>
    /// Records that the handler was really added, as the call service may be absent at start;
    /// OnDestroy removes it only then.
    /// </summary>
    private bool _subscribed;

    protected override void Start()
    {
        if (ProfileServices.Current.AmfCalls() is { } amf)
        {
            amf.AmfCallbackDelegate += AmfAnswer;
            _subscribed = true;
        }
        useButton?.OnClick.AddListener(UseGift);
        autoWear?.OnValueChanged.AddListener(AutoWear);
    }

    public void RequestMayGift()
    {
        PersonInfoManager.Calls.GetUserInfo();
        // Shows the stored flag without an event, which would run AutoWear and send the same flag
        // back to the server.
        autoWear?.SetIsOnWithoutNotify(ProfileServices.Current.Gifts().propWearFlag == PropWearFlag.Wear);
    }

    private void AmfAnswer(string className, string methodName, object? data)
    {
        // The delegate reports answers to other calls as well; only the user-info answer rebuilds
        // the list.
        if (className != AMFKeys.AMF_CLASS_ORVELUSER || methodName != AMFKeys.AMF_METHOD_ORVELUSER_LOADUSERINFO) return;
        // ShowList only appends, so the old cells must go first or each answer would repeat the
        // gifts.
        RemoveCells();
        // The gifts are read from the cache, not from the data passed in.
        ShowList(CoreServices.Current.Cache().playerHaveProps);
    }

    public void ShowList(List<PlayerPropInfo> props)
    {
        // With no gifts the notice appears, the button stops responding and its label fades to
        // about half opacity.
        noObjectText?.SetActive(props.Count == 0);
        if (useButton != null)
        {
            useButton.Interactable = props.Count > 0;
            if (useButton.SceneObject.Find("Text")?.GetComponent<Text>() is { } label)
                label.Color = new Color(1f, 238 / 255f, 240 / 255f, props.Count > 0 ? 1f : 128 / 255f);
        }
        TemplateLoader.Load(GiftTemplates.CellAsset, GiftManager.giftViewAssetBundleName, this, template =>
        {
            if (template == null || content == null) return;
            foreach (var prop in props)
            {
                var cell = SceneObject.Instantiate(template, content.SceneObject).GetComponent<GiftCell>()!;
                cell.RefreshMyGift(prop);
                // Set before the first cell is touched below, so that this touch already reaches
                // TouchedCell.
                cell.TouchedGiftCellDelegate = TouchedCell;
                allGiftCell.Add(cell);
            }
            // Selecting the first gift gives touchedGiftId a value, so "Use" works without a touch
            // by the player.
            if (allGiftCell.Count > 0) allGiftCell[0].Touched();
        });
    }

    public void TouchedCell(SceneObject obj)
    {
        foreach (var cell in allGiftCell)
        {
            // The id is the catalogue id the cell took from the owned gift; it is what UseGift
            // sends. The touched cell has already lit itself, so only the others need changing.
            if (cell.SceneObject == obj) touchedGiftId = cell.gId;
            else cell.CancleTouched();
        }
    }

    public void UseGift()
    {
        CoreServices.Current.Send(PropCode.RequestChangeProp((uint)touchedGiftId, CoreServices.Current.Player().UserId));
        // Closes at once, without waiting for the server to answer.
        ProfileServices.Current.Gifts().DismissGiftView();
    }

    public void AutoWear(bool on)
    {
        var flag = on ? PropWearFlag.Wear : PropWearFlag.DonnotWear;
        // Kept in the manager as well as sent, so the switch shows the right state when the page
        // is opened again.
        ProfileServices.Current.Gifts().propWearFlag = flag;
        CoreServices.Current.Send(PropCode.SetPropWearFlag(flag));
    }

    private void RemoveCells()
    {
        foreach (var cell in allGiftCell) SceneObject.Destroy(cell.SceneObject);
        allGiftCell.Clear();
    }

    protected override void OnDestroy()
    {
        RemoveCells();
        // Without this the service would keep calling a destroyed page.
        if (_subscribed && ProfileServices.Current.AmfCalls() is { } amf) amf.AmfCallbackDelegate -= AmfAnswer;
    }
}
