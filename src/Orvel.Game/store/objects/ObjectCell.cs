/*
 * Shows shop items as cards that flip, and lets the player buy them or send them to a friend. The
 * scroll lists take their items once at start and hand them to a small set of reused cells through
 * RefreshCell, which sets the texts and price and finds the picture in the cell's own pool or
 * loads it. Turn and InvertTurn only start a flip, and FixedUpdate carries it out. Buy and Send
 * work on the item and price last stored in info and golden. As a cell can change items while a
 * picture, a description or a confirm box is pending, late callbacks must allow for that.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.Vip;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using ObjectType = Orvel.Config.ObjectType;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Objects;

/// <summary>One shop item as a two-sided card: picture, name and price in front, the description behind, with the
/// buttons that buy it for oneself or send it to a friend.</summary>
/// <remarks>The flip runs on the fixed tick; on the flat canvas the card's turn about its vertical axis shows as its
/// horizontal scale, |cos| of the angle turned.</remarks>
public sealed class ObjectCell : ReusingScrollViewCell
{
    public const int PoolSize = 15;
    public const float FlipSpeed = 8;

    public string productId = "";
    /// <summary>
    /// isTurn is true while a flip runs. isFront gives its direction: true from front to back, and
    /// it stays true while the card rests on its back.
    /// </summary>
    public bool isTurn, isFront;
    public SceneObject? back, front;
    public Button? infoBtn, itemBtn;
    public Prop? info;
    /// <summary>
    /// Degrees covered by the running flip, counted from 0 in either direction; rotationY holds the
    /// actual angle.
    /// </summary>
    public float value;
    public int golden;
    public Text? priceText, frontTitleText, backInfo, backContext;
    public Image? frontImage;
    public float speed = FlipSpeed;
    public SceneObject? buyAndSend, buyButton;
    public bool enabledSend = true;
    public string tags = "";
    public Text? buyToSelf, sendBuyToOther, sendBuyToSelf;
    public Button? buyBtn, sendBtn, buyOnlyBtn;
    private Spinner? _picture;
    /// <summary>
    /// Sprites by icon URL, kept per cell, so that an item that comes back needs no new load.
    /// </summary>
    public Pool<Sprite> pool = new(PoolSize);
    public Sprite? defaultSprite;

    /// <summary>The card's turn about its vertical axis, in degrees: 0 on the front, 180 on the back, between while turning.</summary>
    public float rotationY { get; private set; }

    /// <summary>
    /// RefreshCell may run before Start, so _pictureShown tells Start that a picture is already in
    /// place.
    /// </summary>
    private bool _started, _pictureShown;

    protected override void Start()
    {
        _started = true;
        if (sendBuyToSelf != null) sendBuyToSelf.Value = L("gift_buy");
        if (buyToSelf != null) buyToSelf.Value = L("gift_buy");
        if (sendBuyToOther != null) sendBuyToOther.Value = L("gift_buy2");
        buyBtn?.OnClick.AddListener(Buy);
        buyOnlyBtn?.OnClick.AddListener(Buy);
        sendBtn?.OnClick.AddListener(Send);
        itemBtn?.OnClick.AddListener(InvertTurn);
        infoBtn?.OnClick.AddListener(Turn);
        speed = FlipSpeed;
        // A picture that came from the cache before the cell started needs no spinner.
        if (frontImage != null && !_pictureShown)
        {
            var size = frontImage.RectTransform.SizeDelta;
            (_picture = new Spinner(this, size.X, size.Y, touchable: false)).Show(frontImage.SceneObject);
        }
        if (ServerRouteManager.country == Country.THAI && backContext != null) backContext.ResizeTextForBestFit = false;
    }

    public void RefreshCell(Prop prop)
    {
        // The same type and id counts as the same item, so a new price or name under an unchanged
        // id is not redrawn.
        if (info != null && info.type == prop.type && info.id == prop.id) return;
        if (info != null) ImmediatelyToFront();
        // Clears the previous item's picture, which would otherwise stand under the new name until
        // the load ends.
        if (frontImage != null) frontImage.Sprite = defaultSprite;
        info = prop;
        EnableSend();
        productId = prop.id.ToString(CultureInfo.InvariantCulture);
        if (frontTitleText != null)
        {
            frontTitleText.Value = prop.name;
            if (ServerRouteManager.country == Country.RUSSIAN) frontTitleText.FontSize = 40;
        }
        if (backInfo != null) backInfo.Value = prop.name;
        // The price, picture and description below are set only for the four kinds that
        // PictureType maps.
        if (PictureType(prop) is not { } pictureType) return;
        golden = SellGold(prop);
        RefreshCellPrice(golden.ToString(CultureInfo.InvariantCulture), true);
        // The URL is both the pool key and the mark by which a late picture is matched to the
        // current item.
        tags = WebImageCache.ObjectIconUrl(pictureType, prop.id, ObjectIconSize.file460x544) ?? "";
        if (pool.GetSprite(tags) is { } pooled) Show(pooled);
        else
        {
            // Fixes the key of this request, while the callback compares with the tags field as it
            // is when the picture arrives.
            var asked = tags;
            StoreObjectIconCache.LoadIcon(this, prop.id, (int)pictureType, ObjectIconSize.file460x544, (texture, tag) =>
            {
                // A cell that moved on to another item ignores the late picture of the one before.
                if (texture == null || !SceneObject.Alive(this) || tag != tags) return;
                SetTexture(texture, tag);
            }, asked);
        }
        // The description follows after a delay of 0.1, and only if the cell still holds this item
        // by then.
        CoreServices.Current.Scheduler().Dispatch(this, 0.1, () => { if (backContext != null && info == prop) backContext.Value = prop.desc; });
    }

    /// <summary>The picture's object type of an item kind; none for kinds without price or picture.</summary>
    public static ObjectType? PictureType(Prop prop) => prop.type switch
    {
        PropKind.VIPCard => ObjectType.kObjectTypeVIP,
        PropKind.ExpCard => ObjectType.kObjectTypeExpCard,
        PropKind.ExpressionCard => ObjectType.kObjectTypeInteractive,
        PropKind.VIPExperienceCard => ObjectType.kObjectTypeVIPExpCard,
        _ => null,
    };

    /// <summary>
    /// Chooses by class where PictureType chooses by prop.type, so a new kind needs an entry in
    /// both; without one here its price is 0.
    /// </summary>
    private static int SellGold(Prop prop) => prop switch
    {
        VIPCard v => v.sellGold,
        ExpCard e => e.sellGold,
        ExpressionCard x => x.sellGold,
        VIPExperienceCard t => t.sellGold,
        _ => 0,
    };

    public void RefreshCellPrice(string money, bool isCoin)
    {
        if (priceText != null) priceText.Value = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", L(isCoin ? "shop_btn_gold1" : "shop_btn_chip"), money);
    }

    /// <summary>
    /// Shows a loaded texture and pools its sprite under the tag, where RefreshCell looks first. A
    /// null tag shows it without pooling, and a null texture leaves the current picture.
    /// </summary>
    public void SetTexture(Texture2D? texture, string? tag)
    {
        if (frontImage == null || texture == null) return;
        _picture?.Finish();
        _pictureShown = true;
        var sprite = new Sprite(texture, name: tag ?? "");
        Show(sprite);
        if (tag != null) pool.AddToPool(tag, sprite);
    }

    private void Show(Sprite sprite)
    {
        if (frontImage == null) return;
        frontImage.Sprite = sprite;
        frontImage.Enabled = true;
        _pictureShown = true;
        _picture?.Finish();
    }

    /// <summary>A VIP card of a VIP level stays with its buyer; everything else may be sent.</summary>
    public void EnableSend()
    {
        enabledSend = info is not VIPCard card || card.vipLevel < 1;
        // The two button groups are opposites: either buy and send together, or buy alone.
        buyAndSend?.SetActive(enabledSend);
        buyButton?.SetActive(!enabledSend);
    }

    /// <summary>
    /// Items other than VIP cards pass. A card of level 3 needs a VipFlag of 3 or more.
    /// </summary>
    public bool IsVipLevelEnough() => info is not VIPCard card || CoreServices.Current.Player().VipFlag >= card.vipLevel;

    public bool VipExperienceCardIsVip() => info is VIPExperienceCard && CoreServices.Current.Player().VipFlag != 0;

    /// <summary>
    /// The pattern 1 or 2 or 4 is tested as a whole before the null check, so type 3, or a cell
    /// without an item, gives 0.
    /// </summary>
    public int GetID(int type) => type is 1 or 2 or 4 && info != null ? info.id : 0;

    // ---- the flip ----

    public void Turn()
    {
        // A press during a flip is dropped, as restarting value halfway would make the card jump.
        if (isTurn) return;
        isFront = true;
        value = 0;
        isTurn = true;
    }

    public void InvertTurn()
    {
        if (isTurn) return;
        isFront = false;
        value = 0;
        isTurn = true;
    }

    /// <summary>
    /// Does not move the card: it strips the info button's listeners, so that pressing it no longer
    /// calls Turn.
    /// </summary>
    public void TurnToBack() => infoBtn?.OnClick.RemoveAllListeners();

    public void TurnToFront() => itemBtn?.OnClick.RemoveAllListeners();

    public void ImmediatelyToFront()
    {
        // Neither flag set means the card already rests on its front.
        if (!isFront && !isTurn) return;
        front?.SetActive(true);
        back?.SetActive(false);
        isTurn = false;
        value = 0;
        isFront = false;
        SetRotation(0);
    }

    protected override void FixedUpdate()
    {
        if (!isTurn) return;
        // The linear curve from (0, 0) to (1, 1) at the running time: full speed from the first second on.
        var step = Math.Clamp(Time.RealtimeSinceStartup, 0f, 1f) * speed;
        // At time zero the product is 0 and the card would not move, so the full speed is used.
        if (step <= 0) step = speed;
        value += step;
        // The faces swap once the card is past edge-on. At speed 8, value runs 88, 96, so the swap
        // comes on the twelfth tick. A step above 90 could jump this whole window and leave the
        // wrong face showing.
        if (value is >= 90 and <= 180)
        {
            front?.SetActive(!isFront);
            back?.SetActive(isFront);
        }
        // At speed 8 this is reached on the 23rd tick, with 184. The angle is set to exactly 180
        // or 0, so the overshoot does not stay.
        if (value > 180)
        {
            isTurn = false;
            value = 0;
            SetRotation(isFront ? 180 : 0);
            return;
        }
        // The way back runs on from 180 towards 360, not backwards from 180 to 0.
        SetRotation(isFront ? value : 180 + value);
    }

    private void SetRotation(float degrees)
    {
        rotationY = degrees % 360;
        var s = SceneObject.RectTransform.LocalScale;
        var x = MathF.Abs(MathF.Cos(rotationY * MathF.PI / 180));
        // 60 degrees gives a width of 0.5 and 180 gives 1. The floor of 0.02 keeps the scale from
        // reaching zero at 90. The x scale is overwritten each time, so another x scale set on
        // this object would be lost.
        SceneObject.RectTransform.LocalScale = new Vector3(Math.Max(x, 0.02f), s.Y, s.Z);
    }

    // ---- buying ----

    /// <summary>The confirm box's title key by price: 1 coin, 2 to 4, 5 and more; none for a free item.</summary>
    public static string TitleKey(int golden) => golden switch
    {
        <= 0 => "",
        1 => "shop_dialog_buy_title",
        <= 4 => "shop_dialog_buy_title2",
        _ => "shop_dialog_buy_title3",
    };

    public void Buy()
    {
        if (isTurn || priceText?.Value == "??" || info == null) return;
        // The item and price are copied because the cell may take another item while the box is
        // open; the coin check and the request use these copies.
        var item = info;
        var price = golden;
        var uids = new[] { CoreServices.Current.Player().UserId };
        var key = TitleKey(price);
        var text = key.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, L(key), item.name, price);
        // Nothing is sent until the right button is pressed. The VIP level is checked before the
        // coins, so a player short of both sees only the VIP message.
        BoxMangager.CreateConfirmBox(text, "", L("dialog_cancel"), L("OK"), false, PopupType.StoreBuyObject, null, (_, index) =>
        {
            if (index != ButtonIndex.Right) return;
            if (!IsVipLevelEnough()) Toast("buy_saving_card_invalid");
            else if (CoreServices.Current.Player().GameCoins < (ulong)Math.Max(price, 0)) Toast("shop_gold_noenough");
            else CoreServices.Current.Send(PropCode.RequestBuyObjects(item.type, (uint)item.id, 1, uids));
        });
    }

    public void Send()
    {
        if (info == null) return;
        if (CoreServices.Current.Player().GameCoins >= (ulong)Math.Max(golden, 0))
        {
            // The item is handed over before the friends list opens; no purchase request is sent
            // from here.
            StoreServices.Current.SendObjects().propInfo = info;
            StoreServices.Current.SendObjects().ShowSendObjectsFriendsList();
        }
        else Toast("shop_gold_noenough");
    }

    private static void Toast(string key)
    {
        // The confirm box may be answered after the shop has closed, and then the message is
        // dropped.
        if (StoreServices.Current.Store().storeViewScript is { SceneObject.IsAlive: true } store)
            NormalTipMessage.ShowNormalTipMessage(store.SceneObject, L(key));
    }

    protected override void OnDestroy()
    {
        // The image lets go of its sprite before the pool holding it is emptied.
        if (frontImage != null) frontImage.Sprite = null;
        if (_started) CoreServices.Current.Scheduler().Discard(this);
        pool.Clear();
    }

    private static string L(string key) => LocalizedText.Get(key);
}

/// <summary>The props tab: the shop's coin items, taken once when the tab's list starts.</summary>
public class ObjectStoreReusingScrollview : ReusingScrollView
{
    public List<Prop>? objects;
    public ScrollRect? scrollRect;

    protected override void Start()
    {
        Follow(scrollRect);
        objects = TakeObjects();
        // The last cell has no spacing after it: four cells of 460 with spacing 20 give 1900. With
        // no items the result would be minus the spacing, so it is held at 0.
        if (contentRectTransform != null)
            contentRectTransform.SizeDelta = new Vector2(Math.Max(0, objects.Count * (cellWidth + spacingWidth) - spacingWidth), contentRectTransform.SizeDelta.Y);
        Reload(objects);
    }

    protected virtual List<Prop> TakeObjects()
    {
        StoreServices.Current.Store().GetEnabeProp();
        // Copies the list, so later additions to or removals from propList do not shift the cells'
        // indexes.
        return [.. StoreServices.Current.Store().propList];
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback) =>
        TemplateLoader.Load(StoreManager.objectAssetName, StoreManager.bundleName, this, template =>
        {
            // The load may end after the tab is gone; the callback is then not called and no cells
            // are made.
            if (template == null || !SceneObject.Alive(this)) return;
            callback(template);
            TemplateLoader.CountUser(StoreManager.bundleName, SceneObject);
        });

    public override void RefreshCellData()
    {
        if (objects == null) return;
        // A reused cell can have an index outside the list and is then left as it is. Repeated
        // calls cost little, since RefreshCell returns at once for an unchanged item.
        foreach (var cell in reusingCells)
            if (cell is ObjectCell item && cell.index >= 0 && cell.index < objects.Count) item.RefreshCell(objects[cell.index]);
    }

    protected override void OnDestroy() => Release();
}

/// <summary>The VIP tab: the VIP cards and VIP trial cards, in the order that suits the player's VIP state.</summary>
public sealed class VIPStoreReusingScrollview : ObjectStoreReusingScrollview
{
    /// <summary>
    /// Only the source of the items differs from the props tab; cells appear in the order of the
    /// returned list.
    /// </summary>
    protected override List<Prop> TakeObjects() => StoreServices.Current.Store().GetVIPEnableStore();

    /// <summary>Opens the VIP membership window at once, not through the queue.</summary>
    public void OpenVIPMenber() => StoreServices.Current.Vip().OpenVIP(false);
}
